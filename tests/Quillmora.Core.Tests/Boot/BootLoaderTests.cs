/*
 * Checks the order and timing of the boot: BootLoader wakes, starts its services, runs its loading
 * steps one after another and then asks SceneLoader for the game scene. BootTestScene.Build makes
 * the boot object, and the tests advance a headless host by hand while RecordingStep notes when
 * each step ran. With frames of 0.25 s the first frame is at 0.25 s, so a wait of three seconds
 * ends at exactly 3.25 s. Quarter seconds are exact in binary, which lets most times be compared
 * without a tolerance.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Boot;

public sealed class BootLoaderTests : IDisposable
{
    private const float Frame = BootTestScene.Frame;
    private readonly HeadlessHost host = new();

    public BootLoaderTests() => BootTestScene.RegisterGame(host);

    public void Dispose() => host.Dispose();

    /// <summary>Steps frame by frame and answers the game time of the frame in which the load started.</summary>
    private float StepUntilLoadStarts(SceneLoader loader, int maxFrames = 100)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            host.Step(1, Frame);
            if (loader.asyncLoad != null) return GameTime.time;
        }
        throw new Xunit.Sdk.XunitException("the scene load never started");
    }

    [Fact]
    public void At_creation_it_sets_the_process_options_and_selects_the_first_step()
    {
        // Starts from another value, so that the 60 read below can only have been set by the boot
        // object.
        GameTime.targetFrameRate = 30;
        var (boot, loader, steps) = BootTestScene.Build(2);
        Assert.Equal(60, GameTime.targetFrameRate);
        Assert.True(host.Screen.neverSleep);
        Assert.Equal(0, boot.step);
        Assert.Same(steps[0], boot.currLoadingStep);
        Assert.Equal(steps, boot.loadingSteps);
        Assert.Same(loader, boot.sceneLoader);
        Assert.NotNull(boot.executer);
        Assert.NotNull(SceneObject.Find("(singleton) " + typeof(PoolSystem).FullName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_switch_follows_the_setting(bool isShowLog)
    {
        // Built by hand because isShowLog has to be set before the object wakes, and
        // BootTestScene.Build returns only after waking it.
        var obj = new SceneObject("Boot");
        obj.SetActive(false);
        obj.AddComponent<SceneLoader>().loadOnStart = false;
        obj.AddComponent<BootLoader>().isShowLog = isShowLog;
        obj.SetActive(true);
        Assert.Equal(isShowLog, Log.Enabled);
    }

    [Fact]
    public void Without_steps_the_load_starts_three_seconds_after_the_first_frame()
    {
        var (boot, loader, _) = BootTestScene.Build(0);
        Assert.Null(boot.currLoadingStep);
        Assert.Equal(3.25f, StepUntilLoadStarts(loader));
    }

    [Fact]
    public void Two_steps_run_three_seconds_in_then_one_second_apart_and_the_load_one_second_later()
    {
        var (_, loader, steps) = BootTestScene.Build(2);
        float loadAt = StepUntilLoadStarts(loader);
        Assert.Equal(new[] { 3.25f }, steps[0].ranAt);
        Assert.Equal(new[] { 4.25f }, steps[1].ranAt);
        Assert.Equal(5.25f, loadAt);
    }

    [Fact]
    public void A_step_that_reports_late_holds_the_next_one_until_a_second_after_its_report()
    {
        var (boot, loader, steps) = BootTestScene.Build(2, s => s.finishAtOnce = s.label != "step0");
        // Forty frames are 10 s, far beyond the time step1 would normally run, yet the index stays
        // at 0 because step0 has not called its callback.
        host.Step(40, Frame);
        Assert.Single(steps[0].ranAt);
        Assert.Empty(steps[1].ranAt);
        Assert.Equal(0, boot.step);
        Assert.Null(loader.asyncLoad);

        steps[0].pendingDone!();
        float reportedAt = GameTime.time;
        // The index moves on inside the callback, but the next step waits a second from the
        // report: three frames (0.75 s) are too few and the fourth completes it.
        Assert.Equal(1, boot.step);
        host.Step(3, Frame);
        Assert.Empty(steps[1].ranAt);
        host.Step(1, Frame);
        Assert.Equal(new[] { reportedAt + 1f }, steps[1].ranAt);
    }

    [Fact]
    public void Boot_waits_are_game_time_and_pause_with_time_scale_zero()
    {
        var (_, loader, steps) = BootTestScene.Build(1);
        host.Step(1, Frame);
        GameTime.timeScale = 0f;
        // These forty frames add nothing to GameTime.time, so the step still runs at 3.25 s and
        // the load starts at 4.25 s, as without the pause.
        host.Step(40, Frame);
        Assert.Empty(steps[0].ranAt);
        GameTime.timeScale = 1f;
        Assert.Equal(4.25f, StepUntilLoadStarts(loader));
        Assert.Equal(new[] { 3.25f }, steps[0].ranAt);
    }

    [Fact]
    public void Services_start_in_order_during_creation()
    {
        var order = new List<string>();
        var obj = new SceneObject("Boot");
        obj.SetActive(false);
        var step = obj.AddComponent<RecordingStep>();
        obj.AddComponent<SceneLoader>().loadOnStart = false;
        var boot = obj.AddComponent<BootLoader>();
        boot.startServices = () => order.Add($"services, steps gathered: {boot.loadingSteps.Length}");
        boot.startRemoteServices = () => order.Add($"remote, steps gathered: {boot.loadingSteps.Length}, step {boot.step}");
        obj.SetActive(true);
        // The first service hook runs before the steps are gathered, when the array is empty but
        // not null. The remote hook runs after gathering but before a step is selected, while the
        // index is still -1. Moving either call within the boot's waking changes these strings.
        Assert.Equal(new[] { "services, steps gathered: 0", "remote, steps gathered: 1, step -1" }, order);
    }

    [Fact]
    public void At_sixty_frames_a_second_each_wait_ends_in_the_first_frame_it_is_due()
    {
        // Build and GameTime take no host, so this test relies on the host created last being the
        // one they use.
        using var fine = new HeadlessHost();
        BootTestScene.RegisterGame(fine);
        var (_, loader, steps) = BootTestScene.Build(2);
        fine.Step();
        float first = GameTime.time;
        // The waits add up to about 5 s, or 300 frames at sixty a second, so 400 leaves some room.
        fine.StepUntil(() => loader.asyncLoad != null, 400);
        const float frame = HeadlessHost.DefaultFrame;
        Assert.InRange(steps[0].ranAt[0] - first, 3f - 1e-3f, 3f + 1e-3f);
        Assert.InRange(steps[1].ranAt[0] - steps[0].ranAt[0], 1f - 1e-3f, 1f + 1e-3f);
        // Sixtieths of a second are not exact in binary, hence the ranges; the load is allowed a
        // whole frame either way.
        Assert.InRange(GameTime.time - steps[1].ranAt[0], 1f - frame, 1f + frame);
    }

    [Fact]
    public void A_step_that_reports_done_twice_still_runs_each_step_once_and_loads_once()
    {
        var (boot, loader, steps) = BootTestScene.Build(2, s => s.finishAtOnce = false);
        // Fourteen frames reach 3.5 s, just after step0 ran at 3.25 s. Reporting then makes step1
        // due at 4.5 s, which the eight frames further down cover.
        host.Step(14, Frame);
        Assert.Single(steps[0].ranAt);
        var done = steps[0].pendingDone!;
        done();
        done();
        // The second report only logs a warning. If it counted, the index would be 2 and step1
        // would be skipped.
        Assert.Equal(1, boot.step);
        Assert.True(host.Log.Contains("reported done more than once", LogLevel.Warning));
        host.Step(8, Frame);
        Assert.Single(steps[1].ranAt);
        steps[1].pendingDone!();
        steps[1].pendingDone!();
        float loadAt = StepUntilLoadStarts(loader);
        // With two steps, an index of 2 means that both are finished.
        Assert.Equal(2, boot.step);
        Assert.Single(steps[0].ranAt);
        Assert.Single(steps[1].ranAt);
        host.Step(20, Frame);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.True(loadAt > 0f);
    }
}
