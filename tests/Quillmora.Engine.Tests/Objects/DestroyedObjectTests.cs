/*
 * Checks how a reference behaves once its engine object is destroyed: the C# object is still
 * there, but ==, the bool conversion and Equals treat it as null. Destroy leaves the object alive
 * until the host steps a frame, while DestroyImmediate has finished when it returns.
 */
namespace Quillmora.Engine.Tests.Objects;

public sealed class DestroyedObjectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Marker : Component { }

    [Fact]
    public void Destroy_keeps_the_object_alive_until_the_end_of_the_frame()
    {
        var obj = new SceneObject("a");
        var child = new SceneObject("child");
        child.transform.SetParent(obj.transform);
        EngineObject.Destroy(obj);
        Assert.False(obj == null);
        Assert.True(obj);
        host.Step();
        Assert.True(obj == null);
        Assert.True(child == null);
        Assert.False(obj);
        Assert.True(obj!.Equals(null));
        // The pattern ignores the overloaded operator and tests the bare reference, which is still
        // set.
        Assert.True(obj is not null);
        Assert.False(EngineObject.IsAlive(obj));
    }

    [Fact]
    public void DestroyImmediate_takes_effect_at_once_and_hides_the_components()
    {
        var obj = new SceneObject("a");
        var marker = obj.AddComponent<Marker>();
        // A reference found by lookup has to turn null just like the one AddComponent returned.
        var found = obj.GetComponent<Marker>();
        EngineObject.DestroyImmediate(obj);
        Assert.True(obj == null);
        Assert.True(marker == null);
        Assert.True(found == null);
        Assert.True(obj!.transform == null);
        Assert.Null(SceneObject.Find("a"));
    }

    [Fact]
    public void A_destroyed_component_is_null_while_its_object_lives()
    {
        var obj = new SceneObject("a");
        var marker = obj.AddComponent<Marker>();
        EngineObject.Destroy(marker);
        Assert.NotNull(obj.GetComponent<Marker>());
        host.Step();
        Assert.True(marker == null);
        // Assert.Null looks at the bare reference, so GetComponent must return a real null here,
        // not the dead component.
        Assert.Null(obj.GetComponent<Marker>());
        Assert.False(obj == null);
        // Two dead references compare equal to each other as well as to null.
        var other = obj.AddComponent<Marker>();
        EngineObject.DestroyImmediate(other);
        Assert.True(marker == other);
    }

    [Fact]
    public void Destroying_twice_is_harmless()
    {
        var obj = new SceneObject("a");
        EngineObject.Destroy(obj);
        // The same object is queued twice before the frame, then destroyed both ways when it is
        // already gone.
        EngineObject.Destroy(obj);
        host.Step();
        EngineObject.Destroy(obj);
        EngineObject.DestroyImmediate(obj);
        host.Step();
        Assert.True(obj == null);
    }
}
