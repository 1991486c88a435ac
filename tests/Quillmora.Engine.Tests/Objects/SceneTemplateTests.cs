/*
 * Checks that a SceneTemplate builds a new object tree on each Instantiate, and where that tree
 * ends up without a parent, under a parent or at a given world pose. Template supplies the sample:
 * a root holding a Payload of 1 at height 1, with a lid 0.5 above it.
 */
using static Quillmora.Engine.Tests.Mathematics.EulerAnglesTests;

namespace Quillmora.Engine.Tests.Objects;

public sealed class SceneTemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Payload : Component
    {
        public int value;
    }

    private static SceneTemplate Template() => new("Crate", () =>
    {
        // The empty name does not last: an instance is expected to be called "Crate", after its
        // template.
        var root = new SceneObject("");
        root.AddComponent<Payload>().value = 1;
        root.transform.localPosition = new Vector3(0, 1, 0);
        var lid = new SceneObject("Lid");
        lid.transform.SetParent(root.transform, false);
        lid.transform.localPosition = new Vector3(0, 0.5f, 0);
        return root;
    });

    [Fact]
    public void Each_instance_is_a_fresh_tree()
    {
        var template = Template();
        var a = template.Instantiate();
        var b = template.Instantiate();
        Assert.NotSame(a, b);
        Assert.NotSame(a.transform.GetChild(0), b.transform.GetChild(0));
        // Only the first instance is changed, in its component and its child, so the unchanged
        // values in the second show that the two share neither.
        a.GetComponent<Payload>()!.value = 7;
        a.transform.GetChild(0).localPosition = Vector3.Zero;
        Assert.Equal(1, b.GetComponent<Payload>()!.value);
        AssertClose(new Vector3(0, 0.5f, 0), b.transform.GetChild(0).localPosition);
        Assert.Same(template, a.SourceTemplate);
        Assert.Same(template, b.SourceTemplate);
        Assert.Equal("Crate", a.name);
    }

    [Fact]
    public void Instantiating_under_a_parent_keeps_the_template_local_pose()
    {
        var parent = new SceneObject("shelf").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 90, 0);
        var obj = Template().Instantiate(parent);
        Assert.Same(parent, obj.transform.parent);
        AssertClose(new Vector3(0, 1, 0), obj.transform.localPosition);
        // The parent's quarter turn is about Y and the local offset (0, 1, 0) lies on that axis,
        // so only the shift by 10 shows in the world position.
        AssertClose(new Vector3(10, 1, 0), obj.transform.position);
    }

    [Fact]
    public void Instantiating_at_a_world_pose_under_a_parent_lands_on_that_pose()
    {
        var parent = new SceneObject("shelf").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var rot = EulerAngles.Euler(0, 45, 0);
        // The pose is in world space, so the parent has to be undone: with its X at 10 and its
        // scale at 2, the local position becomes ((1 - 10) / 2, 2 / 2, 3 / 2) = (-4.5, 1, 1.5).
        var obj = Template().Instantiate(new Vector3(1, 2, 3), rot, parent);
        Assert.Same(parent, obj.transform.parent);
        AssertClose(new Vector3(1, 2, 3), obj.transform.position);
        AssertSameRotation(rot, obj.transform.rotation);
        var payload = Template().Instantiate<Payload>(parent);
        Assert.Equal(1, payload.value);
    }
}
