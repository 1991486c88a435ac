/*
 * Exercises the photo store against a real folder under the system's temp path. The tests mostly
 * keep small made-up pictures through KeepOne, then open a second LookbookStore on the same
 * folder, so that what they check is what reached the disk and not what the first store still
 * holds in memory. The field now is the stores' clock: KeepOne moves it on three minutes after
 * each photo, which gives every photo its own time and makes "newest first" testable. The host is
 * built before any store, and its log is where LogCount looks for the messages the store leaves
 * about skipped or failed photos.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests;

/// <summary>The lookbook's folder: kept photos, their index written and read back, rebuilt from the photos, deleted, exported.</summary>
public sealed class LookbookStoreTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives each
    /// case an empty folder and cases cannot see each other's photos.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "quillmora-lookbook-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The 123 milliseconds matter: the tests expect them back both from the index and from a
    /// rebuild, while an exported name stops at the seconds.
    /// </summary>
    private DateTime now = new(2026, 12, 24, 10, 15, 30, 123, DateTimeKind.Utc);

    public LookbookStoreTests()
    {
        host = new HeadlessHost(new HostOptions { DataFolder = data });
    }

    /// <summary>
    /// The host goes first, so it is done with the folder before the folder is removed.
    /// Directory.Delete throws on a missing folder, hence the check.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The lambda reads the field at each call, so moving now on also moves the time for a store
    /// that already exists.
    /// </summary>
    private LookbookStore Store() => new(data, () => now);

    /// <summary>
    /// Red carries the shade and green runs with the texel index, so pictures of different shades
    /// differ and none is a flat colour.
    /// </summary>
    private static Texture2D Picture(byte shade)
    {
        var t = new Texture2D(40, 30);
        for (int i = 0; i < t.Texels.Length; i++) t.Texels[i] = new Color32(shade, (byte)(i % 255), 40, 255);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Levels 1 to 3 fall in collection 1000 and level 6 in 1001, by whole division by four. The
    /// clock moves only after the photo is kept, so the entry carries the time from before the
    /// step. KeepTexture gives null when the photo cannot be written, so use this only where
    /// keeping should succeed.
    /// </summary>
    private LookbookEntry KeepOne(LookbookStore store, int level, string name, int stars, float fill, string kind = LookbookEntry.DesignKind)
    {
        var entry = store.KeepTexture(Picture((byte)(level * 20)), new LookbookEntry { kind = kind, level = level, collection = 1000 + level / 4, designName = name, stars = stars, averageFill = fill });
        now = now.AddMinutes(3);
        return entry!;
    }

    private int LogCount(string text) => host.Log.Lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void Kept_photos_read_back_from_the_index_newest_first_with_every_detail()
    {
        var store = Store();
        KeepOne(store, 1, "Heart Tee", 3, 0.934f);
        KeepOne(store, 2, "Star", 1, 0.41f, LookbookEntry.CatwalkKind);
        // Opened without a clock, since this store only reads.
        var again = new LookbookStore(data).Entries;
        Assert.Equal(new[] { 2, 1 }, again.Select(e => e.level));
        var heart = again[1];
        Assert.Equal(("Heart Tee", 1000, 3, 0.934f, LookbookEntry.DesignKind), (heart.designName, heart.collection, heart.stars, heart.averageFill, heart.kind));
        Assert.Equal(new DateTime(2026, 12, 24, 10, 15, 30, 123, DateTimeKind.Utc), heart.takenUtc);
        // DateTime equality compares ticks and ignores the kind, so a time read back as local or
        // unspecified would pass the line above.
        Assert.Equal(DateTimeKind.Utc, heart.takenUtc.Kind);
        Assert.True(File.Exists(store.PhotoPath(heart)));
        Assert.Equal(40, PngCodec.Load(store.PhotoPath(heart)).width);
        Assert.True(again[0].IsCatwalk);
    }

    [Theory]
    [InlineData("{ \"version\": 1, \"entries\": [ { \"file\": ")] // torn
    [InlineData("")]
    [InlineData("null")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData(null)] // no index at all
    public void An_unreadable_or_missing_index_is_made_again_from_the_photos(string? index)
    {
        var store = Store();
        KeepOne(store, 1, "Heart Tee", 3, 0.934f);
        KeepOne(store, 6, "Wave", 2, 0.7f, LookbookEntry.CatwalkKind);
        // Null stands for no index file; the other cases overwrite a good index that already lists
        // both photos.
        if (index == null) File.Delete(store.IndexPath);
        else File.WriteAllText(store.IndexPath, index);

        var rebuilt = new LookbookStore(data).Entries;

        Assert.Equal(new[] { 6, 1 }, rebuilt.Select(e => e.level));
        var heart = rebuilt[1];
        Assert.Equal(("Heart Tee", 1000, 3, LookbookEntry.DesignKind), (heart.designName, heart.collection, heart.stars, heart.kind));
        // A rebuild knows the fill only to whole percents: 0.934 comes back as 0.93, whereas the
        // index gives 0.934 back unchanged.
        Assert.Equal(0.93f, heart.averageFill, 3);
        Assert.Equal(new DateTime(2026, 12, 24, 10, 15, 30, 123, DateTimeKind.Utc), heart.takenUtc);
        Assert.Equal((1001, LookbookEntry.CatwalkKind), (rebuilt[0].collection, rebuilt[0].kind));
        // Written back, so the next start reads it as it is.
        Assert.Equal(2, new LookbookStore(data).Entries.Count);
        Assert.Contains("Heart Tee", File.ReadAllText(store.IndexPath), StringComparison.Ordinal);
        Assert.True(LogCount("Lookbook: index rebuilt from 2 photos.") >= 1);
    }

    [Fact]
    public void An_entry_whose_photo_is_gone_is_skipped_and_logged_and_a_stray_photo_is_taken_in()
    {
        var store = Store();
        var gone = KeepOne(store, 1, "Heart", 3, 1f);
        var kept = KeepOne(store, 2, "Star", 2, 0.8f);
        // The photo is removed behind the store's back, so the index still lists it.
        File.Delete(store.PhotoPath(gone));
        File.WriteAllText(Path.Combine(store.Folder, "holiday.png"), "not ours");
        // A crash after the photo and before the index: the photo is there, the index does not know it.
        var stray = LookbookFileName.For(new LookbookEntry { level = 3, collection = 1000, designName = "Leaf", stars = 1, averageFill = 0.5f, takenUtc = now });
        // The copy has Star's picture under Leaf's name, so the details expected below can only
        // come from the file name.
        File.Copy(store.PhotoPath(kept), Path.Combine(store.Folder, stray));

        var entries = new LookbookStore(data).Entries;

        // Leaf was named with the clock as it stood after Star, three minutes later, so it sorts
        // first even though its file is a copy.
        Assert.Equal(new[] { "Leaf", "Star" }, entries.Select(e => e.designName));
        Assert.Equal(1, LogCount($"Lookbook: skipped {gone.file}: its photo is missing."));
        Assert.Equal(1, LogCount("Lookbook: skipped holiday.png"));
    }

    [Fact]
    public void A_photo_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        Directory.CreateDirectory(data);
        // A plain file at the folder's path makes creating the folder fail, without depending on
        // the rights of the user who runs the tests.
        File.WriteAllText(Path.Combine(data, LookbookStore.FolderName), "a file where the folder should be");
        var store = Store();
        // Failure is told by null and a log line, not by an exception, and leaves no entry behind.
        Assert.Null(store.KeepTexture(Picture(9), new LookbookEntry { level = 4 }));
        Assert.Empty(store.Entries);
        Assert.Equal(1, LogCount("Lookbook: the photo of level 4 could not be kept"));
    }

    [Fact]
    public void Delete_removes_the_photo_its_thumbnail_and_its_entry()
    {
        var store = Store();
        var first = KeepOne(store, 1, "Heart", 3, 1f);
        var second = KeepOne(store, 2, "Star", 2, 0.8f);
        // Makes the cached thumbnail first; without it the check that Delete removes that file
        // would pass with nothing to remove.
        Assert.NotNull(store.Thumbnails.Get(first));
        Assert.True(store.Delete(first));
        Assert.False(File.Exists(store.PhotoPath(first)));
        Assert.False(File.Exists(Path.Combine(store.Thumbnails.Folder, first.file)));
        Assert.Equal(new[] { second.file }, new LookbookStore(data).Entries.Select(e => e.file));
        // The entry is already gone, so a second delete reports false instead of throwing.
        Assert.False(store.Delete(first));
    }

    [Fact]
    public void Thumbnails_are_made_once_and_read_from_their_cache_afterwards()
    {
        var store = Store();
        var entry = KeepOne(store, 1, "Heart", 3, 1f);
        var big = store.KeepTexture(Picture(200), new LookbookEntry { level = 2 })!;
        var thumb = store.Thumbnails.Get(entry)!;
        // The second request must give the same object, so it is served from memory; Made counts
        // the thumbnails scaled from a photo and stays at 1.
        Assert.Same(thumb, store.Thumbnails.Get(entry));
        Assert.Equal(1, store.Thumbnails.Made);
        // A new store starts with nothing in memory, so a Made of 0 shows the thumbnail came from
        // its file. Its entries are new objects too, so the match is by file name.
        var later = new LookbookStore(data);
        Assert.NotNull(later.Thumbnails.Get(later.Entries.Single(e => e.file == entry.file)));
        Assert.Equal(0, later.Thumbnails.Made);
        Assert.NotNull(big);
    }

    [Fact]
    public void A_thumbnail_is_scaled_to_fit_and_keeps_the_picture_s_colour()
    {
        var source = new Texture2D(640, 320);
        Array.Fill(source.Texels, new Color32(200, 30, 90, 255));
        // The longer side is brought down to 160: 640 by 320 shrinks by four to 160 by 80. Three
        // different channel values on a flat picture would show swapped channels or darkened
        // edges.
        var thumb = LookbookThumbnails.ScaleDown(source, 160);
        Assert.Equal((160, 80), (thumb.width, thumb.height));
        Assert.All(thumb.Texels, c => Assert.Equal(new Color32(200, 30, 90, 255), c));
    }

    /// <summary>
    /// Columns are the value of XDG_PICTURES_DIR, whether HOME is set, and the folder the export
    /// should land in.
    /// </summary>
    public static TheoryData<string?, bool, string> Places => new()
    {
        { "pics", true, "pics" },          // $XDG_PICTURES_DIR wins
        { null, true, "home/Pictures" },   // else ~/Pictures, made if missing
        { "", true, "home/Pictures" },
        { "relative/dir", true, "home/Pictures" }, // not a usable path
        { null, false, "data" },           // no home: the data folder
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Export_goes_to_the_pictures_folder_under_a_name_that_never_overwrites(string? xdg, bool hasHome, string expected)
    {
        var store = Store();
        var entry = KeepOne(store, 1, "Heart Tee", 3, 1f);
        string fake = Path.Combine(data, "fake");
        Directory.CreateDirectory(Path.Combine(fake, "home"));
        // Stands in for the process environment, so the export stays inside the test's folder.
        // Only "pics" becomes an absolute path; null, empty and relative values are passed on as
        // they are, because how they are refused is what is tested.
        string? Env(string name) => name switch
        {
            "XDG_PICTURES_DIR" => xdg is null or "" or "relative/dir" ? xdg : Path.Combine(fake, xdg),
            "HOME" => hasHome ? Path.Combine(fake, "home") : null,
            _ => null,
        };
        string folder = expected == "data" ? data : Path.Combine(fake, expected);

        var first = LookbookExport.Export(store, entry, Env);
        var second = LookbookExport.Export(store, entry, Env);

        // The name takes the time the photo was kept, 10:15:30, not the time of the export, for
        // which the clock has already moved on. Exporting the same entry again adds -2.
        Assert.Equal(Path.Combine(folder, "Quillmora-Heart-Tee-20261224-101530.png"), first);
        Assert.Equal(Path.Combine(folder, "Quillmora-Heart-Tee-20261224-101530-2.png"), second);
        Assert.Equal(File.ReadAllBytes(store.PhotoPath(entry)), File.ReadAllBytes(first));
        // A leftover .tmp file would mean an export was not finished under its final name.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_damaged_photo_is_not_exported()
    {
        var store = Store();
        var entry = KeepOne(store, 1, "Heart", 3, 1f);
        // Three bytes cannot be a PNG, so the export has to look at the content and not just copy
        // the file.
        File.WriteAllBytes(store.PhotoPath(entry), new byte[] { 1, 2, 3 });
        string? Env(string name) => name == "XDG_PICTURES_DIR" ? Path.Combine(data, "pics") : null;
        Assert.Throws<InvalidDataException>(() => LookbookExport.Export(store, entry, Env));
        // Directory.GetFiles throws on a missing folder, so this holds only if the export made the
        // folder before refusing the photo.
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "pics")));
    }

    /// <summary>
    /// Each run of other characters becomes one dash, and dashes at the ends are dropped. In the
    /// last case the leading Ü vanishes, ï turns into a dash, and the blank, flower and blank
    /// together give one dash.
    /// </summary>
    [Theory]
    [InlineData("Heart Tee", "Heart-Tee")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("", "")]
    [InlineData("Ünïcode ✿ name", "n-code-name")]
    public void Names_in_file_names_keep_only_letters_digits_and_dashes(string name, string safe)
        => Assert.Equal(safe, LookbookFileName.SafeName(name));
}
