/*
 * Compares the world matrix and rotation a transform reports with values rebuilt from local data
 * by Fresh and FreshRotation, which recurse up to the root. The tests read a chain of bones so its
 * world values are computed, change something, and read again. Matrices and rotations are compared
 * exactly, without a tolerance, so the helpers must multiply in the same order as the transforms
 * do; another order could fail by rounding alone.
 */
namespace Quillmora.Engine.Tests.Objects;

/// <summary>
/// The cached world matrices must never go stale: after every kind of change anywhere above a
/// transform, what it reports equals a fresh walk to the root.
/// </summary>
public sealed class TransformWorldCacheTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// System.Numerics matrices act on row vectors, so the leftmost factor applies first: scale,
    /// rotation, translation, then the parent's matrix.
    /// </summary>
    private static Matrix4x4 Fresh(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent is null ? m : m * Fresh(t.parent);
    }

    /// <summary>
    /// Quaternion products run the other way from the matrices: the right factor applies first, so
    /// the parent stands on the left. The result is normalised at each level below the root, which
    /// matters for the exact comparison.
    /// </summary>
    private static Quaternion FreshRotation(Transform t)
        => t.parent is null ? t.localRotation : Quaternion.Normalize(FreshRotation(t.parent) * t.localRotation);

    /// <summary>
    /// Each bone hangs under the one before it, so an index is also a depth. Bone 3, for example,
    /// sits at local (0.3, 0.5, 0.01) with a roll of 30, while the root has no roll.
    /// </summary>
    private static Transform[] Chain(int length)
    {
        var list = new Transform[length];
        for (int i = 0; i < length; i++)
        {
            list[i] = new SceneObject($"bone {i}").transform;
            if (i > 0) list[i].SetParent(list[i - 1], false);
            list[i].localPosition = new Vector3(0.1f * i, 0.5f, 0.01f);
            list[i].localEulerAngles = new Vector3(0, 0, 10 * i);
        }
        return list;
    }

    /// <summary>
    /// Besides checking, this reads both world values of each transform, which is what fills the
    /// caches before a change.
    /// </summary>
    private static void AssertAllFresh(IEnumerable<Transform> all)
    {
        foreach (var t in all)
        {
            Assert.Equal(Fresh(t), t.localToWorldMatrix);
            Assert.Equal(FreshRotation(t), t.rotation);
        }
    }

    /// <summary>
    /// Each entry is a label and a change to apply. The changes touch bones 0 to 5 of a chain of
    /// eight, so there are bones below the changed one to go stale. In the last entry bone 5 moves
    /// under bone 2 first, which takes it and what hangs below it out of the branch that is then
    /// destroyed.
    /// </summary>
    public static IEnumerable<object[]> Changes => new[]
    {
        new object[] { "local position", (Action<Transform[]>)(c => c[2].localPosition = new Vector3(3, -1, 2)) },
        new object[] { "local rotation", (Action<Transform[]>)(c => c[1].localRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f)) },
        new object[] { "local euler angles", (Action<Transform[]>)(c => c[0].localEulerAngles = new Vector3(0, 120, 0)) },
        new object[] { "local scale", (Action<Transform[]>)(c => c[3].localScale = new Vector3(2, 0.5f, 1)) },
        new object[] { "world position", (Action<Transform[]>)(c => c[4].position = new Vector3(-2, 4, 1)) },
        new object[] { "world rotation", (Action<Transform[]>)(c => c[5].rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)) },
        new object[] { "rotate", (Action<Transform[]>)(c => c[2].Rotate(new Vector3(0, 0, 33))) },
        new object[] { "translate", (Action<Transform[]>)(c => c[1].Translate(new Vector3(1, 0, 0))) },
        new object[] { "re-parent keeping the world pose", (Action<Transform[]>)(c => c[4].SetParent(c[1], true)) },
        new object[] { "re-parent keeping the local pose", (Action<Transform[]>)(c => c[4].SetParent(c[1], false)) },
        new object[] { "detach to the top", (Action<Transform[]>)(c => c[3].SetParent(null, false)) },
        new object[] { "destroy a middle bone", (Action<Transform[]>)(c => { c[5].SetParent(c[2], false); EngineObject.DestroyImmediate(c[3].gameObject); }) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_reaches_every_cached_world_matrix_below(string change, Action<Transform[]> apply)
    {
        var chain = Chain(8);
        // A second child beside bone 7 makes the chain branch, so a mark that follows only one
        // child per level would be caught.
        var side = new SceneObject("side part").transform;
        side.SetParent(chain[6], false);
        side.localPosition = new Vector3(0.3f, 0, 0);
        var all = chain.Append(side).ToArray();
        // Read everything first, so the caches are warm and a missed mark would show.
        AssertAllFresh(all);
        apply(chain);
        // A destroyed transform has no pose left to compare, so only the survivors are checked.
        AssertAllFresh(all.Where(t => !t.IsDestroyed));
        Assert.False(string.IsNullOrEmpty(change));
    }

    [Fact]
    public void Changes_below_a_read_parent_and_above_a_read_child_interleave_without_going_stale()
    {
        var chain = Chain(6);
        // A fixed little generator: the same walk of changes every run.
        uint state = 7;
        // Returns 0 to n - 1, and n must be above zero. The multiplication is meant to wrap at 32
        // bits. The shift drops the lowest bits, which repeat after short periods in this kind of
        // generator.
        int Next(int n) { state = state * 1664525u + 1013904223u; return (int)((state >> 8) % (uint)n); }
        float Unit() => Next(1000) / 1000f;
        for (int step = 0; step < 200; step++)
        {
            var t = chain[Next(chain.Length)];
            // Three cases change a bone and the default only reads one, so caches fill at
            // scattered depths between changes. Unit gives 0 to 0.999, which keeps the scale in
            // case 2 between 0.5 and 1.499 and never zero.
            switch (Next(4))
            {
                case 0: t.localPosition += new Vector3(Unit() - 0.5f, 0, 0); break;
                case 1: t.localEulerAngles = new Vector3(0, Unit() * 360, Unit() * 90); break;
                case 2: t.localScale = new Vector3(0.5f + Unit(), 1, 1); break;
                default: _ = chain[Next(chain.Length)].localToWorldMatrix; break;
            }
            // Only one bone is checked per step. Checking the whole chain here would refresh each
            // cache every time and hide a missed mark.
            var probe = chain[Next(chain.Length)];
            Assert.Equal(Fresh(probe), probe.localToWorldMatrix);
        }
        AssertAllFresh(chain);
    }

    [Fact]
    public void Setting_a_world_position_under_a_moved_parent_uses_the_parent_as_it_is_now()
    {
        var chain = Chain(3);
        var target = new Vector3(5, 6, 7);
        // This first write needs the parent's world values, so they have been computed once before
        // the two bones above change. If the second write still used them, the bone would land
        // away from the target.
        chain[2].position = target;
        chain[0].localEulerAngles = new Vector3(0, 90, 0);
        chain[1].localScale = new Vector3(2, 2, 2);
        chain[2].position = target;
        Assert.True(Vector3.Distance(target, chain[2].position) < 1e-4f);
    }
}
