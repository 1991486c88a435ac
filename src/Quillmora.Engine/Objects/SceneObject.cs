namespace Quillmora.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a transform, ordered children
/// and components. New objects join the active scene of the current host.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool isActiveSelf = true;
    private bool isBeingDestroyed;

    public SceneObject(string name = "SceneObject") : this(name, EngineHost.Current) { }

    public SceneObject(string name, params Type[] componentTypes) : this(name, EngineHost.Current)
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    internal SceneObject(string name, EngineHost host) : base(name)
    {
        Host = host;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene = host.Scenes.ActiveScene;
        scene.AddRoot(this);
    }

    /// <summary>The host the object was made in.</summary>
    public EngineHost Host { get; }

    /// <summary>True from the start of this object's destruction; its hooks are running.</summary>
    internal bool IsBeingDestroyed => isBeingDestroyed;

    public Transform transform { get; }

    public string tag = "Untagged";

    /// <summary>Layer index 0..31; see <see cref="LayerMask"/> for the named layers.</summary>
    public int layer;

    /// <summary>The template this object was built from, if any (pools key on it).</summary>
    public SceneTemplate? SourceTemplate { get; internal set; }

    internal Scene scene;

    public Scene Scene => transform.root.gameObject.scene;

    public bool activeSelf => isActiveSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = transform; t is not null; t = t.parentInternal)
                if (!t.gameObject.isActiveSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Keeps this (root) object alive across scene loads.</summary>
    public bool SurvivesSceneLoads => transform.root.gameObject.scene.IsPersistentScene;

    public void SetActive(bool value)
    {
        // An object on its way out stays as it is: a hook switching it back on would wake it again.
        if (isActiveSelf == value || IsDestroyed || isBeingDestroyed) return;
        bool wasActive = activeInHierarchy;
        isActiveSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Host.Lifecycle.ActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        component.Attach(this);
        if (IsDestroyed || isBeingDestroyed)
        {
            // Nothing may start living on an object on its way out (a destroy hook adding a
            // component, say): the caller gets a component that is already destroyed.
            Host.Log.Write(LogLevel.Warning, $"{component.GetType().Name} was not added to '{name}' because the object is being destroyed.");
            component.IsDestroyed = true;
            return component;
        }
        components.Add(component);
        Host.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of the type: no garbage for a caller that asks often.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>This object's component, or the first found depth-first in its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object's component, or the nearest parent's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parentInternal)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    /// <summary>Marks this object's root to survive scene loads.</summary>
    public void DontDestroyOnLoad() => Host.Scenes.MarkPersistent(this);

    /// <summary>Finds a live object by name in the loaded scenes (active objects only).</summary>
    public static SceneObject? Find(string name) => EngineHost.Current.Scenes.FindObject(name);

    /// <summary>Every live component of type T in the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => EngineHost.Current.Scenes.FindAll<T>(includeInactive);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = EngineHost.Current.Scenes.FindAll<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed || isBeingDestroyed) return;
        isBeingDestroyed = true;
        try
        {
            // Children first, so that a parent's destroy hook still finds its own components alive.
            DestroyChildren();
            Host.Lifecycle.ObjectDestroying(this);
        }
        finally
        {
            // Finished even when a hook threw (a test host rethrows): a half-destroyed object
            // would otherwise linger for good, neither alive nor gone.
            try
            {
                DestroyChildren();
            }
            finally
            {
                for (int i = components.Count - 1; i >= 0; i--)
                {
                    var c = components[i];
                    if (!c.IsDestroyed) c.IsDestroyed = true;
                }
                IsDestroyed = true;
                if (transform.parentInternal is not null) transform.DetachForDestroy();
                else scene.RemoveRoot(this);
            }
        }
    }

    // A child's hook may destroy or re-parent its siblings, so take the last one each time.
    private void DestroyChildren()
    {
        var children = transform.children;
        while (children.Count > 0)
        {
            var child = children[^1].gameObject;
            if (child.IsDestroyed || child.isBeingDestroyed) { children.RemoveAt(children.Count - 1); continue; }
            child.DestroyNow();
        }
    }

    internal void SetSceneOfHierarchy(Scene target)
    {
        scene = target;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.SetSceneOfHierarchy(target);
    }

    internal void ForEachInHierarchy(Action<SceneObject> visit)
    {
        visit(this);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.ForEachInHierarchy(visit);
    }
}
