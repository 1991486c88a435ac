/*
 * Runs the built executable as a child process and judges it from outside, by exit code, error
 * text, log file and screenshot. Tests about a missing display start it through env with DISPLAY
 * and WAYLAND_DISPLAY removed, which leaves the test process's own environment alone. The others
 * cover unknown names, bad arguments, the boot scene and a stop by signal. Wherever a test passes
 * a data folder, its name is unique, so logs of parallel runs cannot mix. Tests that depend on
 * Linux tools return early elsewhere and then count as passed.
 */
namespace Quillmora.Desktop.Tests.Options;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_an_error()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(Path.GetTempPath(), "quillmora-nodisplay-" + Guid.NewGuid().ToString("N"));
        // Without --headless the game needs a window, so taking both variables away forces the
        // failure even on a machine with a desktop. The error must also mention xvfb-run, the way
        // to run it on a virtual screen.
        var result = Tools.Run("env", new[] { "-u", "DISPLAY", "-u", "WAYLAND_DISPLAY", Tools.DesktopExecutable(), "--frames", "1", "--data-dir", data }, TimeSpan.FromMinutes(1));
        Assert.Equal(ExitCodes.NoDisplay, result.ExitCode);
        Assert.Contains("needs a graphical display", result.Errors);
        Assert.Contains("xvfb-run", result.Errors);
    }

    [Fact]
    public void Headless_runs_the_frames_without_a_display_and_logs_to_the_data_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(Path.GetTempPath(), "quillmora-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = Tools.Run("env", new[] { "-u", "DISPLAY", "-u", "WAYLAND_DISPLAY", Tools.DesktopExecutable(), "--headless", "--frames", "30", "--fps", "0", "--data-dir", data }, TimeSpan.FromMinutes(1));
            Assert.True(result.ExitCode == 0, result.Errors);
            // Tools.Run has returned an exit code by now, so the log is complete and can be read
            // in the ordinary way; the closing line shows that shutdown ran to its end.
            var log = File.ReadAllText(Path.Combine(data, "quillmora.log"));
            Assert.Contains("Frame times over 30 frames", log);
            Assert.Contains("Quillmora closed.", log);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_headless_screenshot_is_drawn_on_the_cpu_without_a_display()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(Path.GetTempPath(), "quillmora-cpu-" + Guid.NewGuid().ToString("N"));
        try
        {
            var shotPath = Path.Combine(data, "cpu.png");
            // Combines --headless with --screenshot, so the picture has to be produced with no
            // display variable set at all.
            var result = Tools.Run("env", new[] { "-u", "DISPLAY", "-u", "WAYLAND_DISPLAY", Tools.DesktopExecutable(), "--scene", "EngineShowcase", "--headless", "--frames", "10", "--fps", "0", "--screenshot", shotPath, "--data-dir", data }, TimeSpan.FromMinutes(1));
            Assert.True(result.ExitCode == 0, result.Errors);
            var shot = Quillmora.Engine.PngCodec.Load(shotPath);
            Assert.Equal((720, 1280), (shot.width, shot.height));
            var button = shot.GetPixel32((int)Showcase.ShowcaseScene.ButtonCentre.X - 150, (int)Showcase.ShowcaseScene.ButtonCentre.Y);
            // Each compared channel may be off by at most 11, so blue passes from 231 to 253 and
            // red from 58 to 80. The sample is taken 150 pixels left of the button's centre.
            Assert.True(Math.Abs(button.b - 242) < 12 && Math.Abs(button.r - 69) < 12, $"Button pixel {button}.");
            var (x, y) = EndToEnd.ShowcaseGeometry.CanvasPoint(0.5f, 0.68f);
            var wave = shot.GetPixel32(x, y);
            var demo = (Quillmora.Engine.Color32)Showcase.CanvasPainter.DemoColor;
            // The expected colour comes from the painter's own DemoColor, so changing that
            // constant does not break the test; only red and blue are compared.
            Assert.True(Math.Abs(wave.r - demo.r) < 12 && Math.Abs(wave.b - demo.b) < 12, $"Wave pixel {wave}, expected {demo}.");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void An_unknown_scene_is_named_with_the_ones_there_are()
    {
        var data = Path.Combine(Path.GetTempPath(), "quillmora-scene-" + Guid.NewGuid().ToString("N"));
        try
        {
            // No display variables are removed here, so this test needs no env command and runs on
            // other systems too.
            var result = Tools.Run(Tools.DesktopExecutable(), new[] { "--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", data }, TimeSpan.FromMinutes(1));
            Assert.Equal(ExitCodes.BadArguments, result.ExitCode);
            Assert.Contains("There is no scene called 'Nowhere'", result.Errors);
            Assert.Contains("EngineShowcase", result.Errors);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void An_unknown_trial_level_is_named_with_the_levels_there_are()
    {
        var data = Path.Combine(Path.GetTempPath(), "quillmora-level-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = Tools.Run(Tools.DesktopExecutable(), new[] { "--headless", "--frames", "1", "--try-level", "999", "--data-dir", data }, TimeSpan.FromMinutes(1));
            Assert.Equal(ExitCodes.BadArguments, result.ExitCode);
            // Matches only the beginning of the list of levels, so adding levels after 3 leaves
            // the test valid.
            Assert.Contains("There is no level 999 in content/GameConfig.json; its levels are 1, 2, 3", result.Errors);
            Assert.DoesNotContain("   at ", result.Errors);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_games_boot_scene_runs_headless_into_the_game_scene()
    {
        var data = Path.Combine(Path.GetTempPath(), "quillmora-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = Tools.Run(Tools.DesktopExecutable(), new[] { "--headless", "--frames", "300", "--fps", "0", "--scene", "Boot", "--data-dir", data }, TimeSpan.FromMinutes(1));
            Assert.True(result.ExitCode == 0, result.Errors);
            // Together with exit code 0 after 300 frames, this line shows that the run really
            // began at Boot.
            Assert.Contains("Opening scene Boot.", File.ReadAllText(Path.Combine(data, "quillmora.log")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public async Task A_polite_kill_ends_the_game_the_way_its_close_button_does()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(Path.GetTempPath(), "quillmora-term-" + Guid.NewGuid().ToString("N"));
        var log = Path.Combine(data, "quillmora.log");
        try
        {
            // Started directly and not through Tools.Run, because the test has to act while the
            // game is still running. No --frames is given, so the run has no frame limit and must
            // be ended by the signal.
            var info = new System.Diagnostics.ProcessStartInfo(Tools.DesktopExecutable()) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "--headless", "--data-dir", data }) info.ArgumentList.Add(a);
            using var game = System.Diagnostics.Process.Start(info)!;
            // Both redirected streams are drained in the background; if a pipe filled up, the game
            // would block while writing and never exit.
            var errors = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            // Wait (bounded) until it runs its scene, then ask it to stop.
            for (int i = 0; i < 600 && !(File.Exists(log) && ReadShared(log).Contains("Opening scene")); i++) Thread.Sleep(50);
            // Sent only after the log shows a scene opening, or after about 30 seconds of polling
            // (600 waits of 50 ms). Process.Kill would end the game outright on Linux, whereas
            // TERM gives it the chance to close down. A non-zero code from kill means the signal
            // was not delivered, for example because the game had already ended.
            Assert.Equal(0, Tools.Run("kill", new[] { "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, TimeSpan.FromSeconds(10)).ExitCode);
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "The game did not stop.");
            // The awaited text is complete only when the game's error stream closes, so this must
            // follow WaitForExit, whose time limit guards against a hang.
            Assert.True(game.ExitCode == 0, await errors);
            Assert.Contains("Quillmora closed.", ReadShared(log));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The log is polled while the game may be writing to it, so the file is opened with
    /// FileShare.ReadWrite, which tolerates another handle that has it open for writing.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Bad_arguments_exit_with_their_own_code_and_a_hint()
    {
        // The parser's own message must reach the error stream, along with a pointer to --help,
        // under an exit code that callers can tell apart from other failures.
        var result = Tools.Run(Tools.DesktopExecutable(), new[] { "--frames", "x" }, TimeSpan.FromMinutes(1));
        Assert.Equal(ExitCodes.BadArguments, result.ExitCode);
        Assert.Contains("--frames needs a whole number", result.Errors);
        Assert.Contains("--help", result.Errors);
    }
}
