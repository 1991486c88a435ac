/*
 * Checks that a recorded session is enough to repeat it. The first test plays a level by simulated
 * touches while a SessionRecorder writes each frame to a text, then feeds the frames read from
 * that text to a SessionReplay on a second game and compares the two saved design pictures. The
 * second test does the same on a bare host, for frame lengths, focus changes, clicks and keys. In
 * the level test both recorder and replay are attached before the game opens, since frames missing
 * from the start would shift everything after them.
 */
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests.Replay;

/// <summary>A level played by finger drags through the game scene, recorded, and played back from the file alone.</summary>
public sealed class SessionReplayTests
{
    private const string Photo = "1000_0.png";

    [Fact]
    public void Level_one_recorded_and_replayed_gives_the_same_design_photo_texel_for_texel()
    {
        var file = new StringWriter();
        Texture2D recorded;
        int recordedFrames;
        // The first game is closed before the second opens. What outlives it is the recorded text,
        // the frame count and the decoded picture.
        using (var game = new GameSceneFixture())
        {
            var header = new ReplayHeader { seed = 11, contentVersion = "test", gameVersion = "test", startUtc = game.Host.ManualClock.UtcNow };
            var recorder = new SessionRecorder(game.Host, game.Host.SimulatedInput, file, header);
            game.Open();
            game.UntilOffered();
            // A button still sliding in would have moved by the time the tap arrives, so the menu
            // must be shown and at rest first.
            game.Host.StepUntil(() => game.Current is MainMenuView { uiElement: { isAnimating: false, isShown: true } }, 600);
            // Play is pressed by the finger too: everything the session does comes from its input.
            Tap(game.Host, ((MainMenuView)game.Current!).playButton!);
            game.UntilRollerDown();
            game.PaintEveryStep();
            Assert.IsType<EndGameView>(game.Current);
            recordedFrames = recorder.Frames;
            // The picture is read afterwards; the frame count is taken before, while the recorder
            // is still open.
            recorder.Dispose();
            recorded = PngCodec.Load(Path.Combine(game.Host.DataFolder, Photo));
        }

        var (read, frames) = ReplayFile.Read(new StringReader(file.ToString()));
        Assert.Equal(11, read.seed);
        Assert.Equal(recordedFrames, frames.Count);
        // The finger really moved: presses, drags and releases were recorded.
        Assert.Contains(frames, f => f.edges is [true, ..]);
        // Guards against an empty success: two sessions in which nothing was painted could match
        // as well.
        Assert.True(frames.Count(f => f.down) > 60, $"the roll was recorded: {frames.Count(f => f.down)} of {frames.Count} frames held");

        using (var game = new GameSceneFixture())
        {
            var replay = new SessionReplay(game.Host, frames);
            game.Open();
            // One recorded frame is played per step, so the count plus one is enough; a replay
            // that runs longer fails here.
            game.Host.StepUntil(() => replay.Finished, frames.Count + 1);
            Assert.IsType<EndGameView>(game.Current);
            var replayed = PngCodec.Load(Path.Combine(game.Host.DataFolder, Photo));
            Assert.Equal((recorded.width, recorded.height), (replayed.width, replayed.height));
            int differing = 0;
            for (int i = 0; i < recorded.Texels.Length; i++)
                if (recorded.Texels[i] != replayed.Texels[i]) differing++;
            // No tolerance: a single differing texel means the replay took another course.
            Assert.Equal(0, differing);
        }
    }

    private static void Tap(HeadlessHost host, SceneObject button)
    {
        var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
        host.SimulatedInput.Click(rect.center);
        host.Step(2);
    }

    [Fact]
    public void Replayed_frames_keep_their_recorded_lengths_and_foreground_changes()
    {
        var file = new StringWriter();
        using (var host = new HeadlessHost())
        {
            // Disposed at the end of the block, before the host and before the text is read.
            using var recorder = new SessionRecorder(host, host.SimulatedInput, file, new ReplayHeader { seed = 1 }, null);
            host.Step(1, 0.01f);
            // Pause, resume, click and key all happen between two steps, so they belong to the
            // second recorded frame.
            host.SetPaused(true);
            host.SetPaused(false);
            host.SimulatedInput.Click(new Vector2(100f, 200f));
            host.SimulatedInput.TapKey(KeyCode.Escape);
            host.Step(1, 0.05f);
        }
        var (_, frames) = ReplayFile.Read(new StringReader(file.ToString()));
        using var again = new HeadlessHost();
        var replay = new SessionReplay(again, frames);
        again.Step(1);
        // Step is given no length here, so 0.01 can only come from the recording.
        Assert.Equal(0.01f, again.Clock.unscaledDeltaTime, 5);
        again.Step(1);
        Assert.Equal(0.05f, again.Clock.unscaledDeltaTime, 5);
        // Button and key downs last a single frame, so these are read before any further step.
        Assert.True(again.Input.GetMouseButtonDown(0));
        Assert.True(again.Input.GetKeyDown(KeyCode.Escape));
        Assert.Equal(new Vector2(100f, 200f), again.Input.mousePosition);
        // The values passed to SetPaused, in order; both are kept although they cancel out within
        // one frame.
        Assert.Equal(new[] { true, false }, frames[1].focus);
        Assert.True(replay.Finished);
        Assert.False(again.IsPaused);
    }
}
