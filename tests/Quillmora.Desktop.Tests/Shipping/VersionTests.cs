/*
 * Ties GameVersion.Text to the version stamped into its assembly, then starts the built executable
 * to find the same text on standard output and in the log. The second test runs the program twice,
 * first with --version and then headless for two frames. The headless run writes into a data
 * folder unique to the test instance, which Dispose deletes.
 */
using System.Reflection;

namespace Quillmora.Desktop.Tests.Shipping;

/// <summary>The version comes from the build's one setting, is printed by --version and opens the log.</summary>
public sealed class VersionTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "quillmora-version-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    [Fact]
    public void The_version_is_the_one_stamped_into_the_assembly()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        // A prefix match, since the informational version may carry a suffix such as 1.2.3+abc.
        Assert.StartsWith(GameVersion.Text, stamped);
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        Assert.Equal(new Version(GameVersion.Text), typeof(GameVersion).Assembly.GetName().Version!.ToString(3) is var v ? new Version(v) : null);
    }

    [Fact]
    public void Version_prints_it_exits_0_and_the_logs_first_line_carries_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        var printed = Tools.Run(Tools.DesktopExecutable(), new[] { "--version" }, TimeSpan.FromMinutes(1));
        Assert.Equal(0, printed.ExitCode);
        Assert.Equal($"Quillmora {GameVersion.Text}", printed.Output.Trim());

        var run = Tools.Run(Tools.DesktopExecutable(), new[] { "--headless", "--frames", "2", "--fps", "0", "--scene", "EngineShowcase", "--data-dir", data }, TimeSpan.FromMinutes(1));
        Assert.Equal(0, run.ExitCode);
        string first = File.ReadLines(Path.Combine(data, GameLauncher.LogFileName)).First();
        Assert.Contains($"Quillmora {GameVersion.Text} starting", first);
    }
}
