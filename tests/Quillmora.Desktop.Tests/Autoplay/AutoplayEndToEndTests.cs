using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Desktop.Tests.Autoplay;

/// <summary>
/// The executable playing itself from the boot like a player: headless and unpaced past the
/// first interstitial, and in a real window on a virtual screen two levels with the main menu's
/// errands between them, then a person's click that takes over. Every wait is on a line of the
/// log; pictures of the window are taken on the way.
/// </summary>
public sealed class AutoplayEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-autoplay-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private string Data => Path.Combine(folder, "data");
    private string LogFile => Path.Combine(Data, "quillmora.log");
    private string Until(string line) => $"until {LogFile} {line}";
    private string Shot(string name) => $"shot {Path.Combine(folder, name)}";

    private Tools.Result Drive(IEnumerable<string> actions, params string[] game)
        => Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join(";", actions), "--",
            Tools.DesktopExecutable(), "--frames", "40000", "--data-dir", Data, "--seed", "5",
        }.Concat(game), TimeSpan.FromMinutes(8));

    private string Log() => File.Exists(LogFile) ? File.ReadAllText(LogFile) : "(no log)";

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private static string[] ErrorLines(string log)
        => log.Split('\n').Where(l => l.Contains("[Error]", StringComparison.Ordinal) || l.Contains("[Exception]", StringComparison.Ordinal)).ToArray();

    private void Keep(params string[] shots)
    {
        string keep = Environment.GetEnvironmentVariable("QUILLMORA_KEEP_SCREENSHOTS") ?? "";
        if (keep.Length == 0) return;
        foreach (var shot in shots.Where(s => File.Exists(Path.Combine(folder, s)))) File.Copy(Path.Combine(folder, shot), Path.Combine(keep, "autoplay-" + shot), true);
    }

    /// <summary>How many pixels of the badge's corner (top right, below the cash pill) are its blue plate.</summary>
    private static int BadgeBlue(Texture2D shot)
    {
        int blue = 0;
        for (int y = 156; y < 196; y += 2)
            for (int x = 540; x < 700; x += 2)
            {
                var p = shot.GetPixel32(x, shot.height - 1 - y);
                if (p.b > 150 && p.b > p.r + 40 && p.b > p.g + 10) blue++;
            }
        return blue;
    }

    [Fact]
    public void Headless_and_unpaced_it_plays_from_the_boot_through_an_interstitial_and_quits()
    {
        Directory.CreateDirectory(Data);
        var result = Tools.Run(Tools.DesktopExecutable(), new[] { "--headless", "--fps", "0", "--autoplay", "12", "--data-dir", Data, "--seed", "5" }, TimeSpan.FromMinutes(4));
        string log = Log();
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");
        Assert.Contains("Opening scene Boot.", log);
        Assert.Equal(12, Count(log, Quillmora.Game.Autoplay.LevelLine));
        Assert.Contains($"{Quillmora.Game.Autoplay.FinishedLine} 12 levels", log);
        // The ad networks the boot starts show an interstitial after a Continue; it was sat through and closed.
        Assert.True(Count(log, "House ad closed: Interstitial") >= 1, log);
        Assert.True(Count(log, Quillmora.Game.Autoplay.BoughtLine) >= 2, "a room upgrade and a shop purchase in twelve levels");
        Assert.Empty(ErrorLines(log));
        Assert.Contains("Quillmora closed.", log);
    }

    [XvfbFact]
    public void Two_levels_from_the_boot_with_a_round_of_errands_between_and_no_error_line()
    {
        Directory.CreateDirectory(Data);
        var actions = new List<string>
        {
            Until(Quillmora.Game.Autoplay.StartedLine),
            Until(CarefulRoll.RollingLine + " 1."), Shot("roll.png"),
            // Each wait of the script lasts a minute at most: on a busy machine the way is marked in shorter stages.
            Until("Level 1 step 2 of 2: the roller is down."), Until("Level 1 finished"), Until(Quillmora.Game.Autoplay.LevelLine + " 1."),
            Until(Quillmora.Game.Autoplay.BoughtLine + " the room's rung 1"), Shot("room.png"),
            // The shop, where the cheapest roller is tried on the preview stage, and bought when
            // the free spin paid enough (the wheel's prize depends on the frames before it).
            Until("Shop view: picked Wide Roller"), Shot("shop.png"),
            Until("Level 2: painting starts"), Until("Level 2 step 2 of 2: the roller is down."), Until("Level 2 finished"),
            Until(Quillmora.Game.Autoplay.FinishedLine), Shot("end.png"), Until("Shop offers level 3"), Shot("next.png"),
            "close",
        };
        var result = Drive(actions, "--autoplay", "2");
        Keep("roll.png", "room.png", "shop.png", "end.png", "next.png");
        string log = Log();
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");
        Assert.Equal(2, Count(log, Quillmora.Game.Autoplay.LevelLine));
        Assert.Contains($"{Quillmora.Game.Autoplay.FinishedLine} 2 levels", log);
        // The boot ran as a player meets it, and Play was the shop's own.
        Assert.Contains("Opening scene Boot.", log);
        Assert.Equal(2, Count(log, "Main view: Play pressed."));
        Assert.Equal(1, Count(log, Quillmora.Game.Autoplay.ShopVisitLine) + Count(log, Quillmora.Game.Autoplay.BoughtLine + " Wide Roller in the shop"));
        Assert.Contains(Quillmora.Game.Autoplay.BoughtLine + " the room's rung 1", log);
        Assert.Empty(ErrorLines(log));

        var roll = PngCodec.Load(Path.Combine(folder, "roll.png"));
        var end = PngCodec.Load(Path.Combine(folder, "next.png"));
        Assert.True(BadgeBlue(roll) > 200, $"the badge should show while it plays ({BadgeBlue(roll)} blue pixels)");
        Assert.True(BadgeBlue(end) < 40, $"the badge should go when it has finished ({BadgeBlue(end)} blue pixels)");
    }

    [XvfbTheory]
    [InlineData("click 360 1000")]   // on the stage beside the stencil, as a person takes the mouse
    [InlineData("key a 0.1")]        // a key the game does not use
    public void A_persons_click_or_key_in_the_window_stops_it_and_the_badge_goes(string person)
    {
        Directory.CreateDirectory(Data);
        var actions = new List<string>
        {
            Until(CarefulRoll.RollingLine + " 1."), Shot("playing.png"),
            person,
            // The line is written in the frame the badge goes; the window shows that frame after it.
            Until(Quillmora.Game.Autoplay.HandedOverLine), "wait 2", Shot("handed-over.png"),
            "close",
        };
        var result = Drive(actions, "--autoplay");
        if (person.StartsWith("click", StringComparison.Ordinal)) Keep("playing.png", "handed-over.png");
        string log = Log();
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");
        Assert.Equal(1, Count(log, Quillmora.Game.Autoplay.HandedOverLine));
        Assert.Empty(ErrorLines(log));
        var playing = PngCodec.Load(Path.Combine(folder, "playing.png"));
        var after = PngCodec.Load(Path.Combine(folder, "handed-over.png"));
        Assert.True(BadgeBlue(playing) > 200, $"the badge should show while it plays ({BadgeBlue(playing)} blue pixels)");
        Assert.True(BadgeBlue(after) < 40, $"the badge should go once a person took over ({BadgeBlue(after)} blue pixels)");
    }
}
