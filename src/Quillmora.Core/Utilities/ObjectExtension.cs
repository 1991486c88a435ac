using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Scene-tree helpers.</summary>
public static class ObjectExtension
{
    /// <summary>The component of type T on the same object, else the first one among its children.</summary>
    public static T? FindComponent<T>(this Component component) where T : class
        => component.GetComponent<T>() ?? component.GetComponentInChildren<T>(includeInactive: true);

    public static void RemoveAllChildren(this Component component) => component.transform.RemoveAllChildren();

    public static void RemoveAllChildren(this SceneObject obj) => obj.transform.RemoveAllChildren();

    /// <summary>Collects the children first, then destroys each at the end of the frame.</summary>
    public static void RemoveAllChildren(this Transform transform)
    {
        foreach (var child in transform.Children.ToArray()) EngineObject.Destroy(child.gameObject);
    }

    public static List<SceneObject> FindAllChildren(this SceneObject obj) => obj.transform.Children.Select(c => c.gameObject).ToList();

    public static SceneObject? FindChild(this SceneObject obj, string name) => obj.transform.Find(name)?.gameObject;
}
