/*
 * Tests SaveInspector, which reads save folders and single record files from outside the running
 * game. The tests let the game write real records or encrypt one directly, place other files
 * beside them or spoil one, and compare what the inspector reports. They also hold it to changing
 * nothing in the folder.
 */
namespace Quillmora.Core.Tests;

public class SaveInspectorTests
{
    [Fact]
    public void Lists_the_records_of_a_folder_with_class_and_size_and_leaves_other_files_out()
    {
        using var game = new GameFolders();
        _ = BasicUserData.Ins;
        _ = UserCurrency.Ins;
        string basic = game.RecordPath("BasicUserData");
        File.WriteAllText(Path.Combine(game.DataFolder, "1_2.png"), "photo");
        File.WriteAllText(Path.Combine(game.DataFolder, "prefs.json"), "{}");
        // An unfinished write must not be listed, while the damaged copy made next must be, with
        // its Damaged flag set.
        File.WriteAllText(basic + SaveFormat.TemporaryMarker + "0a1b2c", "half");
        File.Copy(basic, basic + SaveFormat.DamagedMarker + "20260101T120000Z");

        var records = SaveInspector.ListRecords(game.DataFolder);

        Assert.Equal(
            new[]
            {
                ("QmFzaWNVc2VyRGF0YQ==", "BasicUserData", false),
                ("QmFzaWNVc2VyRGF0YQ==.damaged-20260101T120000Z", "BasicUserData", true),
                ("VXNlckN1cnJlbmN5", "UserCurrency", false),
            },
            records.Select(r => (r.File, r.ClassName, r.Damaged)).ToArray());
        Assert.Equal(new FileInfo(basic).Length, records[0].Size);
        // A missing folder gives an empty list, not an exception.
        Assert.Empty(SaveInspector.ListRecords(Path.Combine(game.DataFolder, "missing")));
    }

    [Fact]
    public void Inspecting_a_damaged_file_reports_it_and_touches_nothing()
    {
        using var game = new GameFolders();
        _ = BasicUserData.Ins;
        string path = game.RecordPath("BasicUserData");
        // Without its spaces this is ten letters, all in the Base64 alphabet, but ten is not a
        // multiple of four, so decoding fails.
        File.WriteAllText(path, "not a record");
        // Taken after the file is spoiled, so the comparison below covers just the inspector's own
        // effect on names, contents and write times.
        var before = Directory.GetFiles(game.DataFolder).Select(f => (f, File.ReadAllText(f), File.GetLastWriteTimeUtc(f))).ToArray();

        var e = Assert.Throws<DamagedRecordException>(() => SaveInspector.InspectFile(path));

        Assert.Contains("Base64", e.Problem);
        Assert.Equal(before, Directory.GetFiles(game.DataFolder).Select(f => (f, File.ReadAllText(f), File.GetLastWriteTimeUtc(f))).ToArray());
    }

    [Theory]
    [InlineData("stitchwork", true)]
    [InlineData("otherwords", false)]
    public void Inspecting_needs_the_pass_phrase_the_file_was_written_with(string passPhrase, bool readable)
    {
        // GetTempFileName creates the file at once, so the finally block has one to delete even if
        // encryption throws.
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, RecordCipher.Encrypt("""{"level":3}""", "stitchwork"));
            if (readable) Assert.Equal("""{"level":3}""", SaveInspector.InspectFile(path, passPhrase));
            else Assert.Throws<DamagedRecordException>(() => SaveInspector.InspectFile(path, passPhrase));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
