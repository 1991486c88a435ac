/*
 * Checks how a sequence lays its children on one timeline and plays them. Append puts a child at
 * the end, Join beside the previous one, Insert at a given time, and prepending shifts what is
 * there. Children are driven by the sequence, not on their own, and take their start value when
 * their turn comes. The tests step to chosen points, with 60 frames to the second, and compare
 * values and callback order.
 */
namespace Quillmora.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestBase
{
    [Fact]
    public void Append_join_interval_and_callbacks_follow_the_timeline()
    {
        var a = MakeObject("a");
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(a.TweenMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("move1")))
            .Join(a.TweenScale(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("scale")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("call"))
            .Append(a.TweenMoveX(3f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("move2")))
            .OnComplete(() => log.Add("seq"));
        // Move 0 to 1 with the scale inside it, interval 1 to 1.5, callback at 1.5, second move
        // 1.5 to 2.
        Assert.Equal(2f, seq.Duration, 5);

        host.Step(30);
        Assert.Equal(0.5f, a.position.X, 3);
        Assert.Equal(new Vector3(2), a.localScale);
        Assert.Equal(new[] { "scale" }, log);

        host.Step(30);
        Assert.Equal(1f, a.position.X);
        host.Step(15);
        Assert.Equal(1f, a.position.X); // the interval: nothing moves
        Assert.Equal(new[] { "scale", "move1" }, log);

        host.Step(15);
        Assert.Equal(new[] { "scale", "move1", "call" }, log);
        host.Step(15);
        Assert.Equal(2f, a.position.X, 3); // the second move started from where the first ended
        host.Step(15);
        Assert.Equal(3f, a.position.X);
        // The last child reports before the sequence that holds it.
        Assert.Equal(new[] { "scale", "move1", "call", "move2", "seq" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Insert_places_a_tween_at_a_time_and_prepend_shifts_everything()
    {
        var a = MakeObject("a");
        var b = MakeObject("b");
        var seq = Tween.Sequence()
            .Append(a.TweenMoveX(1f, 1f))
            .Insert(0.5f, b.TweenMoveX(1f, 1f).SetEase(Ease.Linear))
            .PrependInterval(0.25f);
        // Before the prepend a runs 0 to 1 and b 0.5 to 1.5; 0.25 in front moves them to 0.25-1.25
        // and 0.75-1.75.
        Assert.Equal(1.75f, seq.Duration, 5);
        host.Step(15);
        Assert.Equal(0f, a.position.X);
        host.Step(30);
        Assert.Equal(0f, b.position.X);
        // After 75 frames, 1.25 s, b is 0.5 s into its move.
        host.Step(30);
        Assert.Equal(0.5f, b.position.X, 3);
        host.Step(30);
        Assert.Equal(1f, b.position.X);
        Assert.Equal(1f, a.position.X);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_children_and_callbacks_each_round()
    {
        var a = MakeObject("a");
        int calls = 0, rounds = 0, done = 0;
        Tween.Sequence()
            .Append(a.TweenScale(1.5f, 0.25f).SetEase(Ease.Linear))
            .Append(a.TweenScale(1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnStepComplete(() => rounds++)
            .OnComplete(() => done++);
        host.Step(15);
        Assert.Equal(1.5f, a.localScale.X, 3);
        host.Step(15);
        Assert.Equal(1, calls);
        host.Step(15); // second round: starts again from scale 1 towards 1.5
        Assert.Equal(1.5f, a.localScale.X, 3);
        // Frame 53 is 8/15 through the second scale: 1.5 - 0.5 * 8 / 15 = 1.23.
        host.Step(8);
        Assert.InRange(a.localScale.X, 1.2f, 1.3f);
        host.Step(37);
        Assert.Equal(3, calls);
        Assert.Equal(3, rounds);
        Assert.Equal(1, done);
        Assert.Equal(1f, a.localScale.X);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var a = MakeObject("a");
        Tween.Sequence()
            .Append(a.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(a.TweenMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        host.Step(60);
        AssertNear(new Vector3(1, 1, 0), a.position);
        // The way back runs the children in reverse order: Y falls from 1 first, then X. At frame
        // 105 X has gone back half of its way.
        host.Step(15);
        AssertNear(new Vector3(1, 0.5f, 0), a.position, 1e-3f);
        host.Step(30);
        AssertNear(new Vector3(0.5f, 0, 0), a.position, 1e-3f);
        host.Step(15);
        AssertNear(Vector3.Zero, a.position);
    }

    [Fact]
    public void Sequences_nest()
    {
        var a = MakeObject("a");
        var inner = Tween.Sequence().Append(a.TweenMoveX(1f, 0.5f)).Append(a.TweenMoveX(2f, 0.5f));
        bool done = false;
        Tween.Sequence().AppendInterval(0.5f).Append(inner).OnComplete(() => done = true);
        host.Step(30);
        Assert.Equal(0f, a.position.X);
        // The inner sequence starts at 0.5 s and lasts 1 s, so the whole ends at frame 90.
        host.Step(60);
        Assert.Equal(2f, a.position.X);
        Assert.True(done);
    }

    [Fact]
    public void Tweens_that_cannot_be_laid_out_are_refused()
    {
        var a = MakeObject("a");
        var seq = Tween.Sequence();
        // An endless child would leave no time at which a later one could start, and a speed-based
        // child has no known length before its distance is known.
        Assert.Throws<InvalidOperationException>(() => seq.Append(a.TweenMoveX(1f, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => seq.Append(a.TweenMoveX(1f, 1f).SetSpeedBased()));
        var once = a.TweenMoveX(1f, 1f);
        seq.Append(once);
        // A tween belongs to one sequence at most, and a sequence can't hold itself.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(once));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        host.Step(1);
        // Once the sequence has been stepped its timeline is closed to additions.
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void A_child_in_a_sequence_does_not_also_run_on_its_own()
    {
        var a = MakeObject("a");
        var move = a.TweenMoveX(1f, 1f);
        Tween.Sequence().AppendInterval(1f).Append(move);
        host.Step(30);
        Assert.Equal(0f, a.position.X);
        // The sequence alone counts as active; the waiting child isn't counted separately.
        Assert.Equal(1, host.Systems.Get<TweenSystem>().ActiveCount);
    }
}
