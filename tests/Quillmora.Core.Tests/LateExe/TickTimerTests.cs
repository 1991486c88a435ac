/*
 * Checks when a TickTimer raises its tick, by running frames by hand on a headless host and noting
 * the game time of each tick. Make builds the timer in the host's scene, so the host must exist
 * first, and time passes only through Step. xUnit creates a new instance of the class for each
 * test, so each one starts with its own host.
 */
using LateExe;
using Quillmora.Engine;

namespace Quillmora.Core.Tests.LateExe;

public sealed class TickTimerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private (TickTimer timer, List<float> ticks) Make(float interval)
    {
        var timer = new SceneObject("timer").AddComponent<TickTimer>();
        timer.Interval = interval;
        var ticks = new List<float>();
        timer.onTick += () => ticks.Add(GameTime.time);
        return (timer, ticks);
    }

    [Fact]
    public void Half_second_interval_ticks_every_half_second_at_60_fps_starting_in_the_first_frame()
    {
        var (_, ticks) = Make(0.5f);
        host.Step(1);
        Assert.Single(ticks);
        // 600 frames at 60 fps are 10 s: ticks fall at about 0.017, 0.517 and so on up to 9.517,
        // which makes 20.
        host.Step(599);
        Assert.Equal(20, ticks.Count);
        for (int i = 1; i < ticks.Count; i++) Assert.Equal(0.5f, ticks[i] - ticks[i - 1], 0.001f);
    }

    [Fact]
    public void Long_frames_give_one_tick_a_frame_and_never_catch_up()
    {
        var (_, ticks) = Make(0.5f);
        // The tick at 0.3 makes the next one due at 0.8, so the frame at 0.6 has none and the
        // frame at 0.9 has one.
        host.Step(1, 0.3f);
        host.Step(1, 0.3f);
        host.Step(1, 0.3f);
        Assert.Equal(new[] { 0.3f, 0.9f }, ticks.Select(t => MathF.Round(t, 3)));

        using var slow = new HeadlessHost();
        // The limit must lie above the 0.6 s frames, or they would be cut short.
        slow.Clock.maximumDeltaTime = 1f;
        var timer = new SceneObject("t").AddComponent<TickTimer>();
        timer.Interval = 0.5f;
        int count = 0;
        timer.onTick += () => count++;
        slow.Step(6, 0.6f);
        Assert.Equal(6, count);
    }

    [Fact]
    public void Restart_puts_the_next_tick_one_full_interval_away_and_time_scale_zero_pauses()
    {
        var (timer, ticks) = Make(1f);
        host.Step(1, 0.25f);
        host.Step(2, 0.25f);
        // At 0.75 the restart moves the due time from 1.25 to 1.75, so the frames up to 1.5 stay
        // silent.
        timer.Restart();
        host.Step(3, 0.25f);
        Assert.Single(ticks);
        host.Step(1, 0.25f);
        Assert.Equal(2, ticks.Count);
        Assert.Equal(1.75f, ticks[1]);

        GameTime.timeScale = 0f;
        host.Step(20, 0.25f);
        Assert.Equal(2, ticks.Count);
    }

    [Fact]
    public void An_inactive_timer_does_not_tick_and_handlers_can_be_removed()
    {
        var (timer, ticks) = Make(0.25f);
        host.Step(1, 0.25f);
        timer.gameObject.SetActive(false);
        host.Step(4, 0.25f);
        Assert.Single(ticks);
        int other = 0;
        TickEvent h = () => other++;
        timer.onTick += h;
        timer.onTick -= h;
        // Four frames passed while the timer was inactive, yet a single tick follows: missed ticks
        // are not made up.
        timer.gameObject.SetActive(true);
        host.Step(1, 0.25f);
        Assert.Equal(2, ticks.Count);
        Assert.Equal(0, other);
    }
}
