/*
 * Checks what happens when a record file on disk cannot be used: it is kept under another name, a
 * warning is logged and the record starts from its defaults. Most tests follow one path: touch a
 * record's Ins so that its file exists, spoil that file, restart as after a crash, and touch Ins
 * again, which loads the file. The crash restart matters, since a save on the way out would
 * overwrite the damage. Other tests cover leftover temporary files, failed writes, and JSON that
 * is readable but holds nulls or values that cannot be built.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests;

public class DamagedRecordTests
{
    public enum Damage { Truncated, BitFlipped, BitFlippedInFirstBlock, WrongPassPhrase, Empty, NotBase64, NotJson, WrongShape, JsonNull, BinaryGarbage }

    /// <summary>
    /// Replaces a good record file with one of the damaged forms. The file must be valid on entry,
    /// as its text is decoded from Base64 before the case is chosen. Some forms fail at decoding or
    /// decryption, while the last encrypted ones decrypt properly and fail only as JSON or as a
    /// record.
    /// </summary>
    private static void Spoil(string path, Damage damage)
    {
        string good = File.ReadAllText(path);
        byte[] raw = Convert.FromBase64String(good);
        switch (damage)
        {
            case Damage.Truncated:
                File.WriteAllText(path, good[..(good.Length / 2)]);
                break;
            case Damage.BitFlipped:
                raw[^1] ^= 0x20; // last block: the padding no longer checks out
                File.WriteAllText(path, Convert.ToBase64String(raw));
                break;
            case Damage.BitFlippedInFirstBlock:
                // The salt and the initialisation vector fill the first 64 bytes, so this hits the
                // first block of cipher text.
                raw[64 + 5] ^= 0x01;
                File.WriteAllText(path, Convert.ToBase64String(raw));
                break;
            case Damage.WrongPassPhrase:
                File.WriteAllText(path, RecordCipher.Encrypt("""{"level":9}""", "otherwords"));
                break;
            case Damage.Empty:
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case Damage.NotBase64:
                File.WriteAllText(path, "this is *not* base64!");
                break;
            case Damage.NotJson:
                File.WriteAllText(path, RecordCipher.Encrypt("level=9; soundOn=false", SaveFormat.DefaultPassPhrase));
                break;
            case Damage.WrongShape:
                // Valid JSON with the right member names but the wrong kinds of value: text for a
                // number and an array for a flag.
                File.WriteAllText(path, RecordCipher.Encrypt("""{"level":"nine","soundOn":[1]}""", SaveFormat.DefaultPassPhrase));
                break;
            case Damage.JsonNull:
                // Decrypts and parses without error, yet yields no record object.
                File.WriteAllText(path, RecordCipher.Encrypt("null", SaveFormat.DefaultPassPhrase));
                break;
            case Damage.BinaryGarbage:
                // The factor 37 is odd, so the first 256 bytes take each value once, and the first
                // byte, 128, cannot begin a UTF-8 character.
                File.WriteAllBytes(path, Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 128)).ToArray());
                break;
        }
    }

    [Theory]
    [MemberData(nameof(AllDamages))]
    public void A_damaged_file_is_kept_aside_logged_and_the_record_starts_from_its_defaults(Damage damage)
    {
        using var game = new GameFolders();
        var first = BasicUserData.Ins!;
        // Values other than the defaults, so that a record which was loaded after all would be
        // noticed.
        first.level = 7;
        first.name = "Ada";
        first.Save();
        string path = game.RecordPath("BasicUserData");
        Spoil(path, damage);
        // Read before the restart, because the load moves this file away and writes a fresh one in
        // its place.
        byte[] spoiled = File.ReadAllBytes(path);

        var host = game.RestartAfterCrash();
        var basic = BasicUserData.Ins!;

        Assert.Equal(1, basic.level);
        Assert.Equal("", basic.name);
        string kept = Assert.Single(game.DamagedCopies());
        // The copy must be the same byte for byte, so that nothing is lost for a later rescue.
        Assert.Equal(spoiled, File.ReadAllBytes(kept));
        Assert.StartsWith(Path.GetFileName(path) + ".damaged-20260101T12", Path.GetFileName(kept));
        Assert.True(host.Log.Contains(Path.GetFileName(kept), LogLevel.Warning), "the warning names the kept file");
        // The fresh record is written at once and is itself readable.
        Assert.Contains("\"level\":1", SaveInspector.InspectFile(path));
    }

    /// <summary>
    /// Takes the cases from the enum, so a new Damage member is tested without further work. It
    /// also needs a case in Spoil: without one the file stays good and the test fails on level 7.
    /// </summary>
    public static TheoryData<Damage> AllDamages()
    {
        var data = new TheoryData<Damage>();
        foreach (var d in Enum.GetValues<Damage>()) data.Add(d);
        return data;
    }

    [Fact]
    public void A_damaged_record_runs_its_first_start_hook_again()
    {
        using var game = new GameFolders();
        // The first access creates the record and its file, which runs the hooks once on the first
        // host.
        _ = HookedRecord.Ins;
        File.WriteAllText(game.RecordPath(nameof(HookedRecord)), "garbage");

        var host = game.RestartAfterCrash();
        var rec = HookedRecord.Ins!;

        // The journal belongs to the new host, so it holds only the calls made after the restart.
        // OnInit is among them because a damaged record counts as one that never existed.
        Assert.Equal(new[] { "OnInit", "OnLoad" }, host.Services.Get<HookJournal>().Calls.ToArray());
        Assert.Equal(1, rec.initRuns);
    }

    /// <summary>
    /// Two copies set aside within one second would get the same time stamp, so the second needs a
    /// name of its own or it would replace the first.
    /// </summary>
    [Fact]
    public void A_second_damage_in_the_same_second_keeps_both_copies()
    {
        using var game = new GameFolders();
        _ = BasicUserData.Ins;
        string path = game.RecordPath("BasicUserData");
        File.WriteAllText(path, "one");
        game.RestartAfterCrash();
        _ = BasicUserData.Ins;
        File.WriteAllText(path, "two");
        game.RestartAfterCrash();
        _ = BasicUserData.Ins;

        // The copies are told apart by content, since their names are not fixed here.
        var copies = game.DamagedCopies().Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { "one", "two" }, copies);
    }

    [Fact]
    public void Leftover_temporary_files_of_a_killed_save_are_removed_and_never_read()
    {
        using var game = new GameFolders();
        _ = BasicUserData.Ins;
        string path = game.RecordPath("BasicUserData");
        // A save writes to a temporary name first and then moves the file into place; this
        // imitates one that was killed in between.
        File.WriteAllText(path + SaveFormat.TemporaryMarker + "abc123", "half a rec");

        game.RestartAfterCrash();
        _ = BasicUserData.Ins;

        // Comparing the whole folder proves both that the leftover is gone and that the record
        // itself is still there.
        Assert.Equal(new[] { Path.GetFileName(path) }, Directory.GetFiles(game.DataFolder).Select(Path.GetFileName).ToArray());
        Assert.Empty(game.DamagedCopies());
    }

    [Fact]
    public void A_failed_write_is_logged_and_does_not_stop_the_game()
    {
        using var game = new GameFolders();
        var basic = BasicUserData.Ins!;
        string path = game.RecordPath("BasicUserData");
        File.Delete(path);
        Directory.CreateDirectory(path); // a folder where the file should be: the move cannot replace it

        // _Save reports the failure through its result and the log instead of throwing, so the
        // game can go on.
        bool saved = LocalData.Ins!._Save(basic);

        Assert.False(saved);
        Assert.True(game.Host.Log.Contains("Could not save the BasicUserData record", LogLevel.Error));
        // The one entry left is the folder created above.
        Assert.Single(Directory.GetFileSystemEntries(game.DataFolder)); // no temporary file left behind
    }

    /// <summary>
    /// Nulls are treated as missing entries, not as damage. A currency reads as 0, the inventory is
    /// empty, and the timer list holds one entry, as the content defines one timer.
    /// </summary>
    [Theory]
    [InlineData("UserCurrency", """{"list":null}""")]
    [InlineData("UserCurrency", """{"list":{"Cash":null}}""")]
    [InlineData("UserInventory", """{"items":null}""")]
    [InlineData("UserInventory", """{"items":{"4":null}}""")]
    [InlineData("UserTimer", """{"timers":[null]}""")]
    public void Nulls_in_a_readable_record_are_tolerated(string cls, string json)
    {
        using var game = new GameFolders(timers: """{ "timers": [ { "id": 1, "name": "FreeSpin" } ] }""");
        File.WriteAllText(game.RecordPath(cls), RecordCipher.Encrypt(json, SaveFormat.DefaultPassPhrase));

        switch (cls)
        {
            case "UserCurrency": Assert.Equal(0, UserCurrency.Ins!.Cash!.Value); break;
            case "UserInventory": Assert.Empty(UserInventory.Ins!.Items); break;
            default: Assert.Single(UserTimer.Ins!.timers); break;
        }
    }

    /// <summary>
    /// Both texts are well-formed JSON, but one names an unknown type and the other holds a number
    /// beyond the range of a double, about 1.8e308. Unlike nulls, these prevent the record from
    /// being built at all, so the file is set aside.
    /// </summary>
    [Theory]
    [InlineData("UserCurrency", """{"list":{"Cash":{"$type":"Nope","id":1}}}""")]
    [InlineData("UserTimer", """{"timers":[{"Id":1,"EndTime":1e400}]}""")]
    public void A_record_that_decrypts_but_cannot_be_built_is_kept_aside_and_starts_from_its_defaults(string cls, string json)
    {
        using var game = new GameFolders(timers: """{ "timers": [ { "id": 1, "name": "FreeSpin" } ] }""");
        File.WriteAllText(game.RecordPath(cls), RecordCipher.Encrypt(json, SaveFormat.DefaultPassPhrase));

        switch (cls)
        {
            case "UserCurrency": Assert.Equal(0, UserCurrency.Ins!.Cash!.Value); break;
            // A timer that has not been started shows that the state comes from the content and
            // not from the file.
            default: Assert.False(Assert.Single(UserTimer.Ins!.timers).Started); break;
        }
        Assert.Single(game.DamagedCopies());
        Assert.True(game.Host.Log.Contains("is damaged", LogLevel.Warning));
    }
}
