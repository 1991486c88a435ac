using Quillmora.Desktop.Tests.EndToEnd;
using Quillmora.Desktop.Tests.Trial;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Desktop.Tests.Ads;

/// <summary>
/// The ads as a player meets them in a development build, in a real window driven by synthetic
/// input: a rewarded skip shows the house ad and closing it early pays nothing; a skip watched to
/// the end skips the level; the banner comes up from level 2; an interstitial follows Continue at
/// level 4 and none at level 5 (from a save at level 3). Development builds simulate AdMob's
/// answers, so Unity Ads' house ads (the lightest weight) are the ones on screen, taking turns
/// with AdMob's simulated ones as the rotation penalty moves them.
/// </summary>
public sealed class AdsEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-ads-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private string Data => Path.Combine(folder, "data");
    private string LogFile => Path.Combine(Data, "quillmora.log");
    private string Until(string line) => $"until {LogFile} {line}";

    private static string Click(int x, int y) => FormattableString.Invariant($"hold {x} {y} 0.2");

    // Window pixels (origin top-left) of the buttons, from their places on the 720 × 1280 canvas;
    // from level 2 on the views stand on the banner's strip.
    private static readonly string PlayLevel1 = Click(360, TrialGeometry.Height - 190);
    private static readonly string Play = Click(360, TrialGeometry.Height - 190 - BannerStrip.Height);
    private static readonly string Skip = Click(650, 70);
    private static readonly string DialogYes = Click(500, 725);
    private static readonly string AdClose = Click(622, 88);
    private static readonly string Continue = Click(360 - 125, TrialGeometry.Height - (160 - 150 + 68) - BannerStrip.Height);

    private Tools.Result RunGame(IEnumerable<string> actions, string screenshot)
        => Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join(";", actions), "--",
            Tools.DesktopExecutable(), "--debug", "--frames", "30000", "--screenshot", screenshot, "--data-dir", Data,
            "--seed", "7", "--ad-seconds", "3", "--ad-fail-percent", "0",
        }, TimeSpan.FromMinutes(6));

    [XvfbFact]
    public void A_rewarded_skip_closed_early_pays_nothing_one_watched_to_the_end_skips_and_the_banner_shows_from_level_2()
    {
        string screenshot = Path.Combine(folder, "shop-level-3.png");
        var actions = new List<string>
        {
            Until(ShopReadiness.ReadyLine), "wait 0.4", PlayLevel1, Until("Level 1: painting starts"), "wait 0.6",
            // Skip, watched only a second: no skip, the error dialog instead.
            Skip, Until("Confirmation \"Skip Level\""), "wait 0.6", DialogYes,
            Until("House ad shown: Rewarded"), "wait 1", AdClose,
            Until("not watched to the end"), Until("Confirmation \"Error\""), "wait 0.6", DialogYes, "wait 0.8",
            // Skip again: AdMob's simulated answer pays at once.
            Skip, "wait 1", DialogYes, Until("Level 1 skipped; next level 2."),
            Until("Shop offers level 2"), Until("House banner shown: AdMob."), "wait 1.2",
            // Level 2: Unity's house ad again, watched to its end this time.
            Play, Until("Level 2: painting starts"), "wait 0.6", Skip, "wait 1", DialogYes,
            Until("House ad Rewarded watched to the end."), "wait 0.3", AdClose, Until("Level 2 skipped; next level 3."),
            Until("Shop offers level 3"), "wait 1.5", "close",
        };

        var result = RunGame(actions, screenshot);
        string log = File.Exists(LogFile) ? File.ReadAllText(LogFile) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");

        // The early close paid nothing; the watched one skipped level 2.
        int early = log.IndexOf("House ad closed: Rewarded", StringComparison.Ordinal);
        Assert.True(early >= 0, log);
        Assert.Contains("not watched to the end", log[early..log.IndexOf('\n', early)]);
        int error = log.IndexOf("Confirmation \"Error\"", early, StringComparison.Ordinal);
        Assert.True(error > early && log.IndexOf("Level 1 skipped", StringComparison.Ordinal) > error, log);
        int watched = log.IndexOf("House ad Rewarded watched to the end.", StringComparison.Ordinal);
        Assert.True(watched > 0 && log.IndexOf("Level 2 skipped; next level 3.", watched, StringComparison.Ordinal) > watched);
        Assert.Contains("VORNE - SHOW REWARD SET TIMESCALE 1", log);
        Assert.Contains("VORNE - SHOW VIDEO DONE RESET TIMESCALE", log);

        // The banner: asked for from level 2 on, never before; skipped levels run no interstitial check.
        int level2 = log.IndexOf("Shop offers level 2", StringComparison.Ordinal);
        int banner = log.IndexOf("House banner shown: AdMob.", StringComparison.Ordinal);
        Assert.InRange(banner, level2, int.MaxValue);
        Assert.DoesNotContain("House banner shown", log[..level2], StringComparison.Ordinal);
        Assert.DoesNotContain("Interstitial due", log, StringComparison.Ordinal);

        // What the analytics stand-ins received.
        string analytics = File.ReadAllText(Path.Combine(Data, "analytics.jsonl"));
        Assert.Contains("\"event\":\"rewarded_shown\"", analytics);
        Assert.Contains("\"event\":\"banner_shown\"", analytics);

        // The shop at level 3 with the banner along the bottom edge: the art's violet at its left end.
        var shot = PngCodec.Load(screenshot);
        var left = shot.GetPixel32(70, 30);                              // row 0 is the bottom
        Assert.True(left.b > 150 && left.r < 200 && left.g < 140, $"the banner should show at the bottom left, found {left}");
    }

    /// <summary>A save at level <paramref name="level"/> in the run's data folder; the steps of the given levels as that save plays them.</summary>
    private int[] SaveAtLevel(int level, params int[] stepsOf)
    {
        using var host = new HeadlessHost(new HostOptions { DataFolder = Data, ContentFolder = Path.Combine(AppContext.BaseDirectory, "content") });
        var save = UserSaveData.Ins!;
        save.currentLevel = level;
        save.Save();
        return stepsOf.Select(l => GameConfig.Ins.GetLevelByConfigID(save.currentConfigId, l)!.stepCount).ToArray();
    }

    /// <summary>Every step of a level ended with the development key 1 once its roller is down.</summary>
    private IEnumerable<string> EndSteps(int level, int steps)
    {
        for (int step = 1; step <= steps; step++)
        {
            yield return Until($"Level {level} step {step} of {steps}: the roller is down.");
            yield return "wait 0.3";
            yield return "key 1 0.15";
        }
    }

    [XvfbFact]
    public void An_interstitial_follows_Continue_at_level_4_and_none_at_level_5()
    {
        string screenshot = Path.Combine(folder, "shop-level-5.png");
        var steps = SaveAtLevel(3, 3, 4);
        var actions = new List<string> { Until(ShopReadiness.ReadyLine), "wait 0.4", Play };
        actions.AddRange(EndSteps(3, steps[0]));
        actions.AddRange(new[]
        {
            Until("Result view: Continue is offered."), "wait 0.4", Continue,
            Until("Interstitial due after level 4."), Until("House ad shown: Interstitial"),
            Until("House ad Interstitial watched to the end."), "wait 0.3", AdClose, Until("Shop offers level 4"), "wait 1.2", Play,
        });
        actions.AddRange(EndSteps(4, steps[1]));
        actions.AddRange(new[] { Until("Level 4 finished: average"), "wait 2.5", Continue, Until("Shop offers level 5"), "wait 1.5", "close" });

        var result = RunGame(actions, screenshot);
        string log = File.Exists(LogFile) ? File.ReadAllText(LogFile) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");
        Assert.Contains("Interstitial due after level 4.", log);
        Assert.Contains("Shop offers level 5", log);
        Assert.DoesNotContain("Interstitial due after level 5.", log);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "House ad shown: Interstitial"));
        int shown = log.IndexOf("House ad shown: Interstitial", StringComparison.Ordinal);
        Assert.True(log.IndexOf("VORNE - SHOW VIDEO DONE RESET TIMESCALE True|NONE", shown, StringComparison.Ordinal) > shown, "the interstitial's end gave the game its time back");
        Assert.Contains("\"event\":\"ad_shown_interstitial\"", File.ReadAllText(Path.Combine(Data, "analytics.jsonl")));
    }

    [XvfbFact]
    public void A_rewarded_house_ad_covers_the_whole_window_with_its_art_countdown_and_close_button()
    {
        string screenshot = Path.Combine(folder, "rewarded-house-ad.png");
        var actions = new[]
        {
            Until(ShopReadiness.ReadyLine), "wait 0.4", PlayLevel1, Until("Level 1: painting starts"), "wait 0.6",
            Skip, Until("Confirmation \"Skip Level\""), "wait 0.6", DialogYes, Until("House ad shown: Rewarded"), "wait 0.8", "close",
        };
        var result = RunGame(actions, screenshot);
        string log = File.Exists(LogFile) ? File.ReadAllText(LogFile) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");
        var shot = PngCodec.Load(screenshot);
        var button = shot.GetPixel32(360, 1280 - 1110);                  // the art's gold "watch to the end" button
        Assert.True(button.r > 220 && button.g > 150 && button.b < 120, $"the house ad's gold button should show, found {button}");
        var close = shot.GetPixel32(600, 1280 - 70);                     // the close button's white face
        Assert.True(close.r > 220 && close.g > 220 && close.b > 220, $"the close button should show, found {close}");
    }
}
