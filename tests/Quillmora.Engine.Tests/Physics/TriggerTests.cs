/*
 * Checks when colliders that begin to overlap a trigger are reported, and to whom. Tests place a
 * gate, which is a trigger at the origin, and walkers, which are solid unit boxes, then step the
 * host and read the logs that EntryLog fills from OnTriggerEnter. Pairs are examined in the fixed
 * step of 0.02 seconds, so moving or disabling a collider shows in the logs only after the host
 * has been stepped again.
 */
namespace Quillmora.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class EntryLog : Component
    {
        public readonly List<Collider> entered = new();
        protected override void OnTriggerEnter(Collider other) => entered.Add(other);
    }

    /// <summary>
    /// The gate stays at the origin and reaches 1 unit from it along each axis. With a walker's
    /// half width of 0.5, two unturned boxes part at a centre distance of 1.5 on an axis.
    /// </summary>
    private (BoxCollider trigger, EntryLog triggerLog) MakeTrigger()
    {
        var obj = new SceneObject("gate");
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2, 2, 2);
        return (box, obj.AddComponent<EntryLog>());
    }

    private static (BoxCollider walker, EntryLog log) MakeWalker(Vector3 at)
    {
        var obj = new SceneObject("walker");
        obj.transform.position = at;
        var box = obj.AddComponent<BoxCollider>();
        return (box, obj.AddComponent<EntryLog>());
    }

    [Fact]
    public void Entry_is_reported_once_to_both_sides_and_again_after_leaving()
    {
        var (trigger, triggerLog) = MakeTrigger();
        var (walker, walkerLog) = MakeWalker(new Vector3(5, 0, 0));
        host.Step(3, 0.02f);
        Assert.Empty(triggerLog.entered);

        // At 1.2 the walker is inside the 1.5 limit. Five steps of staying there must still give a
        // single entry, because only the start of an overlap is reported.
        walker.transform.position = new Vector3(1.2f, 0, 0);
        host.Step(5, 0.02f);
        Assert.Equal(new Collider[] { walker }, triggerLog.entered);
        Assert.Equal(new Collider[] { trigger }, walkerLog.entered);

        // At 3 the boxes are apart. The steps taken here let the engine see the separation;
        // without them the move to the origin would look like one unbroken overlap and the count
        // would stay at 1.
        walker.transform.position = new Vector3(3, 0, 0);
        host.Step(2, 0.02f);
        walker.transform.position = Vector3.Zero;
        host.Step(2, 0.02f);
        Assert.Equal(2, triggerLog.entered.Count);
        Assert.Equal(2, walkerLog.entered.Count);
    }

    [Fact]
    public void Entry_waits_for_the_fixed_step()
    {
        var (_, log) = MakeTrigger();
        MakeWalker(Vector3.Zero);
        // A frame too short for a fixed step reports nothing yet.
        host.Step(1, 0.005f);
        Assert.Empty(log.entered);
        host.Step(3, 0.005f);
        Assert.Single(log.entered);
    }

    /// <summary>
    /// For the two rolled cases, measure along the diagonal, where the gate's corner lies at 1.414.
    /// A walker at (1.45, 1.45) has its centre at 2.051 and its flat side at 1.551, so it misses;
    /// at (1.3, 1.3) the side lies at 1.338 and overlaps.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> OrientedCases => new()
    {
        // The gate is a 2 × 2 × 2 box; the walker a unit box turned by the given Euler angles.
        { new Vector3(1.6f, 0, 0), Vector3.Zero, false },
        { new Vector3(1.6f, 0, 0), new Vector3(0, 45, 0), true },   // its corner reaches 1.6 - 0.707
        { new Vector3(1.45f, 1.45f, 0), Vector3.Zero, true },            // corners overlap diagonally
        { new Vector3(1.45f, 1.45f, 0), new Vector3(0, 0, 45), false },  // rolled, a flat side faces the corner
        { new Vector3(1.3f, 1.3f, 0), new Vector3(0, 0, 45), true },
        { new Vector3(0, 0, 1.4f), Vector3.Zero, true },
    };

    [Theory]
    [MemberData(nameof(OrientedCases))]
    public void Overlap_respects_orientation(Vector3 at, Vector3 euler, bool expected)
    {
        var (_, log) = MakeTrigger();
        var (walker, _) = MakeWalker(at);
        walker.transform.localEulerAngles = euler;
        host.Step(1, 0.02f);
        // Comparing the count with exactly 1 also makes an expected overlap fail if it is reported
        // twice.
        Assert.Equal(expected, log.entered.Count == 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, true)]    // the quad crosses the gate's far face
    [InlineData(0f, 0f, 1.2f, false)]   // just past it
    [InlineData(1.4f, 0f, 0f, true)]    // edge-on from the side, reaching in by 0.1
    [InlineData(1.6f, 0f, 0f, false)]
    public void A_quad_counts_as_a_thin_box(float x, float y, float z, bool expected)
    {
        var (_, log) = MakeTrigger();
        var obj = new SceneObject("card");
        // Half a unit is added to each case's z, so 0.5 places the object at 1.0, level with the
        // gate's face, and 1.2 places it at 1.7.
        obj.transform.position = new Vector3(x, y, z) + new Vector3(0, 0, 0.5f);
        obj.AddComponent<QuadCollider>();
        host.Step(1, 0.02f);
        Assert.Equal(expected, log.entered.Count == 1);
    }

    [Fact]
    public void Disabling_a_collider_separates_the_pair()
    {
        var (_, log) = MakeTrigger();
        var (walker, _) = MakeWalker(Vector3.Zero);
        host.Step(2, 0.02f);
        // Disabling must end the overlap although nothing moves, so enabling the collider again
        // counts as a second entry.
        walker.enabled = false;
        host.Step(2, 0.02f);
        walker.enabled = true;
        host.Step(2, 0.02f);
        Assert.Equal(2, log.entered.Count);
    }

    [Fact]
    public void Two_triggers_meeting_report_one_entry_each()
    {
        var (a, logA) = MakeTrigger();
        var (b, logB) = MakeTrigger();
        // Both gates start at the origin; this one is moved before the first step, and at a
        // distance of 1 the two still overlap.
        b.transform.position = new Vector3(1, 0, 0);
        host.Step(3, 0.02f);
        Assert.Equal(new Collider[] { b }, logA.entered);
        Assert.Equal(new Collider[] { a }, logB.entered);
    }

    [Fact]
    public void Solid_colliders_do_not_report_to_each_other()
    {
        // These unit boxes overlap by half a unit, so the empty logs come from neither being a
        // trigger, not from distance.
        var (_, logA) = MakeWalker(Vector3.Zero);
        var (_, logB) = MakeWalker(new Vector3(0.5f, 0, 0));
        host.Step(3, 0.02f);
        Assert.Empty(logA.entered);
        Assert.Empty(logB.entered);
    }

    private sealed class SelfDestroyOnEntry : Component
    {
        protected override void OnTriggerEnter(Collider other) => EngineObject.DestroyImmediate(gameObject);
    }

    [Fact]
    public void A_callback_that_destroys_its_object_stops_further_reports()
    {
        var (_, log) = MakeTrigger();
        var (walker, _) = MakeWalker(Vector3.Zero);
        walker.gameObject.AddComponent<SelfDestroyOnEntry>();
        var (second, _) = MakeWalker(new Vector3(0.2f, 0, 0));
        host.Step(3, 0.02f);
        // The variable still holds a reference, so this is true only because the engine's equality
        // treats a destroyed object as null.
        Assert.True(walker == null);
        // The second walker must still be reported to the gate, although the first one vanished in
        // the middle of the callbacks.
        Assert.Contains(second, log.entered);
    }
}
