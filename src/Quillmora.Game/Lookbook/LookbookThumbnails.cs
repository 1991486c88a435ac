using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Small pictures of the kept photos for the grid, made once: the first ask scales the photo down
/// and writes it to "lookbook/thumbs/", later asks (and later runs) read that small file, and each
/// is held in memory after its first use. A photo that cannot be read gives no thumbnail, once logged.
/// </summary>
public sealed class LookbookThumbnails
{
    public const string FolderName = "thumbs";
    public const int Size = 160;

    private readonly LookbookStore store;
    private readonly Dictionary<string, Texture2D?> cache = new(StringComparer.Ordinal);

    public LookbookThumbnails(LookbookStore store) => this.store = store;

    public string Folder => Path.Combine(store.Folder, FolderName);

    /// <summary>How many thumbnails have been scaled from their photos in this run (the rest came from the cache).</summary>
    public int Made { get; private set; }

    public bool IsCached(LookbookEntry entry) => cache.ContainsKey(entry.file);

    public Texture2D? Get(LookbookEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (cache.TryGetValue(entry.file, out var known)) return known;
        var texture = ReadCached(entry) ?? Make(entry);
        cache[entry.file] = texture;
        return texture;
    }

    /// <summary>The full-size photo (not cached: only the one picked is shown large).</summary>
    public Texture2D? Photo(LookbookEntry entry)
    {
        try
        {
            return PngCodec.Load(store.PhotoPath(entry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Lookbook: the photo {entry.file} could not be read: {e.Message}");
            return null;
        }
    }

    public void Forget(LookbookEntry entry)
    {
        cache.Remove(entry.file);
        try
        {
            var path = Path.Combine(Folder, entry.file);
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Lookbook: thumbnail of {entry.file} could not be deleted: {e.Message}"); }
    }

    private Texture2D? ReadCached(LookbookEntry entry)
    {
        var path = Path.Combine(Folder, entry.file);
        if (!File.Exists(path)) return null;
        try
        {
            return PngCodec.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null; // made again from the photo
        }
    }

    private Texture2D? Make(LookbookEntry entry)
    {
        var photo = Photo(entry);
        if (photo == null)
        {
            Log.Warning($"Lookbook: skipped the thumbnail of {entry.file}.");
            return null;
        }
        var thumb = ScaleDown(photo, Size);
        Made++;
        try
        {
            Directory.CreateDirectory(Folder);
            PngCodec.Save(thumb, Path.Combine(Folder, entry.file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Lookbook: thumbnail of {entry.file} kept in memory only: {e.Message}");
        }
        return thumb;
    }

    /// <summary>A box-filtered copy whose longer side is at most <paramref name="size"/>.</summary>
    public static Texture2D ScaleDown(Texture2D source, int size)
    {
        ArgumentNullException.ThrowIfNull(source);
        int sw = source.width, sh = source.height;
        float k = Math.Min(1f, (float)size / Math.Max(sw, sh));
        int w = Math.Max(1, (int)MathF.Round(sw * k)), h = Math.Max(1, (int)MathF.Round(sh * k));
        var result = new Texture2D(w, h) { name = source.name + " thumb" };
        var src = source.Texels;
        var dst = result.Texels;
        for (int y = 0; y < h; y++)
        {
            int y0 = y * sh / h, y1 = Math.Max(y0 + 1, (y + 1) * sh / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * sw / w, x1 = Math.Max(x0 + 1, (x + 1) * sw / w);
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int yy = y0; yy < y1; yy++)
                    for (int xx = x0; xx < x1; xx++)
                    {
                        var c = src[yy * sw + xx];
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a; n++;
                    }
                dst[y * w + x] = a == 0 ? new Color32(0, 0, 0, 0)
                    : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / n));
            }
        }
        result.Apply();
        return result;
    }
}
