/*
 * Checks the Executer, which runs callbacks for an owner component after a delay, in sequence or
 * once a condition holds. Each test gets a new host, owner and executer, and starts at game time
 * 0.25 because the constructor steps one frame. Tests schedule calls, step quarter-second frames
 * and compare the log, in which Mark stamps the time a callback ran. The pending calls are
 * routines of the owner, so stopping, deactivating or destroying the owner ends them too.
 */
using LateExe;
using Quillmora.Engine;

namespace Quillmora.Core.Tests.LateExe;

public sealed class ExecuterTests : IDisposable
{
    // Quarter-second frames add up exactly in floats, so due frames can be named precisely.
    private const float Frame = 0.25f;
    /// <summary>
    /// Created by its initializer, before the constructor body makes the owner's scene object.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Owner owner;
    private readonly Executer executer;
    private readonly List<string> log = new();

    public ExecuterTests()
    {
        owner = new SceneObject("owner").AddComponent<Owner>();
        executer = new Executer(owner);
        // Moves the clock to 0.25, the offset found in the expected times: a one second delay ends
        // at 1.25.
        host.Step(1, Frame);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Its methods are public because the calls by name look them up that way.
    /// </summary>
    public sealed class Owner : Component
    {
        public readonly List<string> calls = new();
        public void Ping() => calls.Add("ping@" + GameTime.time);
        public void Echo(string what, int n) => calls.Add($"{what}{n}");
        public void Boom() => throw new InvalidOperationException("boom");
    }

    private void Mark(string what) => log.Add($"{what}@{GameTime.time}");

    [Fact]
    public void Each_callback_of_a_delay_waits_its_own_interval()
    {
        executer.DelayExecute(1f, () => Mark("a"), () => Mark("b"));
        host.Step(12, Frame);
        // The second delay begins when the first callback has run, so b comes at 1.25 + 1 = 2.25.
        Assert.Equal(new[] { "a@1.25", "b@2.25" }, log);
    }

    /// <summary>
    /// The argument 1 means one second: two frames are not enough, while 2 + 58 = 60 frames of the
    /// default length are.
    /// </summary>
    [Fact]
    public void By_frame_counts_seconds_not_frames()
    {
        using var fine = new HeadlessHost();
        var o = new SceneObject("o").AddComponent<Owner>();
        fine.Step();
        bool ran = false;
        new Executer(o).DelayExecuteByFrame(1, () => ran = true);
        fine.Step(2);
        Assert.False(ran);
        fine.Step(58);
        Assert.True(ran);
    }

    [Fact]
    public void A_wait_stands_still_while_the_time_scale_is_zero()
    {
        executer.DelayExecute(1f, () => Mark("a"));
        // Frames go on but game time stays at 0.25. After the 40 idle frames the wait still needs
        // its full four frames, so the stamp is 1.25, as without a pause.
        GameTime.timeScale = 0f;
        host.Step(40, Frame);
        Assert.Empty(log);
        GameTime.timeScale = 1f;
        host.Step(4, Frame);
        Assert.Equal(new[] { "a@1.25" }, log);
    }

    /// <summary>
    /// Nothing runs inside the call; the callback comes on the next frame, at 0.25 + 0.25 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_wait_of_zero_or_less_lets_one_frame_pass(float seconds)
    {
        executer.DelayExecute(seconds, () => Mark("a"));
        Assert.Empty(log);
        host.Step(1, Frame);
        Assert.Equal(new[] { "a@0.5" }, log);
    }

    [Fact]
    public void A_wait_scheduled_during_an_update_also_lets_a_frame_pass()
    {
        var scheduler = new SceneObject("s").AddComponent<SchedulesInUpdate>();
        scheduler.onRun = () => Mark("ran");
        // Update schedules at 0.5. The callback must not run later in that same frame, so its
        // stamp is 0.75.
        host.Step(1, Frame);
        Assert.Empty(log);
        host.Step(1, Frame);
        Assert.Equal(new[] { "ran@0.75" }, log);
    }

    private sealed class SchedulesInUpdate : Component
    {
        public Action? onRun;
        /// <summary>
        /// Limits the component to one scheduled call; without it each Update would add another.
        /// </summary>
        private bool done;

        protected override void Update()
        {
            if (done) return;
            done = true;
            new Executer(this).DelayExecute(0f, onRun!);
        }
    }

    [Fact]
    public void Stop_cancels_the_remaining_callbacks_and_ignores_none_or_finished_calls()
    {
        var id = executer.DelayExecute(1f, () => Mark("a"), () => Mark("b"));
        // Four frames reach 1.25, where a has run and b is still waiting, so the stop falls
        // between the two callbacks.
        host.Step(4, Frame);
        executer.StopExecute(id);
        host.Step(8, Frame);
        Assert.Equal(new[] { "a@1.25" }, log);

        executer.StopExecute(null);
        executer.StopExecute(id);
        var done = executer.DelayExecute(0f, () => Mark("c"));
        host.Step(1, Frame);
        executer.StopExecute(done);
        Assert.True(done!.IsDone);
        // The log holds a and c: stopping nothing or a finished call neither throws nor runs
        // anything.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Stop_all_ends_every_routine_of_the_owner_including_its_own()
    {
        int ownTicks = 0;
        owner.StartRoutine(Forever(() => ownTicks++));
        executer.DelayExecute(1f, () => Mark("a"));
        executer.StopAllExecute();
        // Read after the stop, because the routine may already have ticked when it was started.
        int at = ownTicks;
        host.Step(8, Frame);
        Assert.Empty(log);
        Assert.Equal(at, ownTicks);
    }

    /// <summary>
    /// Ticks once per frame and never finishes by itself, so only a stop can end it.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true) { tick(); yield return null; }
    }

    [Fact]
    public void Sequences_wait_each_delay_after_the_previous_step()
    {
        executer.ExecuteSequences(new Executable(0.5f, () => Mark("a")), new Executable(1f, () => Mark("b")), new Executable(0f, () => Mark("c")));
        host.Step(8, Frame);
        // The waits add up: 0.25 + 0.5 = 0.75, then + 1 = 1.75. The zero delay still costs one
        // frame, giving 2.
        Assert.Equal(new[] { "a@0.75", "b@1.75", "c@2" }, log);
    }

    [Fact]
    public void An_empty_sequence_completes_without_calling_anything()
    {
        var id = executer.ExecuteSequences();
        host.Step(1, Frame);
        Assert.True(id!.IsDone);
    }

    [Fact]
    public void Condition_is_checked_in_the_frame_of_the_call_and_then_once_a_frame()
    {
        int checks = 0;
        bool open = false;
        executer.ConditionExecute(() => { checks++; return open; }, p => Mark((string)p[0]), new object[] { "x" });
        // The first check happens inside the call. Three frames make 4 checks, the frame that
        // finds it open makes 5, and then checking ends.
        Assert.Equal(1, checks);
        host.Step(3, Frame);
        Assert.Equal(4, checks);
        open = true;
        host.Step(1, Frame);
        Assert.Equal(new[] { "x@1.25" }, log);
        host.Step(2, Frame);
        Assert.Equal(5, checks);

        executer.ConditionExecute(() => true, p => Mark("now"), Array.Empty<object>());
        // A condition already true runs its callback during the call, with no frame stepped.
        Assert.Equal("now@1.75", log[^1]);
    }

    [Fact]
    public void Calls_by_name_find_the_public_method_or_schedule_nothing()
    {
        // An unknown name gives null instead of an exception.
        Assert.Null(executer.DelayExecute(1f, "NoSuchMethod"));
        Assert.Null(executer.ConditionExecute(() => true, "NoSuchMethod", Array.Empty<object>()));

        executer.DelayExecute(1f, "Ping");
        executer.DelayExecute(0.5f, "Echo", new object[] { "n=", 3 });
        executer.ConditionExecute(() => GameTime.time >= 2f, "Echo", new object[] { "late", 1 });
        host.Step(8, Frame);
        // The order follows the due times, not the scheduling: Echo at 0.75, Ping at 1.25, and the
        // condition at 2.
        Assert.Equal(new[] { "n=3", "ping@1.25", "late1" }, owner.calls);
    }

    [Fact]
    public void A_throwing_callback_ends_its_routine_and_later_callbacks_do_not_run()
    {
        // Without rethrowing, the exception is logged and stepping goes on, which lets the test
        // see that the third callback never runs.
        using var lenient = new HeadlessHost(new HostOptions { RethrowCallbackExceptions = false });
        var o = new SceneObject("o").AddComponent<Owner>();
        var ran = new List<string>();
        new Executer(o).DelayExecute(0.1f, () => ran.Add("a"), () => throw new InvalidOperationException("boom"), () => ran.Add("c"));
        lenient.Step(60);
        Assert.Equal(new[] { "a" }, ran);
        Assert.True(lenient.Log.Contains("boom", LogLevel.Exception));
    }

    [Fact]
    public void Pending_calls_end_silently_when_the_owner_is_deactivated_or_destroyed()
    {
        executer.DelayExecute(1f, () => Mark("a"));
        owner.gameObject.SetActive(false);
        host.Step(8, Frame);
        // Activating the owner again does not revive the dropped call.
        owner.gameObject.SetActive(true);
        host.Step(8, Frame);
        Assert.Empty(log);

        executer.DelayExecute(1f, () => Mark("b"));
        EngineObject.Destroy(owner.gameObject);
        host.Step(8, Frame);
        Assert.Empty(log);
        // The executer still refers to the destroyed owner, yet returns null and schedules
        // nothing.
        Assert.Null(executer.DelayExecute(1f, () => Mark("c")));
    }

    [Fact]
    public void An_owner_that_is_not_a_component_schedules_nothing()
    {
        // The constructor accepts any object; the null comes from the scheduling call.
        var plain = new Executer(new object());
        Assert.Null(plain.DelayExecute(0f, () => Mark("a")));
        host.Step(2, Frame);
        Assert.Empty(log);
    }
}
