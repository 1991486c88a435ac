namespace Quillmora.Engine.Raylib;

/// <summary>
/// The fonts texts name, loaded on first use. A name is a TTF or OTF file (without its extension)
/// in one of the font folders (the content's "fonts" folder first), then on the system. A name that
/// is nowhere falls back by its style: a bold face for names with "Bold" in them, otherwise the
/// default font; the log says so once per name.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private static readonly string[] SystemFolders =
    {
        "/usr/share/fonts/truetype", "/usr/share/fonts/TTF", "/usr/share/fonts/opentype", "/usr/share/fonts",
        "/System/Library/Fonts/Supplemental", "C:\\Windows\\Fonts",
    };

    private static readonly string[] BoldFallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    private readonly Dictionary<string, FontAtlas> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, FontAtlas> byFile = new(StringComparer.Ordinal);
    private readonly FontAtlas fallback;

    public FontLibrary(FontAtlas defaultFont) => fallback = defaultFont;

    /// <summary>Folders searched first, in order (the game's own fonts).</summary>
    public IReadOnlyList<string> Folders { get; set; } = Array.Empty<string>();

    public FontAtlas Default => fallback;

    /// <summary>The font of that name, or the fallback for its style.</summary>
    public FontAtlas Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return fallback;
        if (byName.TryGetValue(name, out var known)) return known;
        var path = Find(name);
        FontAtlas atlas;
        if (path != null) atlas = Load(path);
        else
        {
            var styled = name.Contains("Bold", StringComparison.OrdinalIgnoreCase) ? BoldFallbacks.FirstOrDefault(File.Exists) : null;
            atlas = styled != null ? Load(styled) : fallback;
            Log.Warning($"Font \"{name}\" was not found; texts in it use {atlas.Source}.");
        }
        byName[name] = atlas;
        return atlas;
    }

    /// <summary>Where the font of that name is: a file named so in a font folder (or, for "Bold" and "Regular", the first face of that style there).</summary>
    public string? Find(string name)
    {
        if (name.IndexOfAny(new[] { '/', '\\' }) >= 0 || name.Contains("..", StringComparison.Ordinal)) return null;
        foreach (var folder in Folders)
        {
            var hit = InFolder(folder, name, recursive: false);
            if (hit != null) return hit;
        }
        // A style alone ("Bold") picks the game's own face of that style.
        foreach (var folder in Folders)
        {
            if (!Directory.Exists(folder)) continue;
            var styled = Directory.EnumerateFiles(folder).Where(IsFontFile)
                .Where(f => Path.GetFileNameWithoutExtension(f).EndsWith("-" + name, StringComparison.OrdinalIgnoreCase))
                .OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();
            if (styled != null) return styled;
        }
        foreach (var folder in SystemFolders)
        {
            var hit = InFolder(folder, name, recursive: true);
            if (hit != null) return hit;
        }
        return null;
    }

    private static bool IsFontFile(string f) => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? InFolder(string folder, string name, bool recursive)
    {
        if (!Directory.Exists(folder)) return null;
        foreach (var ext in new[] { ".ttf", ".otf", ".TTF", ".OTF" })
        {
            var direct = Path.Combine(folder, name + ext);
            if (File.Exists(direct)) return direct;
        }
        if (!recursive) return null;
        try
        {
            return Directory.EnumerateFiles(folder, name + ".*", SearchOption.AllDirectories).Where(IsFontFile).OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private FontAtlas Load(string path)
    {
        if (byFile.TryGetValue(path, out var loaded)) return loaded;
        var atlas = FontAtlas.Load(path);
        if (atlas.Source == "built-in") { atlas.Dispose(); return fallback; }
        byFile[path] = atlas;
        return atlas;
    }

    public void Dispose()
    {
        foreach (var atlas in byFile.Values) atlas.Dispose();
        byFile.Clear();
        byName.Clear();
    }
}
