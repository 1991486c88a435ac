using System.Text.RegularExpressions;
using Quillmora.Desktop.Tests.LevelLoop;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Desktop.Tests.Replay;

/// <summary>
/// A session played by the mouse in a real window and recorded, then replayed in a window from
/// the file alone: level 1 unfolds the same way and prints the same design photo. Replayed
/// headless it unfolds the same way too, frame for frame; its photo is drawn by the CPU
/// rasteriser, which rounds a few edge texels otherwise than the GPU, so there only the level's
/// course is compared.
/// </summary>
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-replay-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static string LogOf(string data) => Path.Combine(data, "quillmora.log");

    private static Tools.Result Drive(IEnumerable<string> actions, params string[] game)
    {
        var args = new List<string>
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join(";", actions), "--",
            Tools.DesktopExecutable(), "--frames", "12000",
        };
        args.AddRange(game);
        return Tools.Run("xvfb-run", args, TimeSpan.FromMinutes(5));
    }

    /// <summary>The level's course: each line's frame number and what it says of coverage and stars.</summary>
    private static string[] LevelLines(string log)
        => Regex.Matches(log, @"#\d+ Level 1 (step \d of 2: [^\n]*|finished: [^\n]*)").Select(m => m.Value).ToArray();

    [XvfbFact]
    public void A_level_played_in_a_window_replays_in_a_window_to_the_same_design_photo()
    {
        string recorded = Path.Combine(folder, "recorded"), replayed = Path.Combine(folder, "replayed");
        string file = Path.Combine(folder, "level1.replay");
        string Until(string data, string line) => $"until {LogOf(data)} {line}";

        var play = new List<string> { Until(recorded, ShopReadiness.ReadyLine), GameEndToEndTests.Click(360, 190), Until(recorded, "step 1 of 2: the roller is down.") };
        play.AddRange(GameEndToEndTests.RollStep(1));
        play.Add(Until(recorded, "step 2 of 2: the roller is down."));
        play.AddRange(GameEndToEndTests.RollStep(2));
        play.Add(Until(recorded, "Result view: Continue is offered."));
        play.Add("close");
        var first = Drive(play, "--data-dir", recorded, "--seed", "5", "--record", file);
        string recordedLog = File.Exists(LogOf(recorded)) ? File.ReadAllText(LogOf(recorded)) : "(no log)";
        Assert.True(first.ExitCode == 0, $"Exit code {first.ExitCode}.\n{first.Errors}\n{recordedLog}");
        Assert.Contains("Level 1 finished", recordedLog);

        var again = Drive(new[] { Until(replayed, "Replay finished after"), "close" }, "--data-dir", replayed, "--replay", file);
        string replayedLog = File.Exists(LogOf(replayed)) ? File.ReadAllText(LogOf(replayed)) : "(no log)";
        Assert.True(again.ExitCode == 0, $"Exit code {again.ExitCode}.\n{again.Errors}\n{replayedLog}");
        Assert.Contains("Replay finished after", replayedLog);

        Assert.Equal(5, LevelLines(recordedLog).Length);
        Assert.Equal(LevelLines(recordedLog), LevelLines(replayedLog));
        var a = PngCodec.Load(Path.Combine(recorded, "1000_0.png"));
        var b = PngCodec.Load(Path.Combine(replayed, "1000_0.png"));
        Assert.Equal((a.width, a.height), (b.width, b.height));
        Assert.Equal(0, a.Texels.Zip(b.Texels).Count(p => p.First != p.Second));

        string headless = Path.Combine(folder, "headless");
        var behind = Tools.Run(Tools.DesktopExecutable(), new[] { "--headless", "--data-dir", headless, "--replay", file }, TimeSpan.FromMinutes(2));
        Assert.True(behind.ExitCode == 0, behind.Errors);
        Assert.Equal(LevelLines(recordedLog), LevelLines(File.ReadAllText(LogOf(headless))));
    }
}
