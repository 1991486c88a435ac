/*
 * Checks how Transform turns local position, Euler angles and scale into world values and back
 * again. Make builds small hierarchies out of new scene objects, and the tests then read or write
 * world values and compare them with numbers worked out by hand or with a second route to the same
 * answer. Results pass through float matrices and quaternions, so values are compared by
 * AssertClose and AssertSameRotation with a tolerance. The later tests cover re-parenting with and
 * without the world pose kept, refused parent loops, LookAt, and child lookup by path.
 */
using static Quillmora.Engine.Tests.Mathematics.EulerAnglesTests;

namespace Quillmora.Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// before its body runs and Dispose ends it afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The pose arguments are local values, also when a parent is given. The parent is attached
    /// before they are written, so they are read in the parent's space and no later attach can
    /// rewrite them.
    /// </summary>
    private static Transform Make(string name, Vector3 pos, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new SceneObject(name).transform;
        if (parent != null) t.SetParent(parent, false);
        t.localPosition = pos;
        t.localEulerAngles = euler;
        t.localScale = scale;
        return t;
    }

    [Fact]
    public void Local_rotation_of_93_degrees_reads_back_folded()
    {
        var t = new SceneObject("t").transform;
        // A pitch past 90 reads back as its equivalent within 90: 180 - 93 = 87, with yaw and roll
        // both turned by 180. The two triples describe one rotation. With no parent, the world
        // angles must match the local ones.
        t.localEulerAngles = new Vector3(93, 0, 0);
        AssertClose(new Vector3(87, 180, 180), t.localEulerAngles, 0.01f);
        AssertClose(new Vector3(87, 180, 180), t.eulerAngles, 0.01f);
    }

    [Fact]
    public void World_pose_composes_through_nested_rotated_scaled_parents()
    {
        var a = Make("a", new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var b = Make("b", new Vector3(1, 0, 0), new Vector3(0, 0, 90), Vector3.One, a);
        var c = Make("c", new Vector3(0, 1, 0), Vector3.Zero, Vector3.One, b);
        // a turns +X to -Z; scaled by 2 that puts b at (1,2,3) + (0,0,-2).
        AssertClose(new Vector3(1, 2, 1), b.position);
        // b's roll of 90 turns its +Y to -X, then a's yaw turns -X to +Z; times a's scale 2.
        AssertClose(new Vector3(1, 2, 3), c.position);
        AssertClose(new Vector3(2, 2, 2), c.lossyScale);
        // Parent times child applies b's roll first and a's yaw second, which is the order
        // Euler(0, 90, 90) stands for. c adds no turn of its own.
        AssertSameRotation(EulerAngles.Euler(0, 90, 90), c.rotation);
        AssertClose(c.position, c.parent!.TransformPoint(c.localPosition));
    }

    public static TheoryData<Vector3> Points => new() { Vector3.Zero, new Vector3(1, -2, 3), new Vector3(-0.5f, 0.25f, 10) };

    [Theory]
    [MemberData(nameof(Points))]
    public void TransformPoint_and_InverseTransformPoint_round_trip(Vector3 p)
    {
        // a scales each axis differently and b is turned beneath it, so b's world matrix holds a
        // shear. Position, rotation and one scale per axis cannot express that, so the round trip
        // only works through the full matrix and its inverse.
        var a = Make("a", new Vector3(3, 0, -1), new Vector3(20, 30, 40), new Vector3(1, 2, 3));
        var b = Make("b", new Vector3(0, 1, 0), new Vector3(-10, 70, 5), new Vector3(0.5f, 0.5f, 0.5f), a);
        AssertClose(p, b.InverseTransformPoint(b.TransformPoint(p)));
        AssertClose(p, b.TransformPoint(b.InverseTransformPoint(p)));
        // Directions ignore position and scale, vectors keep scale.
        AssertClose(Vector3.Transform(p, b.rotation), b.TransformDirection(p));
        // Subtracting the transformed origin cancels the translation and leaves what a vector
        // should receive.
        AssertClose(b.TransformPoint(p) - b.TransformPoint(Vector3.Zero), b.TransformVector(p));
    }

    [Fact]
    public void Setting_world_position_and_rotation_under_a_parent_sets_matching_local_values()
    {
        var a = Make("a", new Vector3(5, 0, 0), new Vector3(0, 180, 0), new Vector3(2, 2, 2));
        var b = Make("b", Vector3.Zero, Vector3.Zero, Vector3.One, a);
        // Worked through: (1,1,1) - (5,0,0) = (-4,1,1); undoing the yaw of 180 gives (4,1,-1);
        // dividing by the scale of 2 gives (2, 0.5, -0.5). The local yaw is 90 - 180 = -90.
        // Position is read again at the end because writing the rotation must not move the object.
        b.position = new Vector3(1, 1, 1);
        b.rotation = EulerAngles.Euler(0, 90, 0);
        AssertClose(new Vector3(2, 0.5f, -0.5f), b.localPosition);
        AssertSameRotation(EulerAngles.Euler(0, -90, 0), b.localRotation);
        AssertClose(new Vector3(1, 1, 1), b.position);
    }

    /// <summary>
    /// Parent position, Euler angles and one scale used for all three axes. The scale stays uniform
    /// because a turned child under an uneven one would need a shear to keep its world shape, and a
    /// local scale cannot hold that.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> ParentCases => new()
    {
        { new Vector3(4, 5, 6), new Vector3(0, 90, 0), 1f },
        { new Vector3(-1, 0, 2), new Vector3(30, 45, 60), 2f },
        { new Vector3(0, 3, 0), new Vector3(0, 0, 180), 0.5f },
    };

    [Theory]
    [MemberData(nameof(ParentCases))]
    public void Reparenting_keeps_the_world_pose_when_asked(Vector3 parentPos, Vector3 parentEuler, float parentScale)
    {
        // The grandparent's scale of 3 multiplies the parent's, so the second case has 6 above the
        // child. To keep its world scale of (1, 2, 1), the child's local scale has to become (1/6,
        // 1/3, 1/6).
        var grand = Make("g", new Vector3(1, 1, 1), new Vector3(0, 30, 0), new Vector3(3, 3, 3));
        var parent = Make("p", parentPos, parentEuler, new Vector3(parentScale, parentScale, parentScale), grand);
        var child = Make("c", new Vector3(2, -1, 0.5f), new Vector3(10, 20, 30), new Vector3(1, 2, 1));
        // These are value types, so they hold the pose from before the move and do not follow the
        // child.
        var worldPos = child.position;
        var worldRot = child.rotation;
        var worldScale = child.lossyScale;

        child.SetParent(parent, true);
        Assert.Same(parent, child.parent);
        AssertClose(worldPos, child.position);
        AssertSameRotation(worldRot, child.rotation);
        AssertClose(worldScale, child.lossyScale);

        // With no parent left, local and world scale are the same thing, so the world scale must
        // have been written back into localScale.
        child.SetParent(null, true);
        AssertClose(worldPos, child.position);
        AssertSameRotation(worldRot, child.rotation);
        AssertClose(worldScale, child.localScale);
    }

    [Theory]
    [MemberData(nameof(ParentCases))]
    public void Reparenting_without_keeping_the_world_pose_keeps_the_local_values(Vector3 parentPos, Vector3 parentEuler, float parentScale)
    {
        var parent = Make("p", parentPos, parentEuler, new Vector3(parentScale, parentScale, parentScale));
        var child = Make("c", new Vector3(2, -1, 0.5f), new Vector3(10, 20, 30), new Vector3(1, 2, 1));
        var localRot = child.localRotation;

        child.SetParent(parent, false);
        AssertClose(new Vector3(2, -1, 0.5f), child.localPosition);
        AssertSameRotation(localRot, child.localRotation);
        AssertClose(new Vector3(1, 2, 1), child.localScale);
        // The local numbers stay but are now read in the parent's space, so the child moves in the
        // world.
        AssertClose(parent.TransformPoint(new Vector3(2, -1, 0.5f)), child.position);
    }

    [Fact]
    public void Parenting_under_an_own_child_is_refused()
    {
        var a = Make("a", Vector3.Zero, Vector3.Zero, Vector3.One);
        var b = Make("b", Vector3.Zero, Vector3.Zero, Vector3.One, a);
        // Either call would close a loop, and a walk up the parents would then never reach a root.
        // Passing the transform itself is the shortest such loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    /// <summary>
    /// Start and target: straight ahead, sideways along -X, a slanted view, and straight down. In
    /// the last one the view runs along the vertical axis, so world up cannot settle the roll.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookAtCases => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 10) },
        { new Vector3(1, 2, 3), new Vector3(-4, 2, 3) },
        { new Vector3(0, 0, 0), new Vector3(3, 4, -5) },
        { new Vector3(0, 5, 0), new Vector3(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(LookAtCases))]
    public void LookAt_points_forward_at_the_target_under_a_rotated_parent(Vector3 from, Vector3 target)
    {
        var parent = Make("p", new Vector3(1, 0, 0), new Vector3(15, 100, -20), new Vector3(2, 2, 2));
        var t = Make("t", Vector3.Zero, Vector3.Zero, Vector3.One, parent);
        // Position is set in world space under a turned and scaled parent, so LookAt has to
        // convert its world rotation into a local one for forward to come out right.
        t.position = from;
        t.LookAt(target);
        AssertClose(Vector3.Normalize(target - from), t.forward);
        // Looking straight down leaves up horizontal with Y near 0, so a tiny negative value from
        // rounding is allowed.
        Assert.True(t.up.Y >= -1e-4f, "up points below the horizon");
        AssertClose(from, t.position);
    }

    /// <summary>
    /// Each name in the path is matched against the direct children at that step. "Handle" alone
    /// therefore gives null from the box, since it is a grandchild, and a path whose last name is
    /// missing gives null too, not the part that was found.
    /// </summary>
    [Theory]
    [InlineData("Lid", "Lid")]
    [InlineData("Lid/Handle", "Handle")]
    [InlineData("Lid/Handle/Knob", "Knob")]
    [InlineData("Lid/Nothing", null)]
    [InlineData("Handle", null)]
    public void Find_takes_a_child_name_or_a_path_of_names(string path, string? expected)
    {
        var box = Make("Box", Vector3.Zero, Vector3.Zero, Vector3.One);
        var lid = Make("Lid", Vector3.Zero, Vector3.Zero, Vector3.One, box);
        var handle = Make("Handle", Vector3.Zero, Vector3.Zero, Vector3.One, lid);
        Make("Knob", Vector3.Zero, Vector3.Zero, Vector3.One, handle);
        Assert.Equal(expected, box.Find(path)?.gameObject.name);
    }
}
