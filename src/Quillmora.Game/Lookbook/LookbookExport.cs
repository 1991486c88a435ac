using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Writes a kept photo as a PNG the player can find: into $XDG_PICTURES_DIR, else ~/Pictures, else
/// the data folder, under a name of its own that never overwrites an earlier export.
/// </summary>
public static class LookbookExport
{
    /// <summary>The folder an export goes to, read from the environment given (the process's in the game).</summary>
    public static string PicturesFolder(Func<string, string?> environment, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var xdg = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg) && TryMake(xdg)) return xdg;
        var home = environment("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathFullyQualified(home) && Directory.Exists(home))
        {
            var pictures = Path.Combine(home, "Pictures");
            if (TryMake(pictures)) return pictures;
        }
        return dataFolder;
    }

    /// <summary>"Quillmora-Heart-20261224-101530.png" (the design's name and when it was made, UTC).</summary>
    public static string FileNameFor(LookbookEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var name = LookbookFileName.SafeName(entry.Title);
        if (name.Length == 0) name = "design";
        var kind = entry.IsCatwalk ? "-catwalk" : "";
        return $"Quillmora-{name}{kind}-{entry.takenUtc.ToUniversalTime():yyyyMMdd-HHmmss}.png";
    }

    /// <summary>Copies the photo out; returns the file written. Throws IOException when the photo or the folder fails.</summary>
    public static string Export(LookbookStore store, LookbookEntry entry, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(entry);
        var folder = PicturesFolder(environment ?? Environment.GetEnvironmentVariable, store.DataFolder);
        var bytes = File.ReadAllBytes(store.PhotoPath(entry));
        PngCodec.Decode(bytes); // a damaged photo is not handed out as a picture
        var target = Path.Combine(folder, FileNameFor(entry));
        for (int n = 2; File.Exists(target); n++)
            target = Path.Combine(folder, Path.GetFileNameWithoutExtension(FileNameFor(entry)) + $"-{n}.png");
        LookbookStore.WriteAtomically(target, bytes);
        Log.Info($"Lookbook: exported {entry.file} to {target}.");
        return target;
    }

    private static bool TryMake(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Lookbook: the pictures folder {folder} cannot be used: {e.Message}");
            return false;
        }
    }
}
