/*
 * Checks when tweens start, advance and finish, counted in frames. A typical test steps the host
 * to a time boundary, reads the value or callback count there, and may step again to show that
 * nothing happens twice. The default frame is 1/60 s, so a 0.5 s tween takes 30 frames.
 * GameTime.frameCount, read by the test and inside callbacks, gives exact finishing frames.
 */
namespace Quillmora.Engine.Tests.Tweening;

public sealed class TweenTimingTests : TweenTestBase
{
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(0.02f, 50)] // 50 × 0.02f sums to a hair under 1 in floats
    [InlineData(0.1f, 10)]
    [InlineData(1f / 30f, 30)]
    public void A_one_second_move_lands_exactly_on_the_frame_one_second_has_passed(float frame, int frames)
    {
        var t = MakeObject();
        var target = new Vector3(3, -2, 5);
        int completions = 0;
        var tween = t.TweenMove(target, 1f).OnComplete(() => completions++);

        // One frame short of a second the move must still be running; the next has to land on the
        // target exactly, though the summed frame times may not reach 1 exactly.
        host.Step(frames - 1, frame);
        Assert.NotEqual(target, t.position);
        Assert.Equal(0, completions);
        Assert.True(tween.IsPlaying);

        host.Step(1, frame);
        Assert.Equal(target, t.position);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        host.Step(10, frame);
        Assert.Equal(1, completions);
        Assert.Equal(target, t.position);
    }

    private sealed class StartsTweenInUpdate : Component
    {
        /// <summary>
        /// Stays at -1, which is no frame number, until the tween completes.
        /// </summary>
        public int completedAtFrame = -1;
        private bool done;

        protected override void Update()
        {
            // Update runs again each frame, so the flag keeps it to one tween.
            if (done) return;
            done = true;
            transform.TweenMoveX(1f, 1f).OnComplete(() => completedAtFrame = GameTime.frameCount);
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_counting_on_the_next()
    {
        var c = new SceneObject("o").AddComponent<StartsTweenInUpdate>();
        host.Step(1);
        int madeAt = GameTime.frameCount;
        host.Step(70);
        // The frame that made the tween adds no time: its first advance is in madeAt + 1 and the
        // 60th in madeAt + 60.
        Assert.Equal(madeAt + 60, c.completedAtFrame);
    }

    [Fact]
    public void Chained_tweens_started_from_completion_callbacks_keep_exact_time()
    {
        var t = MakeObject();
        int start = GameTime.frameCount, secondDone = -1;
        // The first move ends in frame start + 30; the second is made there and counts from the
        // next frame, so it ends at start + 60 with no frame lost.
        t.TweenMoveX(1f, 0.5f).OnComplete(() => t.TweenMoveX(2f, 0.5f).OnComplete(() => secondDone = GameTime.frameCount));
        host.Step(70);
        Assert.Equal(start + 60, secondDone);
        Assert.Equal(2f, t.position.X);
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_the_start_callback()
    {
        var t = MakeObject(position: new Vector3(1, 0, 0));
        var log = new List<string>();
        t.TweenMoveX(5f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => log.Add("start")).OnComplete(() => log.Add("done"));

        host.Step(29);
        Assert.Empty(log);
        Assert.Equal(1f, t.position.X);
        t.position = new Vector3(2, 0, 0); // moved during the delay: the tween starts from here
        host.Step(1);
        Assert.Equal(new[] { "start" }, log);
        // Half of the way from 2 to 5 is 3.5; from the old position 1 it would have been 3.
        host.Step(30);
        Assert.Equal(3.5f, t.position.X, 3);
        host.Step(30);
        Assert.Equal(new[] { "start", "done" }, log);
        Assert.Equal(5f, t.position.X);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_tweens_but_not_those_on_real_time()
    {
        var scaled = MakeObject("scaled");
        var real = MakeObject("real");
        scaled.TweenMoveX(1f, 1f);
        real.TweenMoveX(1f, 1f).SetIgnoreTimeScale();
        bool scaledCall = false, realCall = false;
        Tween.DelayedCall(0.5f, () => scaledCall = true);
        Tween.DelayedCall(0.5f, () => realCall = true, ignoreTimeScale: true);

        // Set after the tweens are made: the scale is applied while they run, not fixed at
        // creation.
        GameTime.timeScale = 0f;
        host.Step(60);
        Assert.Equal(0f, scaled.position.X);
        Assert.Equal(1f, real.position.X);
        Assert.False(scaledCall);
        Assert.True(realCall);

        GameTime.timeScale = 2f;
        // At scale 2, 30 frames bring the full second the scaled move was still missing.
        host.Step(30);
        Assert.Equal(1f, scaled.position.X);
        Assert.True(scaledCall);
    }

    [Fact]
    public void A_delayed_call_runs_once_when_its_time_has_come()
    {
        int calls = 0;
        var call = Tween.DelayedCall(0.25f, () => calls++);
        host.Step(14);
        Assert.Equal(0, calls);
        // 0.25 s is 15 frames, so the call is due on this one.
        host.Step(1);
        Assert.Equal(1, calls);
        host.Step(30);
        Assert.Equal(1, calls);
        Assert.False(call.IsActive);
    }

    [Fact]
    public void Pause_stops_the_clock_and_play_resumes_it()
    {
        var t = MakeObject();
        var tween = t.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        host.Step(30);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        host.Step(60);
        Assert.Equal(0.5f, t.position.X, 4);
        // The 60 paused frames don't count: 30 frames before and 30 after make up the second.
        tween.Play();
        host.Step(30);
        Assert.Equal(1f, t.position.X);
    }

    [Fact]
    public void Speed_based_duration_follows_the_distance()
    {
        var t = MakeObject(position: new Vector3(0, 0, 0));
        int doneAt = -1, start = GameTime.frameCount;
        // 5 is a speed here: the distance is sqrt(36 + 64) = 10, so the move takes 2 s or 120
        // frames.
        var tween = t.TweenMove(new Vector3(6, 8, 0), 5f).SetSpeedBased().SetEase(Ease.Linear)
            .OnComplete(() => doneAt = GameTime.frameCount);
        host.Step(60);
        AssertNear(new Vector3(3, 4, 0), t.position);
        Assert.Equal(2f, tween.Duration, 4);
        host.Step(60);
        Assert.Equal(start + 120, doneAt);
        Assert.Equal(new Vector3(6, 8, 0), t.position);
    }

    [Fact]
    public void The_default_ease_applies_to_tweens_that_set_none_and_can_be_changed()
    {
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        var a = MakeObject("a");
        a.TweenMoveX(1f, 1f);
        // a keeps the ease in force when it was made: half way, OutQuad gives 1 - 0.5 * 0.5 = 0.75
        // and Linear 0.5.
        Tween.DefaultEase = Ease.Linear;
        var b = MakeObject("b");
        b.TweenMoveX(1f, 1f);
        host.Step(30);
        Assert.Equal(0.75f, a.position.X, 3);
        Assert.Equal(0.5f, b.position.X, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 0.5f, 0f)]
    public void Loops_repeat_and_report_each_round(LoopType type, float midSecondRound, float final)
    {
        var t = MakeObject();
        int rounds = 0, completions = 0;
        t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(2, type)
            .OnStepComplete(() => rounds++).OnComplete(() => completions++);
        host.Step(60);
        Assert.Equal(1, rounds);
        // Both types pass 0.5 in mid-round; the end tells them apart, 1 for a restart and 0 for
        // the way back.
        host.Step(30);
        Assert.Equal(midSecondRound, t.position.X, 3);
        host.Step(30);
        Assert.Equal(final, t.position.X);
        Assert.Equal(2, rounds);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Endless_loops_run_until_killed()
    {
        var t = MakeObject();
        int rounds = 0;
        var tween = t.TweenMoveX(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => rounds++);
        // 600 frames are 10 s, or 20 rounds of 0.5 s.
        host.Step(600);
        Assert.True(tween.IsPlaying);
        Assert.Equal(20, rounds);
        tween.Kill();
        float x = t.position.X;
        host.Step(30);
        Assert.Equal(x, t.position.X);
        Assert.Equal(20, rounds);
    }

    /// <summary>
    /// NaN needs its own case because NaN &lt; 0 is false, so a plain check for negative values
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_duration_is_refused(float duration)
        => Assert.Throws<ArgumentOutOfRangeException>(() => MakeObject().TweenMoveX(1f, duration));

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_end_on_the_next_frame()
    {
        var t = MakeObject();
        bool done = false;
        t.TweenScale(2f, 0f).OnComplete(() => done = true);
        host.Step(1);
        Assert.Equal(new Vector3(2), t.localScale);
        Assert.True(done);
    }
}
