using System.Globalization;
using System.Text.RegularExpressions;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Desktop.Tests.Trial;

/// <summary>
/// The real executable in trial mode, in a real window on a virtual screen, driven by synthetic
/// mouse drags over the stencil; the screenshot and the log it leaves are read afterwards.
/// </summary>
public sealed partial class TrialEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-trial-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private string DataFolder => Path.Combine(folder, "data");

    /// <summary>Waits for the log to say the first step's roller has landed, however slowly the game starts.</summary>
    private string RollerDown() => $"until {Path.Combine(DataFolder, "quillmora.log")} Step 1 of 2: the roller is down.";

    /// <summary>
    /// Plays <paramref name="actions"/> on the trial of <paramref name="level"/>, then closes the
    /// game. The frame budget is only there to stop a run that hangs: the actions take as long as
    /// the machine needs, and the game stays for all of them.
    /// </summary>
    private (Tools.Result result, string log, string screenshot) Run(int level, IEnumerable<string> actions, int frames = 20000)
    {
        actions = actions.Append("close");
        string data = DataFolder;
        string screenshot = Path.Combine(folder, "shot.png");
        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join(";", actions), "--",
            Tools.DesktopExecutable(), "--try-level", level.ToString(CultureInfo.InvariantCulture),
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", screenshot, "--data-dir", data, "--seed", "3",
        }, TimeSpan.FromMinutes(4));
        string logFile = Path.Combine(data, "quillmora.log");
        string log = File.Exists(logFile) ? File.ReadAllText(logFile) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");
        return (result, log, screenshot);
    }

    [XvfbFact]
    public void Rolling_one_column_shows_the_ink_through_the_stencil_and_nowhere_else()
    {
        // Wait for the stencil to land and the roller to drop, then roll down over the heart's left edge only.
        var actions = new[] { RollerDown() }.Concat(TrialGeometry.LeftEdgeRoll()).Append("wait 0.3");
        var (_, log, screenshot) = Run(1, actions);
        Assert.Contains("Trial of level 1 \"heart\"", log);
        Assert.DoesNotContain("Step 1 of 2: coverage", log);

        var stencil = PngCodec.Load(Path.Combine(AppContext.BaseDirectory, "content", "stencils", "heart_0.png"));
        var shot = PngCodec.Load(screenshot);
        // Texels of the heart inside the rolled part (left of x 80) and outside it (right of 150), and paper beside it.
        // Above where the roller and its shadow end up.
        var inked = OpenTexel(stencil, 62, 80, fromY: 140);
        var bare = OpenTexel(stencil, 150, 190);
        var paperTexel = (x: 232, y: 60);
        Assert.Equal(0, stencil.GetPixel32(paperTexel.x, paperTexel.y).a);

        var level = Level(1);
        AssertNear((Color32)level.stepConfigs[0].brushColor, At(shot, inked), "ink in the heart's rolled part");
        AssertNear((Color32)level.stepConfigs[0].paperColor, At(shot, paperTexel), "the paper beside the heart", 26);
        var shirt = At(shot, bare);
        Assert.True(shirt.r > 200 && shirt.g > 200 && shirt.b > 200, $"the heart's unrolled part should show the white shirt, shows {shirt}");
        // The paper below the heart took no ink, though the roller went over it too.
        var crossed = (x: 30, y: 30);
        Assert.Equal(0, stencil.GetPixel32(crossed.x, crossed.y).a);
        AssertNear((Color32)level.stepConfigs[0].paperColor, At(shot, crossed), "paper the roller crossed", 26);
    }

    [XvfbFact]
    public void Rolling_the_whole_stencil_completes_the_first_step_by_itself()
    {
        var actions = new[] { RollerDown() }.Concat(TrialGeometry.HeartRoll()).Append($"until {Path.Combine(DataFolder, "quillmora.log")} Step 1 of 2: coverage");
        var (_, log, screenshot) = Run(1, actions);
        var m = StepLine().Match(log);
        Assert.True(m.Success, "no line for step 1 in the log:\n" + log);
        float coverage = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(coverage >= 99f, $"step 1 ended at {coverage} %");
        Assert.Equal("covered", m.Groups[2].Value);
        Assert.True(File.Exists(screenshot));
        // The roller answered: a splash when it landed and the rolling sound while it rolled.
        Assert.Contains("Roller landed: splash.", log);
        Assert.Contains("Sound played: Paint", log);
    }

    [GeneratedRegex(@"Step 1 of 2: coverage ([0-9.]+) % \((\w+)")]
    private static partial Regex StepLine();

    private static LevelConfig Level(int number)
    {
        using var host = new HeadlessHost(new HostOptions { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content") });
        return GameConfig.Ins.GetTrueLevel(number)!;
    }

    /// <summary>A fully opaque texel of the stencil's middle rows with x in the range, away from the shape's rim.</summary>
    private static (int x, int y) OpenTexel(Texture2D stencil, int fromX, int toX, int fromY = 110)
    {
        for (int y = fromY; y < 170; y++)
            for (int x = fromX; x < toX; x++)
            {
                bool solid = true;
                for (int dy = -6; dy <= 6 && solid; dy++)
                    for (int dx = -6; dx <= 6 && solid; dx++)
                        solid = stencil.GetPixel32(x + dx, y + dy).a == 255;
                if (solid) return (x, y);
            }
        throw new InvalidOperationException($"No open texel between x {fromX} and {toX}.");
    }

    private static Color32 At(Texture2D shot, (int x, int y) texel)
    {
        var w = TrialGeometry.Texel(texel.x, texel.y);
        return shot.GetPixel32(w.x, TrialGeometry.Height - 1 - w.y);
    }

    private static void AssertNear(Color32 expected, Color32 actual, string what, int tolerance = 14)
        => Assert.True(Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance && Math.Abs(expected.b - actual.b) <= tolerance,
            $"{what}: expected about {expected}, found {actual}");
}
