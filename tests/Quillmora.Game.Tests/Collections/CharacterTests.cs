/*
 * Tests a single catwalk model on a bare host with the shipped content, without the game scene.
 * Model builds her from a template, and the tests then call her methods or move her through
 * trigger volumes by setting her position. The host must be stepped after each move, since
 * triggers and animator states change only as frames run. Exceptions thrown in callbacks are
 * rethrown, so a fault there fails the test.
 */
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests;

/// <summary>The catwalk model: her print, her cart, her animator triggers, and the runway's three volumes.</summary>
public sealed class CharacterTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { ContentFolder = GameSceneFixture.ShippedContent, RethrowCallbackExceptions = true, Seed = 3 });

    public void Dispose() => host.Dispose();

    private Character Model()
    {
        var obj = CharacterTemplates.Build(FigureFactory.Models[0]);
        host.Step(1);
        return obj.GetComponent<Character>()!;
    }

    private static Texture2D Design()
    {
        var t = new Texture2D(8, 8);
        t.Fill(new Color32(200, 20, 40, 255));
        t.Apply();
        return t;
    }

    [Fact]
    public void An_unset_print_point_prints_at_the_models_own_point_and_a_print_size_of_0_keeps_her_width()
    {
        var model = Model();
        model.paintPos = new Vector2(0.5f, 0.5f);
        model.brushScale = 0.6f;
        // Size 0 and a zero point mean unset: the print falls back to the paintPos and brushScale
        // given above. The later call with 0.3 shows that a real size replaces the stored one.
        model.PaintTexture(0f, Vector2.Zero, Design());
        Assert.Equal(0.6f, model.brushScale);
        var printed = model.figure!.garment.printedTexture!;
        // The middle of the garment took the red ink.
        var middle = printed.GetPixel32(printed.width / 2, printed.height / 2);
        // The ink's red exceeds its green by 180, so a margin of 60 still holds when the fabric's
        // shading darkens it.
        Assert.True(middle.r > middle.g + 60, $"the print should cover the garment's middle, found {middle}");
        model.PaintTexture(0.3f, new Vector2(0.5f, 0.5f), Design());
        Assert.Equal(0.3f, model.brushScale);
    }

    [Fact]
    public void Without_a_cart_move_out_still_starts_the_walk_and_with_one_it_sets_the_cart_going()
    {
        var model = Model();
        model.MoveOut();
        host.Step(2);
        Assert.Equal("Walk", model.animator!.GetCurrentStateName(0));

        var track = new SceneObject("Track").AddComponent<DollyPath>();
        track.waypoints = new[] { Vector3.Zero, new Vector3(10f, 0f, 0f) };
        var cart = new SceneObject("Cart").AddComponent<DollyCart>();
        cart.path = track;
        // Taking the cart puts the model under its transform and holds it at speed 0. ShowOff must
        // not start it; only MoveOut does.
        model.SetMoveOutCart(cart);
        Assert.Equal(0f, cart.speed);
        Assert.Same(cart.transform, model.transform.parent);
        model.ShowOff();
        Assert.Equal(0f, cart.speed);
        model.MoveOut();
        Assert.Equal(Character.WalkSpeed, cart.speed);
        // The cart goes with its model, though she is the child and destroying a child does not by
        // itself destroy its parent.
        Destroy(model);
        host.Step(2);
        Assert.False(cart.gameObject);
    }

    private static void Destroy(Component c) => EngineObject.Destroy(c.gameObject);

    /// <summary>
    /// Builds a trigger box with T on the same object. It is 0.3 wide along x, the axis the model
    /// is moved on, so positions 6 apart are clearly inside or outside.
    /// </summary>
    private static SceneObject Volume<T>(Vector3 at) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.transform.position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.3f, 5f, 4f);
        obj.AddComponent<T>();
        return obj;
    }

    [Fact]
    public void A_model_celebrates_once_and_only_a_model_that_celebrated_ends_her_walk()
    {
        var model = Model();
        var body = model.renderer!.gameObject;
        // The tag carries the state: she enters as PlayerTag, celebrating turns it into FinishTag,
        // and the exit counts only after that.
        body.tag = Character.PlayerTag;
        Volume<TriggerEndLevel>(new Vector3(6f, 1f, 0f));
        // Through the exit before celebrating: not the end of her walk.
        model.transform.position = new Vector3(6f, 0f, 0f);
        host.StepSeconds(0.1f);
        Assert.False(model.HasReachDoor);
        // She has to leave the exit volume here, so that reaching it again later is a fresh entry.
        model.transform.position = new Vector3(-6f, 0f, 0f);
        host.StepSeconds(0.1f);

        var celebration = Volume<TriggleParticle>(new Vector3(0f, 1f, 0f)).GetComponent<TriggleParticle>()!;
        var confetti = new SceneObject("Confetti").AddComponent<ParticleSystem>();
        // With playOnAwake off, emission can only come from the celebration. Looping keeps it
        // going until it is stopped, so the check does not depend on timing.
        confetti.playOnAwake = false;
        confetti.loop = true;
        celebration.confetti = confetti;
        model.transform.position = new Vector3(0f, 0f, 0f);
        host.StepSeconds(0.1f);
        Assert.Equal(Character.FinishTag, body.tag);
        Assert.True(confetti.isEmitting);
        // Stopped by hand, so that a second celebration would show as emission starting again.
        confetti.Stop(true);
        // Back out and in again: a model tagged "Finish" does not celebrate twice.
        model.transform.position = new Vector3(-6f, 0f, 0f);
        host.StepSeconds(0.1f);
        model.transform.position = new Vector3(0f, 0f, 0f);
        host.StepSeconds(0.1f);
        Assert.False(confetti.isEmitting);

        model.transform.position = new Vector3(6f, 0f, 0f);
        host.StepSeconds(0.1f);
        Assert.True(model.HasReachDoor);
    }
}
