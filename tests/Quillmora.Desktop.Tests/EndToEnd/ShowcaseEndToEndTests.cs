using System.Globalization;
using Quillmora.Desktop.Showcase;
using Quillmora.Engine;

namespace Quillmora.Desktop.Tests.EndToEnd;

/// <summary>
/// Runs the real executable in a real window on a virtual screen, clicks the showcase button and
/// drags across the paint canvas with synthetic mouse input, then reads the screenshot, the
/// snapshot and the log the game left in its data folder.
/// </summary>
public sealed class ShowcaseEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    // Across the shirt's body, below the sleeves: starts and ends on bare canvas, which the stencil keeps clean.
    private const float DragV = 0.35f, DragFromU = 0.12f, DragToU = 0.88f;

    [XvfbFact]
    public void A_click_counts_on_the_button_and_a_drag_paints_through_the_stencil()
    {
        string data = Path.Combine(folder, "data");
        string screenshot = Path.Combine(folder, "shot.png");
        var click = ShowcaseGeometry.ToWindow(((int)ShowcaseScene.ButtonCentre.X, (int)ShowcaseScene.ButtonCentre.Y));
        var from = ShowcaseGeometry.ToWindow(ShowcaseGeometry.CanvasPoint(DragFromU, DragV));
        var to = ShowcaseGeometry.ToWindow(ShowcaseGeometry.CanvasPoint(DragToU, DragV));
        string Str(int v) => v.ToString(CultureInfo.InvariantCulture);

        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"),
            // Once the window shows its first frame: click the button (held a few frames), drag
            // across the shirt, then take a snapshot with S and close once it is saved. The frame
            // budget only stops a run that hangs: however slowly the machine plays the script, the
            // game is still there for all of it.
            $"until {Path.Combine(data, "quillmora.log")} {Quillmora.Engine.Raylib.GameWindow.FirstFrameLine}; hold {Str(click.x)} {Str(click.y)} 0.2; wait 0.3; drag {Str(from.x)} {Str(from.y)} {Str(to.x)} {Str(to.y)} 0.64 0.2; wait 0.3; key s 0.15; until {Path.Combine(data, "quillmora.log")} Snapshot saved to; close", "--",
            Tools.DesktopExecutable(), "--scene", "EngineShowcase", "--frames", "20000", "--screenshot", screenshot, "--data-dir", data, "--seed", "7",
        }, TimeSpan.FromMinutes(3));

        string log = File.Exists(Path.Combine(data, "quillmora.log")) ? File.ReadAllText(Path.Combine(data, "quillmora.log")) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");
        Assert.Contains("Showcase button clicked: Clicks: 1", log);
        Assert.DoesNotContain("Clicks: 2", log);
        Assert.Contains("Painted stroke 1.", log);
        Assert.Contains("Screenshot written to", log);

        var shot = PngCodec.Load(screenshot);
        Assert.Equal((720, 1280), (shot.width, shot.height));
        var paint = (Color32)CanvasPainter.Palette[0];
        AssertColor(paint, Pixel(shot, 0.5f, DragV), "the stroke on the shirt");
        AssertColor(paint, Pixel(shot, 0.36f, DragV), "the stroke on the shirt");
        AssertColor(ProceduralTextures.CanvasGroundBare, Pixel(shot, 0.2f, DragV), "bare canvas the drag crossed");
        AssertColor(ProceduralTextures.CanvasGroundShirt, Pixel(shot, 0.5f, 0.15f), "the shirt away from the stroke");

        // The photo the S key took sees the stroke too.
        var photo = PngCodec.Load(Path.Combine(data, "snapshot-001.png"));
        int painted = photo.Texels.Count(c => Close(c, paint));
        Assert.True(painted > 200, $"Only {painted} painted texels in the snapshot.");
    }

    private string Log => Path.Combine(folder, "data", "quillmora.log");

    private static string ButtonAt
    {
        get
        {
            var button = ShowcaseGeometry.ToWindow(((int)ShowcaseScene.ButtonCentre.X, (int)ShowcaseScene.ButtonCentre.Y));
            return $"{button.x.ToString(CultureInfo.InvariantCulture)} {button.y.ToString(CultureInfo.InvariantCulture)}";
        }
    }

    /// <summary>
    /// Runs the showcase in a window through the pointer steps (after its first frame, then a while
    /// for a click counted twice to show) and checks the button counted exactly <paramref name="clicks"/>.
    /// The frame budget only stops a hang: the script closes the game when it ends.
    /// </summary>
    private void ShowcaseCounts(int clicks, IEnumerable<string> pointer, string screen = "720x1280", params string[] options)
    {
        var steps = new List<string> { $"until {Log} {Quillmora.Engine.Raylib.GameWindow.FirstFrameLine}" };
        steps.AddRange(pointer);
        steps.Add("wait 1");
        steps.Add("close");
        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", $"-screen 0 {screen}x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join("; ", steps), "--",
            Tools.DesktopExecutable(), "--scene", "EngineShowcase", "--data-dir", Path.Combine(folder, "data"),
        }.Concat(options.Length > 0 ? options : new[] { "--frames", "20000" }).ToArray(), TimeSpan.FromMinutes(3));

        string text = File.Exists(Log) ? File.ReadAllText(Log) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{text}");
        Assert.Contains($"Showcase button clicked: Clicks: {clicks.ToString(CultureInfo.InvariantCulture)}", text);
        Assert.DoesNotContain($"Clicks: {(clicks + 1).ToString(CultureInfo.InvariantCulture)}", text);
    }

    private string UntilClicks(int n) => $"until {Log} Clicks: {n.ToString(CultureInfo.InvariantCulture)}";

    [XvfbTheory]
    [InlineData(1)]
    [InlineData(3)]
    public void Quick_clicks_that_start_and_end_between_two_frames_each_count_once(int clicks)
        => ShowcaseCounts(clicks, Enumerable.Range(1, clicks).SelectMany(i => new[] { $"click {ButtonAt}", UntilClicks(i) }));

    [XvfbFact]
    public void A_tap_that_lands_where_the_pointer_was_not_counts_on_the_button()
    {
        // The pointer rests away from the button, then jumps onto it and clicks at once: the press
        // must count where it landed, not where the pointer was a frame before.
        const int taps = 4;
        ShowcaseCounts(taps, Enumerable.Range(1, taps).SelectMany(i => new[]
        {
            i % 2 == 0 ? "move 40 60" : "move 690 1250", "wait 0.3", $"tap {ButtonAt}", UntilClicks(i),
        }));
    }

    [XvfbFact]
    public void A_click_beside_the_window_after_the_pointer_left_it_is_no_click()
    {
        // The screen is larger than the window: the pointer rests on the button, leaves the window
        // and clicks on the desktop beside it. That press is not ours, though the last place the
        // pointer was seen over the window is the button; only the tap back on it clicks.
        var button = ShowcaseGeometry.ToWindow(((int)ShowcaseScene.ButtonCentre.X, (int)ShowcaseScene.ButtonCentre.Y));
        string beside = $"{(ShowcaseGeometry.Width + 100).ToString(CultureInfo.InvariantCulture)} {button.y.ToString(CultureInfo.InvariantCulture)}";
        ShowcaseCounts(1, new[]
        {
            $"move {ButtonAt}", "wait 0.5", $"move {beside}", "wait 0.5", $"tap {beside}", "wait 1", $"tap {ButtonAt}", UntilClicks(1),
        }, screen: "1600x1600");
    }

    [XvfbFact]
    public void A_press_that_slides_onto_the_button_between_two_frames_is_no_click()
    {
        // Two frames a second: the press beside the button, the slide onto it and the release all
        // come between two frames. The press belongs where it came, not where the pointer ended, so
        // only the tap afterwards clicks.
        ShowcaseCounts(1, new[]
        {
            "move 690 1250", "wait 1.5", $"slide {ButtonAt}", "wait 1.5", "move 690 1250", "wait 1.5", $"tap {ButtonAt}", UntilClicks(1), "wait 0.5",
        }, options: new[] { "--fps", "2", "--frames", "300" });
    }

    [XvfbFact]
    public void The_showcase_draws_its_quads_text_and_button_without_any_input()
    {
        string data = Path.Combine(folder, "data");
        string screenshot = Path.Combine(folder, "still.png");
        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            Tools.DesktopExecutable(), "--scene", "EngineShowcase", "--frames", "30", "--screenshot", screenshot, "--data-dir", data,
        }, TimeSpan.FromMinutes(2));
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}");

        var shot = PngCodec.Load(screenshot);
        var background = shot.GetPixel32(5, 5);
        // The carousel's front face fills the middle of the top third.
        Assert.False(Close(background, shot.GetPixel32(360, 1280 - 320)), "No quad in the carousel area.");
        // The button, in its own colour.
        var button = shot.GetPixel32((int)ShowcaseScene.ButtonCentre.X - 150, (int)ShowcaseScene.ButtonCentre.Y);
        AssertColor(new Color32(69, 120, 242, 255), button, "the button");
        // The demo wave on the chest, and none of it on the bare canvas beside the sleeves.
        AssertColor((Color32)CanvasPainter.DemoColor, Pixel(shot, 0.5f, 0.68f), "the demo wave on the chest");
        AssertColor(ProceduralTextures.CanvasGroundBare, Pixel(shot, 0.05f, 0.68f), "bare canvas at the wave's start");
        // Light text pixels on the button.
        int light = 0;
        for (int x = 260; x < 460; x++)
            for (int y = 60; y < 116; y++)
                if (shot.GetPixel32(x, y).r > 200 && shot.GetPixel32(x, y).b > 200) light++;
        Assert.True(light > 150, $"Only {light} light pixels of label text on the button.");
    }

    private static Color32 Pixel(Texture2D shot, float u, float v)
    {
        var (x, y) = ShowcaseGeometry.CanvasPoint(u, v);
        return shot.GetPixel32(x, y);
    }

    private static bool Close(Color32 a, Color32 b)
        => Math.Abs(a.r - b.r) <= 12 && Math.Abs(a.g - b.g) <= 12 && Math.Abs(a.b - b.b) <= 12;

    private static void AssertColor(Color32 expected, Color32 actual, string what)
        => Assert.True(Close(expected, actual), $"Expected {expected} at {what}, found {actual}.");
}
