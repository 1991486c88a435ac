namespace Quillmora.Desktop.Tests.Options;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_an_error()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(Path.GetTempPath(), "quillmora-nodisplay-" + Guid.NewGuid().ToString("N"));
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
    public void An_unknown_scene_is_named_with_the_ones_there_are()
    {
        var data = Path.Combine(Path.GetTempPath(), "quillmora-scene-" + Guid.NewGuid().ToString("N"));
        try
        {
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
    public void The_games_boot_scene_runs_headless_into_the_game_scene()
    {
        var data = Path.Combine(Path.GetTempPath(), "quillmora-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = Tools.Run(Tools.DesktopExecutable(), new[] { "--headless", "--frames", "300", "--fps", "0", "--scene", "Boot", "--data-dir", data }, TimeSpan.FromMinutes(1));
            Assert.True(result.ExitCode == 0, result.Errors);
            Assert.Contains("Opening scene Boot.", File.ReadAllText(Path.Combine(data, "quillmora.log")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Bad_arguments_exit_with_their_own_code_and_a_hint()
    {
        var result = Tools.Run(Tools.DesktopExecutable(), new[] { "--frames", "x" }, TimeSpan.FromMinutes(1));
        Assert.Equal(ExitCodes.BadArguments, result.ExitCode);
        Assert.Contains("--frames needs a whole number", result.Errors);
        Assert.Contains("--help", result.Errors);
    }
}
