/*
 * Makes single callbacks throw on purpose and then steps the host again to see what state it is
 * in. Thrower throws once from the callback its When field names, and the host passes that on as a
 * ComponentException. Its counters, and those of Witness, show which other callbacks still ran.
 */
namespace Quillmora.Engine.Tests.Hosting;

/// <summary>
/// The test host rethrows callback exceptions; a frame that threw must leave the host able to go
/// on, with nothing silently skipped for good.
/// </summary>
public sealed class ThrowingCallbackTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Each throwing callback clears this before it throws, so later frames run without a
        /// fault.
        /// </summary>
        public string When = "";
        public int Starts, Updates;
        public float DeltaInUpdate;
        protected override void Start()
        {
            // Counted before the throw, so a Start that failed still counts as one.
            Starts++;
            if (When == "start") { When = ""; throw new InvalidOperationException("start"); }
        }
        protected override void FixedUpdate()
        {
            if (When == "fixed") { When = ""; throw new InvalidOperationException("fixed"); }
        }
        protected override void Update() { Updates++; DeltaInUpdate = GameTime.deltaTime; }
        protected override void OnDestroy()
        {
            if (When == "destroy") { When = ""; throw new InvalidOperationException("destroy"); }
        }
    }

    [Fact]
    public void A_throwing_Start_does_not_cost_the_others_their_Start()
    {
        var bad = new SceneObject("bad").AddComponent<Thrower>();
        bad.When = "start";
        var good = new SceneObject("good").AddComponent<Thrower>();
        Assert.Throws<ComponentException>(() => host.Step());
        host.Step();
        Assert.Equal(1, good.Starts);
        // One update after two steps: the frame that threw gave this object none, and the second
        // gave it its first.
        Assert.Equal(1, good.Updates);
        // Still 1, so a Start that threw is not tried again.
        Assert.Equal(1, bad.Starts);
    }

    [Fact]
    public void A_throwing_FixedUpdate_leaves_the_clock_out_of_the_fixed_step()
    {
        var c = new SceneObject("c").AddComponent<Thrower>();
        host.Step(1, 0.02f);
        c.When = "fixed";
        Assert.Throws<ComponentException>(() => host.Step(1, 0.02f));
        // The frame time differs from the 0.02 used before, so a delta left over from an earlier
        // frame would show.
        host.Step(1, 0.01f);
        Assert.Equal(0.01f, c.DeltaInUpdate, 5);
    }

    [Fact]
    public void A_throwing_destroy_hook_leaves_the_other_destructions_for_the_next_frame()
    {
        var first = new SceneObject("first").AddComponent<Thrower>();
        first.When = "destroy";
        var second = new SceneObject("second").AddComponent<Thrower>();
        host.Step();
        // Destroy only queues the object; the hook runs, and throws, inside the next step.
        EngineObject.Destroy(first.gameObject);
        EngineObject.Destroy(second.gameObject);
        Assert.Throws<ComponentException>(() => host.Step());
        host.Step();
        // These references are not null themselves: the engine's == treats a destroyed object as
        // null, which Assert.Null would not see.
        Assert.True(first == null);
        Assert.True(second == null);
    }

    private sealed class Witness : Component
    {
        public int Destroys;
        protected override void OnDestroy() => Destroys++;
    }

    [Fact]
    public void A_throwing_destroy_hook_still_lets_its_siblings_go_and_the_object_is_gone()
    {
        var obj = new SceneObject("o");
        obj.AddComponent<Thrower>().When = "destroy";
        var witness = obj.AddComponent<Witness>();
        var kid = new SceneObject("kid");
        kid.transform.SetParent(obj.transform);
        // DestroyImmediate runs the hooks within the call, so the exception surfaces here, but
        // only after the rest of the object and its child have been dealt with.
        Assert.Throws<ComponentException>(() => EngineObject.DestroyImmediate(obj));
        Assert.Equal(1, witness.Destroys);
        Assert.True(obj == null);
        Assert.True(kid == null);
        Assert.Null(SceneObject.Find("o"));
        // A further frame must pass without an exception, showing that nothing half-destroyed is
        // left to trip over.
        host.Step();
    }
}
