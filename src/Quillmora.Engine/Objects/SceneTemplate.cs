namespace Quillmora.Engine;

/// <summary>
/// A template ("prefab") is a builder: every clone is a fresh object tree made by calling it.
/// Pools and look-ups key on the template's identity, never on its name.
/// </summary>
public sealed class SceneTemplate
{
    private static int nextInstanceId;
    private readonly Func<SceneObject> build;

    public SceneTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    public string Name { get; }

    /// <summary>Unique among templates within the process, never reused; pools key on it.</summary>
    public int InstanceId { get; }

    /// <summary>Builds a fresh tree at the top level of the active scene.</summary>
    public SceneObject Instantiate()
    {
        var obj = build();
        if (obj.name.Length == 0) obj.name = Name;
        obj.SourceTemplate = this;
        return obj;
    }

    /// <summary>Builds a fresh tree as a child of <paramref name="parent"/>, keeping the template's local pose.</summary>
    public SceneObject Instantiate(Transform? parent)
    {
        var obj = Instantiate();
        if (parent != null) obj.transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>Builds a fresh tree at a world pose, optionally under a parent.</summary>
    public SceneObject Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var obj = Instantiate();
        if (parent != null) obj.transform.SetParent(parent, false);
        obj.transform.position = position;
        obj.transform.rotation = rotation;
        return obj;
    }

    /// <summary>Builds a fresh tree and returns its component of type T (the root's first).</summary>
    public T Instantiate<T>(Transform? parent = null) where T : Component
    {
        var obj = Instantiate(parent);
        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");
    }

    public override string ToString() => $"Template {Name}";
}
