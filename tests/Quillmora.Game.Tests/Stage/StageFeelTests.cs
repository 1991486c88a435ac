/*
 * Plays levels on the trial stage and checks what the player sees and hears: splashes, drops, the
 * turning sleeve, the rolling sound, stencil opacity, cloth swatches and the final top bar. Each
 * test gets its driver from Start and reaches the stage, painter and top bar through it. Where a
 * roller is needed, RollPlayer waits for it to land before the painter is used. The picture checks
 * measure texels directly, through EdgeGap and Brightness.
 */
using Quillmora.Engine;
using Quillmora.Game.Tests.Trial;

namespace Quillmora.Game.Tests.Stage;

/// <summary>What the stage shows and plays while a level is painted, on the trial stage.</summary>
public sealed class StageFeelTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Registers the trial scene for the level and loads it by the name that Register returns. One
    /// frame is run before the driver is looked up.
    /// </summary>
    private TrialDriver Start(int level)
    {
        host.Scenes.LoadScene(TrialMode.Register(host, level));
        host.Step();
        return SceneObject.FindObjectOfType<TrialDriver>()!;
    }

    [Fact]
    public void The_roller_lands_with_a_splash_and_rolling_leaves_drops_turns_its_sleeve_and_plays_paint()
    {
        var driver = Start(6);
        var player = new RollPlayer(host, driver);
        // Has to succeed before the painter is read, since the landing counted below happens
        // during this wait.
        Assert.True(player.WaitForRoller());
        var painter = driver.painter!;
        var feedback = painter.GetComponent<PaintFeedback>()!;
        Assert.Equal(1, feedback.Landings);
        Assert.True(painter.splatDropParticle!.particleCount > 0, "no splash on landing");

        var sleeve = feedback.sleeve!.material;
        // Kept from before the roll, so the later checks can show that the sleeve's picture
        // changed and that the new one is among the feedback's own turns.
        var before = sleeve.mainTexture;
        var sfx = feedback.paintSfx!.audioSource!;
        var camera = driver.stage!.mainCamera!;
        var at = camera.WorldToScreenPoint(painter.Body.position);
        var press = new Vector2(at.X, at.Y);
        host.SimulatedInput.PointerDown(press);
        host.StepUntil(() => painter.hasMoved, 60);
        Assert.True(sfx.isPlaying, "the rolling sound did not start");
        Assert.Equal("Paint", sfx.clip!.name);
        // Moves up the screen by 8 pixels a frame, 240 in all. Each position is counted from the
        // press point, so the steps do not build on one another.
        for (int i = 1; i <= 30; i++)
        {
            host.SimulatedInput.PointerMove(press + new Vector2(0f, 8f * i));
            host.Step();
        }
        Assert.True(feedback.Rolled > 1f, $"rolled {feedback.Rolled}");
        Assert.True(feedback.Splats > 0);
        Assert.True(painter.floorParticle!.particleCount > 0, "no drops behind the roller");
        Assert.NotSame(before, sleeve.mainTexture);
        Assert.Contains(sleeve.mainTexture, feedback.sleeveTurns);

        host.SimulatedInput.PointerUp();
        host.Step();
        Assert.False(sfx.isPlaying, "the rolling sound went on after the release");
    }

    [Fact]
    public void A_stencil_sheet_lets_the_colours_printed_before_it_show_through()
    {
        var driver = Start(9);
        host.Step(2);
        // Index 1 is the second kit, whose sheet lies over what the first one printed.
        var paper = driver.stage!.printMachine!.printKits[1].GetComponentInChildren<StencilPaper>()!;
        Assert.True(paper.IsBuilt);
        var sheet = paper.GetComponent<SpriteRenderer>()!.sprite!.texture;
        // A corner of the sheet, far from any opening.
        int alpha = sheet.GetPixel32(20, 20).a;
        // Two levels either way absorb the rounding from a fraction to a byte: an opacity of 0.5
        // would give 127 and accept 125 to 129.
        Assert.InRange(alpha, (int)(StageTemplates.SheetOpacity * 255) - 2, (int)(StageTemplates.SheetOpacity * 255) + 2);
        Assert.InRange(StageTemplates.SheetOpacity, 0.4f, 0.85f);
    }

    public static TheoryData<int> CutLevels()
    {
        // xUnit reads this member before any test instance, and so before the host field, exists.
        // The probe host is there while the configuration is read; only plain level numbers
        // outlive it.
        using var probe = new HeadlessHost();
        var data = new TheoryData<int>();
        foreach (var level in GameConfig.Ins.levelConfigs.Where(l => l.hasCutProcess).OrderBy(l => l.level)) data.Add(level.level);
        return data;
    }

    /// <summary>
    /// The design photo of a cut level is the fabric the cutting stage tiles: its opposite edges
    /// must meet (no band where a tile ends) and it carries no garment shading across it.
    /// </summary>
    [Theory]
    [MemberData(nameof(CutLevels))]
    public void A_cut_level_prints_on_a_cloth_swatch_whose_photo_tiles_without_seams(int number)
    {
        var driver = Start(number);
        host.Step(2);
        var surface = driver.stage!.shirt!.GetComponent<GarmentSurface>()!;
        Assert.True(surface.ShowsFabric);
        Assert.Same(surface.fabric, driver.stage.shirt.sprite);

        var photo = driver.stage.tiledCamera!.GetSnapTexture(false);
        int w = photo.width, h = photo.height;
        // Across each edge the texels on both sides continue the same cloth; and the cloth's
        // brightness is even: no darker band down a side, as the shirt's folds gave.
        Assert.True(EdgeGap(photo, vertical: true) < 10f, $"left and right edges differ by {EdgeGap(photo, true):F1}");
        Assert.True(EdgeGap(photo, vertical: false) < 10f, $"top and bottom edges differ by {EdgeGap(photo, false):F1}");
        // Compares strips an eighth of the picture wide: in a picture 256 texels across, columns 0
        // to 31 against 224 to 255.
        float left = Brightness(photo, 0, w / 8, 0, h), right = Brightness(photo, w - w / 8, w, 0, h);
        float bottom = Brightness(photo, 0, w, 0, h / 8), top = Brightness(photo, 0, w, h - h / 8, h);
        Assert.True(MathF.Abs(left - right) < 3f && MathF.Abs(top - bottom) < 3f, $"shading across the tile: {left:F1}/{right:F1}, {bottom:F1}/{top:F1}");
    }

    /// <summary>Mean difference between the first and last column (or row) of the picture, per channel.</summary>
    private static float EdgeGap(Texture2D t, bool vertical)
    {
        // Comparing the left and right columns means walking down the height; comparing the bottom
        // and top rows means walking along the width.
        int n = vertical ? t.height : t.width;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = vertical ? t.GetPixel32(0, i) : t.GetPixel32(i, 0);
            var b = vertical ? t.GetPixel32(t.width - 1, i) : t.GetPixel32(i, t.height - 1);
            // Averages the three channel differences of a texel pair: gaps of 6, 3 and 0 add 3 to
            // the sum.
            sum += (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b)) / 3f;
        }
        return sum / n;
    }

    /// <summary>
    /// Mean of the three colour channels over a rectangle, on the 0 to 255 scale. The upper bounds
    /// are exclusive, so the picture's width and height can be passed as they are. An empty
    /// rectangle gives NaN, which fails the comparisons made with the result.
    /// </summary>
    private static float Brightness(Texture2D t, int x0, int x1, int y0, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = t.GetPixel32(x, y);
                sum += (c.r + c.g + c.b) / 3.0;
            }
        return (float)(sum / ((x1 - x0) * (y1 - y0)));
    }

    [Fact]
    public void Once_the_level_is_done_the_top_bar_says_so_and_the_result_stays_below_the_design()
    {
        var driver = Start(1);
        var player = new RollPlayer(host, driver);
        // Paints one step after another until no further roller comes.
        while (player.WaitForRoller())
        {
            // Read before the roll, which may move the driver on. Waiting for the number to change
            // keeps the next pass from rolling again on the step just finished.
            int step = driver.currentStep;
            player.GoodRoll();
            host.StepUntil(() => driver.currentStep != step, 600);
        }
        host.StepUntil(() => driver.isFinished, 2000);
        var hud = driver.hud!;
        Assert.Equal("Level 1  ·  Done", hud.title!.text);
        Assert.Equal("", hud.ink!.text);
        var card = hud.resultCard!.GetComponent<RectTransform>()!;
        // The card's top edge stays below the stencil's lowest point on screen.
        var camera = driver.stage!.mainCamera!;
        // Half the stencil's size towards negative z from its centre is the edge that appears
        // lowest on screen.
        var stencilBottom = camera.WorldToScreenPoint(StageLayout.PrintCentre - new Vector3(0f, 0f, StageTemplates.StencilSize / 2f));
        float top = card.GetScreenRect().yMax;
        // Screen heights grow upwards, so the card is clear of the design when its top has the
        // smaller value.
        Assert.True(top < stencilBottom.Y, $"the result card reaches {top} px, the design ends at {stencilBottom.Y} px");
    }
}
