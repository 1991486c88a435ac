using System.Text.Json.Nodes;
using Quillmora.Engine;

namespace Quillmora.Desktop.Tests.Replay;

/// <summary>
/// --record and --replay run by the executable: a headless session recorded, replayed, and refused
/// once its content or the saved game it starts from is not the same.
/// </summary>
public sealed class ReplayCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Tools.Result Run(params string[] args)
        => Tools.Run(Tools.DesktopExecutable(), args, TimeSpan.FromMinutes(3));

    private string Record()
    {
        string file = Path.Combine(folder, "session.replay");
        var recorded = Run("--headless", "--data-dir", Path.Combine(folder, "a"), "--record", file, "--frames", "90");
        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        Assert.Contains("Recorded 90 frames.", recorded.Errors, StringComparison.Ordinal);
        return file;
    }

    [Fact]
    public void A_recorded_session_replays_to_its_end_and_stops()
    {
        string file = Record();
        var lines = File.ReadAllLines(file);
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
        header[field] = "0" + header[field]!.GetValue<string>()[1..] + "x";
        lines[0] = header.ToJsonString();
        File.WriteAllLines(file, lines);

        var refused = Run("--headless", "--data-dir", Path.Combine(folder, "b"), "--replay", file);
        Assert.Equal(ExitCodes.BadArguments, refused.ExitCode);
        Assert.Contains("it is not played", refused.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Opening scene", refused.Errors, StringComparison.Ordinal);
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

    /// <summary>
    /// Level 2 played by autoplay and recorded from the saved game level 1 left: the replay must
    /// start from that saved game to print the same design.
    /// </summary>
    private string RecordLevelTwo(string? keepStartIn = null)
    {
        string a = Path.Combine(folder, "a");
        var first = Run("--headless", "--data-dir", a, "--scene", "Game", "--autoplay", "1", "--fps", "0", "--seed", "4");
        Assert.True(first.ExitCode == 0, first.Errors);
        if (keepStartIn != null) CopyFolder(a, keepStartIn);
        string file = Path.Combine(folder, "level2.replay");
        var recorded = Run("--headless", "--data-dir", a, "--scene", "Game", "--autoplay", "1", "--fps", "0", "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        Assert.Contains("Level 2 finished", recorded.Errors, StringComparison.Ordinal);
        return file;
    }

    private static void AssertSamePhoto(string expected, string actual)
    {
        var a = PngCodec.Load(expected);
        var b = PngCodec.Load(actual);
        Assert.Equal((a.width, a.height), (b.width, b.height));
        Assert.Equal(0, a.Texels.Zip(b.Texels).Count(p => p.First != p.Second));
    }

    [Theory]
    [InlineData("an empty folder")]
    [InlineData("a copy of the starting folder")]
    [InlineData("--fresh")]
    public void A_replay_starts_from_its_recorded_saved_game_and_prints_the_same_design(string into)
    {
        // The starting saved game, kept before the recording changes it.
        string start = Path.Combine(folder, "start");
        string file = RecordLevelTwo(keepStartIn: start);
        string a = Path.Combine(folder, "a");

        string b = Path.Combine(folder, "b");
        if (into == "a copy of the starting folder") CopyFolder(start, b);
        var replayed = into == "--fresh"
            ? Run("--headless", "--replay", file, "--fresh")
            : Run("--headless", "--data-dir", b, "--replay", file);
        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        if (into == "--fresh")
        {
            b = System.Text.RegularExpressions.Regex.Match(replayed.Errors, @"Restored the saved game the replay started from \(\d+ files\) into (.+)\.").Groups[1].Value;
            Assert.StartsWith(Path.GetTempPath(), b);
        }
        try
        {
            Assert.Contains(into == "a copy of the starting folder" ? "The data folder holds the saved game the replay started from" : "Restored the saved game", replayed.Errors, StringComparison.Ordinal);
            // The recording's first scene comes from the file: the replay is not told it.
            Assert.Contains("The replay runs as it was recorded: --scene Game.", replayed.Errors, StringComparison.Ordinal);
            Assert.Contains("Level 2 finished", replayed.Errors, StringComparison.Ordinal);
            AssertSamePhoto(Path.Combine(a, "1000_1.png"), Path.Combine(b, "1000_1.png"));
        }
        finally
        {
            if (into == "--fresh" && b.Length > 0) Directory.Delete(b, true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    [Theory]
    [InlineData("new game", "The replay was recorded from a new game; this data folder holds a saved game (")]
    [InlineData("another saved game", "The replay was recorded from another saved game than this data folder holds: the UserSaveData record differs")]
    public void A_replay_into_a_data_folder_holding_another_saved_game_is_refused_and_leaves_it_alone(string recordedFrom, string expected)
    {
        string file;
        if (recordedFrom == "new game") file = Record();
        else file = RecordLevelTwo();
        // Another player's folder: level 1 played with another seed (or at all).
        string other = Path.Combine(folder, "other");
        Run("--headless", "--data-dir", other, "--scene", "Game", "--autoplay", "1", "--fps", "0", "--seed", "9");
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
        string file = RecordLevelTwo();
        var lines = File.ReadAllLines(file);
        var header = JsonNode.Parse(lines[0])!.AsObject();
        var files = header["start"]!["files"]!.AsArray();
        switch (fault)
        {
            case "a name outside": files[0]!["name"] = "../1000_0.png"; break;
            case "a changed record":
                var record = files.First(f => f!["name"]!.GetValue<string>() == "VXNlclNhdmVEYXRh")!;
                var bytes = Convert.FromBase64String(record["data"]!.GetValue<string>());
                bytes[100] = (byte)(bytes[100] == (byte)'A' ? 'B' : 'A');
                record["data"] = Convert.ToBase64String(bytes);
                break;
            case "no start": header.Remove("start"); break;
            case "a file without a name": files[0]!["name"] = null; break;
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
        Assert.DoesNotContain(Directory.GetFiles(b), f => SavedGameFiles.IsPart(Path.GetFileName(f)));
        Assert.False(File.Exists(Path.Combine(folder, "1000_0.png")));
    }

    [Fact]
    public void A_replay_of_the_first_format_plays_on_the_data_folder_as_it_stands_and_says_so()
    {
        string file = Record();
        var lines = File.ReadAllLines(file);
        var header = JsonNode.Parse(lines[0])!.AsObject();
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
        string file = RecordLevelTwo();
        var refused = Run(new[] { "--headless", "--data-dir", Path.Combine(folder, "b"), "--replay", file }.Concat(options.Split(' ')).ToArray());

        Assert.Equal(ExitCodes.BadArguments, refused.ExitCode);
        Assert.Contains(expected + " Leave those options out: the replay brings its own.", refused.Errors, StringComparison.Ordinal);
    }
}
