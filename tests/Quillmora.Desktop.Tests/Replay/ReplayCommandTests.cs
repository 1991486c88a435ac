/*
 * Runs the built executable to record a headless session of 90 frames, or one played from a saved
 * game, and then replays the file, judging by exit code and error output. A replay file is a JSON
 * header line followed by one line for each frame, so the tests provoke refusals by editing the
 * header, writing a file by hand or adding options. The recording helpers inherited from
 * ReplayRuns use the data folder a, while replays go to b, which starts out absent and so holds no
 * saved game.
 */
using System.Text.Json.Nodes;

namespace Quillmora.Desktop.Tests.Replay;

/// <summary>
/// --record and --replay run by the executable: a headless session recorded, replayed, and refused
/// once its content or version is not the same, or its options are asked otherwise.
/// </summary>
public sealed class ReplayCommandTests : ReplayRuns
{
    [Fact]
    public void A_recorded_session_replays_to_its_end_and_stops()
    {
        string file = Record();
        var lines = File.ReadAllLines(file);
        // One header line and the 90 frames that Record asks for.
        Assert.Equal(91, lines.Length);
        var header = JsonNode.Parse(lines[0])!;
        Assert.Equal(64, header["contentVersion"]!.GetValue<string>().Length);
        Assert.False(string.IsNullOrEmpty(header["gameVersion"]!.GetValue<string>()));

        var replayed = Run("--headless", "--data-dir", Path.Combine(folder, "b"), "--replay", file);
        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        Assert.Contains("Replay finished after 90 frames.", replayed.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("contentVersion")]
    [InlineData("gameVersion")]
    public void A_replay_of_other_content_or_another_version_is_refused(string field)
    {
        string file = Record();
        var lines = File.ReadAllLines(file);
        var header = JsonNode.Parse(lines[0])!.AsObject();
        // Overwrites the first character and appends one, so 1.2 would become 0.2x. The added
        // length makes the value differ even when it began with 0 already.
        header[field] = "0" + header[field]!.GetValue<string>()[1..] + "x";
        lines[0] = header.ToJsonString();
        File.WriteAllLines(file, lines);

        var refused = Run("--headless", "--data-dir", Path.Combine(folder, "b"), "--replay", file);
        Assert.Equal(ExitCodes.BadArguments, refused.ExitCode);
        Assert.Contains("it is not played", refused.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Opening scene", refused.Errors, StringComparison.Ordinal);

        // Refused with --fresh, it leaves no empty folder behind.
        string temp = Path.Combine(folder, "tmp");
        // TMPDIR moves the child's temporary path into this empty folder, so anything --fresh left
        // behind would show up in the listing.
        Directory.CreateDirectory(temp);
        var fresh = Tools.Run("env", new[] { "TMPDIR=" + temp, Tools.DesktopExecutable(), "--headless", "--fresh", "--replay", file }, TimeSpan.FromMinutes(1));
        Assert.Equal(ExitCodes.BadArguments, fresh.ExitCode);
        Assert.Empty(Directory.GetFileSystemEntries(temp));
    }

    [Fact]
    public void A_file_that_is_not_a_replay_is_refused_with_its_line()
    {
        string file = Path.Combine(folder, "bad.replay");
        File.WriteAllLines(file, new[] { """{"format":1,"seed":3}""", """{"f":0,"dt":0.016}""", """{"f":5,"dt":0.016}""", """{"f":6}""" });
        var refused = Run("--headless", "--data-dir", Path.Combine(folder, "b"), "--replay", file);
        Assert.Equal(ExitCodes.BadArguments, refused.ExitCode);
        Assert.Contains("Line 3 of the replay file is frame 5, where frame 1 was due.", refused.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_of_the_first_format_plays_on_the_data_folder_as_it_stands_and_says_so()
    {
        string file = Record();
        var lines = File.ReadAllLines(file);
        var header = JsonNode.Parse(lines[0])!.AsObject();
        // Both edits belong together: a header that loses its start but keeps its format number is
        // refused, as ReplaySavedGameTests checks.
        header.Remove("start");
        header["format"] = 1;
        lines[0] = header.ToJsonString();
        File.WriteAllLines(file, lines);

        var replayed = Run("--headless", "--data-dir", Path.Combine(folder, "b"), "--replay", file);

        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        Assert.Contains("This replay is older than replays that carry their saved game", replayed.Errors, StringComparison.Ordinal);
        Assert.Contains("Replay finished after 90 frames.", replayed.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--scene Boot", "it was recorded with the first scene --scene Game, where this run asks for --scene Boot.")]
    [InlineData("--try-level 2", "it was recorded with the first scene --scene Game, where this run asks for --try-level 2.")]
    [InlineData("--debug", "it was recorded with no --debug, where this run asks for --debug.")]
    public void A_replay_told_to_open_otherwise_than_it_was_recorded_is_refused(string options, string expected)
    {
        // This recording was made with --scene Game and without --debug, which is what each case
        // contradicts.
        string file = RecordFromSavedGame();
        var refused = Run(new[] { "--headless", "--data-dir", Path.Combine(folder, "b"), "--replay", file }.Concat(options.Split(' ')).ToArray());

        Assert.Equal(ExitCodes.BadArguments, refused.ExitCode);
        Assert.Contains(expected + " Leave those options out: the replay brings its own.", refused.Errors, StringComparison.Ordinal);
    }
}
