/*
 * Gives tween tests a headless host of their own: xUnit builds a new class instance for each test
 * and disposes it afterwards, so no host is shared between tests.
 */
namespace Quillmora.Engine.Tests.Tweening;

/// <summary>A fresh headless host per test, with helpers to make objects.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static Transform MakeObject(string name = "o", Vector3 position = default)
    {
        var t = new SceneObject(name).transform;
        t.position = position;
        return t;
    }

    /// <summary>
    /// Compares by distance, so small errors on the three axes add up against one tolerance.
    /// </summary>
    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
