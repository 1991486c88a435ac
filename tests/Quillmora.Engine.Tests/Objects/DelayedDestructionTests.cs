/*
 * Checks when Destroy takes effect: at the next frame, after a delay in game seconds, or one frame
 * later when it is asked for inside OnDestroy. The tests queue destructions, step the host and
 * look at which objects have become null.
 */
namespace Quillmora.Engine.Tests.Objects;

public sealed class DelayedDestructionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Chain : Component
    {
        public SceneObject? Next;
        protected override void OnDestroy() => Destroy(Next);
    }

    [Fact]
    public void Delayed_destructions_wait_game_seconds_and_keep_the_rest_queued()
    {
        var soon = new SceneObject("soon");
        var later = new SceneObject("later");
        var now = new SceneObject("now");
        // The longer delay is queued first, so handling the queue strictly in order of arrival
        // would fail the checks below.
        EngineObject.Destroy(later, 1f);
        EngineObject.Destroy(soon, 0.5f);
        EngineObject.Destroy(now);
        host.Step();
        Assert.True(now == null);
        Assert.True(soon && later);
        // At time scale 0 the host's 2 seconds add no game time, so neither delay runs down.
        GameTime.timeScale = 0f;
        host.StepSeconds(2f);
        Assert.True(soon && later);
        GameTime.timeScale = 1f;
        host.StepSeconds(0.5f);
        Assert.True(soon == null);
        Assert.True(later);
        // 0.5 + 0.55 brings game time past the 1 second asked for.
        host.StepSeconds(0.55f);
        Assert.True(later == null);
        Assert.Empty(SceneManager.GetActiveScene().RootObjects);
    }

    [Fact]
    public void A_destruction_asked_for_while_objects_go_waits_for_the_next_frame()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        first.AddComponent<Chain>().Next = second;
        EngineObject.Destroy(first);
        host.Step();
        Assert.True(first == null);
        Assert.True(second);
        host.Step();
        Assert.True(second == null);
    }
}
