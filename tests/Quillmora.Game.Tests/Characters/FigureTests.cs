/*
 * Builds figures from the shipped content and drives them through their triggers, stepping the
 * host to let animation, root motion and depth sorting act. The constructor loads the content
 * library and places a main camera at z -10, so a figure with a smaller z is the nearer one.
 * Triggers take effect only as frames pass, which is why each call is followed by Step before
 * anything is read. The tests then look at state names, positions, facing and sorting orders.
 */
using Quillmora.Engine;
using Quillmora.Game.Tests.Content;

namespace Quillmora.Game.Tests.Characters;

/// <summary>The shipped figures built from their part sheets, driven through the figure controller on the headless host.</summary>
public sealed class FigureTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { ContentFolder = ContentCopy.Shipped });
    private readonly ContentLibrary content;

    public FigureTests()
    {
        content = ContentLibrary.ForHost(host);
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 1, -10);
        cam.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    public static IEnumerable<object[]> Models => FigureFactory.Models.Select(m => new object[] { m });

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_builds_with_each_bone_the_clips_animate_and_its_sprites_inside_its_sorting_span(string model)
    {
        var figure = FigureFactory.Build(content, model, Vector3.Zero, sortingBase: 100);
        foreach (var path in new[] { FigureBones.Body, FigureBones.Torso, FigureBones.Shirt, FigureBones.Head, FigureBones.ShinNear, FigureBones.ShinFar, FigureBones.ForearmNear, FigureBones.ForearmFar })
            Assert.NotNull(figure.transform.Find(path));
        var renderers = figure.GetComponentsInChildren<SpriteRenderer>();
        Assert.True(renderers.Length >= 14, $"{model} has {renderers.Length} parts");
        // Before any frame the orders sit exactly in the block asked for: from 100 up to 100 plus
        // the span, less one.
        Assert.All(renderers, r => Assert.InRange(r.sortingOrder, 100, 100 + FigureFactory.SortingSpan - 1));
        Step(1);
        // Sorted by depth now: still one block of orders no wider than the span.
        var orders = renderers.Select(r => r.sortingOrder).ToArray();
        // The depth sort may have moved the block, so only its width is checked; the lower bound
        // of 1 rejects parts that all share one order.
        Assert.InRange(orders.Max() - orders.Min(), 1, FigureFactory.SortingSpan - 1);
        var library = figure.GetComponent<SpriteLibrary>()!;
        foreach (var name in new[] { FigureBones.HeadSmile, FigureBones.HeadBlink, FigureBones.HeadCheer, FigureBones.ShirtSprite, FigureBones.DressSprite })
            Assert.NotNull(library.Find(name));
        // Standing in the rest pose the feet are on the floor and the head on top, about a figure's height.
        Step(3);
        // The figure was built at height 0, so the head's world height is also its height above
        // the floor.
        var head = figure.transform.Find(FigureBones.Head)!.position.Y;
        Assert.InRange(head, 1.2f, 2.4f);
        // Counts log lines with this phrase; one would mean that a clip looked for a bone or
        // sprite the model lacks.
        Assert.True(host.Log.Count("does not have") == 0, "every clip found every bone and sprite");
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) host.Step();
    }

    [Fact]
    public void The_figure_triggers_reach_their_states_and_a_cheer_moves_the_arms_layer_with_the_body()
    {
        var figure = FigureFactory.Build(content, "Mina", Vector3.Zero);
        var a = figure.animator;
        Step(2);
        Assert.Equal(FigureAnimator.Idle, a.currentStateName);
        figure.StartMove();
        Step(2);
        Assert.Equal("Walk", a.currentStateName);
        // Cheer only picks the arms' variant: the arms stay at rest until Celebrate starts, and
        // then play Cheer2.
        figure.Cheer(2);
        Step(2);
        Assert.Equal(FigureAnimator.ArmsRest, a.GetCurrentStateName(1));
        figure.Celebrate();
        Step(2);
        Assert.Equal(FigureAnimator.Celeb, a.currentStateName);
        Assert.Equal("Cheer2", a.GetCurrentStateName(1));
        // Leaving the celebration must also bring the arms layer back to rest, or the cheer would
        // go on over the catwalk.
        figure.CatWalk(3);
        Step(2);
        Assert.Equal("Catwalk3", a.currentStateName);
        // Nothing in this test sets root motion, and StartMove alone leaves a figure walking on
        // the spot, so CatWalk has to turn it on.
        Assert.True(a.applyRootMotion);
        Assert.Equal(FigureAnimator.ArmsRest, a.GetCurrentStateName(1));
    }

    [Fact]
    public void A_walk_with_root_motion_carries_the_figure_forward_and_a_turn_sends_it_back()
    {
        var figure = FigureFactory.Build(content, "Leo", Vector3.Zero);
        // A quarter turn points forward along +X, so the distance walked can be read from x alone.
        figure.transform.localEulerAngles = new Vector3(0, 90, 0);
        figure.animator.applyRootMotion = true;
        figure.StartMove();
        Step(60);
        float x = figure.transform.position.X;
        Assert.InRange(x, 0.6f, 2.5f);
        Assert.Equal(1f, figure.facing.facing);
        figure.TurnAround();
        Step(60);
        // The turn has to end by itself in the walk, with no second StartMove.
        Assert.Equal("Walk", figure.animator.currentStateName);
        Assert.True(figure.transform.forward.X < -0.99f, $"facing {figure.transform.forward}");
        Assert.Equal(-1f, figure.facing.facing);
        // The figure needs these further frames to walk back past the x recorded before the turn.
        Step(60);
        Assert.True(figure.transform.position.X < x, "walking back the other way");
    }

    [Fact]
    public void A_move_given_while_already_walking_does_not_cut_the_next_turn_short()
    {
        var figure = FigureFactory.Build(content, "Zuri", Vector3.Zero);
        figure.animator.applyRootMotion = true;
        figure.StartMove();
        Step(10);
        // Already walking: this "Move" finds no transition to take.
        figure.StartMove();
        Step(10);
        figure.TurnAround();
        Step(20);
        // A leftover Move would have ended the turn by now; after 20 frames it must still be
        // playing.
        Assert.Equal(FigureAnimator.Turn, figure.animator.currentStateName);
        Step(30);
        // Forward began along +Z, so a full half turn ends at -Z; a turn cut short would stop
        // somewhere between.
        Assert.True(figure.transform.forward.Z < -0.99f, $"a whole half turn, facing {figure.transform.forward}");
    }

    [Fact]
    public void Figures_passing_each_other_in_depth_swap_their_drawing_order_and_keep_their_parts_in_order()
    {
        // Built with the far one's block above the near one's: only the depth sort can put it right.
        var near = FigureFactory.Build(content, "Aiko", new Vector3(0, 0, 0), sortingBase: 500);
        // At z 3 this figure is 13 from the camera along z and the other 10, yet its block starts
        // higher, at 900 against 500.
        var far = FigureFactory.Build(content, "Leo", new Vector3(0.3f, 0, 3), sortingBase: 900);
        var nearSort = near.GetComponent<FigureDepthSort>()!;
        var farSort = far.GetComponent<FigureDepthSort>()!;
        Step(2);
        // Reads only the renderers under the rig; the comparisons below need the two blocks not to
        // overlap at all, hence the lowest of one against the highest of the other.
        int[] Orders(Figure f) => f.transform.Find(FigureBones.Rig)!.GetComponentsInChildren<SpriteRenderer>().Select(r => r.sortingOrder).ToArray();
        Assert.True(Orders(near).Min() > Orders(far).Max(), "the nearer figure draws over the farther one");
        var head = near.transform.Find(FigureBones.Head)!.GetComponent<SpriteRenderer>()!;
        var thigh = near.transform.Find(FigureBones.ThighNear)!.GetComponent<SpriteRenderer>()!;
        // The sign alone is compared, as the head must draw over the thigh whatever base the block
        // has.
        Assert.Equal(1, Math.Sign(head.sortingOrder - thigh.sortingOrder));

        // Moves it from z 0 to z 5, behind the other at z 3, so one frame must reverse the blocks.
        near.transform.position = new Vector3(0, 0, 5);
        Step(1);
        Assert.True(Orders(far).Min() > Orders(near).Max(), "after passing behind, it draws under");
        Assert.True(nearSort.currentBase < farSort.currentBase);
        Assert.Equal(1, Math.Sign(head.sortingOrder - thigh.sortingOrder));
    }

    [Fact]
    public void Without_root_motion_the_figure_walks_on_the_spot()
    {
        var figure = FigureFactory.Build(content, "Sol", new Vector3(1, 0, 2));
        figure.StartMove();
        Step(60);
        // Compared exactly: the legs move, but the root must not drift in any direction.
        Assert.Equal(new Vector3(1, 0, 2), figure.transform.position);
    }
}
