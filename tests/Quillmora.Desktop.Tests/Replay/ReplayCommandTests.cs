using System.Text.Json.Nodes;

namespace Quillmora.Desktop.Tests.Replay;

/// <summary>--record and --replay run by the executable: a headless session recorded, replayed, and refused once its content is not the same.</summary>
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
}
