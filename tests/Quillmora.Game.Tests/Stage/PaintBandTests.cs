using Quillmora.Engine;
using Quillmora.Game.Tests.Design;
using Quillmora.Game.Tests.Trial;

namespace Quillmora.Game.Tests.Stage;

/// <summary>
/// Every shipped roller rolled straight across a stencil open everywhere: the ink band it leaves,
/// and the band the coverage counts, are as wide as the drum the player sees and centred on where
/// the roller was drawn, not a stamp wider each side or off to one side.
/// </summary>
public sealed class PaintBandTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Models() => TrialPlayTests.Rollers();

    [Theory]
    [MemberData(nameof(Models))]
    public void A_stroke_inks_and_counts_a_band_as_wide_as_the_drum_under_the_drawn_roller(string model)
    {
        var level = DesignStage.Level(1, opaque: (_, _) => true);
        host.Scenes.Register("Band", _ => TrialMode.Build(level, model));
        host.Scenes.LoadScene("Band");
        host.Step();
        var driver = SceneObject.FindObjectOfType<TrialDriver>()!;
        host.StepUntil(() => driver.isPainting && driver.painter!.hasFallDown, 2000);
        var painter = driver.painter!;
        var camera = driver.stage!.mainCamera!;
        var kit = driver.stage.printMachine!.CurrentKit!;
        var centre = StageLayout.PrintCentre;

        Vector2 Screen(float x, float z) { var s = camera.WorldToScreenPoint(new Vector3(x, centre.Y, z)); return new Vector2(s.X, s.Y); }
        var pointer = Screen(centre.X - 0.9f, centre.Z);
        var end = Screen(centre.X + 0.9f, centre.Z);
        host.SimulatedInput.PointerDown(pointer);
        host.Step();
        var drawnZ = new List<float>();
        while (pointer.X < end.X)
        {
            pointer.X = MathF.Min(end.X, pointer.X + 10f);
            host.SimulatedInput.PointerMove(pointer);
            host.Step();
            drawnZ.Add(painter.Body.position.Z);
        }
        host.Step(10);
        host.SimulatedInput.PointerUp();
        host.Step();

        var tuning = PainterModel.Find(model)!;
        // The drum the player sees lies across the stroke, along z, centred on the body.
        float bodyZ = drawnZ.Average();
        int w = kit.m_Texture!.width;
        var ink = kit.inkCanvas!.GetPaintedTexture().Texels;
        var (inkFrom, inkTo) = Extent(y => ink[w / 2 + y * w].a > 127, kit.m_Texture.height);
        var (coverFrom, coverTo) = Extent(y => kit.m_FilledColor[w / 2 + y * w].a > 0, kit.m_Texture.height);
        float Z(float texelRow) => kit.textureMask!.transform.TransformPoint(new Vector3(0f, (texelRow + 0.5f - kit.initRect.height / 2f) / kit.initPPU, 0f)).Z;

        const float Tolerance = 0.04f;
        Assert.InRange((inkTo - inkFrom + 1) / kit.initPPU, tuning.RollerWidth - Tolerance, tuning.RollerWidth + Tolerance);
        Assert.InRange((coverTo - coverFrom + 1) / kit.initPPU, tuning.RollerWidth - Tolerance, tuning.RollerWidth + Tolerance);
        Assert.InRange((Z(inkFrom) + Z(inkTo)) / 2f, bodyZ - Tolerance, bodyZ + Tolerance);
        Assert.InRange((Z(coverFrom) + Z(coverTo)) / 2f, bodyZ - Tolerance, bodyZ + Tolerance);
    }

    /// <summary>The first and last rows of the middle column that hold what <paramref name="marked"/> looks for.</summary>
    private static (int from, int to) Extent(Func<int, bool> marked, int height)
    {
        int from = -1, to = -1;
        for (int y = 0; y < height; y++)
            if (marked(y))
            {
                if (from < 0) from = y;
                to = y;
            }
        Assert.True(from >= 0, "nothing was marked in the middle column");
        return (from, to);
    }
}
