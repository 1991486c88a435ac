using Quillmora.Engine;

namespace Quillmora.Desktop.Tests.Replay;

/// <summary>The executable's sessions the replay tests record and replay, each in a folder of its own.</summary>
public abstract class ReplayRuns : IDisposable
{
    protected readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-replay-" + Guid.NewGuid().ToString("N"));

    protected ReplayRuns() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected Tools.Result Run(params string[] args)
        => Tools.Run(Tools.DesktopExecutable(), args, TimeSpan.FromMinutes(3));

    protected string Record()
    {
        string file = Path.Combine(folder, "session.replay");
        var recorded = Run("--headless", "--data-dir", Path.Combine(folder, "a"), "--record", file, "--frames", "90");
        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        Assert.Contains("Recorded 90 frames.", recorded.Errors, StringComparison.Ordinal);
        return file;
    }

    /// <summary>
    /// Level 3 (and with <paramref name="levels"/> 2, level 4 after the first collection's show)
    /// played by autoplay and recorded from the saved game levels 1 and 2 left, with level 1's photo
    /// in the lookbook: the replay must start from that saved game to print the same designs.
    /// </summary>
    protected string RecordFromSavedGame(string? keepStartIn = null, int levels = 1)
    {
        string a = Path.Combine(folder, "a");
        var first = Run("--headless", "--data-dir", a, "--scene", "Game", "--autoplay", "2", "--fps", "0", "--seed", "4");
        Assert.True(first.ExitCode == 0, first.Errors);
        if (keepStartIn != null) CopyFolder(a, keepStartIn);
        string file = Path.Combine(folder, "saved.replay");
        var recorded = Run("--headless", "--data-dir", a, "--scene", "Game", "--autoplay", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fps", "0", "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        Assert.Contains($"Level {2 + levels} finished", recorded.Errors, StringComparison.Ordinal);
        return file;
    }

    protected static void AssertSamePhoto(string expected, string actual)
    {
        var a = PngCodec.Load(expected);
        var b = PngCodec.Load(actual);
        Assert.Equal((a.width, a.height), (b.width, b.height));
        Assert.Equal(0, a.Texels.Zip(b.Texels).Count(p => p.First != p.Second));
    }

    protected static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
