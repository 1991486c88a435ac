/*
 * Checks the scale arithmetic of Transform under parents that are turned, unevenly scaled or flat.
 * Make builds a transform from local values, and AxisLengths measures its world size by
 * transforming the unit axes, which gives a figure to hold against lossyScale. The tests then
 * reparent, read or move a child and compare the result with known values.
 */
using static Quillmora.Engine.Tests.Mathematics.EulerAnglesTests;

namespace Quillmora.Engine.Tests.Objects;

/// <summary>Scale through parents that are scaled unevenly, turned, or squashed flat.</summary>
public sealed class TransformScaleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Transform Make(Vector3 pos, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new SceneObject("t").transform;
        // Attached before the values are set, so position, angles and scale all count as local to
        // the parent.
        if (parent != null) t.SetParent(parent, false);
        t.localPosition = pos;
        t.localEulerAngles = euler;
        t.localScale = scale;
        return t;
    }

    // How long each of the object's own unit axes is in the world.
    private static Vector3 AxisLengths(Transform t) => new(
        t.TransformVector(Vector3.UnitX).Length(),
        t.TransformVector(Vector3.UnitY).Length(),
        t.TransformVector(Vector3.UnitZ).Length());

    /// <summary>
    /// The angles are multiples of 90, so the child's axes line up with the parent's and a plain
    /// scale per axis can hold the size without skew. In the first row the parent's X scale of 2
    /// runs along the child's Z, so a Z size of 3 needs a local scale of 1.5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> UnevenParents => new()
    {
        // parent euler, parent scale, child world euler
        { new Vector3(0, 90, 0), new Vector3(2, 1, 1), Vector3.Zero },
        { new Vector3(0, 0, 90), new Vector3(1, 3, 0.5f), new Vector3(0, 180, 0) },
        { new Vector3(90, 0, 0), new Vector3(4, 2, 1), new Vector3(0, 0, 90) },
    };

    [Theory]
    [MemberData(nameof(UnevenParents))]
    public void Keeping_the_world_pose_under_a_turned_uneven_parent_keeps_the_world_size(Vector3 parentEuler, Vector3 parentScale, Vector3 childEuler)
    {
        var parent = Make(new Vector3(1, 2, 3), parentEuler, parentScale);
        var child = Make(new Vector3(-1, 0, 2), childEuler, new Vector3(1, 2, 3));
        var size = AxisLengths(child);
        var pos = child.position;

        child.SetParent(parent, true);

        AssertClose(size, AxisLengths(child));
        AssertClose(size, child.lossyScale);
        AssertClose(pos, child.position);
        child.SetParent(null, true);
        // The way back to no parent must restore the scale the child was made with, so the round
        // trip loses nothing.
        AssertClose(new Vector3(1, 2, 3), child.localScale);
    }

    [Fact]
    public void World_scale_reads_along_the_objects_own_axes()
    {
        var parent = Make(Vector3.Zero, new Vector3(0, 90, 0), new Vector3(2, 1, 1));
        var child = Make(Vector3.Zero, new Vector3(0, -90, 0), Vector3.One, parent);
        // The parent's stretched axis lies along the child's Z.
        AssertClose(new Vector3(1, 1, 2), child.lossyScale);
        AssertClose(AxisLengths(child), child.lossyScale);
    }

    [Fact]
    public void A_parent_scaled_to_zero_leaves_world_points_finite()
    {
        // Panels pop in by tweening their scale up from zero; their content is placed meanwhile.
        var panel = Make(new Vector3(5, 0, 0), Vector3.Zero, Vector3.Zero);
        var content = Make(new Vector3(1, 1, 1), Vector3.Zero, Vector3.One, panel);
        // With a scale of 0 no local position can reach this point, and dividing by the scale
        // would give infinity or NaN. The local position must stay finite, and the content stays
        // at the panel's own (5, 0, 0).
        content.position = new Vector3(7, 1, 0);
        Assert.True(float.IsFinite(content.localPosition.X) && float.IsFinite(content.localPosition.Y) && float.IsFinite(content.localPosition.Z));
        AssertClose(new Vector3(5, 0, 0), content.position);
        panel.localScale = Vector3.One;
        Assert.True(float.IsFinite(content.position.Length()));
        // At scale 1 the setter works normally again: (6 - 5, 2, 3) gives the local (1, 2, 3).
        content.position = new Vector3(6, 2, 3);
        AssertClose(new Vector3(1, 2, 3), content.localPosition);
    }

    [Fact]
    public void The_world_to_local_matrix_inverts_the_local_to_world_matrix()
    {
        var a = Make(new Vector3(3, 0, -1), new Vector3(20, 30, 40), new Vector3(1, 2, 3));
        var b = Make(new Vector3(0, 1, 0), new Vector3(-10, 70, 5), new Vector3(0.5f, 2f, 1f), a);
        // The parent is turned and unevenly scaled, so the combined matrix of "b" is skewed; the
        // product must still be the identity, to 3 decimals.
        var product = b.localToWorldMatrix * b.worldToLocalMatrix;
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(r == c ? 1f : 0f, product[r, c], 3);
    }
}
