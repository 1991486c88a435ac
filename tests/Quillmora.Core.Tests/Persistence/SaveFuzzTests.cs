/*
 * Damages one saved record per case and checks how the game recovers. The test method picks a kind
 * of damage and a victim, and RunCase does the work: it stores known values, damages the victim's
 * file, restarts, loads everything and classifies the result as an Outcome. It then checks the
 * other records, saves all of them and restarts once more to see a quiet load. Damage and its
 * helpers build the bad files. One Random runs through all cases, so the order of its draws is
 * part of what makes a case repeatable.
 */
using System.Globalization;
using Quillmora.Engine;
using Xunit.Abstractions;

namespace Quillmora.Core.Tests;

/// <summary>
/// Hundreds of damaged record files of every kind, each loaded by the real store on a fresh host:
/// nothing escapes, nothing blocks, the damaged record is set aside or mended with a warning, the
/// other records keep their values, and every record saves and loads cleanly afterwards. Seeded, so
/// a failure names a case that can be run again.
/// </summary>
public class SaveFuzzTests
{
    private const int Seed = 20261224;
    /// <summary>
    /// With 15 kinds, 240 cases give each kind 16 turns. Keep this a multiple of the number of
    /// kinds if the turns are to stay even.
    /// </summary>
    private const int Cases = 240;

    private const string Currencies = """{ "currencies": [ { "id": 1, "name": "Cash", "initValue": 10 }, { "id": 2, "name": "Star", "type": "BigCurrency" } ] }""";
    private const string Items = """{ "items": [ { "id": 3, "name": "Roller", "type": "PainterModel", "init": 1 }, { "id": 4, "name": "Stage", "type": "CatwalkSkin" } ] }""";
    private const string Timers = """{ "timers": [ { "id": 9, "name": "FreeSpin", "duration": 60 } ] }""";

    public enum Kind { Truncated, FlippedBit, WrongKey, NotBase64, NotJson, WrongShape, HugeNumber, NonFinite, OutOfRange, Folder, NamedPipe, Unreadable, Oversized, Empty, Garbage }

    /// <summary>
    /// SetAside means one damaged copy was kept, Mended means a warning said so and no copy was
    /// kept, and LoadedAsStored means neither happened.
    /// </summary>
    public enum Outcome { SetAside, Mended, LoadedAsStored }

    /// <summary>
    /// A record added here also needs a line in StoreKnownState, LoadAll and AssertKnownState. The
    /// switch in the last has no default, so a forgotten name would pass unchecked.
    /// </summary>
    private static readonly string[] Records = { nameof(BasicUserData), nameof(UserCurrency), nameof(UserInventory), nameof(UserTimer), nameof(FaultyRecord) };

    private readonly ITestOutputHelper output;

    public SaveFuzzTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Every_kind_of_damaged_record_is_set_aside_or_mended_and_the_game_goes_on()
    {
        // The generator is shared, so case n depends on the draws of the cases before it; to
        // repeat one, run the loop from the start. The seed fixes the choices, not the cipher
        // bytes, which change with each encryption.
        var random = new Random(Seed);
        var tally = new Dictionary<(Kind, Outcome), int>();
        for (int n = 0; n < Cases; n++)
        {
            // Kinds take turns while victims are drawn: case 17 is 17 % 15 = 2, WrongKey. The cast
            // relies on the enum values running from 0 without gaps.
            var kind = (Kind)(n % Enum.GetValues<Kind>().Length);
            string victim = Records[random.Next(Records.Length)];
            Outcome outcome;
            try
            {
                outcome = RunCase(random, kind, victim);
            }
            catch (Exception e)
            {
                // The wrapper adds the case, kind, victim and seed, which an assertion deep inside
                // RunCase does not know.
                throw new Xunit.Sdk.XunitException($"case {n} ({kind} of {victim}, seed {Seed}): {e}");
            }
            tally[(kind, outcome)] = tally.GetValueOrDefault((kind, outcome)) + 1;
        }
        foreach (var ((kind, outcome), count) in tally.OrderBy(t => t.Key)) output.WriteLine($"{kind,-12} {outcome,-15} {count}");
        output.WriteLine($"{Cases} cases, seed {Seed}");
    }

    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static Outcome RunCase(Random random, Kind kind, string victim)
    {
        using var game = new GameFolders(currencies: Currencies, items: Items, timers: Timers);
        // This must come before Damage, which starts from the victim's valid file.
        StoreKnownState();
        string path = game.RecordPath(victim);
        Damage(random, kind, victim, path);

        var host = game.RestartAfterCrash();
        LoadAll();

        // File system entries are listed rather than files, because a Folder case can leave a
        // directory as the kept copy.
        string[] aside = Directory.GetFileSystemEntries(game.DataFolder, "*" + SaveFormat.DamagedMarker + "*");
        bool mended = host.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains($"saved {victim} record") && l.Message.Contains("mended"));
        Outcome outcome;
        if (aside.Length == 1)
        {
            outcome = Outcome.SetAside;
            Assert.True(host.Log.Contains(Path.GetFileName(aside[0]), LogLevel.Warning), "the warning names the kept copy");
        }
        else
        {
            // Reached with no copy or with several; several fail here, so one damaged record may
            // leave only one copy.
            Assert.Empty(aside);
            outcome = mended ? Outcome.Mended : Outcome.LoadedAsStored;
        }
        // A huge number may still fit a double and load unchanged. Root ignores file permissions,
        // so for that user an Unreadable file loads as usual.
        bool allowedAsStored = kind is Kind.HugeNumber || (kind is Kind.Unreadable && Environment.UserName == "root");
        bool allowedMended = kind is Kind.HugeNumber or Kind.NonFinite or Kind.OutOfRange;
        if (outcome == Outcome.LoadedAsStored) Assert.True(allowedAsStored, $"{kind} loaded without a word");
        // SetAside has no such check, as it is accepted for every kind of damage.
        if (outcome == Outcome.Mended) Assert.True(allowedMended, $"{kind} was mended rather than set aside");

        foreach (var other in Records.Where(r => r != victim)) AssertKnownState(other);
        AssertWithinBounds();

        // Every record can be written again, and the next start reads them all without a warning.
        foreach (var record in LocalData.Ins!.userDatas.Values) Assert.True(LocalData.Ins._Save(record), record.GetType().Name + " saves again");
        var next = game.RestartAfterCrash();
        LoadAll();
        // Messages that start with "No saved" are let through; anything else at Warning or above
        // means the recovery left something behind that the next start complains about.
        Assert.False(next.Log.Lines.Any(l => l.Level >= LogLevel.Warning && !l.Message.StartsWith("No saved", StringComparison.Ordinal)),
            string.Join("\n", next.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message)));
        return outcome;
    }

    private static void StoreKnownState()
    {
        var basic = BasicUserData.Ins!;
        basic.level = 6;
        basic.name = "Ada";
        // Cash starts at 10, so adding 32 gives the 42 expected later. Nothing is saved at this
        // point; ForceSave below writes the balance.
        UserCurrency.Ins!.Cash!.AddValue(32L, saveAndNotify: false);
        // Roller starts with an amount of 1, so this makes the 2 that AssertKnownState expects.
        UserInventory.Ins!.AddItem(3, 1);
        UserTimer.Ins!.FindOrCreate(9)!.Start();
        FaultyRecord.Ins!.number = 3.5;
        LocalData.Ins!.ForceSave();
    }

    /// <summary>
    /// The values are discarded because reading each Ins is what makes the host load that record,
    /// and with it log any warning.
    /// </summary>
    private static void LoadAll()
    {
        _ = BasicUserData.Ins;
        _ = UserCurrency.Ins;
        _ = UserInventory.Ins;
        _ = UserTimer.Ins;
        _ = FaultyRecord.Ins;
    }

    private static void AssertKnownState(string record)
    {
        switch (record)
        {
            case nameof(BasicUserData): Assert.Equal(6, BasicUserData.Ins!.level); Assert.Equal("Ada", BasicUserData.Ins!.name); break;
            case nameof(UserCurrency): Assert.Equal(42, UserCurrency.Ins!.Cash!.Value); break;
            case nameof(UserInventory): Assert.Equal(2, UserInventory.Ins!.Find(3)!.amount); break;
            case nameof(UserTimer): Assert.True(UserTimer.Ins!.FindOrCreate(9)!.Started); break;
            case nameof(FaultyRecord): Assert.Equal(3.5, FaultyRecord.Ins!.number); break;
        }
    }

    /// <summary>
    /// Applies to the victim as well, whose exact values cannot be known after recovery but which
    /// must still obey the rules of its type.
    /// </summary>
    private static void AssertWithinBounds()
    {
        foreach (var (key, balance) in UserCurrency.Ins!.list)
        {
            Assert.True(double.IsFinite(balance.value) && balance.value >= 0, $"balance {key} = {balance.value}");
            // Catches the OutOfRange case that stores a balance named Star under the key Cash.
            Assert.Equal(key, balance.name);
            if (balance is BigCurrency big) Assert.True(big.bigValue >= 0);
        }
        foreach (var (key, item) in UserInventory.Ins!.items)
        {
            Assert.Equal(key, item.id);
            Assert.True(double.IsFinite(item.amount) && item.amount >= 0, $"item {key} = {item.amount}");
        }
        Assert.True(double.IsFinite(FaultyRecord.Ins!.number));
        // Two stored timers with Id 9 must not both survive loading.
        Assert.Equal(UserTimer.Ins!.timers.Count, UserTimer.Ins!.timers.Select(t => t.Id).Distinct().Count());
    }

    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static void Damage(Random random, Kind kind, string victim, string path)
    {
        string good = File.ReadAllText(path);
        byte[] raw = Convert.FromBase64String(good);
        string Encrypt(string json) => RecordCipher.Encrypt(json, SaveFormat.DefaultPassPhrase);
        switch (kind)
        {
            case Kind.Truncated:
                // The kept length runs from 0 to one less than the full text, so at least one
                // character is lost and the file may end up empty.
                File.WriteAllText(path, good[..random.Next(good.Length)]);
                break;
            case Kind.FlippedBit:
                // Bit 77, for example, is bit 5 of byte 9, and the XOR with 32 always changes it.
                // The flip may land in the salt, the IV or the cipher text.
                int bit = random.Next(raw.Length * 8);
                raw[bit / 8] ^= (byte)(1 << (bit % 8));
                File.WriteAllText(path, Convert.ToBase64String(raw));
                break;
            case Kind.WrongKey:
                // The JSON is decrypted and encrypted again under another well-formed phrase, so
                // the key is the only thing wrong.
                File.WriteAllText(path, RecordCipher.Encrypt(SaveInspector.InspectFile(path), "otherwords"));
                break;
            case Kind.NotBase64:
                var chars = good.ToCharArray();
                // .NET's Base64 decoder skips spaces, so a space spoils the text by leaving it one
                // character short of a multiple of four; the other five characters are outside the
                // alphabet.
                chars[random.Next(chars.Length)] = "*!?# \u00e9"[random.Next(6)];
                File.WriteAllText(path, new string(chars));
                break;
            case Kind.NotJson:
                // Encrypted correctly, so the failure comes after decryption. The quoted "text" is
                // valid JSON, but a string and not an object.
                string[] notJson = { "level=9", "{", "{\"level\":}", "[1,2", "\"text\"", "nul", "{\"a\":1}}" };
                File.WriteAllText(path, Encrypt(notJson[random.Next(notJson.Length)]));
                break;
            case Kind.WrongShape:
                File.WriteAllText(path, Encrypt(WrongShape(random, victim)));
                break;
            case Kind.HugeNumber:
                // Exponents run from 39 to 999: all are too big for a long, and from 309 on they
                // are too big for a double as well.
                File.WriteAllText(path, Encrypt(WithNumber(victim, "1e" + random.Next(39, 1000).ToString(CultureInfo.InvariantCulture))));
                break;
            case Kind.NonFinite:
                // 1e400 lies beyond the double range of about 1.8e308. For level and EndTime,
                // doublesOnly makes WithNumber use a positive 1e400 whatever sign was drawn here.
                File.WriteAllText(path, Encrypt(WithNumber(victim, random.Next(2) == 0 ? "1e400" : "-1e400", doublesOnly: true)));
                break;
            case Kind.OutOfRange:
                File.WriteAllText(path, Encrypt(OutOfRange(random, victim)));
                break;
            case Kind.Folder:
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case Kind.NamedPipe:
                File.Delete(path);
                // Opening a pipe for reading normally waits for a writer, and none comes, so a
                // loader that simply opened the path would hang.
                HostileRecordTests.MakeFifo(path);
                break;
            case Kind.Unreadable:
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case Kind.Oversized:
                // The valid text stays at the start and the file grows to between 1 and 1000 bytes
                // over the limit.
                using (var f = File.OpenWrite(path)) f.SetLength(SaveFormat.MaxStoredSize + 1L + random.Next(1000));
                break;
            case Kind.Empty:
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case Kind.Garbage:
                // The length is at least 1, which keeps this apart from the Empty kind.
                var bytes = new byte[random.Next(1, 600)];
                random.NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    /// <summary>
    /// Each text is valid JSON whose top level or some member has a type the record cannot take,
    /// such as a word for level or a list where a map belongs.
    /// </summary>
    private static string WrongShape(Random random, string victim)
    {
        string[] shapes = victim switch
        {
            nameof(BasicUserData) => new[] { """{"level":"six"}""", """{"soundOn":[1]}""", """[]""", """{"name":{}}""", "null", "42" },
            nameof(UserCurrency) => new[] { """{"list":[]}""", """{"list":{"Cash":5}}""", """{"list":{"Cash":{"$type":"Nope"}}}""", """{"list":{"Cash":{"value":"x"}}}""", "[]" },
            nameof(UserInventory) => new[] { """{"items":[]}""", """{"items":{"x":{}}}""", """{"items":{"3":7}}""", """{"items":{"3":{"amount":true}}}""" },
            nameof(UserTimer) => new[] { """{"timers":{}}""", """{"timers":[5]}""", """{"timers":[{"EndTime":"soon"}]}""", """{"timers":[{"Id":1.5}]}""" },
            _ => new[] { """{"number":"x"}""", """{"number":[]}""", """{"number":null}""", "true" },
        };
        return shapes[random.Next(shapes.Length)];
    }

    /// <summary>The record's JSON with a number literal in one of its numeric places.</summary>
    private static string WithNumber(string victim, string number, bool doublesOnly = false) => victim switch
    {
        nameof(BasicUserData) => doublesOnly ? """{"level":1e400}""" : $$"""{"level":{{number}}}""",
        nameof(UserCurrency) => ("""{"list":{"Cash":{"id":1,"name":"Cash","value":""" + number + "}}}"),
        nameof(UserInventory) => ("""{"items":{"3":{"id":3,"amount":""" + number + "}}}"),
        nameof(UserTimer) => doublesOnly ? """{"timers":[{"Id":9,"EndTime":1e400,"Started":true}]}""" : $$"""{"timers":[{"Id":9,"EndTime":{{number}},"Started":true}]}""",
        _ => $$"""{"number":{{number}}}""",
    };

    private static string OutOfRange(Random random, string victim)
    {
        // Next excludes its upper bound, so the result lies between -2147483646 and -1.
        string negative = (-random.Next(1, int.MaxValue)).ToString(CultureInfo.InvariantCulture);
        // These values parse but break a rule: a level one past int.MaxValue, negative amounts, a
        // key that disagrees with the id or name under it, or the same timer twice.
        return victim switch
        {
            nameof(BasicUserData) => """{"level":2147483648}""",
            nameof(UserCurrency) => random.Next(3) switch
            {
                0 => ("""{"list":{"Cash":{"id":1,"name":"Cash","value":""" + negative + "}}}"),
                1 => """{"list":{"Cash":{"id":0,"name":"Star","value":5}}}""",
                _ => "{\"list\":{\"Star\":{\"$type\":\"BigCurrency\",\"bigValue\":\"" + negative + "\",\"id\":2,\"name\":\"Star\",\"value\":0}}}",
            },
            nameof(UserInventory) => random.Next(2) == 0
                ? ("""{"items":{"3":{"id":3,"amount":""" + negative + "}}}")
                : """{"items":{"3":{"id":4,"amount":2}}}""",
            nameof(UserTimer) => """{"timers":[{"Id":9,"EndTime":1,"Started":true},{"Id":9,"EndTime":2,"Started":false}]}""",
            _ => """{"number":-1e400}""",
        };
    }
}
