using System.Globalization;

namespace Quillmora.Desktop.Tests.Shipping;

/// <summary>
/// The players' archives, made once for the tests that read them: scripts/publish.sh for every
/// platform into a temporary folder (a minute or so on a warm machine; NuGet brings the runtime packs).
/// </summary>
public sealed class PublishedGame : IDisposable
{
    public static readonly string[] Platforms = { "linux-x64", "win-x64", "osx-arm64" };

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "quillmora-publish-" + Guid.NewGuid().ToString("N"));

    private readonly Lazy<Tools.Result> publish;

    public PublishedGame() => publish = new Lazy<Tools.Result>(() =>
        Tools.Run("bash", new[] { Path.Combine(RepositoryRoot(), "scripts", "publish.sh"), "--out", Folder }.Concat(Platforms), TimeSpan.FromMinutes(8)));

    /// <summary>Publishes on first use (so a skipped test costs nothing) and fails with the script's own words.</summary>
    public void EnsurePublished()
    {
        var result = publish.Value;
        Assert.True(result.ExitCode == 0, $"publish.sh exited with {result.ExitCode}.\n{result.Output}\n{result.Errors}");
    }

    public string Version => GameVersion.Text;

    public string Archive(string rid) => Path.Combine(Folder, $"quillmora-{Version}-{rid}{(rid.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz")}");

    public string Output => publish.IsValueCreated ? publish.Value.Output : "";

    /// <summary>Unpacks the Linux archive into a fresh folder and returns the game's folder inside it.</summary>
    public string UnpackLinux()
    {
        string into = Path.Combine(Folder, "unpacked-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(into);
        var tar = Tools.Run("tar", new[] { "-xzf", Archive("linux-x64"), "-C", into }, TimeSpan.FromMinutes(2));
        Assert.True(tar.ExitCode == 0, tar.Errors);
        return Path.Combine(into, $"quillmora-{Version}-linux-x64");
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmora.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository (Quillmora.slnx) is not above the test folder.");
    }

    public static string Size(string file) => (new FileInfo(file).Length / 1048576.0).ToString("F1", CultureInfo.InvariantCulture) + " MiB";

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

// Alone, after the others: three publishes load every core, and the window tests beside them count real time.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PublishedGameCollection : ICollectionFixture<PublishedGame>
{
    public const string Name = "Published game";
}

/// <summary>
/// A test of the players' builds: Linux only (the archives are made with Linux tools; the Windows
/// and macOS builds cannot run here), skipped with QUILLMORA_SKIP_PUBLISH=1 for a quick local run.
/// </summary>
public sealed class PublishFactAttribute : FactAttribute
{
    public PublishFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "The players' archives are built and checked on Linux.";
        else if (Environment.GetEnvironmentVariable("QUILLMORA_SKIP_PUBLISH") == "1") Skip = "QUILLMORA_SKIP_PUBLISH=1.";
        else if (Tools.Find("tar") == null || Tools.Find("zip") == null) Skip = "tar and zip are needed to build the archives (apt-get install zip).";
    }
}
