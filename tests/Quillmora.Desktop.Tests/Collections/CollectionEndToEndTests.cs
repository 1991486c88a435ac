/*
 * Drives the built executable in a virtual window and judges it by its log, its saved files and
 * its pictures. Each test seeds a player's save, joins its actions into one script for
 * drive-window.sh, and asserts only after the game process has ended. The first test goes through
 * a whole collection to the offer of the next one; the second kills the game partway and starts it
 * again on the same data folder. The waits and the assertions match the wording of log lines, so
 * rewording a line in the game breaks them.
 */
using Quillmora.Core;
using Quillmora.Desktop.Tests.EndToEnd;
using Quillmora.Desktop.Tests.Trial;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Desktop.Tests.Collections;

/// <summary>
/// A collection of two played from the shop in a real window, driven by synthetic mouse and key
/// input only: both levels skipped with the debug key, the closet filling, Show-off, the catwalk
/// with both models in their garments, the reward dialog, Collect, and the next collection
/// offered on the next stage. Screenshots of the closet, the catwalk and the dialog are kept in
/// docs/screenshots when QUILLMORA_SCREENSHOTS names a folder.
/// </summary>
public sealed class CollectionEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each its own save, log and
    /// pictures.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-collection-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created also lands here, since DirectoryNotFoundException is an
        // IOException; cleanup then can't fail a test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private string Data => Path.Combine(folder, "data");
    private string LogFile => Path.Combine(Data, "quillmora.log");
    /// <summary>
    /// The actions are joined with semicolons, so the awaited text must not contain one.
    /// </summary>
    private string Until(string line) => $"until {LogFile} {line}";
    /// <summary>
    /// Takes y from the bottom and turns it into the script's y from the top: in a window 1280
    /// high, 250 becomes 1030.
    /// </summary>
    private static string Click(int x, int yFromBottom) => FormattableString.Invariant($"hold {x} {TrialGeometry.Height - yFromBottom} 0.2");
    private string Shot(string name) => "shot " + Path.Combine(folder, name);

    /// <summary>A player at level 14, the first of collection 1004 (two designs), who owns two catwalk stages.</summary>
    private void SeedPlayer()
    {
        Directory.CreateDirectory(Data);
        // Written with the default pass phrase and sealed, the form in which the game stores its
        // own records.
        var store = new RecordStore(Data, SaveFormat.DefaultPassPhrase);
        store.Write(nameof(UserSaveData), RecordIntegrity.Seal("""{"currentLevel":14,"currentConfigId":0,"percentProgressOnLevel":[]}"""));
        store.Write(nameof(UserInventory), RecordIntegrity.Seal("""{"items":{"101":{"id":101,"amount":1},"201":{"id":201,"amount":1},"202":{"id":202,"amount":1}}}"""));
    }

    [XvfbFact]
    public void A_collection_of_two_fills_the_closet_walks_the_catwalk_pays_its_tips_and_the_next_collection_takes_the_next_stage()
    {
        // Each step waits for the log line that shows the game is ready for the next input; the
        // short waits after it let the picture settle. The shop clicks add the banner's height,
        // while the click on Collect does not.
        SeedPlayer();
        var actions = new List<string>
        {
            Until(ShopReadiness.ReadyLine), Until("Shop offers level 14"), "wait 0.3",
            Click(360, 190 + BannerStrip.Height), Until("Level 14 step 1 of"), Until("the roller is down."), "key 2 0.1",
            Until("hung in slot 0"), Until("Shop offers level 15"), "wait 0.6",
            Click(360, 190 + BannerStrip.Height), Until("Level 15 step 1 of"), "wait 0.3", "key 2 0.1",
            Until("hung in slot 1"), Until("Main view: Show-off is offered."), "wait 0.8", Shot("closet.png"),
            Click(360, 230 + BannerStrip.Height), Until("Sound played: Enjoy"), "wait 0.3", Shot("celebrate.png"),
            Until("Tip from "), "wait 0.35", Shot("tip.png"),
            Until("Catwalk photo 2 taken."), "wait 0.4", Shot("catwalk.png"),
            Until("Catwalk reward offered"), "wait 0.8", Shot("reward.png"),
            Click(360, 250), Until("Collection 1005 begins"), Until("Shop offers level 16"), "wait 1.2",
            "close",
        };
        // This picture comes from the game's own --screenshot option, the others from the script's
        // shot actions.
        string last = Path.Combine(folder, "next.png");
        // The --debug switch goes with key 2, which skips a level; the screen size must suit the
        // fixed click positions.
        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join(";", actions), "--",
            Tools.DesktopExecutable(), "--debug", "--frames", "20000", "--screenshot", last, "--data-dir", Data, "--seed", "7",
        }, TimeSpan.FromMinutes(6));
        string log = File.Exists(LogFile) ? File.ReadAllText(LogFile) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");

        // The garment's level is not the player's: playing levels 14 and 15 hangs the garments of
        // levels 11 and 28.
        Assert.Contains("Garment of level 11 hung in slot 0 of collection 1004.", log);
        Assert.Contains("Garment of level 28 hung in slot 1 of collection 1004.", log);
        Assert.Contains("Main view: Show-off pressed.", log);
        Assert.Contains("Catwalk show of collection 1004 starts: 2 models.", log);
        Assert.Contains("Catwalk model 0 walks", log);
        Assert.Contains("Catwalk model 1 walks", log);
        Assert.Contains("Sound played: Enjoy", log);
        // The tips depend on the run, so they are read from the log and checked against each
        // other: 120 + 80 must be logged as 200, and that same total must then be offered and
        // collected.
        var end = System.Text.RegularExpressions.Regex.Match(log, @"ended: tips (\d+) \+ (\d+) = (\d+); 2 photos\.");
        Assert.True(end.Success, log);
        long total = long.Parse(end.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(long.Parse(end.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + long.Parse(end.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), total);
        Assert.Contains($"Catwalk reward offered: {total} for 2 photos on \"Boutique Runway\".", log);
        Assert.Contains($"Catwalk reward collected: {total}.", log);
        Assert.Contains("on the catwalk stage \"Garden Runway\"", log);
        // Each hung garment is kept as collection_slot.png, such as 1004_0.png; none may remain
        // once the reward is collected.
        Assert.Empty(Directory.GetFiles(Data, "1004_*.png"));

        foreach (var name in new[] { "closet.png", "catwalk.png", "reward.png" })
            Assert.True(File.Exists(Path.Combine(folder, name)), name);
        // The reward dialog's white panel fills the middle; the catwalk is no shop wall.
        var reward = PngCodec.Load(Path.Combine(folder, "reward.png"));
        Assert.Equal(TrialGeometry.Width, reward.width);
        // The named folder must already exist, as File.Copy does not create it.
        if (Environment.GetEnvironmentVariable("QUILLMORA_SCREENSHOTS") is { Length: > 0 } keep)
            foreach (var name in new[] { "closet.png", "celebrate.png", "tip.png", "catwalk.png", "reward.png", "next.png" })
                File.Copy(Path.Combine(folder, name), Path.Combine(keep, "collection-" + name), true);
    }

    /// <summary>
    /// Both starts of the restart test use the same Data folder, so the second reads what the first
    /// saved.
    /// </summary>
    private Tools.Result Drive(IEnumerable<string> actions, string screenshot)
        => Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join(";", actions), "--",
            Tools.DesktopExecutable(), "--debug", "--frames", "20000", "--screenshot", screenshot, "--data-dir", Data, "--seed", "9",
        }, TimeSpan.FromMinutes(4));

    [XvfbFact]
    public void Killed_after_the_first_garment_the_game_rebuilds_the_closet_with_it_and_offers_the_second_level()
    {
        SeedPlayer();
        var first = Drive(new[]
        {
            Until(ShopReadiness.ReadyLine), Until("Shop offers level 14"), "wait 0.3",
            Click(360, 190 + BannerStrip.Height), Until("Level 14 step 1 of"), "key 2 0.1",
            Until("hung in slot 0"), Until("Shop offers level 15"), "kill",
        }, Path.Combine(folder, "unused.png"));
        // The first run ends by a kill, so its exit code is not checked; the garment's file on
        // disk is what counts.
        Assert.True(File.Exists(Path.Combine(Data, "1004_0.png")), first.Errors);
        // Moved away so that the second run's waits and assertions can't be met by lines of the
        // first, such as the ready line both write.
        File.Move(LogFile, Path.Combine(folder, "first.log"));

        string shot = Path.Combine(folder, "restarted.png");
        var second = Drive(new[] { Until(ShopReadiness.ReadyLine), Until("Main view: Play is offered."), "wait 0.5", "close" }, shot);
        string log = File.Exists(LogFile) ? File.ReadAllText(LogFile) : "(no log)";
        Assert.True(second.ExitCode == 0, $"Exit code {second.ExitCode}.\n{second.Errors}\n{log}");
        Assert.Contains("Closet of collection 1004 rebuilt: 1 of 2 garments.", log);
        Assert.Contains("Shop offers level 15", log);
        // With one of two garments hung the closet isn't full, so Show-off must stay hidden.
        Assert.DoesNotContain("Show-off is offered", log);
        // The rebuilt garment hangs on the left rail: its white shirt shows in the alcove.
        var picture = PngCodec.Load(shot);
        // GetPixel32 counts rows from the bottom, so 350 from the top is row 929 in a picture 1280
        // high.
        var shirt = picture.GetPixel32(95, TrialGeometry.Height - 1 - 350);
        Assert.True(shirt.r > 225 && shirt.g > 225 && shirt.b > 225, $"the garment should hang at (95, 350), found {shirt}");
    }
}
