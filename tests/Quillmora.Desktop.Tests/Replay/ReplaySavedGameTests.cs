/*
 * Runs the executable to check that a replay carries the saved game it began from and plays only
 * on that one. ReplayRuns supplies the recordings: the data folder a is played and recorded, and
 * the replay then goes into an empty folder, a copy of the start, a --fresh folder or a folder
 * with another game. Success is judged by comparing photos and the lookbook index between the
 * folders, refusal by the message, the exit code and the files left untouched. The malformed cases
 * rewrite the header line of a good recording, so one fault at a time is met.
 */
using System.Text.Json.Nodes;
using Quillmora.Engine;

namespace Quillmora.Desktop.Tests.Replay;

/// <summary>
/// A replay and the saved game it starts from, run by the executable: played from the recorded
/// saved game wherever that is put, refused against another, and never written from a malformed one.
/// </summary>
public sealed class ReplaySavedGameTests : ReplayRuns
{
    [Theory]
    [InlineData("an empty folder")]
    [InlineData("a copy of the starting folder")]
    [InlineData("--fresh")]
    public void A_replay_starts_from_its_recorded_saved_game_and_prints_the_same_design(string into)
    {
        // The starting saved game, kept before the recording changes it.
        string start = Path.Combine(folder, "start");
        // Levels 1 and 2 are played before the recording and two more during it, which is why the
        // replay has to reach level 4. The start must be copied in between, since recording goes
        // on in the same folder.
        string file = RecordFromSavedGame(keepStartIn: start, levels: 2);
        string a = Path.Combine(folder, "a");

        string b = Path.Combine(folder, "b");
        if (into == "a copy of the starting folder") CopyFolder(start, b);
        // With --fresh no data folder is named, because the run makes its own under the temporary
        // path.
        var replayed = into == "--fresh"
            ? Run("--headless", "--replay", file, "--fresh", "--fps", "0")
            : Run("--headless", "--data-dir", b, "--replay", file, "--fps", "0");
        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        if (into == "--fresh")
        {
            // The name of the fresh folder is known only from this message. If the message is
            // missing the group is empty, and the next check fails.
            b = System.Text.RegularExpressions.Regex.Match(replayed.Errors, @"Restored the saved game the replay started from \(\d+ files\) into (.+)\.").Groups[1].Value;
            Assert.StartsWith(Path.GetTempPath(), b);
        }
        try
        {
            // A folder that already equals the recorded start is used as it is; the other two
            // begin empty and have the files put into them.
            Assert.Contains(into == "a copy of the starting folder" ? "The data folder holds the saved game the replay started from" : "Restored the saved game", replayed.Errors, StringComparison.Ordinal);
            // The recording's first scene comes from the file: the replay is not told it.
            Assert.Contains("The replay runs as it was recorded: --scene Game.", replayed.Errors, StringComparison.Ordinal);
            Assert.Contains("Level 4 finished", replayed.Errors, StringComparison.Ordinal);
            // The closet's photos (level 4's, the first collection's gone with its show) and the
            // lookbook's, whose new photos are dated by the game's clock and so keep the recorded names.
            foreach (string photos in new[] { "", "lookbook" })
            {
                // Directory listings come in no promised order, so both sides are sorted before
                // they are compared. The check that names is not empty keeps the loop below from
                // passing with nothing to compare.
                var names = Directory.GetFiles(Path.Combine(a, photos), "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
                Assert.Equal(names, Directory.GetFiles(Path.Combine(b, photos), "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal));
                Assert.NotEmpty(names);
                foreach (var name in names) AssertSamePhoto(Path.Combine(a, photos, name!), Path.Combine(b, photos, name!));
            }
            Assert.True(Directory.GetFiles(Path.Combine(b, "lookbook"), "*.png").Length > 2, "the session kept photos in the lookbook");
            // The index is compared as text, so the order of its entries and their dates have to
            // agree as well.
            Assert.Equal(File.ReadAllText(Path.Combine(a, "lookbook", "index.json")), File.ReadAllText(Path.Combine(b, "lookbook", "index.json")));
        }
        finally
        {
            // A fresh folder lies outside this test's own, where Dispose does not reach, so it is
            // deleted here even when a check in the block fails.
            if (into == "--fresh" && b.Length > 0) Directory.Delete(b, true);
        }
    }

    [Theory]
    [InlineData("new game", "The replay was recorded from a new game; this data folder holds a saved game (")]
    [InlineData("another saved game", "The replay was recorded from another saved game than this data folder holds: the closet photo 1000_1.png is missing here;")]
    public void A_replay_into_a_data_folder_holding_another_saved_game_is_refused_and_leaves_it_alone(string recordedFrom, string expected)
    {
        string file;
        // Record begins in an empty folder, which counts as a new game. RecordFromSavedGame begins
        // after levels 1 and 2, so its start holds 1000_1.png, a photo that a folder with only
        // level 1 played lacks.
        if (recordedFrom == "new game") file = Record();
        else file = RecordFromSavedGame();
        // Another player's folder: level 1 played with another seed (or at all).
        string other = Path.Combine(folder, "other");
        Run("--headless", "--data-dir", other, "--scene", "Game", "--autoplay", "1", "--fps", "0", "--seed", "9");
        // Keeps the bytes of the files directly in the folder, to compare after the refusal. Logs
        // are left out because a refused run can still write to its log.
        var before = Directory.GetFiles(other).Where(f => !f.EndsWith(".log", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);

        var refused = Run("--headless", "--data-dir", other, "--replay", file);

        Assert.Equal(ExitCodes.BadArguments, refused.ExitCode);
        Assert.Contains(expected, refused.Errors, StringComparison.Ordinal);
        Assert.Contains("or add --fresh", refused.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Opening scene", refused.Errors, StringComparison.Ordinal);
        foreach (var (path, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("a name outside", "which is no part of a saved game")]
    [InlineData("a changed record", "does not match its digest")]
    [InlineData("no start", "its header does not say what saved game it started from")]
    [InlineData("a file without a name", "Line 1 of the replay file is not a replay header: file 1 of its start has no name or no digest.")]
    [InlineData("the same file twice", "Line 1 of the replay file is not a replay header: its start lists the file '1000_0.png' twice.")]
    [InlineData("no list of files", "Line 1 of the replay file is not a replay header: its start has no list of files.")]
    [InlineData("files not a list", "Line 1 of the replay file is not a replay header: The JSON value could not be converted")]
    [InlineData("an empty option", "Line 1 of the replay file is not a replay header: its options hold an empty entry.")]
    public void A_replay_with_a_malformed_saved_game_is_refused_before_anything_is_written(string fault, string expected)
    {
        string file = RecordFromSavedGame();
        var lines = File.ReadAllLines(file);
        var header = JsonNode.Parse(lines[0])!.AsObject();
        // These nodes are live parts of the header, so the edits below reach the file through
        // header.ToJsonString.
        var files = header["start"]!["files"]!.AsArray();
        switch (fault)
        {
            // From data folder b this name leads one level up into the test's own folder, which is
            // where the last check of this test looks.
            case "a name outside": files[0]!["name"] = "../1000_0.png"; break;
            case "a changed record":
                var record = files.First(f => f!["name"]!.GetValue<string>() == "VXNlclNhdmVEYXRh")!;
                var bytes = Convert.FromBase64String(record["data"]!.GetValue<string>());
                // Byte 100 becomes A, or B if it was A already, so it changes whatever it held.
                // Length and Base64 stay valid, which leaves only the digest to notice. The record
                // must be longer than 100 bytes.
                bytes[100] = (byte)(bytes[100] == (byte)'A' ? 'B' : 'A');
                record["data"] = Convert.ToBase64String(bytes);
                break;
            case "no start": header.Remove("start"); break;
            case "a file without a name": files[0]!["name"] = null; break;
            // A JsonNode can have only one parent, so adding the entry itself a second time would
            // throw; a clone is added instead.
            case "the same file twice": files.Add(files[0]!.DeepClone()); break;
            case "no list of files": header["start"]!["files"] = null; break;
            case "files not a list": header["start"]!["files"] = "1000_0.png"; break;
            case "an empty option": header["options"]!.AsArray().Add(null); break;
        }
        lines[0] = header.ToJsonString();
        File.WriteAllLines(file, lines);
        string b = Path.Combine(folder, "b");

        var refused = Run("--headless", "--data-dir", b, "--replay", file);

        Assert.Equal(ExitCodes.BadArguments, refused.ExitCode);
        Assert.Contains(expected, refused.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Opening scene", refused.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", refused.Errors, StringComparison.Ordinal);
        // The run may leave other files here, such as its log, so only names that belong to a
        // saved game count. GetFiles throws if the folder is absent, so the check also relies on
        // the run having created it.
        Assert.DoesNotContain(Directory.GetFiles(b), f => SavedGameFiles.IsPart(Path.GetFileName(f)));
        Assert.False(File.Exists(Path.Combine(folder, "1000_0.png")));
    }

    [Fact]
    public void A_trial_of_an_imported_design_replays_into_an_empty_folder_with_the_design_it_needs()
    {
        string a = Path.Combine(folder, "a"), picture = Path.Combine(folder, "logo.png");
        var logo = new Texture2D(200, 160);
        // The remainder by 200, the picture's width, is the column. Columns 51 to 149 lie less
        // than 50 from the middle and become a yellow band on dark blue: two flat colours, to
        // match --colors 2.
        for (int i = 0; i < logo.Texels.Length; i++) logo.Texels[i] = Math.Abs(i % 200 - 100) < 50 ? new Color32(240, 200, 40, 255) : new Color32(20, 40, 120, 255);
        PngCodec.Save(logo, picture);
        var imported = Run("--data-dir", a, "--import-design", picture, "--colors", "2", "--name", "logo");
        Assert.True(imported.ExitCode == 0, imported.Errors);
        string file = Path.Combine(folder, "trial.replay");
        var recorded = Run("--headless", "--data-dir", a, "--try-level", "design:logo", "--frames", "60", "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Errors);

        var replayed = Run("--headless", "--data-dir", Path.Combine(folder, "b"), "--replay", file, "--fps", "0");

        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        Assert.Contains("The replay runs as it was recorded: --try-level design:logo.", replayed.Errors, StringComparison.Ordinal);
        Assert.Contains("Replay finished after 60 frames.", replayed.Errors, StringComparison.Ordinal);
        // Folder b never saw the import, so the design can only have come out of the replay file.
        Assert.True(File.Exists(Path.Combine(folder, "b", "designs", "logo", "GameConfig.json")));
    }
}
