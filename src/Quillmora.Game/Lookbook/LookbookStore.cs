using System.Text.Json;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The data folder's "lookbook/": a copy of every finished design's photo and every catwalk photo,
/// with "index.json" describing them. The closet's slot files come and go with their collection;
/// these stay until the player deletes them. Nothing here may stop the game: a photo that cannot be
/// written is logged and left out, an index that cannot be read is made again from the photos'
/// names, and an entry whose photo is gone is skipped with a line in the log.
/// </summary>
public sealed class LookbookStore
{
    public const string FolderName = "lookbook";
    public const string IndexFileName = "index.json";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };
    private readonly Func<DateTime> clock;
    private List<LookbookEntry>? entries;
    private LookbookThumbnails? thumbnails;

    public LookbookStore(string dataFolder, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        DataFolder = dataFolder;
        Folder = Path.Combine(dataFolder, FolderName);
        clock = utcNow ?? (() => DateTime.UtcNow);
    }

    public string DataFolder { get; }
    public LookbookThumbnails Thumbnails => thumbnails ??= new LookbookThumbnails(this);
    public string Folder { get; }
    public string IndexPath => Path.Combine(Folder, IndexFileName);

    public string PhotoPath(LookbookEntry entry) => Path.Combine(Folder, entry.file);

    /// <summary>The kept photos, newest first.</summary>
    public IReadOnlyList<LookbookEntry> Entries => entries ??= Load();

    /// <summary>Keeps a copy of a PNG already on disk (the slot photo just written). Returns the entry, or null when it could not be kept.</summary>
    public LookbookEntry? KeepFile(string sourcePng, LookbookEntry about)
    {
        try
        {
            return Keep(File.ReadAllBytes(sourcePng), about);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Lookbook: the photo {sourcePng} could not be read, so it was not kept: {e.Message}");
            return null;
        }
    }

    public LookbookEntry? KeepTexture(Texture2D photo, LookbookEntry about)
    {
        ArgumentNullException.ThrowIfNull(photo);
        return Keep(PngCodec.Encode(photo), about);
    }

    private LookbookEntry? Keep(byte[] png, LookbookEntry about)
    {
        ArgumentNullException.ThrowIfNull(about);
        about.takenUtc = DateTime.SpecifyKind(clock().ToUniversalTime(), DateTimeKind.Utc);
        var list = Entries as List<LookbookEntry> ?? new List<LookbookEntry>(Entries);
        try
        {
            Directory.CreateDirectory(Folder);
            about.file = FreeName(LookbookFileName.For(about));
            WriteAtomically(PhotoPath(about), png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Lookbook: the photo of level {about.level} could not be kept: {e.Message}");
            return null;
        }
        list.Insert(0, about);
        entries = list;
        Revision++;
        SaveIndex();
        Log.Info($"Lookbook: kept {about.kind} photo of level {about.level} ({about.Title}) as {about.file}.");
        return about;
    }

    /// <summary>Deletes the photo and its entry. Returns whether the entry was there.</summary>
    public bool Delete(LookbookEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var list = Entries as List<LookbookEntry> ?? new List<LookbookEntry>(Entries);
        if (list.RemoveAll(e => e.file == entry.file) == 0) return false;
        entries = list;
        Revision++;
        try
        {
            if (File.Exists(PhotoPath(entry))) File.Delete(PhotoPath(entry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Lookbook: the photo {entry.file} could not be deleted: {e.Message}");
        }
        Thumbnails.Forget(entry);
        SaveIndex();
        Log.Info($"Lookbook: deleted {entry.file}.");
        return true;
    }

    /// <summary>Reads the index again from the disk.</summary>
    public void Reload()
    {
        entries = null;
        Revision++;
    }

    /// <summary>Goes up whenever the entries change (kept, deleted, read again), so a screen knows when to lay out anew.</summary>
    public int Revision { get; private set; }

    private List<LookbookEntry> Load()
    {
        if (!Directory.Exists(Folder)) return new List<LookbookEntry>();
        AtomicFile.RemoveLeftovers(IndexPath);
        var photos = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(Folder, "*.png")) photos.Add(Path.GetFileName(path));
        var fromIndex = ReadIndex();
        var list = new List<LookbookEntry>();
        bool changed = fromIndex == null;
        if (fromIndex != null)
        {
            foreach (var entry in fromIndex)
            {
                if (entry == null || string.IsNullOrEmpty(entry.file) || !photos.Remove(entry.file))
                {
                    Log.Warning($"Lookbook: skipped {entry?.file ?? "an empty entry"}: its photo is missing.");
                    changed = true;
                    continue;
                }
                list.Add(entry);
            }
        }
        // Photos the index does not know: left by a crash between the photo and the index, or all of them after a rebuild.
        foreach (var file in photos.Order(StringComparer.Ordinal))
        {
            var parsed = LookbookFileName.Parse(file);
            if (parsed == null)
            {
                Log.Warning($"Lookbook: skipped {file}: not a name the lookbook writes.");
                continue;
            }
            list.Add(parsed);
            changed = true;
        }
        list.Sort((a, b) => b.takenUtc.CompareTo(a.takenUtc));
        if (changed)
        {
            entries = list;
            SaveIndex();
            if (fromIndex == null) Log.Warning($"Lookbook: index rebuilt from {list.Count} photos.");
        }
        return list;
    }

    private List<LookbookEntry>? ReadIndex()
    {
        if (!File.Exists(IndexPath))
        {
            if (Directory.EnumerateFiles(Folder, "*.png").Any()) Log.Warning("Lookbook: the index is missing; it is made again from the photos.");
            return null;
        }
        try
        {
            var index = JsonSerializer.Deserialize<LookbookIndex>(File.ReadAllText(IndexPath), JsonOptions);
            if (index?.entries != null) return index.entries;
            Log.Warning("Lookbook: the index holds no entries; it is made again from the photos.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Lookbook: the index could not be read ({e.Message}); it is made again from the photos.");
        }
        return null;
    }

    private void SaveIndex()
    {
        try
        {
            var index = new LookbookIndex { entries = entries ?? new List<LookbookEntry>() };
            AtomicFile.WriteAllText(IndexPath, JsonSerializer.Serialize(index, JsonOptions) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Lookbook: the index could not be written: {e.Message}");
        }
    }

    private string FreeName(string name)
    {
        if (!File.Exists(Path.Combine(Folder, name))) return name;
        string stem = Path.GetFileNameWithoutExtension(name);
        for (int n = 2; ; n++)
        {
            string candidate = $"{stem}_{n}.png";
            if (!File.Exists(Path.Combine(Folder, candidate))) return candidate;
        }
    }

    internal static void WriteAtomically(string path, byte[] bytes)
    {
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(bytes);
                file.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
