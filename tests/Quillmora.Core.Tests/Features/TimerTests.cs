/*
 * Checks the persistent timers and the listener that ends them. A timer does not stop by itself
 * when its time is up: it stays Started until CheckEnd runs, called directly or by TimerListener
 * on a half-second tick. The tests therefore move two things separately, the manual wall clock
 * that decides whether a timer is past its end, and the host's frames that decide when the
 * listener looks. UserTimer.Ins and TimerListener.Ins belong to the running game, so they are read
 * after GameFolders is created and UserTimer.Ins again after a restart.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests;

public class TimerTests
{
    /// <summary>
    /// Timer 1 is one-shot and timer 2 expandable; durations are in seconds.
    /// </summary>
    private const string Timers = """
        { "timers": [
            { "id": 1, "name": "FreeSpin", "duration": 20 },
            { "id": 2, "name": "Premium", "duration": 20, "expandable": true, "maxDuration": 60 } ] }
        """;

    /// <summary>
    /// EndTime and RemainingTime are in ticks, so expected seconds are multiplied by this.
    /// </summary>
    private static readonly long Second = TimeSpan.TicksPerSecond;

    /// <summary>
    /// Records events in the order they are raised, from its construction on; a Start made earlier
    /// leaves no trace in the list.
    /// </summary>
    private sealed class Events
    {
        public readonly List<string> Raised = new();

        public Events(Timer timer)
        {
            timer.OnStart += () => Raised.Add("start");
            timer.OnExpand += () => Raised.Add("expand");
            timer.OnEnded += () => Raised.Add("ended");
        }
    }

    [Fact]
    public void Every_configured_timer_gets_a_stopped_state_and_a_later_configuration_joins_at_the_next_start()
    {
        using var game = new GameFolders(timers: """{ "timers": [ { "id": 1, "name": "FreeSpin" } ] }""");
        var record = UserTimer.Ins!;
        Assert.Equal(new[] { 1 }, record.timers.Select(t => t.Id).ToArray());
        record.FindOrCreate(1)!.Start();
        record.Save();

        // Replaces the configuration while the game runs. The new timer appears after the restart,
        // and timer 1 must keep its running state through it.
        game.WriteContent("TimerSetting", Timers);
        game.Restart();
        record = UserTimer.Ins!;

        Assert.Equal(new[] { 1, 2 }, record.timers.Select(t => t.Id).ToArray());
        Assert.True(record.FindOrCreate("FreeSpin")!.Started);
        Assert.False(record.FindOrCreate("Premium")!.Started);
        // A timer that was never started has an end of 0.
        Assert.Equal(0, record.FindOrCreate(2)!.EndTime);
        Assert.Null(record.FindOrCreate(3));
        Assert.Null(record.FindOrCreate("Nope"));
    }

    [Fact]
    public void Starting_a_running_one_shot_timer_again_leaves_its_end_alone()
    {
        using var game = new GameFolders(timers: Timers);
        var timer = UserTimer.Ins!.FindOrCreate(1)!;
        var events = new Events(timer);
        long start = WallClock.Now.Ticks;

        timer.Start();
        game.Host.ManualClock.Advance(TimeSpan.FromSeconds(5));
        timer.Start();

        // The second Start, 5 seconds in, neither moves the end nor raises an event: 20 - 5 leaves
        // 15 seconds.
        Assert.Equal(start + 20 * Second, timer.EndTime);
        Assert.Equal(new[] { "start" }, events.Raised);
        Assert.Equal(15 * Second, timer.RemainingTime);
    }

    /// <summary>
    /// The first row starts with an end at 20 s. At 15 s the new end is 20 + 20 = 40, so 25 s
    /// remain. In the other rows now, 3620 s, is later than the old end, so the full 20 s remain.
    /// </summary>
    [Theory]
    [InlineData(true, 15, 25, "expand")]       // 5 s left: end moves 20 s on from the old end
    [InlineData(true, 3620, 20, "expand")]     // ended an hour ago but never checked: still running, so expand
    [InlineData(false, 3620, 20, "start")]     // ended and stopped: a fresh start
    public void Starting_an_expandable_timer_adds_its_duration_to_the_later_of_its_end_and_now(bool stillStarted, int secondsLater, int endsIn, string raised)
    {
        using var game = new GameFolders(timers: Timers);
        var timer = UserTimer.Ins!.FindOrCreate(2)!;
        timer.Start();
        game.Host.ManualClock.Advance(TimeSpan.FromSeconds(secondsLater));
        if (!stillStarted) timer.Started = false;
        // Created after the first Start, so the list holds just the event of the second one.
        var events = new Events(timer);

        timer.Start();

        Assert.Equal(endsIn * Second, timer.RemainingTime);
        Assert.Equal(new[] { raised }, events.Raised);
        Assert.True(timer.Started);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 1.9 gives 1 second and 0.99 gives none.
    /// </summary>
    [Theory]
    [InlineData(1.9, 1)]
    [InlineData(0.99, 0)]
    [InlineData(60, 60)]
    public void Only_whole_seconds_of_a_duration_count(double duration, int seconds)
    {
        using var game = new GameFolders(timers: Timers);
        var timer = UserTimer.Ins!.FindOrCreate(1)!;

        timer.Start(duration);

        Assert.Equal(seconds * Second, timer.RemainingTime);
    }

    [Fact]
    public void A_timer_past_its_end_stays_started_until_checked_and_the_first_check_ends_it_once()
    {
        using var game = new GameFolders(timers: Timers);
        var timer = UserTimer.Ins!.FindOrCreate(1)!;
        var events = new Events(timer);
        timer.Start();

        game.Host.ManualClock.Advance(TimeSpan.FromSeconds(20));
        timer.CheckEnd();
        Assert.True(timer.Started); // exactly at the end is not yet past it
        game.Host.ManualClock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(timer.Started);
        // Finished follows the clock, while Started changes only when the end is checked, so both
        // are true for now.
        Assert.True(timer.Finished);

        timer.CheckEnd();
        timer.CheckEnd();

        Assert.False(timer.Started);
        Assert.Equal(new[] { "start", "ended" }, events.Raised);
        // The check moves the end to the moment it noticed it, 21 s after the start instead of 20.
        Assert.Equal(WallClock.Now.Ticks, timer.EndTime);
    }

    [Fact]
    public void Timers_run_on_the_local_wall_clock_and_survive_a_restart()
    {
        using var game = new GameFolders(timers: Timers);
        // Has to be set before Start, because the end is stored in local ticks and would otherwise
        // lack the two hours.
        game.Host.ManualClock.LocalOffset = TimeSpan.FromHours(2);
        var timer = UserTimer.Ins!.FindOrCreate(1)!;
        timer.Start();
        Assert.Equal((game.Host.ManualClock.UtcNow + TimeSpan.FromHours(2)).Ticks + 20 * Second, timer.EndTime);
        long end = timer.EndTime;

        game.Restart(); // quit save writes the running timer
        var again = UserTimer.Ins!.FindOrCreate(1)!;

        Assert.True(again.Started);
        Assert.Equal(end, again.EndTime);
    }

    [Fact]
    public void The_listener_checks_its_timers_every_half_second_of_game_time()
    {
        using var game = new GameFolders(timers: Timers);
        var host = game.Host;
        var timer = UserTimer.Ins!.FindOrCreate(1)!;
        var events = new Events(timer);
        timer.Start(1);
        TimerListener.Ins!.Listen(timer);
        // Listening twice must not add the timer twice, or it would be checked twice per tick.
        TimerListener.Ins!.Listen(timer);
        Assert.Single(TimerListener.Ins!.timers);

        host.ManualClock.Advance(TimeSpan.FromSeconds(2)); // past the end, no frame yet
        Assert.True(timer.Started);
        host.Step(1);

        Assert.False(timer.Started);
        Assert.Equal(new[] { "start", "ended" }, events.Raised);
        // Two more seconds bring several further checks, none of which may raise the end event
        // again.
        host.StepSeconds(2);
        Assert.Equal(new[] { "start", "ended" }, events.Raised);
    }

    [Fact]
    public void Listening_to_a_timer_that_already_ended_ends_it_at_once()
    {
        using var game = new GameFolders(timers: Timers);
        var timer = UserTimer.Ins!.FindOrCreate(1)!;
        timer.Start(1);
        game.Host.ManualClock.Advance(TimeSpan.FromSeconds(2));

        // No frame is stepped, so the check must happen inside Listen itself.
        TimerListener.Ins!.Listen(timer);

        Assert.False(timer.Started);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void The_listener_checks_again_on_the_frame_half_a_second_after_its_last_check(int framesPerSecond)
    {
        using var game = new GameFolders(timers: Timers);
        var host = game.Host;
        var timer = UserTimer.Ins!.FindOrCreate(1)!;
        timer.Start(1);
        TimerListener.Ins!.Listen(timer);
        float frame = 1f / framesPerSecond;
        host.Step(1, frame); // the listener's first check
        host.ManualClock.Advance(TimeSpan.FromSeconds(2));
        // The frame on which the next check falls due: 30 at 60 frames per second, 15 at 30 and 72
        // at 144. The frame before must still find the timer started.
        int half = framesPerSecond / 2;

        host.Step(half - 1, frame);
        Assert.True(timer.Started);
        host.Step(1, frame);

        Assert.False(timer.Started);
    }

    [Fact]
    public void The_listener_is_paced_by_a_half_second_tick_source_on_its_own_object()
    {
        using var game = new GameFolders(timers: Timers);
        var host = game.Host;
        var listener = TimerListener.Ins!;
        // The global prefix is needed because the sibling test namespace
        // Quillmora.Core.Tests.LateExe would otherwise hide the LateExe namespace.
        var source = Assert.Single(listener.gameObject.GetComponents<global::LateExe.TickTimer>());
        Assert.Equal(0.5f, source.Interval);
        var timer = UserTimer.Ins!.FindOrCreate(1)!;
        timer.Start(1);
        listener.Listen(timer);
        // Uses up the listener's first check while the timer is still running, so the clock can
        // then pass its end unnoticed.
        host.Step(1);
        host.ManualClock.Advance(TimeSpan.FromSeconds(2));

        // Without its tick source the listener checks nothing, however long the game runs.
        source.enabled = false;
        host.StepSeconds(2);
        Assert.True(timer.Started);
        source.enabled = true;
        host.Step(1);
        Assert.False(timer.Started);
    }
}
