/*
 * Checks when routines resume: after scaled and real time waits, after a one-frame wait begun in
 * Update, and not at all once their object is deactivated. The tests start a routine on a
 * component, step the host by frames or seconds, and read what the body recorded.
 */
using System.Collections;

namespace Quillmora.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Owner : Component { }

    private static IEnumerator Waits(List<string> log)
    {
        log.Add("start");
        yield return new WaitForSeconds(1f);
        log.Add($"seconds@{GameTime.time:F2}");
        yield return new WaitForSecondsRealtime(0.5f);
        log.Add($"real@{GameTime.unscaledTime:F2}");
        yield return WaitForEndOfFrame.Instance;
        log.Add("eof");
    }

    [Fact]
    public void Game_time_waits_pause_with_time_scale_zero_but_real_waits_do_not()
    {
        var log = new List<string>();
        var owner = new SceneObject("o").AddComponent<Owner>();
        owner.StartRoutine(Waits(log));
        Assert.Equal(new[] { "start" }, log);
        GameTime.timeScale = 0f;
        // Two seconds pass in real time but none in game time, so the one-second wait has not
        // moved.
        host.StepSeconds(2f, 0.1f);
        Assert.Single(log);
        GameTime.timeScale = 1f;
        host.StepSeconds(1f, 0.1f);
        // Game time counts only the second after the scale went back to 1, while unscaled time now
        // stands near 3.
        Assert.Equal("seconds@1.00", log[1]);
        host.StepSeconds(0.4f, 0.1f);
        Assert.Equal(2, log.Count);
        host.StepSeconds(0.2f, 0.1f);
        // The real wait and the end-of-frame wait both finish within these two steps, adding two
        // entries.
        Assert.Equal(4, log.Count);
        // The wait is due at 3.0 + 0.5 = 3.5. Adding up float steps of 0.1 may fall just short of
        // that, which moves the release to 3.6.
        Assert.Matches(@"^real@3\.(5|6)", log[2]);
        Assert.Equal("eof", log[3]);
    }

    private sealed class StartsInUpdate : Component
    {
        public readonly List<int> Frames = new();
        private bool started;

        protected override void Update()
        {
            // Starts the routine once only, so that Frames holds just the two entries of a single
            // run.
            if (started) return;
            started = true;
            StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            Frames.Add(GameTime.frameCount);
            yield return null;
            Frames.Add(GameTime.frameCount);
        }
    }

    [Fact]
    public void A_routine_started_in_update_resumes_from_one_frame_wait_in_the_next_frame()
    {
        var owner = new SceneObject("o").AddComponent<StartsInUpdate>();
        host.Step(3);
        Assert.Equal(2, owner.Frames.Count);
        // The first entry is made inside Update. Being resumed later in that same frame would make
        // the two numbers equal.
        Assert.Equal(owner.Frames[0] + 1, owner.Frames[1]);
    }

    [Fact]
    public void A_routine_ends_silently_when_its_object_is_deactivated()
    {
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        var owner = new SceneObject("o").AddComponent<Owner>();
        var routine = owner.StartRoutine(Body());
        host.Step(3);
        owner.gameObject.SetActive(false);
        // Read with no step in between, so deactivation has to end the routine before it can tick
        // again.
        int at = ticks;
        host.Step(3);
        Assert.Equal(at, ticks);
        Assert.True(routine.IsDone);
    }
}
