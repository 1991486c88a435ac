namespace Quillmora.Desktop.Tests.Options;

/// <summary>
/// The executable started wrongly: a display that does not answer, a data folder it cannot use,
/// arguments that name the wrong kind of thing. Each ends with its own exit code and one line
/// saying what is wrong, never a crash or a stack trace.
/// </summary>
public sealed class StartupFaultTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "quillmora-startup-" + Guid.NewGuid().ToString("N"));

    public StartupFaultTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static void AssertOneCleanLine(Tools.Result result, string expected)
    {
        Assert.Contains(expected, result.Errors);
        Assert.DoesNotContain("   at ", result.Errors + result.Output);
        Assert.DoesNotContain("Unhandled exception", result.Errors);
    }

    /// <summary>Stands for a display number no X server of this machine holds when the test runs.</summary>
    private const string UnusedDisplay = "unused";

    [Theory]
    [InlineData(UnusedDisplay)]
    [InlineData("bogus")]
    [InlineData("unix:/nonexistent/socket:0")]
    public void A_display_that_does_not_answer_is_named_and_exits_3(string display)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A fixed number such as :77 is sometimes a live virtual screen of another run on a busy machine.
        if (display == UnusedDisplay) display = FreeDisplayNumber();
        var data = Path.Combine(root, "data");
        var result = Tools.Run("env", new[] { "-u", "WAYLAND_DISPLAY", "DISPLAY=" + display, Tools.DesktopExecutable(), "--frames", "1", "--data-dir", data }, TimeSpan.FromMinutes(1));
        Assert.Equal(ExitCodes.NoDisplay, result.ExitCode);
        AssertOneCleanLine(result, $"cannot open the X display '{display}'");
        Assert.Contains("xvfb-run", result.Errors);
    }

    /// <summary>
    /// A display below the numbers xvfb-run -a hands out (99 up) whose lock file and socket are both
    /// absent, so no server answers there.
    /// </summary>
    private static string FreeDisplayNumber()
    {
        for (int n = 77; n > 10; n--)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return FormattableString.Invariant($":{n}");
        throw new InvalidOperationException("Every display from :11 to :77 has an X server.");
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_a_bad_argument()
    {
        var file = Path.Combine(root, "plain-file");
        File.WriteAllText(file, "not a folder");
        var result = Tools.Run(Tools.DesktopExecutable(), new[] { "--headless", "--frames", "1", "--data-dir", file }, TimeSpan.FromMinutes(1));
        Assert.Equal(ExitCodes.BadArguments, result.ExitCode);
        AssertOneCleanLine(result, $"Cannot use the data folder '{file}': it is a file");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_data_folder_that_cannot_be_written_is_a_bad_argument(bool exists)
    {
        if (!OperatingSystem.IsLinux()) return;
        var locked = Path.Combine(root, "locked");
        Directory.CreateDirectory(locked);
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        File.SetUnixFileMode(root, (UnixFileMode)0x1ED);
        var data = exists ? locked : Path.Combine(locked, "inside");
        var result = RunAsOrdinaryUser(new[] { "--headless", "--frames", "1", "--data-dir", data });
        Assert.Equal(ExitCodes.BadArguments, result.ExitCode);
        AssertOneCleanLine(result, $"Cannot use the data folder '{data}'");
        Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Root writes anywhere, so a permission fault needs the game run as an ordinary user then.</summary>
    private static Tools.Result RunAsOrdinaryUser(string[] args)
    {
        if (Environment.UserName != "root") return Tools.Run(Tools.DesktopExecutable(), args, TimeSpan.FromMinutes(1));
        var all = new List<string> { "--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=/tmp", Tools.DesktopExecutable() };
        all.AddRange(args);
        return Tools.Run("setpriv", all, TimeSpan.FromMinutes(1));
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("folder-to-be/", "is a folder")]
    public void A_screenshot_path_that_cannot_be_a_file_is_refused_before_the_run(string name, string message)
    {
        var shot = Path.Combine(root, name);
        if (name == "folder") Directory.CreateDirectory(shot);
        var result = Tools.Run(Tools.DesktopExecutable(), new[] { "--headless", "--frames", "1", "--screenshot", shot, "--data-dir", Path.Combine(root, "data") }, TimeSpan.FromMinutes(1));
        Assert.Equal(ExitCodes.BadArguments, result.ExitCode);
        AssertOneCleanLine(result, message);
    }

    [Fact]
    public void Inspecting_saves_refuses_an_unknown_option()
    {
        var result = Tools.Run(Tools.DesktopExecutable(), new[] { "--inspect-saves", "--data-dir", root, "--verbose" }, TimeSpan.FromMinutes(1));
        Assert.Equal(ExitCodes.BadArguments, result.ExitCode);
        Assert.Contains("Unknown option '--verbose'", result.Output + result.Errors);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Inspecting_saves_in_a_folder_that_cannot_be_listed_says_so()
    {
        if (!OperatingSystem.IsLinux()) return;
        var locked = Path.Combine(root, "private");
        Directory.CreateDirectory(locked);
        File.SetUnixFileMode(locked, UnixFileMode.None);
        File.SetUnixFileMode(root, (UnixFileMode)0x1ED);
        var result = RunAsOrdinaryUser(new[] { "--inspect-saves", "--data-dir", locked });
        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"{locked}: cannot be listed", result.Output);
        Assert.DoesNotContain("   at ", result.Output + result.Errors);
    }

    [XvfbTheory]
    [InlineData("--try-level", "99", "There is no level 99")]
    [InlineData("--scene", "Nope", "There is no scene called 'Nope'")]
    public void A_bad_level_or_scene_is_refused_before_any_window_opens(string option, string value, string message)
    {
        var data = Path.Combine(root, "data");
        var result = Tools.Run("xvfb-run", new[] { "-a", "-s", "-screen 0 720x1280x24", Tools.DesktopExecutable(), option, value, "--data-dir", data }, TimeSpan.FromMinutes(2));
        // A rare exit 5 (the crash path) was seen once under a loaded machine: keep what the run said.
        Assert.True(result.ExitCode == ExitCodes.BadArguments, $"Exit code {result.ExitCode}.\n{result.Output}\n{result.Errors}");
        AssertOneCleanLine(result, message);
        string log = File.ReadAllText(Path.Combine(data, "quillmora.log"));
        Assert.Contains(message, log);
        Assert.DoesNotContain("Window open", log);
    }
}
