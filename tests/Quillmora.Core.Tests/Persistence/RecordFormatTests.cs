/*
 * Pins down the stored form of a record: its file name, its JSON, the encryption around it and the
 * pass phrases accepted. Most tests open a GameFolders, let the game's record classes write or
 * read a file there, and compare the result with ReferenceCipher, a second implementation of the
 * cipher. Because the check does not rely on RecordCipher alone, a format change made consistently
 * in both its directions still fails here. WithCheck builds the JSON expected from the writer.
 */
using System.Text;

namespace Quillmora.Core.Tests;

public class RecordFormatTests
{
    /// <summary>The record's JSON with the writer's check member: the SHA-256 of the rest, as its first member.</summary>
    private static string WithCheck(string json)
    {
        // The hash covers the UTF-8 bytes of the JSON before the check member is added, so member
        // order and spacing must match the writer exactly.
        string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(json))).ToLowerInvariant();
        // Dropping the opening brace lets the check go in front: {"a":1} becomes
        // {"$sha256":"...","a":1}. The object needs at least one member, or a trailing comma would
        // be left.
        return "{\"$sha256\":\"" + hash + "\"," + json[1..];
    }

    [Theory]
    [InlineData("BasicUserData", "QmFzaWNVc2VyRGF0YQ==")]
    [InlineData("UserSaveData", "VXNlclNhdmVEYXRh")]
    [InlineData("UserCurrency", "VXNlckN1cnJlbmN5")]
    [InlineData("UserInventory", "VXNlckludmVudG9yeQ==")]
    [InlineData("UserTimer", "VXNlclRpbWVy")]
    [InlineData("UserAchievement", "VXNlckFjaGlldmVtZW50")]
    public void Record_files_are_named_by_the_base64_of_the_class_name(string className, string fileName)
    {
        // Both directions are tested, since the store finds a record by its encoded name and the
        // inspector gets the class back from the file name.
        Assert.Equal(fileName, LocalData.EncodeString(className));
        Assert.Equal(className, SaveInspector.ClassNameOf(fileName));
    }

    [Fact]
    public void A_new_record_is_stored_as_compact_json_that_an_independent_decoder_reads()
    {
        using var game = new GameFolders();
        // Save is not called here: reading Ins in an empty folder is enough to create the file
        // read below.
        var basic = BasicUserData.Ins!;

        string stored = File.ReadAllText(game.RecordPath("BasicUserData"));
        byte[] raw = Convert.FromBase64String(stored);
        // The first 64 bytes are the salt and the IV, 32 each, and at least one cipher block
        // follows, so the shortest record is 96 bytes.
        Assert.True(raw.Length >= 64 + 32 && (raw.Length - 64) % 32 == 0, "salt, IV and whole 32-byte blocks");
        Assert.Equal(
            WithCheck("""{"uid":null,"name":"","facebookID":null,"soundOn":true,"musicOn":true,"vip":false,"level":1}"""),
            ReferenceCipher.Decrypt(stored, SaveFormat.DefaultPassPhrase));
        Assert.False(File.ReadAllBytes(game.RecordPath("BasicUserData")).AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
    }

    [Fact]
    public void Records_store_their_fields_only_with_nested_balances_items_and_timers()
    {
        using var game = new GameFolders(
            currencies: """{ "currencies": [ { "id": 7, "name": "Cash", "initValue": 25 } ] }""",
            items: """{ "items": [ { "id": 3, "name": "Roller", "type": "PainterModel", "init": 1 } ] }""",
            timers: """{ "timers": [ { "id": 9, "name": "FreeSpin", "duration": 60 } ] }""");
        UserCurrency.Ins!.Save();
        UserInventory.Ins!.Save();
        UserTimer.Ins!.Save();

        string Json(string cls) => ReferenceCipher.Decrypt(File.ReadAllText(game.RecordPath(cls)), SaveFormat.DefaultPassPhrase);
        // The configured initValue of 25 is stored as value, while settings such as an item's name
        // and type or a timer's duration stay out of the record.
        Assert.Equal(WithCheck("""{"list":{"Cash":{"id":7,"name":"Cash","value":25}}}"""), Json("UserCurrency"));
        Assert.Equal(WithCheck("""{"items":{"3":{"id":3,"amount":1}}}"""), Json("UserInventory"));
        Assert.Equal(WithCheck("""{"timers":[{"Id":9,"EndTime":0,"Started":false}]}"""), Json("UserTimer"));
    }

    [Fact]
    public void Two_saves_of_an_unchanged_record_differ_in_text_and_decrypt_to_the_same_json()
    {
        using var game = new GameFolders();
        var basic = BasicUserData.Ins!;
        string path = game.RecordPath("BasicUserData");
        basic.Save();
        string first = File.ReadAllText(path);
        basic.Save();
        string second = File.ReadAllText(path);

        Assert.NotEqual(first, second);
        // Salt and IV are compared separately, because the whole texts would differ even if just
        // one of them changed between saves.
        Assert.NotEqual(Convert.FromBase64String(first)[..32], Convert.FromBase64String(second)[..32]);
        Assert.NotEqual(Convert.FromBase64String(first)[32..64], Convert.FromBase64String(second)[32..64]);
        Assert.Equal(ReferenceCipher.Decrypt(first, SaveFormat.DefaultPassPhrase), ReferenceCipher.Decrypt(second, SaveFormat.DefaultPassPhrase));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_file_written_elsewhere_loads_with_or_without_byte_order_marks(bool bomBeforeText, bool bomBeforeJson)
    {
        using var game = new GameFolders();
        // This JSON has no $sha256 member, so the test also shows that a record without the check
        // still loads.
        string json = (bomBeforeJson ? "\uFEFF" : "") + """{"name":"Ada","soundOn":false,"level":4}""";
        string text = ReferenceCipher.Encrypt(json, SaveFormat.DefaultPassPhrase, new byte[32], Enumerable.Range(1, 32).Select(i => (byte)i).ToArray());
        File.WriteAllText(game.RecordPath("BasicUserData"), text, new UTF8Encoding(bomBeforeText));

        var basic = BasicUserData.Ins!;

        Assert.Equal("Ada", basic.name);
        Assert.False(basic.soundOn);
        Assert.Equal(4, basic.level);
        Assert.True(basic.musicOn); // missing members keep the constructor's values
        Assert.Empty(game.DamagedCopies());
    }

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("{\"k\":\"\u00e9\u4e2d\"}")]
    public void The_cipher_round_trips_any_text_through_the_independent_implementation(string body)
    {
        // Each direction pairs one implementation with the other, so an error shared by
        // RecordCipher's two halves cannot cancel itself out.
        string stored = RecordCipher.Encrypt(body, "abcdefghij");
        Assert.Equal(body, ReferenceCipher.Decrypt(stored, "abcdefghij"));
        Assert.Equal(body, RecordCipher.Decrypt(ReferenceCipher.Encrypt(body, "abcdefghij", new byte[32], new byte[32]), "abcdefghij"));
    }

    /// <summary>
    /// The phrases break the rule by length, by a capital, by an eleventh character that is a
    /// digit, and by a hyphen within ten characters.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("Stitchwork")]
    [InlineData("stitchwork1")]
    [InlineData("stitch-wor")]
    public void The_store_refuses_a_pass_phrase_that_is_not_ten_lower_case_letters(string passPhrase)
    {
        Assert.False(SaveFormat.IsValidPassPhrase(passPhrase));
        Assert.Throws<ArgumentException>(() => new RecordStore(Path.GetTempPath(), passPhrase));
    }
}
