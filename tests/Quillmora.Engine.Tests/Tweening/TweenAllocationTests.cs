namespace Quillmora.Engine.Tests.Tweening;

public sealed class TweenAllocationTests : TweenTestBase
{
    private long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        // The frame loop's own cost per system is not the tweens' doing: measure it with the system present.
        host.Systems.Get<TweenSystem>();
        host.Step(5);
        long idle = AllocatedOver(60);

        for (int i = 0; i < 100; i++)
        {
            var t = MakeObject("o" + i);
            t.TweenMove(new Vector3(i, 1, 0), 5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
            t.TweenLocalRotate(new Vector3(0, 90, 0), 3f).SetLoops(-1);
            Tween.Sequence().Append(t.TweenScale(2f, 0.5f)).AppendInterval(0.5f).AppendCallback(() => { }).SetLoops(-1);
        }
        var path = MakeObject("path");
        path.TweenPath(new[] { Vector3.Zero, Vector3.One, new Vector3(2, 0, 0) }, 4f, orient: true).SetLoops(-1);
        host.Step(5);

        long busy = AllocatedOver(60);
        // Room for the odd runtime-internal allocation, far below one allocation per tween per frame.
        Assert.True(busy - idle < 4096, $"idle frames allocated {idle} bytes, busy frames {busy}");
    }
}
