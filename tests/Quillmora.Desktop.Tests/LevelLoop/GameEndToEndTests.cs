using System.Globalization;
using Quillmora.Desktop.Tests.Trial;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Desktop.Tests.LevelLoop;

/// <summary>
/// The game as a player meets it, in a real window on a virtual screen, driven by synthetic mouse
/// input only: boot, the shop with the customer's wish, Play, every step of level 1 rolled by
/// drags, the result view with its stars, Continue, and the shop offering the next level; the
/// saved progress is read back with the executable's own save inspector.
/// </summary>
public sealed class GameEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-game-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private string Data => Path.Combine(folder, "data");
    private string LogFile => Path.Combine(Data, "quillmora.log");
    private string Until(string line) => $"until {LogFile} {line}";

    /// <summary>Window pixels of a point of the 720 × 1280 reference, anchored at the bottom.</summary>
    internal static string Click(int x, int yFromBottom) => FormattableString.Invariant($"hold {x} {TrialGeometry.Height - yFromBottom} 0.2");

    /// <summary>
    /// Level 1's steps rolled as a stranger rolls them: rows across each stencil's opening, then
    /// Done if the step is still open (shown from 90 %). Every press lands on the stage or on
    /// Done, never on another button: the roller ignores presses the interface takes.
    /// </summary>
    internal static IEnumerable<string> RollStep(int step)
    {
        foreach (var drag in TrialGeometry.Rows(TrialGeometry.Stencil($"heart_{step - 1}.png"))) yield return drag;
        yield return "wait 0.4";
        // Done: 105 px in from the right edge, 320 px over the bottom.
        yield return Click(TrialGeometry.Width - 105, 320);
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    [XvfbFact]
    public void Boot_to_shop_play_paint_every_step_result_continue_and_the_next_level_is_offered_and_saved()
    {
        string screenshot = Path.Combine(folder, "shop-after.png");
        var actions = new List<string> { Until(ShopReadiness.ReadyLine), "wait 0.3", Click(360, 190), Until("step 1 of 2: the roller is down.") };
        actions.AddRange(RollStep(1));
        actions.Add(Until("step 1 of 2: coverage"));
        actions.Add(Until("step 2 of 2: the roller is down."));
        actions.AddRange(RollStep(2));
        // The result panel's Continue: the panel's middle stands 160 px over the bottom (300 px tall),
        // Continue 68 px over the panel's bottom edge and 125 px left of its middle (no banner at level 1).
        actions.Add(Until("Result view: Continue is offered."));
        actions.Add(Click(360 - 125, 160 - 150 + 68));
        actions.Add(Until("Shop offers level 2"));
        actions.Add(Until("Main view: Play is offered."));
        actions.Add("wait 1.2");
        actions.Add("close");

        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join(";", actions), "--",
            Tools.DesktopExecutable(), "--frames", "12000", "--screenshot", screenshot, "--data-dir", Data, "--seed", "5",
        }, TimeSpan.FromMinutes(5));
        string log = File.Exists(LogFile) ? File.ReadAllText(LogFile) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");

        Assert.Contains("Shop offers level 1 (\"heart\").", log);
        Assert.Contains(ShopReadiness.ReadyLine, log);
        Assert.Contains("Main view: Play pressed.", log);
        Assert.Contains("Level 1 step 1 of 2: coverage", log);
        Assert.Contains("Level 1 step 2 of 2: coverage", log);
        Assert.Contains("Level 1 finished: average", log);
        Assert.Contains("Result view: Continue pressed.", log);
        Assert.Contains("Sound played: Complete", log);
        Assert.Contains("Shop offers level 2", log);
        Assert.True(File.Exists(Path.Combine(Data, "1000_0.png")), "the design's snapshot of slot 0");
        int stars = int.Parse(System.Text.RegularExpressions.Regex.Match(log, @"Result view: (\d) star").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(stars, 1, 3);
        Assert.Equal(stars, Count(log, "Sound played: Star"));

        // The shop again, with the customer at the counter: her wish bubble is white over the wall.
        var shot = PngCodec.Load(screenshot);
        var bubble = shot.GetPixel32(470, TrialGeometry.Height - 1 - 300);
        Assert.True(bubble.r > 235 && bubble.g > 235 && bubble.b > 235, $"the speech bubble should show at (470, 300), found {bubble}");

        // The saved progress, read by the executable itself.
        var list = Tools.Run(Tools.DesktopExecutable(), new[] { "--inspect-saves", "--data-dir", Data }, TimeSpan.FromMinutes(1));
        Assert.Contains("UserSaveData", list.Output);
        var record = Tools.Run(Tools.DesktopExecutable(), new[] { "--inspect-save", Path.Combine(Data, Convert.ToBase64String("UserSaveData"u8.ToArray())) }, TimeSpan.FromMinutes(1));
        Assert.Contains("\"currentLevel\":2", record.Output);
        Assert.Matches(@"""percentProgressOnLevel"":\[[0-9.]+\]", record.Output);
    }
}
