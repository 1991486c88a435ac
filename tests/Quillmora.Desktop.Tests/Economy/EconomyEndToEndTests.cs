using Quillmora.Core;
using Quillmora.Desktop.Tests.Trial;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Desktop.Tests.Economy;

/// <summary>
/// The shop's money in a real window on a virtual screen, driven by synthetic mouse input only:
/// a player with cash upgrades the room from the main menu, opens the shop, picks a roller and
/// buys it; the saved records are read back with the executable's own save inspector, and a
/// second start shows the upgraded room.
/// </summary>
public sealed class EconomyEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-economy-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private string Data => Path.Combine(folder, "data");
    private string LogFile => Path.Combine(Data, "quillmora.log");
    private string Until(string line) => $"until {LogFile} {line}";

    /// <summary>Window pixels of a point of the 720 × 1280 reference, measured from the top.</summary>
    private static string Click(int x, int yFromTop) => FormattableString.Invariant($"hold {x} {yFromTop} 0.2");

    /// <summary>A returning player: cash to spend and six rungs of the room bought, written through the game's own store.</summary>
    /// <returns>The quit time written.</returns>
    private DateTime SeedPlayer(double cash, int rungs, TimeSpan away = default)
    {
        string content = Path.Combine(Path.GetDirectoryName(Tools.DesktopExecutable())!, "content");
        using var host = new HeadlessHost(new HostOptions { DataFolder = Data, ContentFolder = content });
        // The quit time written as the host closes is now, so the game offers no offline income.
        var quit = DateTime.UtcNow - away;
        host.ManualClock.Set(quit);
        var currency = UserCurrency.Ins!.Cash!;
        currency.AddValue(cash - currency.Value, true);
        var save = UserSaveData.Ins!;
        save.currentRoomLevel = rungs;
        save.Save();
        return quit;
    }

    private Tools.Result Drive(IEnumerable<string> actions, string screenshot, int frames)
        => Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join(";", actions), "--",
            Tools.DesktopExecutable(), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", screenshot, "--data-dir", Data, "--seed", "5",
        }, TimeSpan.FromMinutes(5));

    [XvfbFact]
    public void From_the_main_menu_a_room_upgrade_then_a_roller_bought_in_the_shop_and_both_are_saved()
    {
        Directory.CreateDirectory(Data);
        SeedPlayer(12000, 6);
        var rung7 = GameConfigPrice(6);
        string shopShot = Path.Combine(folder, "shop.png");
        var actions = new List<string>
        {
            Until(ShopReadiness.ReadyLine), "wait 0.3",
            // Upgrade: 125 px in from the right edge, 95 px over the bottom.
            Click(TrialGeometry.Width - 125, TrialGeometry.Height - 95),
            Until(RoomUpgrades.BoughtLine + " 7"),
            Until("Main view: Play is offered."),
            // Shop: 115 px in from the left edge, 95 px over the bottom.
            Click(115, TrialGeometry.Height - 95),
            Until("Shop view: shown."), "wait 0.6",
            // The second card of the rollers (owned first, then by price: the 600 roller), then Buy.
            Click(275, 897),
            Until("Shop view: picked Wide Roller (owned False, buy True)"), "wait 0.3",
            Click(360, TrialGeometry.Height - 150),
            Until(ShopView.BoughtLine + " Wide Roller"),
            "wait 1.5", "close",
        };
        var result = Drive(actions, shopShot, 20000);
        string log = File.Exists(LogFile) ? File.ReadAllText(LogFile) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");
        Assert.True(log.Contains("Main view: room upgrade bought: rung 7 of 8.", StringComparison.Ordinal), log);
        Assert.Contains($"{ShopView.BoughtLine} Wide Roller for 600; {12000 - rung7 - 600} left.", log);
        Assert.Contains("Sound played: Money", log);

        var record = Tools.Run(Tools.DesktopExecutable(), new[] { "--inspect-save", Path.Combine(Data, Convert.ToBase64String("UserSaveData"u8.ToArray())) }, TimeSpan.FromMinutes(1));
        Assert.Contains("\"currentRoomLevel\":7", record.Output);
        Assert.Contains("\"painterModelId\":102", record.Output);
        var inventory = Tools.Run(Tools.DesktopExecutable(), new[] { "--inspect-save", Path.Combine(Data, Convert.ToBase64String("UserInventory"u8.ToArray())) }, TimeSpan.FromMinutes(1));
        Assert.Contains("\"102\":{\"id\":102,\"amount\":1", inventory.Output);

        // The shop's preview stage shows the picked roller's demo: the frame is not a flat colour.
        var shot = PngCodec.Load(shopShot);
        var colours = new HashSet<uint>();
        for (int y = 250; y < 620; y += 6)
            for (int x = 60; x < 660; x += 6)
            {
                var p = shot.GetPixel32(x, TrialGeometry.Height - 1 - y);
                colours.Add((uint)(p.r << 16 | p.g << 8 | p.b));
            }
        Assert.True(colours.Count > 20, $"the preview should show the roller and its stripes, found {colours.Count} colours");

        // Three hours later the room's earnings are offered, and collecting them flies them into the counter.
        var quit = SeedPlayer(100, 7, TimeSpan.FromHours(3));
        string offlineShot = Path.Combine(folder, "offline.png");
        var offline = Drive(new[] { Until(OfflineDialog.OfferedLine), "wait 1", "close" }, offlineShot, 20000);
        Assert.True(offline.ExitCode == 0, offline.Errors);
        string offlineLog = File.ReadAllText(LogFile);
        // Seven rungs, three hours: every rung's whole harvests (1,440 + 2,160 + 3,240 + 4,680 + 5,760 + 7,200 + 9,180)...
        var offered = OfferedAmount(offlineLog);
        Assert.True(offered.amount >= 33660, $"offered {offered.amount}");
        // ...and those of the seconds the game took to start: the seventh rung pays every 105 s, and
        // a slow machine's start can pass the next one. The menu reads the clock 0.6 s before the
        // offer is logged; a few seconds more leave room for the log's own delay.
        var (ladder, maximum) = Ladder();
        long earliest = OfflineIncome.Compute(quit, offered.at - TimeSpan.FromSeconds(5), ladder, 7, maximum);
        long latest = OfflineIncome.Compute(quit, offered.at, ladder, 7, maximum);
        Assert.InRange(offered.amount, earliest, latest);

        // A second start: the upgraded room with the main menu, and nothing offered again.
        string roomShot = Path.Combine(folder, "room.png");
        var again = Drive(new[] { Until(ShopReadiness.ReadyLine), "wait 1", "close" }, roomShot, 20000);
        Assert.True(again.ExitCode == 0, again.Errors);
        string log2 = File.ReadAllText(LogFile);
        Assert.Contains(ShopReadiness.ReadyLine, log2);
        // Each start has its own log: this one offered nothing, the hours having been taken.
        Assert.DoesNotContain(OfflineDialog.OfferedLine, log2);
        foreach (var shotFile in new[] { shopShot, offlineShot, roomShot })
        {
            string keep = Environment.GetEnvironmentVariable("QUILLMORA_KEEP_SCREENSHOTS") ?? "";
            if (keep.Length > 0) File.Copy(shotFile, Path.Combine(keep, "economy-" + Path.GetFileName(shotFile)), true);
        }
    }

    /// <summary>The amount of the log's offline income line and when it was written.</summary>
    private static (long amount, DateTime at) OfferedAmount(string log)
    {
        var line = log.Split('\n').FirstOrDefault(l => l.Contains(OfflineDialog.OfferedLine, StringComparison.Ordinal))
            ?? throw new Xunit.Sdk.XunitException("no offline income was offered:\n" + log);
        var at = DateTime.Parse(line[..line.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
        long amount = long.Parse(line[(line.IndexOf(OfflineDialog.OfferedLine, StringComparison.Ordinal) + OfflineDialog.OfferedLine.Length)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return (amount, at);
    }

    private static (IReadOnlyList<RoomConfig> ladder, long maximum) Ladder()
    {
        using var host = new HeadlessHost(new HostOptions { ContentFolder = Path.Combine(Path.GetDirectoryName(Tools.DesktopExecutable())!, "content") });
        return (GameConfig.Ins.roomConfigs.ToList(), GameConfig.Ins.maximumOfflineMoney);
    }

    private static int GameConfigPrice(int rung)
    {
        string content = Path.Combine(Path.GetDirectoryName(Tools.DesktopExecutable())!, "content", "GameConfig.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(content));
        return doc.RootElement.GetProperty("roomConfigs")[rung].GetProperty("objectPrice").GetInt32();
    }
}
