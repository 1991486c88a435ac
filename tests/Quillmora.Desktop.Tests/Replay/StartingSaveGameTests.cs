/*
 * Exercises StartingSaveGame directly, without the executable, on small saved games built by
 * SavedGame under a temporary root. Capture lists a folder's saved-game files with digests and,
 * when asked, their contents; Difference compares two such lists and returns null or a sentence;
 * Restore writes a list into a folder and returns null or the problem. The tests follow that path
 * from capture to comparison to restoring, then feed Restore bad lists and folders with links or
 * files in the way. Most of the refusals must leave the target just as it was.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Desktop.Tests.Replay;

/// <summary>
/// The saved game a replay carries: which files it is, how two folders compare, and that a
/// replay's copy is put back only when every name and byte checks out, and never anywhere else.
/// </summary>
public sealed class StartingSaveGameTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "quillmora-start-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Asked of the record store, so that the tests look for the record under the name the store
    /// really gives it.
    /// </summary>
    private static readonly string SaveFile = RecordStore.FileNameOf("UserSaveData");

    public StartingSaveGameTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Folder(string name)
    {
        string path = Path.Combine(root, name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Relative names with forward slashes serve twice: as paths below a saved game's folder and as
    /// the names Capture is expected to report.
    /// </summary>
    private const string LookbookPhoto = "lookbook/20261224T101530123Z_design_c1000_l2_s3_f87_Heart.png";
    private const string DesignStencil = "designs/cat/stencils/step_0.png";

    /// <summary>A saved game: one record at the given level, the preferences, a closet photo, a lookbook of one photo and an imported design.</summary>
    private string SavedGame(string name, int level = 2)
    {
        string folder = Folder(name);
        // The text is sealed first and then written through the store, which encrypts it, so two
        // calls with the same level leave different bytes on disk.
        new RecordStore(folder, SaveFormat.DefaultPassPhrase).Write("UserSaveData", RecordIntegrity.Seal($"{{\"currentLevel\":{level}}}"));
        File.WriteAllText(Path.Combine(folder, SavedGameFiles.Preferences), "{\"ints\":{\"SOUND\":1}}");
        // A few bytes stand in for a photo. They need not decode as a picture, since the tests
        // here compare names and bytes only.
        File.WriteAllBytes(Path.Combine(folder, "1000_0.png"), new byte[] { 137, 80, 78, 71, 1, 2, 3 });
        Directory.CreateDirectory(Path.Combine(folder, "lookbook"));
        File.WriteAllText(Path.Combine(folder, "lookbook", "index.json"), "{\"entries\":[]}");
        File.WriteAllBytes(Path.Combine(folder, LookbookPhoto), new byte[] { 137, 80, 78, 71, 4, 5 });
        Directory.CreateDirectory(Path.Combine(folder, "designs", "cat", "stencils"));
        File.WriteAllText(Path.Combine(folder, "designs", "cat", "GameConfig.json"), "{\"levelConfigs\":[]}");
        File.WriteAllBytes(Path.Combine(folder, DesignStencil), new byte[] { 137, 80, 78, 71, 7 });
        return folder;
    }

    [Fact]
    public void Only_the_saved_game_is_taken_not_logs_journals_leftovers_or_folders()
    {
        string folder = SavedGame("a");
        // Two of these begin with the real record's name followed by a marker, so matching on the
        // start of a name would wrongly take them for the record.
        foreach (var other in new[] { "quillmora.log", "analytics.jsonl", "notifications.json", "haptics.log", SaveFile + SaveFormat.DamagedMarker + "20260101T000000Z", SaveFile + SaveFormat.TemporaryMarker + "abc", "crash-20260101.txt" })
            File.WriteAllText(Path.Combine(folder, other), "x");
        // The thumbnail has the same file name as a genuine lookbook photo, so only the folder it
        // lies in can rule it out.
        Directory.CreateDirectory(Path.Combine(folder, "lookbook", "thumbs"));
        File.WriteAllText(Path.Combine(folder, "lookbook", "thumbs", Path.GetFileName(LookbookPhoto)), "x");
        File.WriteAllText(Path.Combine(folder, "lookbook", "notes.txt"), "x");
        File.WriteAllText(Path.Combine(folder, "lookbook", "index.json" + SaveFormat.TemporaryMarker + "abc"), "x");
        // The file name is one a design really has; the folder's leading dot is what marks it as
        // an unfinished import.
        Directory.CreateDirectory(Path.Combine(folder, "designs", ".import-dog-0123"));
        File.WriteAllText(Path.Combine(folder, "designs", ".import-dog-0123", "GameConfig.json"), "{}");
        Directory.CreateDirectory(Path.Combine(folder, "imports"));
        File.WriteAllText(Path.Combine(folder, "imports", "dog.png"), "x");
        // Lies outside the saved game and is reached only through the link made below, whose name
        // would do for a design. Following it would add designs/linked/GameConfig.json to the
        // list.
        string elsewhere = Path.Combine(root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        File.WriteAllText(Path.Combine(elsewhere, "GameConfig.json"), "{}");
        Directory.CreateSymbolicLink(Path.Combine(folder, "designs", "linked"), elsewhere);

        var start = StartingSaveGame.Capture(folder, withData: true, out _);

        // Only the expected names are sorted here, so Capture itself has to return its files in
        // ordinal order.
        Assert.Equal(new[] { "1000_0.png", SaveFile, "designs/cat/GameConfig.json", DesignStencil, "lookbook/index.json", LookbookPhoto, SavedGameFiles.Preferences }.Order(StringComparer.Ordinal), start.files.Select(f => f.name));
        Assert.True(start.Embedded);
    }

    [Fact]
    public void The_same_record_written_twice_compares_equal_although_its_encrypted_bytes_differ()
    {
        // Shows first that the raw files differ, so the equality below cannot come from comparing
        // them byte for byte.
        string a = SavedGame("a"), b = SavedGame("b");
        Assert.NotEqual(File.ReadAllBytes(Path.Combine(a, SaveFile)), File.ReadAllBytes(Path.Combine(b, SaveFile)));

        // The second capture carries no data, so the comparison has to work from names and
        // digests.
        Assert.Null(StartingSaveGame.Difference(StartingSaveGame.Capture(a, true, out _), StartingSaveGame.Capture(b, false, out _)));
    }

    /// <summary>
    /// The counts in brackets are of files that differ: one changed stencil out of two design files
    /// gives 1, while a renamed lookbook photo gives 2, the old name gone and the new one added.
    /// </summary>
    [Theory]
    [InlineData("new", "level3", "The replay was recorded from a new game; this data folder holds a saved game (the closet photo 1000_0.png, the UserSaveData record, the preferences (prefs.json), the lookbook (2 files), the designs (2 files)).")]
    [InlineData("level2", "new", "The replay was recorded from a saved game; this data folder holds a new game.")]
    [InlineData("level2", "level3", "The replay was recorded from another saved game than this data folder holds: the UserSaveData record differs.")]
    [InlineData("level2", "level2 without photo, with achievements", "the closet photo 1000_0.png is missing here; the UserAchievement record was not there when it was recorded.")]
    [InlineData("level2", "level2 with another lookbook", "The replay was recorded from another saved game than this data folder holds: the lookbook differs (2 files).")]
    [InlineData("level2", "level2 with another design", "The replay was recorded from another saved game than this data folder holds: the designs differ (1 file).")]
    public void A_different_start_is_named_in_one_sentence(string recordedFrom, string here, string expected)
    {
        // Builds the folder a case describes: "new" leaves it empty, a level3 start sets level 3
        // and anything else level 2, and the phrases after that each make one change. The phrases
        // are looked up separately, so one case can combine several.
        string Make(string what, string name)
        {
            if (what == "new") return Folder(name);
            string folder = SavedGame(name, what.StartsWith("level3", StringComparison.Ordinal) ? 3 : 2);
            if (what.Contains("without photo", StringComparison.Ordinal)) File.Delete(Path.Combine(folder, "1000_0.png"));
            if (what.Contains("another design", StringComparison.Ordinal)) File.WriteAllBytes(Path.Combine(folder, DesignStencil), new byte[] { 137, 80, 78, 71, 8 });
            if (what.Contains("another lookbook", StringComparison.Ordinal))
            {
                // The bytes stay the same and only the name changes, so a comparison by content
                // alone would miss it.
                File.Move(Path.Combine(folder, LookbookPhoto), Path.Combine(folder, LookbookPhoto.Replace("Heart", "Star", StringComparison.Ordinal)));
            }
            if (what.Contains("achievements", StringComparison.Ordinal)) new RecordStore(folder, SaveFormat.DefaultPassPhrase).Write("UserAchievement", RecordIntegrity.Seal("{}"));
            return folder;
        }
        var recorded = StartingSaveGame.Capture(Make(recordedFrom, "then"), true, out _);
        var found = StartingSaveGame.Capture(Make(here, "now"), false, out _);

        // Only the end is compared, because one case gives just the tail of its sentence.
        Assert.EndsWith(expected, StartingSaveGame.Difference(recorded, found));
    }

    [Fact]
    public void A_restored_start_is_the_recorded_one_byte_for_byte()
    {
        // Folder b is not created here, so Restore has to make it and the subfolders too.
        string a = SavedGame("a"), b = Path.Combine(root, "b");
        var recorded = StartingSaveGame.Capture(a, true, out _);

        Assert.Null(StartingSaveGame.Restore(recorded, b));

        Assert.Contains(recorded.files, f => f.name == DesignStencil);
        Assert.Null(StartingSaveGame.Difference(recorded, StartingSaveGame.Capture(b, false, out _)));
        // Goes further than Difference, which accepts a record encrypted anew: even the encrypted
        // file must come back with the same bytes.
        foreach (var file in recorded.files)
            Assert.Equal(File.ReadAllBytes(Path.Combine(a, file.name)), File.ReadAllBytes(Path.Combine(b, file.name)));
    }

    /// <summary>
    /// A fault the switch below does not know is itself used as the file name. Names ending in a
    /// newline are included because $ in a .NET pattern also matches just before a final newline,
    /// so a check ending in $ would let them pass.
    /// </summary>
    [Theory]
    [InlineData("../escape.png", "which is no part of a saved game")]
    [InlineData("sub/VXNlclNhdmVEYXRh", "which is no part of a saved game")]
    [InlineData("/tmp/VXNlclNhdmVEYXRh", "which is no part of a saved game")]
    [InlineData("..", "which is no part of a saved game")]
    [InlineData("", "which is no part of a saved game")]
    [InlineData("notes.txt", "which is no part of a saved game")]
    [InlineData("lookbook/../escape.png", "which is no part of a saved game")]
    [InlineData("lookbook/../../20261224T101530123Z_design_c1000_l2_s3_f87_Heart.png", "which is no part of a saved game")]
    [InlineData("lookbook/thumbs/20261224T101530123Z_design_c1000_l2_s3_f87_Heart.png", "which is no part of a saved game")]
    [InlineData("lookbook/notes.txt", "which is no part of a saved game")]
    [InlineData("designs/../../escape.png", "which is no part of a saved game")]
    [InlineData("designs/cat/../../../escape.png", "which is no part of a saved game")]
    [InlineData("designs/.import-cat/GameConfig.json", "which is no part of a saved game")]
    [InlineData("designs/c a t/GameConfig.json", "which is no part of a saved game")]
    [InlineData("designs/cat", "which is no part of a saved game")]
    [InlineData("designs//GameConfig.json", "which is no part of a saved game")]
    [InlineData("imports/dog.png", "which is no part of a saved game")]
    [InlineData("1000_0.png\n", "which is no part of a saved game")]
    [InlineData("lookbook/20261224T101530123Z_design_c1000_l2_s3_f87_Heart.png\n", "which is no part of a saved game")]
    [InlineData("designs/cat/stencils/step_0.png\n", "which is no part of a saved game")]
    [InlineData("twice", "twice")]
    [InlineData("not base64", "is not Base64")]
    [InlineData("changed byte", "does not match its digest")]
    [InlineData("changed digest", "does not match its digest")]
    [InlineData("no data", "does not carry the UserSaveData record")]
    [InlineData("oversized", "larger than 8 MB")]
    public void A_malformed_start_is_refused_and_nothing_is_written(string fault, string expected)
    {
        var good = StartingSaveGame.Capture(SavedGame("a"), true, out _);
        var save = good.files.Single(f => f.name == SaveFile);
        var files = good.files.ToList();
        // Puts the altered entry where the good one stood. It finds the place by looking for save,
        // so it works only while that entry is still in the list.
        void Swap(ReplayStartFile with) => files[files.IndexOf(save)] = with;
        switch (fault)
        {
            case "twice": files.Add(save); break;
            // The percent sign is not in the Base64 alphabet, so decoding fails before any digest
            // can be compared.
            case "not base64": Swap(save with { data = "%%%" + save.data }); break;
            case "changed byte":
                var bytes = Convert.FromBase64String(save.data!);
                // Flips the lowest bit of the fifth byte from the end. The length and the Base64
                // stay valid, so only the digest can tell.
                bytes[^5] ^= 1;
                Swap(save with { data = Convert.ToBase64String(bytes) });
                break;
            // Keeps a length of 64 characters, so the digest is refused for its value and not for
            // its form.
            case "changed digest": Swap(save with { sha256 = new string('0', 64) }); break;
            case "no data": Swap(save with { data = null }); break;
            // This file alone fills the limit, and the others take the total over it. Its digest
            // is empty, yet the size is what must be reported, so the size has to be judged before
            // the digest.
            case "oversized": files.Add(new ReplayStartFile { name = "1000_1.png", sha256 = "", data = Convert.ToBase64String(new byte[ReplayFile.MaxEmbeddedBytes]) }); break;
            // Content and digest are those of a good record, which leaves the name as the only
            // thing wrong.
            default: files.Add(save with { name = fault }); break;
        }
        // Neither b nor data exists yet, so a refusal may leave them absent or empty, and the
        // checks below accept both.
        string target = Path.Combine(root, "b", "data");

        string? problem = StartingSaveGame.Restore(new ReplayStart { files = files }, target);

        Assert.Contains(expected, problem);
        Assert.EndsWith("nothing was written.", problem);
        Assert.Empty(Directory.Exists(target) ? Directory.GetFileSystemEntries(target) : Array.Empty<string>());
        // Beside the source folder a, only b may stand in the root, as Restore may have created it
        // on the way to the target.
        Assert.Equal(new[] { Path.Combine(root, "a") }, Directory.GetFileSystemEntries(root).Where(e => !e.EndsWith("/b", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_link_standing_at_a_record_name_is_not_written_through_and_nothing_stays_behind()
    {
        var recorded = StartingSaveGame.Capture(SavedGame("a"), true, out _);
        string target = Folder("b"), outside = Path.Combine(root, "outside");
        // A dangling link is no saved game, but writing the record through it would land outside.
        File.CreateSymbolicLink(Path.Combine(target, SaveFile), outside);

        string? problem = StartingSaveGame.Restore(recorded, target);

        // Unlike the malformed lists, this is met while writing, so the message has another
        // wording.
        Assert.StartsWith("The replay's saved game could not be written into", problem);
        Assert.False(File.Exists(outside));
        // The link that was there before is all that may remain: any file written ahead of the
        // failure has to be removed again.
        Assert.Equal(new[] { SaveFile }, Directory.GetFileSystemEntries(target).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("lookbook", "a link to a folder")]
    [InlineData("lookbook", "a file")]
    [InlineData("designs", "a link to a folder")]
    [InlineData("designs/cat", "a link to a folder")]
    [InlineData("designs/cat/stencils", "a file")]
    public void A_subfolder_that_is_not_a_folder_of_its_own_is_not_written_into(string where, string standing)
    {
        var recorded = StartingSaveGame.Capture(SavedGame("a"), true, out _);
        string target = Folder("b"), elsewhere = Folder("elsewhere");
        string at = Path.Combine(target, where);
        // Makes real folders above the obstacle, such as designs/cat for designs/cat/stencils, so
        // that the obstacle is the only thing in the way. For lookbook the parent is the target,
        // which exists already.
        Directory.CreateDirectory(Path.GetDirectoryName(at)!);
        if (standing == "a file") File.WriteAllText(at, "x");
        else Directory.CreateSymbolicLink(at, elsewhere);
        // Taken after the obstacle is in place and through all subfolders, so that even an empty
        // folder left by Restore would show as a difference.
        var before = Directory.GetFileSystemEntries(target, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();

        string? problem = StartingSaveGame.Restore(recorded, target);

        Assert.EndsWith($"{at} is not a folder of its own (a file or a link stands there); nothing was written.", problem);
        // Anything written through the link would have landed here.
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        Assert.Equal(before, Directory.GetFileSystemEntries(target, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_start_larger_than_a_replay_carries_is_named_but_not_embedded()
    {
        string folder = SavedGame("a");
        // The photo is exactly as large as the limit, so the rest of the saved game takes the
        // total past it.
        File.WriteAllBytes(Path.Combine(folder, "1000_1.png"), new byte[ReplayFile.MaxEmbeddedBytes]);

        var start = StartingSaveGame.Capture(folder, withData: true, out long bytes);

        Assert.True(bytes > ReplayFile.MaxEmbeddedBytes);
        Assert.False(start.Embedded);
        // No file keeps its data, not even the small ones, so a replay never carries half a saved
        // game. The names stay: seven files from SavedGame and the large photo make the 8 below.
        Assert.All(start.files, f => Assert.Null(f.data));
        Assert.Equal(8, start.files.Count);
    }
}
