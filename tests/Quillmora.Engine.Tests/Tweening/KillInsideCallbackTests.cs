/*
 * Checks that a tween or sequence ended from within its own callback reaches its end value and
 * completes one time. Each test keeps the handle in a captured variable, attaches a callback that
 * calls Kill or Complete on it, then steps the host and reads the counters.
 */
namespace Quillmora.Engine.Tests.Tweening;

/// <summary>A tween told to finish from inside one of its own callbacks finishes once, without going round again (callbacks add up).</summary>
public sealed class KillInsideCallbackTests : TweenTestBase
{
    public enum Hook { Start, Update, StepComplete, Complete }

    [Theory]
    [InlineData(Hook.Start)]
    [InlineData(Hook.Update)]
    [InlineData(Hook.StepComplete)]
    [InlineData(Hook.Complete)]
    public void Kill_with_completion_from_its_own_callback_completes_once_at_the_end(Hook hook)
    {
        var t = MakeObject();
        int completions = 0;
        Tween? tween = null;
        tween = t.TweenMoveX(3f, 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);
        Action killIt = () => tween!.Kill(complete: true);
        switch (hook)
        {
            case Hook.Start: tween.OnStart(killIt); break;
            case Hook.Update: tween.OnUpdate(killIt); break;
            case Hook.StepComplete: tween.OnStepComplete(killIt); break;
            // Here killIt joins the counter already attached, and asks for completion while
            // completion is under way.
            case Hook.Complete: tween.OnComplete(killIt); break;
        }
        // Three 1 s rounds would end at 3 s, so 4 s leaves room for a stray extra completion to
        // show.
        host.StepSeconds(4f);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
        Assert.Equal(3f, t.position.X, 3);
    }

    [Fact]
    public void Complete_from_its_own_update_callback_does_not_go_round_again()
    {
        var t = MakeObject();
        int updates = 0, completions = 0;
        Tween? tween = null;
        tween = t.TweenMoveX(2f, 1f).OnUpdate(() => { updates++; tween!.Complete(); }).OnComplete(() => completions++);
        host.Step(3);
        Assert.Equal(1, completions);
        // Two leaves room for one more update raised by Complete itself.
        Assert.True(updates <= 2, $"{updates} updates");
        Assert.Equal(2f, t.position.X, 3);
    }

    [Fact]
    public void A_step_of_a_sequence_that_finishes_the_sequence_from_its_update_finishes_it_once()
    {
        var t = MakeObject();
        int completions = 0;
        var sequence = Tween.Sequence();
        var first = t.TweenMoveX(1f, 1f);
        first.OnUpdate(() => sequence.Kill(complete: true));
        sequence.Append(first).Append(t.TweenMoveY(2f, 1f)).OnComplete(() => completions++);
        host.Step(5);
        Assert.False(sequence.IsActive);
        Assert.Equal(1, completions);
        // Just 5 of 120 frames have run, so Y at 2 shows that completing the sequence applies the
        // end of a child not yet begun.
        AssertNear(new Vector3(1f, 2f, 0f), t.position);
    }
}
