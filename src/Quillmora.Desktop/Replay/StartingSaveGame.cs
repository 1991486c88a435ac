using Quillmora.Engine;

namespace Quillmora.Desktop;

/// <summary>
/// The saved game a recorded session starts from: taken from the data folder when recording
/// (with the files' bytes when they fit into a replay), compared with the data folder when
/// replaying, and put back into an empty one so the replay needs nothing but its own file.
/// </summary>
public static class StartingSaveGame
{
    /// <summary>The saved-game files of <paramref name="folder"/> with their digests, and their bytes when <paramref name="withData"/> and they fit.</summary>
    public static ReplayStart Capture(string folder, bool withData, out long totalBytes)
    {
        totalBytes = 0;
        var found = new List<(string name, string sha, byte[] bytes)>();
        var paths = Directory.Exists(folder) ? Directory.EnumerateFiles(folder).Select(p => (path: p, name: Path.GetFileName(p))).ToList() : new();
        // Links inside the subfolders are not followed: what they lead to is no part of this folder.
        var below = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = false };
        foreach (var sub in SavedGameFiles.Folders)
        {
            string path = Path.Combine(folder, sub);
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
                paths.AddRange(Directory.EnumerateFiles(path, "*", below).Select(p => (path: p, name: Path.GetRelativePath(folder, p).Replace(Path.DirectorySeparatorChar, '/'))));
        }
        foreach (var (path, name) in paths.OrderBy(p => p.name, StringComparer.Ordinal))
        {
            if (!SavedGameFiles.IsPart(name)) continue;
            // A named pipe or device reports no length and would block a read for ever: it counts as empty.
            var info = new FileInfo(path);
            byte[] bytes = info.Length == 0 || info.Length > ReplayFile.MaxEmbeddedBytes ? Array.Empty<byte>() : File.ReadAllBytes(path);
            string sha = info.Length > ReplayFile.MaxEmbeddedBytes ? StreamDigest(path) : SavedGameFiles.Digest(name, bytes);
            totalBytes += info.Length;
            found.Add((name, sha, bytes));
        }
        bool embed = withData && totalBytes <= ReplayFile.MaxEmbeddedBytes;
        return new ReplayStart
        {
            files = found.Select(f => new ReplayStartFile { name = f.name, sha256 = f.sha, data = embed ? Convert.ToBase64String(f.bytes) : null }).ToList(),
        };
    }

    private static string StreamDigest(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(stream)).ToLowerInvariant();
    }

    /// <summary>What differs between the recorded start and the data folder's, as one sentence (null when they are the same).</summary>
    public static string? Difference(ReplayStart recorded, ReplayStart here)
    {
        var then = recorded.files.ToDictionary(f => f.name, f => f.sha256, StringComparer.Ordinal);
        var now = here.files.ToDictionary(f => f.name, f => f.sha256, StringComparer.Ordinal);
        if (then.Count == now.Count && then.All(t => now.TryGetValue(t.Key, out var sha) && sha == t.Value)) return null;
        if (recorded.NewGame)
            return $"The replay was recorded from a new game; this data folder holds a saved game ({string.Join(", ", Shown(now.Keys))}).";
        if (here.NewGame)
            return "The replay was recorded from a saved game; this data folder holds a new game.";
        var parts = new List<string>();
        foreach (var (name, sha) in then.Where(t => SavedGameFiles.FolderOf(t.Key) == null))
        {
            if (!now.TryGetValue(name, out var mine)) parts.Add($"{SavedGameFiles.Describe(name)} is missing here");
            else if (mine != sha) parts.Add($"{SavedGameFiles.Describe(name)} differs");
        }
        foreach (var name in now.Keys.Where(n => SavedGameFiles.FolderOf(n) == null))
            if (!then.ContainsKey(name)) parts.Add($"{SavedGameFiles.Describe(name)} was not there when it was recorded");
        // A lookbook holds a photo of every design ever finished: one clause a folder, not one a file.
        foreach (var sub in SavedGameFiles.Folders)
        {
            int n = then.Count(t => SavedGameFiles.FolderOf(t.Key) == sub && (!now.TryGetValue(t.Key, out var sha) || sha != t.Value))
                + now.Keys.Count(k => SavedGameFiles.FolderOf(k) == sub && !then.ContainsKey(k));
            if (n > 0) parts.Add($"the {sub} differ{(sub == SavedGameFiles.Lookbook ? "s" : "")} ({n} {(n == 1 ? "file" : "files")})");
        }
        return $"The replay was recorded from another saved game than this data folder holds: {string.Join("; ", parts)}.";
    }

    /// <summary>The files by name, each subfolder as one.</summary>
    private static IEnumerable<string> Shown(IEnumerable<string> names)
    {
        var list = names.ToList();
        foreach (var name in list.Where(n => SavedGameFiles.FolderOf(n) == null)) yield return SavedGameFiles.Describe(name);
        foreach (var sub in SavedGameFiles.Folders)
        {
            int n = list.Count(k => SavedGameFiles.FolderOf(k) == sub);
            if (n > 0) yield return $"the {sub} ({n} {(n == 1 ? "file" : "files")})";
        }
    }

    /// <summary>
    /// Writes the recorded saved game into <paramref name="folder"/>, which holds none. Every name
    /// and byte is checked before the first file is written, a file is only ever created (never
    /// overwritten, never followed through a link), and on any failure what was written is removed.
    /// Returns the problem, or null when the files are in place.
    /// </summary>
    public static string? Restore(ReplayStart recorded, string folder)
    {
        string root = Path.GetFullPath(folder);
        var files = new List<(string path, byte[] bytes)>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        long total = 0;
        foreach (var file in recorded.files)
        {
            if (!SavedGameFiles.IsPart(file.name))
                return $"The replay's saved game holds a file called '{Printable(file.name)}', which is no part of a saved game; nothing was written.";
            if (!names.Add(file.name)) return $"The replay's saved game holds {SavedGameFiles.Describe(file.name)} twice; nothing was written.";
            string path = Path.GetFullPath(Path.Combine(root, file.name));
            if (!path.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return $"The replay's saved game names a file outside the data folder ('{Printable(file.name)}'); nothing was written.";
            if (file.data == null) return $"The replay does not carry {SavedGameFiles.Describe(file.name)}; nothing was written.";
            byte[] bytes;
            try
            {
                bytes = Convert.FromBase64String(file.data);
            }
            catch (FormatException)
            {
                return $"The replay's copy of {SavedGameFiles.Describe(file.name)} is not Base64; nothing was written.";
            }
            total += bytes.Length;
            if (total > ReplayFile.MaxEmbeddedBytes) return $"The replay's saved game is larger than {ReplayFile.MaxEmbeddedBytes / (1024 * 1024)} MB, more than a replay carries; nothing was written.";
            if (SavedGameFiles.Digest(file.name, bytes) != file.sha256)
                return $"The replay's copy of {SavedGameFiles.Describe(file.name)} does not match its digest (the file was changed or damaged); nothing was written.";
            files.Add((path, bytes));
        }

        // Subfolders are written into only as folders of their own: a link standing where one goes
        // would carry the files elsewhere.
        var folders = files.Select(f => Path.GetDirectoryName(f.path)!).Where(d => d.Length > root.TrimEnd(Path.DirectorySeparatorChar).Length)
            .SelectMany(d => Ancestors(root, d)).Distinct(StringComparer.Ordinal).OrderBy(d => d.Length).ToList();
        foreach (var dir in folders)
            if (File.Exists(dir) || new DirectoryInfo(dir) is { Exists: true, LinkTarget: not null })
                return $"The replay's saved game could not be written into {root}: {dir} is not a folder of its own (a file or a link stands there); nothing was written.";
        var written = new List<string>();
        var made = new List<string>();
        try
        {
            Directory.CreateDirectory(root);
            foreach (var dir in folders.Where(d => !Directory.Exists(d)))
            {
                Directory.CreateDirectory(dir);
                made.Add(dir);
            }
            foreach (var (path, bytes) in files)
            {
                using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    written.Add(path);
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var path in written)
            {
                try { File.Delete(path); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            }
            foreach (var dir in Enumerable.Reverse(made))
            {
                try { Directory.Delete(dir); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            }
            return $"The replay's saved game could not be written into {root}: {e.Message}";
        }
    }

    /// <summary><paramref name="dir"/> and every folder between it and <paramref name="root"/>.</summary>
    private static IEnumerable<string> Ancestors(string root, string dir)
    {
        string top = root.TrimEnd(Path.DirectorySeparatorChar);
        for (string? d = dir; d != null && d.Length > top.Length; d = Path.GetDirectoryName(d)) yield return d;
    }

    private static string Printable(string name)
    {
        var shown = new string(name.Take(80).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return name.Length > 80 ? shown + "..." : shown;
    }
}
