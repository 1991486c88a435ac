/*
 * Loads the interface gallery scene and watches its figure go through its routine without any
 * input. The constructor registers the scenes, loads the gallery and steps twice so that the stage
 * and figure can be found. The test then gathers phases, animation states, facing sides and the
 * range of x over 900 frames, and judges them together at the end, while the camera view is
 * checked on every frame.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Characters;

/// <summary>The gallery's figure on the headless host: on the stage, in view of its camera, printed, and doing its whole round.</summary>
public sealed class GalleryFigureTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"), RethrowCallbackExceptions = true });

    public GalleryFigureTests()
    {
        GameScenes.Register(host);
        host.Scenes.LoadScene(InterfaceGalleryScene.Name);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_figure_walks_the_stage_both_ways_turns_and_cheers_in_a_printed_shirt_and_stays_in_the_picture()
    {
        var stage = SceneObject.FindObjectOfType<GalleryStage>()!;
        var figure = SceneObject.FindObjectOfType<Figure>()!;
        var routine = figure.GetComponent<FigureRoutine>()!;
        Assert.Equal(InterfaceGalleryScene.FigureModel, figure.model);
        Assert.True(figure.transform.IsChildOf(stage.transform));
        Assert.NotNull(figure.garment.printedTexture);
        Assert.Same(stage.camera, figure.facing.viewCamera);

        var phases = new HashSet<string>();
        var states = new HashSet<string>();
        var sides = new HashSet<float>();
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int frame = 0; frame < 60 * 15; frame++)
        {
            host.Step();
            phases.Add(routine.phase);
            states.Add(figure.animator.currentStateName!);
            // The arms layer may have no state. Its names join the body's in one set, where Cheer0
            // and Cheer1 are later looked for.
            if (figure.animator.GetCurrentStateName(1) is { } arms) states.Add(arms);
            sides.Add(figure.facing.facing);
            // Local, as the figure is a child of the stage and walkLeft and walkRight are compared
            // in the same space.
            var x = figure.transform.localPosition.X;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            // Always in front of the stage camera, inside its picture.
            var view = stage.camera.WorldToViewportPoint(figure.transform.Find(FigureBones.Head)!.position);
            Assert.InRange(view.X, 0.02f, 0.98f);
            Assert.InRange(view.Y, 0.02f, 0.98f);
        }
        // Superset allows further phases, but these four must each have occurred at least once.
        Assert.Superset(new HashSet<string> { "walk", "turn", "cheer", "idle" }, phases);
        Assert.Superset(new HashSet<string> { "Walk", FigureAnimator.Turn, FigureAnimator.Celeb, "Cheer0", "Cheer1" }, states);
        Assert.Equal(new HashSet<float> { 1f, -1f }, sides);
        // Guards against a figure that changes its states while hardly moving.
        Assert.True(maxX - minX > 2.5f, $"walked from {minX} to {maxX}");
        // Allows 0.2 beyond either end of the walk, since the figure may overrun the mark a
        // little.
        Assert.InRange(minX, stage.walkLeft - 0.2f, stage.walkRight);
        Assert.InRange(maxX, stage.walkLeft, stage.walkRight + 0.2f);
    }
}
