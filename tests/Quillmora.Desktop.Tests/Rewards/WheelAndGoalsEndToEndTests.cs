using System.Globalization;
using System.Text.RegularExpressions;
using Quillmora.Game;

namespace Quillmora.Desktop.Tests.Rewards;

/// <summary>
/// The prize wheel and the goals in a real window, driven by the mouse only: from the shop to the
/// wheels, a free spin whose win flies into the cash counter and counts up, back, then the goals
/// screen with its badge-led group and a claim paid into the counter.
/// </summary>
public sealed partial class WheelAndGoalsEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-wheel-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private string Data => Path.Combine(folder, "data");
    private string LogFile => Path.Combine(Data, "quillmora.log");
    private string Until(string line) => $"until {LogFile} {line}";

    // Window pixels, origin top-left (the window is the 720 × 1280 reference).
    private static string Click(int x, int y) => FormattableString.Invariant($"hold {x} {y} 0.2");

    [XvfbFact]
    public void A_free_spin_pays_into_the_counter_and_a_goal_it_completes_is_claimed_from_the_goals_screen()
    {
        string wheelShot = Path.Combine(folder, "wheel-won.png");
        string goalsShot = Path.Combine(folder, "goals-before.png");
        string claimedShot = Path.Combine(folder, "goals-claimed.png");
        var actions = new List<string>
        {
            Until(ShopReadiness.ReadyLine), "wait 0.3",
            Click(650, 991),                      // the menu's wheel button
            Until(SpinView.ReadyLine), "wait 0.4",
            Click(475, 185),                      // the free wheel's tab
            "wait 0.3",
            Click(360, 1005),                     // its free spin
            Until(SpinView.WonLine),
            Until("Cash counter counted up to"), "wait 0.3",
            "shot " + wheelShot,
            Click(70, 75),                        // back
            Until("Spin view: back to the shop."), "wait 0.4",
            Click(70, 991),                       // the goals button, badge on
            Until(AchievementView.ReadyLine), "wait 0.5",
            "shot " + goalsShot,
            Click(590, 545),                      // the second row's claim button: the spin goal
            Until("Achievement claimed:"),
            Until("Achievement view: claimed"), "wait 2.2",
            "shot " + claimedShot,
            "close",
        };
        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join(";", actions), "--",
            Tools.DesktopExecutable(), "--frames", "20000", "--data-dir", Data, "--seed", "7",
        }, TimeSpan.FromMinutes(5));
        string log = File.Exists(LogFile) ? File.ReadAllText(LogFile) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");

        Assert.Contains("Main view: wheel pressed.", log);
        Assert.Contains("Sound played: Spin", log);
        var won = WonAmount().Match(log);
        Assert.True(won.Success, log);
        long amount = long.Parse(won.Groups[1].Value, CultureInfo.InvariantCulture);
        // A new player holds 100; the free spin's win is what the counter counted up to.
        Assert.Contains($"Cash counter counted up to {100 + amount}.", log);
        Assert.Contains("Main view: a goal can be claimed.", log);
        Assert.Contains("Achievement claimed: Lucky you (1311).", log);
        Assert.Contains($"Cash counter counted up to {100 + amount + 100}.", log);
        foreach (var shot in new[] { wheelShot, goalsShot, claimedShot }) Assert.True(File.Exists(shot), shot);
        CopyShots(wheelShot, goalsShot, claimedShot);

        // The claim is saved, and the claimed goal, hidden once claimed, is no longer offered.
        var record = Tools.Run(Tools.DesktopExecutable(), new[] { "--inspect-save", Path.Combine(Data, Convert.ToBase64String("UserAchievement"u8.ToArray())) }, TimeSpan.FromMinutes(1));
        Assert.Matches(@"""1311"":\{""id"":1311,""groupId"":3,""progress"":1,""active"":false,""hide"":false,""claimed"":true\}", record.Output);
    }

    // Kept for a look after a run: QUILLMORA_SHOTS=DIR copies the screenshots there.
    private static void CopyShots(params string[] shots)
    {
        string? target = Environment.GetEnvironmentVariable("QUILLMORA_SHOTS");
        if (string.IsNullOrEmpty(target)) return;
        Directory.CreateDirectory(target);
        foreach (var shot in shots) File.Copy(shot, Path.Combine(target, Path.GetFileName(shot)), true);
    }

    [GeneratedRegex(@"Spin view: won [^:]+: (\d+) cash")]
    private static partial Regex WonAmount();
}
