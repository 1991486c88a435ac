/*
 * Checks how the options of a recording's command line are reduced to those that shape its
 * session, and how they are joined to a replay's own command line, without starting the
 * executable. RecordedOptions.Of turns parsed options and the name of the first scene into the
 * tokens to keep. RecordedOptions.Apply takes those tokens with the replay's options and returns
 * null and the merged options, or a sentence that says why it refuses.
 */
namespace Quillmora.Desktop.Tests.Replay;

/// <summary>The options a recording keeps are the ones its replay runs with, whatever the replay's command line leaves out.</summary>
public sealed class RecordedOptionsTests
{
    /// <summary>
    /// Splitting on spaces means no argument in these tests may hold one. The parser's error is
    /// dropped and a null result is let through.
    /// </summary>
    private static CommandLineOptions Parse(string args) => CommandLineOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _)!;

    /// <summary>
    /// In the last case --autoplay and --record are dropped, --scene Boot is added though it was
    /// never typed, and the 0 percent is kept rather than taken for unset. A trial keeps its
    /// --try-level in place of a scene.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /tmp/a --record r --scene Game", "Game", "--scene Game")]
    [InlineData("--record r --try-level 7 --debug", "Trial", "--try-level 7 --debug")]
    [InlineData("--record r --try-level design:cat", "Trial", "--try-level design:cat")]
    [InlineData("--record r --autoplay 3 --ad-seconds 2 --ad-fail-percent 0", "Boot", "--scene Boot --ad-seconds 2 --ad-fail-percent 0")]
    public void A_recording_keeps_what_shapes_the_session_and_its_replay_runs_with_it(string recordedWith, string firstScene, string kept)
    {
        var recorded = RecordedOptions.Of(Parse(recordedWith), firstScene);
        Assert.Equal(kept, string.Join(' ', recorded));

        Assert.Null(RecordedOptions.Apply(recorded, Parse("--replay r --headless --data-dir /tmp/b"), out var merged));

        // Parsing the kept text again gives the values to expect, so the merge must agree with the
        // parser.
        var expected = Parse(kept);
        Assert.Equal((expected.Scene, expected.TryLevel, expected.TryDesign, expected.Debug, expected.AdSeconds, expected.AdFailPercent, expected.RemoteConfig),
            (merged.Scene, merged.TryLevel, merged.TryDesign, merged.Debug, merged.AdSeconds, merged.AdFailPercent, merged.RemoteConfig));
        Assert.True(merged.Headless);
        Assert.Equal("/tmp/b", merged.DataDir);
    }

    /// <summary>
    /// Order and completeness do not matter: the second case turns the options round and leaves out
    /// --debug, and still agrees.
    /// </summary>
    [Theory]
    [InlineData("--scene Game --debug --ad-seconds 2")]
    [InlineData("--ad-seconds 2 --scene Game")]
    public void The_recorded_options_given_again_are_no_conflict(string given)
        => Assert.Null(RecordedOptions.Apply(new[] { "--scene", "Game", "--debug", "--ad-seconds", "2" }, Parse("--replay r " + given), out _));

    [Fact]
    public void A_recorded_remote_address_is_fetched_only_when_the_replay_names_it_too()
    {
        var recorded = RecordedOptions.Of(Parse("--record r --remote-config http://example.invalid/c"), "Boot");
        Assert.Equal("--scene Boot --remote-config http://example.invalid/c", string.Join(' ', recorded));

        // A refusal still hands back options, and the recorded address must not have slipped into
        // them.
        var refused = RecordedOptions.Apply(recorded, Parse("--replay r"), out var unchanged);
        Assert.Contains("add --remote-config http://example.invalid/c", refused);
        Assert.Null(unchanged.RemoteConfig);
        Assert.Null(RecordedOptions.Apply(recorded, Parse("--replay r --remote-config http://example.invalid/c"), out var merged));
        Assert.Equal("http://example.invalid/c", merged.RemoteConfig);
        Assert.Contains("--remote-config", RecordedOptions.Apply(recorded, Parse("--replay r --remote-config http://other.invalid/c"), out _));
    }

    /// <summary>
    /// A data folder or another replay is no part of a session, --scene lacks its value, and
    /// --bogus is unknown to the parser.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /tmp/x")]
    [InlineData("--scene")]
    [InlineData("--replay other")]
    [InlineData("--bogus")]
    public void Options_a_header_cannot_hold_are_refused(string recorded)
        => Assert.StartsWith("its header's options", RecordedOptions.Apply(recorded.Split(' '), Parse("--replay r"), out _));
}
