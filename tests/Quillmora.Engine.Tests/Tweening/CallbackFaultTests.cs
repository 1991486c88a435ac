/*
 * Checks that exceptions thrown by a tween's callbacks end up in the host's log while that tween
 * and a second one still run to their ends.
 */
namespace Quillmora.Engine.Tests.Tweening;

public sealed class CallbackFaultTests : IDisposable
{
    /// <summary>
    /// Rethrowing is off so the exceptions reach the log instead of leaving Step.
    /// </summary>
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_throwing_callback_is_logged_and_neither_it_nor_other_tweens_get_stuck()
    {
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        a.TweenMoveX(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom-update"))
            .OnComplete(() => throw new InvalidOperationException("boom-complete"));
        bool bDone = false;
        b.TweenMoveX(1f, 0.5f).OnComplete(() => bDone = true);
        host.Step(30);
        Assert.Equal(1f, a.position.X);
        Assert.True(bDone);
        Assert.True(host.Log.Contains("boom-update", LogLevel.Exception));
        Assert.True(host.Log.Contains("boom-complete", LogLevel.Exception));
        // Zero shows that the tween was removed even though its completion callback threw.
        Assert.Equal(0, host.Systems.Get<TweenSystem>().ActiveCount);
    }
}
