namespace Quillmora.Engine.Raylib;

/// <summary>
/// The device's fonts by name, each a TTF file rasterised the first time a text asks for it: a role
/// of <see cref="FontNames"/> mapped to its file, or the name of a file in the fonts folder without
/// ".ttf" ("Lato-Bold"). The text font stands in for a name that has no file or whose file does not load;
/// without any file the text font is the system's (<see cref="FontLocator"/>) or raylib's built-in one.
/// Must be used on the thread that owns the graphics context.
/// </summary>
public sealed class FontSet : IDisposable
{
    private readonly Dictionary<string, string> files;
    private readonly Dictionary<string, FontAtlas> loaded = new(StringComparer.Ordinal);
    private readonly string? textFile;
    private readonly string? folder;
    private FontAtlas? text;

    /// <param name="files">Font name to TTF path; the <see cref="FontNames.Text"/> entry is the default face.</param>
    /// <param name="systemFallback">The text face when the set names none (or it is missing).</param>
    /// <param name="folder">Where fonts named by file are looked for.</param>
    public FontSet(IReadOnlyDictionary<string, string>? files, string? systemFallback = null, string? folder = null)
    {
        this.folder = folder;
        this.files = files == null ? new(StringComparer.Ordinal) : new(files, StringComparer.Ordinal);
        textFile = this.files.TryGetValue(FontNames.Text, out var t) && File.Exists(t) ? t : systemFallback;
    }

    /// <summary>One face for every name: the old single-font device.</summary>
    public static FontSet Single(string? ttfPath) => new(null, ttfPath);

    /// <summary>The names that have a file of their own.</summary>
    public IEnumerable<string> Names => files.Keys;

    /// <summary>The default face (loaded on first use).</summary>
    public FontAtlas Text => text ??= FontAtlas.Load(textFile);

    /// <summary>The named face; null, unknown or unloadable names give the text face.</summary>
    public FontAtlas Get(string? name)
    {
        if (name == null || name == FontNames.Text) return Text;
        if (loaded.TryGetValue(name, out var atlas)) return atlas;
        int raster = name == FontNames.Display ? FontAtlas.LargeRasterSize : FontAtlas.RasterSize;
        string? path = files.TryGetValue(name, out var mapped) ? mapped : FileInFolder(name);
        atlas = path != null && File.Exists(path) ? FontAtlas.Load(path, raster) : Text;
        if (atlas.Source == "built-in" && !ReferenceEquals(atlas, Text))
        {
            // The file would not rasterise: keep the text face rather than raylib's tiny bitmap font.
            atlas.Dispose();
            atlas = Text;
        }
        loaded[name] = atlas;
        if (ReferenceEquals(atlas, Text)) Log.Warning($"Font '{name}' ({path ?? "no such file"}) could not be loaded; its texts use {Text.Source}.");
        return atlas;
    }

    private string? FileInFolder(string name)
    {
        // Only a plain file name: a text's font must not reach outside the fonts folder.
        if (folder == null || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal)) return null;
        return Path.Combine(folder, name + ".ttf");
    }

    public void Dispose()
    {
        foreach (var atlas in loaded.Values.Distinct())
            if (!ReferenceEquals(atlas, text)) atlas.Dispose();
        loaded.Clear();
        text?.Dispose();
        text = null;
    }
}
