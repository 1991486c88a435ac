namespace Quillmora.Engine;

/// <summary>
/// Loads packaged content (textures, sprites, raw bytes, text) by a path relative to the host's
/// content folder and keeps what it loaded. Paths that lead outside the folder — parent steps,
/// absolute paths, symbolic links pointing elsewhere — are refused with <see cref="ContentPathException"/>.
/// </summary>
public sealed class ContentLibrary
{
    private const int MaxLinkDepth = 32;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, float), Sprite> sprites = new();
    // Checked paths by the text asked for, so cached loads skip the file-system walk.
    private readonly Dictionary<string, string> keys = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private string? realRoot;

    public ContentLibrary(string contentFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        ContentFolder = Path.GetFullPath(contentFolder);
    }

    /// <summary>The library of the current host.</summary>
    public static ContentLibrary Current => ForHost(EngineHost.Current);

    public static ContentLibrary ForHost(EngineHost host) => host.Services.GetOrAdd(() => new ContentLibrary(host.ContentFolder));

    public string ContentFolder { get; }

    /// <summary>The full path of a content file, after checking it stays inside the content folder.</summary>
    public string ResolvePath(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        if (relativePath.Length == 0 || relativePath.Trim().Length == 0) throw new ContentPathException(relativePath, "the path is empty");
        if (relativePath.Contains('\0', StringComparison.Ordinal)) throw new ContentPathException(relativePath, "the path contains a NUL character");
        var normalised = relativePath.Replace('\\', '/');
        if (Path.IsPathRooted(normalised) || Path.IsPathRooted(relativePath) || normalised.Contains(':'))
            throw new ContentPathException(relativePath, "absolute paths are not allowed");

        var full = Path.GetFullPath(Path.Combine(ContentFolder, normalised));
        if (!IsInside(full, ContentFolder)) throw new ContentPathException(relativePath, "it leads outside the content folder");

        // Links are followed only as far as they stay inside the folder (itself possibly reached through a link).
        var root = realRoot ??= RealPath(ContentFolder);
        var real = RealPath(full);
        if (!IsInside(real, root)) throw new ContentPathException(relativePath, "a symbolic link leads outside the content folder");
        return full;
    }

    public bool Exists(string relativePath) => File.Exists(ResolvePath(relativePath));

    public byte[] LoadBytes(string relativePath)
    {
        var full = ResolvePath(relativePath);
        if (!File.Exists(full)) throw new FileNotFoundException($"Content file \"{relativePath}\" was not found in {ContentFolder}.", full);
        return File.ReadAllBytes(full);
    }

    public string LoadText(string relativePath) => System.Text.Encoding.UTF8.GetString(LoadBytes(relativePath));

    /// <summary>A PNG texture, loaded once and shared by every later call with the same path.</summary>
    public Texture2D LoadTexture(string relativePath)
    {
        var key = Key(relativePath);
        lock (gate)
            if (textures.TryGetValue(key, out var cached)) return cached;
        var bytes = LoadBytes(relativePath);
        Texture2D texture;
        try
        {
            texture = PngCodec.Decode(bytes);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Content file \"{relativePath}\" is not a readable PNG: {e.Message}", e);
        }
        texture.name = Path.GetFileNameWithoutExtension(key);
        lock (gate)
        {
            if (textures.TryGetValue(key, out var raced)) return raced;
            textures[key] = texture;
        }
        return texture;
    }

    /// <summary>A sprite over the whole of a cached texture, centred pivot.</summary>
    public Sprite LoadSprite(string relativePath, float pixelsPerUnit = 100f)
    {
        var key = Key(relativePath);
        lock (gate)
            if (sprites.TryGetValue((key, pixelsPerUnit), out var cached)) return cached;
        var sprite = Sprite.Create(LoadTexture(relativePath), pixelsPerUnit);
        lock (gate)
        {
            if (sprites.TryGetValue((key, pixelsPerUnit), out var raced)) return raced;
            sprites[(key, pixelsPerUnit)] = sprite;
        }
        return sprite;
    }

    public bool IsCached(string relativePath)
    {
        var key = Key(relativePath);
        lock (gate) return textures.ContainsKey(key);
    }

    /// <summary>Forgets every cached texture and sprite; the next load reads the files again.</summary>
    public void Clear()
    {
        lock (gate)
        {
            textures.Clear();
            sprites.Clear();
            keys.Clear();
        }
    }

    /// <summary>The cache key: the path relative to the folder with forward slashes, checked.</summary>
    private string Key(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        lock (gate)
            if (keys.TryGetValue(relativePath, out var known)) return known;
        var key = Path.GetRelativePath(ContentFolder, ResolvePath(relativePath)).Replace('\\', '/');
        lock (gate) keys[relativePath] = key;
        return key;
    }

    private static bool IsInside(string path, string folder)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var f = Path.TrimEndingDirectorySeparator(folder);
        var p = Path.TrimEndingDirectorySeparator(path);
        if (string.Equals(p, f, comparison)) return true;
        return p.StartsWith(f + Path.DirectorySeparatorChar, comparison) || p.StartsWith(f + Path.AltDirectorySeparatorChar, comparison);
    }

    /// <summary>The path with every symbolic link along it replaced by where it finally points.</summary>
    private static string RealPath(string fullPath, int depth = 0)
    {
        if (depth > MaxLinkDepth) throw new IOException($"Too many levels of symbolic links in \"{fullPath}\".");
        var root = Path.GetPathRoot(fullPath) ?? "";
        var parts = fullPath[root.Length..].Split(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar }, StringSplitOptions.RemoveEmptyEntries);
        var current = root;
        foreach (var part in parts)
        {
            var next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.Exists || info.LinkTarget != null)
            {
                if (info.LinkTarget != null)
                {
                    var target = info.LinkTarget;
                    var targetFull = Path.GetFullPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target));
                    next = RealPath(targetFull, depth + 1);
                }
            }
            current = next;
        }
        return current;
    }
}
