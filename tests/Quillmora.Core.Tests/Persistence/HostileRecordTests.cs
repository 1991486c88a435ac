/*
 * Checks that loading a record survives bad values, odd file system entries and altered cipher
 * text. Three outcomes are told apart: bad values in a sound record are mended with a warning and
 * written back, unusable files are set aside and the record starts over, and a faulty
 * configuration throws without touching the save. Store puts chosen JSON into an encrypted file,
 * and the first use of a record's Ins loads it, so the file must be in place before that. The file
 * system tests first let the game write a proper file and then replace or lock it.
 */
using System.Diagnostics;
using Quillmora.Engine;

namespace Quillmora.Core.Tests;

/// <summary>
/// Record files as a hostile or broken disk leaves them: values no JSON writer can hold again, things
/// that are not files where the file should be, values outside the game's bounds, and damage inside
/// the cipher text that still decrypts.
/// </summary>
public class HostileRecordTests
{
    /// <summary>
    /// The tests rely on these ids and values: Cash is 1 and starts at 10, Gem is 2, the items are
    /// 3 and 4, and the only known timer is 9.
    /// </summary>
    private const string Currencies = """{ "currencies": [ { "id": 1, "name": "Cash", "initValue": 10 }, { "id": 2, "name": "Gem" } ] }""";
    private const string Items = """{ "items": [ { "id": 3, "name": "Roller", "type": "PainterModel", "init": 1 }, { "id": 4, "name": "Stage", "type": "CatwalkSkin" } ] }""";
    private const string Timers = """{ "timers": [ { "id": 9, "name": "FreeSpin", "duration": 60 } ] }""";

    private static GameFolders NewGame() => new(currencies: Currencies, items: Items, timers: Timers);

    /// <summary>
    /// Encrypts the JSON just as given, without the check member that a real save adds, so the
    /// values reach the mending step instead of being refused as altered. The class name must be
    /// exact, as it determines the file name.
    /// </summary>
    private static void Store(GameFolders game, string cls, string json)
        => File.WriteAllText(game.RecordPath(cls), RecordCipher.Encrypt(json, SaveFormat.DefaultPassPhrase));

    /// <summary>
    /// These numbers exceed the largest double, about 1.8e308, and are read as infinity, which JSON
    /// cannot write. Left alone, they would make each later save of the record fail. The third
    /// value of each case is the path that the warning must name.
    /// </summary>
    [Theory]
    [InlineData("UserCurrency", """{"list":{"Cash":{"id":1,"name":"Cash","value":1e400}}}""", "list.Cash.value")]
    [InlineData("UserCurrency", """{"list":{"Cash":{"id":1,"name":"Cash","value":-1e400}}}""", "list.Cash.value")]
    [InlineData("UserInventory", """{"items":{"3":{"id":3,"amount":1e999}}}""", "items.3.amount")]
    [InlineData("FaultyRecord", """{"number":1e309}""", "number")]
    public void A_number_no_json_can_hold_is_mended_with_a_warning_and_the_record_saves_again(string cls, string json, string field)
    {
        using var game = NewGame();
        Store(game, cls, json);

        UserData record = cls switch
        {
            "UserCurrency" => UserCurrency.Ins!,
            "UserInventory" => UserInventory.Ins!,
            _ => FaultyRecord.Ins!,
        };

        Assert.True(game.Host.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(cls) && l.Message.Contains(field + ":")),
            "the warning names the record and the field");
        // Saving is the real proof: an infinity left anywhere in the record would fail here.
        Assert.True(LocalData.Ins!._Save(record), "the mended record can be written");
        Assert.DoesNotContain("Infinity", SaveInspector.InspectFile(game.RecordPath(cls)));
        Assert.Empty(game.DamagedCopies());
    }

    [Fact]
    public void A_balance_that_overflowed_takes_later_changes_and_keeps_them_across_a_restart()
    {
        using var game = NewGame();
        Store(game, "UserCurrency", """{"list":{"Cash":{"id":1,"name":"Cash","value":1e400},"Gem":{"id":2,"name":"Gem","value":7}}}""");

        UserCurrency.Ins!.Cash!.AddValue(5L);
        game.Restart();

        // The balance that overflowed restarts from 0 and not from the configured 10, so adding 5
        // gives 5. Gem was sound and keeps its 7.
        Assert.Equal(5, UserCurrency.Ins!.Cash!.Value);
        Assert.Equal(7, UserCurrency.Ins!.Get("Gem")!.Value);
    }

    /// <summary>
    /// The configuration and the key in the list decide who an entry is: under "Cash" the id must
    /// be 1 and the name "Cash", whatever the file says. Amounts may not fall below zero, and that
    /// includes a BigCurrency, which keeps its amount as text in bigValue.
    /// </summary>
    [Theory]
    [InlineData("""{"list":{"Cash":{"id":1,"name":"Cash","value":-50}}}""", "list.Cash.value")]
    [InlineData("""{"list":{"Cash":{"id":0,"name":"Cash","value":50}}}""", "list.Cash.id")]
    [InlineData("""{"list":{"Cash":{"id":1,"name":"Gem","value":50}}}""", "list.Cash.name")]
    [InlineData("""{"list":{"Cash":{"$type":"BigCurrency","bigValue":"-12","id":1,"name":"Cash","value":0}}}""", "list.Cash.bigValue")]
    public void A_balance_out_of_bounds_is_brought_back_into_them(string json, string field)
    {
        using var game = NewGame();
        Store(game, "UserCurrency", json);

        var cash = UserCurrency.Ins!.Cash!;

        Assert.True(cash.Value >= 0);
        Assert.Equal(1, cash.id);
        Assert.Equal("Cash", cash.name);
        // The property and the list must share one object, or a change made through one would be
        // missing from the other.
        Assert.Same(cash, UserCurrency.Ins!.list["Cash"]);
        Assert.True(game.Host.Log.Contains(field + ":", LogLevel.Warning));
        // The mended record is written back, so the next start needs no mending.
        Assert.DoesNotContain("-", SaveInspector.InspectFile(game.RecordPath("UserCurrency")).Replace("\"$type\"", ""));
    }

    [Fact]
    public void An_item_stored_under_another_key_becomes_the_item_of_its_key_and_a_negative_amount_becomes_zero()
    {
        using var game = NewGame();
        // Key 3 holds an entry that claims to be item 4. Both exist in the configuration, so the
        // type checked below shows which one won.
        Store(game, "UserInventory", """{"items":{"3":{"id":4,"amount":-2}}}""");

        var inventory = UserInventory.Ins!;

        var roller = inventory.Find(3)!;
        Assert.Equal(3, roller.id);
        Assert.Equal(0, roller.amount);
        Assert.Equal(ItemType.PainterModel, roller.Config!.type);
        Assert.True(game.Host.Log.Contains("items.3.id:", LogLevel.Warning));
        Assert.True(game.Host.Log.Contains("items.3.amount:", LogLevel.Warning));
    }

    [Fact]
    public void A_second_state_of_one_timer_is_dropped_and_states_of_unknown_timers_stay()
    {
        using var game = NewGame();
        Store(game, "UserTimer", """{"timers":[{"Id":9,"EndTime":5,"Started":true},{"Id":9,"EndTime":7,"Started":false},{"Id":77,"EndTime":0,"Started":false}]}""");

        var timers = UserTimer.Ins!.timers;

        // The first state of timer 9 is kept and the second is dropped, which is why timers[0] is
        // still started. Timer 77 is not configured but stays, so its state is not lost.
        Assert.Equal(new[] { 9, 77 }, timers.Select(t => t.Id).ToArray());
        Assert.True(timers[0].Started);
        // The index in the warning is the position in the file, before the entry was dropped.
        Assert.True(game.Host.Log.Contains("timers[1].Id:", LogLevel.Warning));
    }

    public enum Obstacle { Folder, NamedPipe, Oversized, EmptyFile }

    [Theory]
    [InlineData(Obstacle.Folder)]
    [InlineData(Obstacle.NamedPipe)]
    [InlineData(Obstacle.Oversized)]
    [InlineData(Obstacle.EmptyFile)]
    public void Something_that_is_not_a_readable_record_file_is_set_aside_without_blocking_and_the_record_starts_over(Obstacle obstacle)
    {
        using var game = NewGame();
        BasicUserData.Ins!.level = 6;
        // Level 6 is really on disk before the file is replaced, so reading 1 afterwards means the
        // record started over.
        LocalData.Ins!.ForceSave();
        string path = game.RecordPath("BasicUserData");
        File.Delete(path);
        Place(path, obstacle);

        game.RestartAfterCrash();
        var basic = BasicUserData.Ins!;

        Assert.Equal(1, basic.level);
        // Lists all entries and not just files, because the thing set aside can be a folder.
        string kept = Assert.Single(Directory.GetFileSystemEntries(game.DataFolder, "*" + SaveFormat.DamagedMarker + "*"));
        Assert.True(game.Host.Log.Contains(Path.GetFileName(kept), LogLevel.Warning));
        // The fresh record took the file's place and reads back.
        Assert.Contains("\"level\":1", SaveInspector.InspectFile(path));
    }

    /// <summary>
    /// Puts the obstacle at a path that must be free; the caller deletes the record file first.
    /// </summary>
    internal static void Place(string path, Obstacle obstacle)
    {
        switch (obstacle)
        {
            case Obstacle.Folder:
                Directory.CreateDirectory(path);
                // A folder with content cannot be removed by a plain delete, so the load has to
                // move it as a whole.
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                break;
            case Obstacle.NamedPipe:
                // Opening a pipe for reading waits until someone writes to it. A load that simply
                // opened the path would hang here.
                MakeFifo(path);
                break;
            case Obstacle.Oversized:
                // One byte over the limit. Setting the length is enough, so no content has to be
                // written.
                using (var f = File.Create(path)) f.SetLength(SaveFormat.MaxStoredSize + 1L);
                break;
            case Obstacle.EmptyFile:
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
        }
    }

    /// <summary>
    /// Makes a named pipe with the system's mkfifo command, since .NET has no call for it. The exit
    /// code is checked so that a failed command is not mistaken for a passed test.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_file_the_player_may_not_read_is_set_aside_and_the_game_goes_on()
    {
        using var game = NewGame();
        BasicUserData.Ins!.level = 6;
        LocalData.Ins!.ForceSave();
        string path = game.RecordPath("BasicUserData");
        File.SetUnixFileMode(path, UnixFileMode.None);
        // Root reads any file, so the load runs in a child process as an ordinary user then.
        File.SetUnixFileMode(game.DataFolder, (UnixFileMode)0x1FF);
        // 0x1ED is octal 755, which lets that user pass through the parent folder.
        File.SetUnixFileMode(Path.GetDirectoryName(game.DataFolder)!, (UnixFileMode)0x1ED);

        var (exit, output) = LoadInChild(game.DataFolder);

        Assert.Equal(0, exit);
        // The child loads the record and prints it, so the default level and the warning are both
        // read from its output.
        Assert.Contains("level=1", output);
        Assert.Contains("damaged (the file cannot be read", output);
        Assert.Single(game.DamagedCopies());
    }

    /// <summary>
    /// Runs the save loop program on the folder and returns its exit code with the text of both
    /// output streams. Under root it starts through setpriv, which switches to user and group 65534
    /// and drops the extra groups, so that file permissions apply again.
    /// </summary>
    private static (int Exit, string Output) LoadInChild(string folder)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Quillmora.Core.SaveLoop.dll");
        string dotnet = Environment.ProcessPath ?? "dotnet";
        // The tests may run inside a host program of another name, which could not start the dll;
        // then dotnet is looked up on the path.
        if (Path.GetFileNameWithoutExtension(dotnet) != "dotnet") dotnet = "dotnet";
        bool root = Environment.UserName == "root";
        var info = new ProcessStartInfo(root ? "setpriv" : dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (root)
        {
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", dotnet }) info.ArgumentList.Add(a);
            // The environment is inherited from root, whose home the new user may not be able to
            // write to.
            info.Environment["HOME"] = Path.GetTempPath();
            info.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("load");
        info.ArgumentList.Add(folder);
        using var child = Process.Start(info)!;
        // Standard error is read in the background while standard output is read to its end.
        // Reading one after the other could block for good if the child filled the pipe that
        // nobody was reading.
        var stderr = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return (child.ExitCode, output + stderr.Result);
    }

    /// <summary>
    /// A changed bit in the vector changes the same bit of the first decrypted block and leaves the
    /// padding intact, so the result can still be valid JSON with another value. Each bit is tried
    /// in turn, and each try must end with the old values or with the file set aside.
    /// </summary>
    [Fact]
    public void A_flipped_bit_of_the_initialisation_vector_never_changes_a_value_silently()
    {
        using var game = NewGame();
        var basic = BasicUserData.Ins!;
        basic.level = 5;
        basic.name = "Ada";
        basic.Save();
        string path = game.RecordPath("BasicUserData");
        string good = File.ReadAllText(path);
        for (int bit = 0; bit < SaveFormat.IvSize * 8; bit++)
        {
            byte[] raw = Convert.FromBase64String(good);
            // The vector follows the salt. Bit 10, for example, is in byte SaltSize + 1 with the
            // mask 1 << 2 = 4.
            raw[SaveFormat.SaltSize + bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllText(path, Convert.ToBase64String(raw));

            var host = game.RestartAfterCrash();
            var loaded = BasicUserData.Ins!;

            bool setAside = game.DamagedCopies().Length == 1;
            Assert.True(setAside || (loaded.level == 5 && loaded.name == "Ada"), $"IV bit {bit}: level {loaded.level}, name '{loaded.name}'");
            if (setAside) Assert.True(host.Log.Contains("is damaged", LogLevel.Warning));
            // The test above counts copies, so each round has to start without any.
            foreach (var copy in game.DamagedCopies()) File.Delete(copy);
            File.WriteAllText(path, good);
        }
    }

    [Fact]
    public void A_changed_letter_deep_in_a_sound_cipher_text_is_caught_by_the_check()
    {
        using var game = NewGame();
        var basic = BasicUserData.Ins!;
        // 200 letters make sure that position 170 of the plain text falls inside the name, as long
        // as the name begins before it.
        basic.name = new string('a', 200);
        basic.Save();
        string path = game.RecordPath("BasicUserData");
        byte[] raw = Convert.FromBase64String(File.ReadAllText(path));
        // One letter deep inside the name changes and the cipher text is otherwise sound: the
        // padding and the JSON check out, only the check member can tell.
        string plain = ReferenceCipher.Decrypt(File.ReadAllText(path), SaveFormat.DefaultPassPhrase);
        string changed = plain[..170] + "b" + plain[171..];
        // The salt (bytes 0 to 31) and the vector (32 to 63) are reused, so the changed letter is
        // the only difference in the plain text.
        File.WriteAllText(path, ReferenceCipher.Encrypt(changed, SaveFormat.DefaultPassPhrase, raw[..32], raw[32..64]));

        game.RestartAfterCrash();

        Assert.Equal("", BasicUserData.Ins!.name);
        Assert.Single(game.DamagedCopies());
        Assert.True(game.Host.Log.Contains("does not match its check", LogLevel.Warning));
    }

    /// <summary>
    /// A missing check is accepted; only one that is present and does not match counts as damage.
    /// </summary>
    [Fact]
    public void A_file_without_the_check_member_still_loads()
    {
        using var game = NewGame();
        Store(game, "BasicUserData", """{"name":"Ada","level":4}""");

        Assert.Equal(4, BasicUserData.Ins!.level);
        Assert.Empty(game.DamagedCopies());
    }

    [Fact]
    public void A_broken_configuration_while_a_record_is_mended_never_puts_the_save_aside()
    {
        using var game = NewGame();
        // 10 at the start plus 5 makes 15. The crash restart below does not lose it, so the change
        // must already be on disk by then.
        UserCurrency.Ins!.Cash!.AddValue(5L);
        // The negative start value makes the configuration invalid while the save itself is sound.
        game.WriteContent("CurrencySetting", """{ "currencies": [ { "id": 1, "name": "Cash", "initValue": -5 } ] }""");

        game.RestartAfterCrash();

        // The error must reach the caller. Treating it as a damaged record would set a good save
        // aside and replace the player's 15 with a default.
        Assert.Throws<ConfigurationAssetException>(() => UserCurrency.Ins);
        Assert.Empty(game.DamagedCopies());
        Assert.Contains("\"value\":15", SaveInspector.InspectFile(game.RecordPath("UserCurrency")));
    }
}
