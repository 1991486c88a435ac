/*
 * Checks what ends a tween early: Kill on its handle, on a target or on everything, and
 * destruction of the target. Unless completion is asked for, values stay where they were and
 * OnComplete stays silent. The usual path is to run part of a tween, end it, then step past its
 * planned end to show that nothing moves or fires later. Frames are 1/60 s by default, so 60 steps
 * make one second.
 */
namespace Quillmora.Engine.Tests.Tweening;

public sealed class KillTests : TweenTestBase
{
    [Theory]
    [InlineData(false, 0, 0.5f)]
    [InlineData(true, 1, 1f)]
    public void Killing_a_handle_stops_it_and_completes_it_only_when_asked(bool complete, int expectedCompletions, float expectedX)
    {
        var t = MakeObject();
        int completions = 0;
        var tween = t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.Step(30);
        tween.Kill(complete);
        Assert.False(tween.IsActive);
        Assert.Equal(expectedX, t.position.X, 3);
        host.Step(60);
        Assert.Equal(expectedX, t.position.X, 3);
        Assert.Equal(expectedCompletions, completions);
        // The handle is already inactive, so asking for completion now changes nothing.
        tween.Kill(true);
        Assert.Equal(expectedCompletions, completions);
    }

    [Fact]
    public void Completing_a_tween_that_has_not_started_applies_its_end()
    {
        var t = MakeObject();
        int completions = 0;
        t.TweenMoveX(4f, 1f).SetDelay(2f).OnComplete(() => completions++).Kill(complete: true);
        // No step has run, so Kill itself applied the end and raised the callback, in spite of the
        // 2 s delay.
        Assert.Equal(4f, t.position.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_by_target_stops_all_its_tweens_and_only_those()
    {
        var a = MakeObject("a");
        var b = MakeObject("b");
        var sprite = a.gameObject.AddComponent<SpriteRenderer>();
        a.TweenMoveX(1f, 1f);
        a.TweenScale(2f, 1f);
        sprite.TweenFade(0f, 1f);
        var other = b.TweenMoveX(1f, 1f);
        host.Step(10);
        Assert.True(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(a.gameObject));

        // Kill returns how many tweens it ended: the move and the scale have the transform as
        // target.
        Assert.Equal(2, Tween.Kill(a));
        Assert.True(Tween.IsTweening(a.gameObject)); // the fade is on the renderer
        // Passing the game object also reaches tweens on its components, here the fade.
        Assert.Equal(1, Tween.Kill(a.gameObject));
        Assert.False(Tween.IsTweening(a.gameObject));

        var (pos, scale, alpha) = (a.position, a.localScale, sprite.Alpha);
        host.Step(60);
        Assert.Equal(pos, a.position);
        Assert.Equal(scale, a.localScale);
        Assert.Equal(alpha, sprite.Alpha);
        Assert.Equal(1f, b.position.X);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void Killing_by_target_reaches_tweens_inside_sequences()
    {
        var a = MakeObject("a");
        var b = MakeObject("b");
        bool done = false;
        Tween.Sequence().Append(a.TweenMoveX(1f, 1f)).Join(b.TweenMoveX(1f, 1f)).OnComplete(() => done = true);
        host.Step(10);
        // The child is counted and stopped, but the sequence keeps its timeline, so b's move and
        // the sequence's completion still happen.
        Assert.Equal(1, Tween.Kill(a));
        float ax = a.position.X;
        host.Step(60);
        Assert.Equal(ax, a.position.X);
        Assert.Equal(1f, b.position.X);
        Assert.True(done);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_silently()
    {
        var a = MakeObject("a");
        var sprite = a.gameObject.AddComponent<SpriteRenderer>();
        int completions = 0;
        var move = a.TweenMoveX(1f, 1f).OnComplete(() => completions++);
        var fade = sprite.TweenFade(0f, 1f).OnComplete(() => completions++);
        var loop = a.TweenScale(2f, 0.2f).SetLoops(-1, LoopType.Yoyo);
        host.Step(10);
        EngineObject.Destroy(a.gameObject);
        host.Step(1);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(loop.IsActive);
        // Two more seconds would cover the move and the fade, had they still been running.
        host.Step(120);
        Assert.Equal(0, completions);
        Assert.Equal(0, host.Systems.Get<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void A_sequence_goes_on_when_one_child_target_is_destroyed()
    {
        var a = MakeObject("a");
        var b = MakeObject("b");
        bool done = false;
        Tween.Sequence().Append(a.TweenMoveX(1f, 0.5f)).Append(b.TweenMoveX(1f, 0.5f)).OnComplete(() => done = true);
        host.Step(10);
        EngineObject.DestroyImmediate(a.gameObject);
        // 10 + 60 frames pass the end of the 1 s timeline, so the dead child hasn't held up the
        // one after it.
        host.Step(60);
        Assert.True(done);
        Assert.Equal(1f, b.position.X);
    }

    [Fact]
    public void Kill_all_stops_everything()
    {
        var a = MakeObject("a");
        a.TweenMoveX(1f, 1f);
        int calls = 0;
        Tween.DelayedCall(0.1f, () => calls++);
        // A delayed call is counted as a tween too, hence 2.
        Assert.Equal(2, Tween.KillAll());
        host.Step(30);
        Assert.Equal(0f, a.position.X);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_tween_killed_by_its_own_update_on_its_last_frame_does_not_complete()
    {
        var t = MakeObject();
        int completions = 0;
        Tween? tween = null;
        // The update callback sees the end value already written and runs before completion, so a
        // plain Kill there still prevents OnComplete.
        tween = t.TweenMoveX(1f, 0.5f).OnUpdate(() => { if (t.position.X == 1f) tween!.Kill(); }).OnComplete(() => completions++);
        host.Step(40);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
    }
}
