namespace Quillmora.Engine;

/// <summary>
/// The host's scenes: builders registered by name, the loaded scenes, the active scene and the
/// persistent scene for objects that survive loads.
/// </summary>
public sealed class SceneSystem
{
    /// <summary>Frames a load spends preparing before it may activate.</summary>
    public const int PrepareFrames = 3;

    private readonly EngineHost host;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pending = new();
    private int nextHandle = 1;
    private Scene? persistent;

    internal SceneSystem(EngineHost host)
    {
        this.host = host;
        ActiveScene = new Scene("Untitled", nextHandle++);
        loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Raised after a scene was built: the scene and how it was loaded.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>Raised when the active scene changes: the old one and the new one.</summary>
    public event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>Registers the code that builds a scene; the builder runs with the new scene active.</summary>
    public void Register(string sceneName, Action<Scene> build) => builders[sceneName] = build;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    public Scene LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.TryGetValue(sceneName, out var build))
            throw new ArgumentException($"Scene '{sceneName}' is not registered.", nameof(sceneName));
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray())
                if (!s.IsPersistentScene) Unload(s);
        }
        var scene = new Scene(sceneName, nextHandle++);
        loaded.Add(scene);
        var previous = ActiveScene;
        bool becomesActive = mode == LoadSceneMode.Single || previous == null || !previous.isLoaded;
        var builtIn = ActiveScene;
        ActiveScene = scene;
        build(scene);
        if (!becomesActive) ActiveScene = builtIn;
        sceneLoaded?.Invoke(scene, mode);
        if (becomesActive && !ReferenceEquals(previous, scene)) activeSceneChanged?.Invoke(previous!, scene);
        return scene;
    }

    public SceneLoadOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(sceneName))
            throw new ArgumentException($"Scene '{sceneName}' is not registered.", nameof(sceneName));
        var op = new SceneLoadOperation(sceneName) { Mode = mode };
        pending.Add(op);
        return op;
    }

    /// <summary>Advances pending loads; called once a frame by the frame loop.</summary>
    internal void StepLoads()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            if (op.framesPrepared < PrepareFrames)
            {
                op.framesPrepared++;
                op.progress = 0.9f * op.framesPrepared / PrepareFrames;
                continue;
            }
            if (!op.allowSceneActivation) continue;
            pending.RemoveAt(i--);
            LoadScene(op.SceneName, op.Mode);
            op.Complete();
        }
    }

    public void SetActiveScene(Scene scene)
    {
        if (ReferenceEquals(scene, ActiveScene) || !scene.isLoaded) return;
        var old = ActiveScene;
        ActiveScene = scene;
        activeSceneChanged?.Invoke(old, scene);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
        scene.isLoaded = false;
        loaded.Remove(scene);
    }

    internal void MarkPersistent(SceneObject obj)
    {
        var root = obj.transform.root.gameObject;
        if (root.scene.IsPersistentScene) return;
        if (persistent == null)
        {
            persistent = new Scene("DontDestroyOnLoad", nextHandle++, persistent: true);
            loaded.Add(persistent);
        }
        root.scene.RemoveRoot(root);
        persistent.AddRoot(root);
        root.ForEachInHierarchy(o => o.scene = persistent);
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var scene in loaded)
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, name);
                if (found != null) return found;
            }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.activeInHierarchy) return null;
        if (obj.name == name) return obj;
        foreach (var child in obj.transform.Children)
        {
            var found = FindIn(child.gameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type T in the loaded scenes, in scene and hierarchy order.</summary>
    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in loaded)
            foreach (var root in scene.RootObjects.ToArray())
                root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Visits every live object of the loaded scenes, depth first.</summary>
    public void ForEachObject(Action<SceneObject> visit)
    {
        foreach (var scene in loaded)
            foreach (var root in scene.RootObjects.ToArray())
                root.ForEachInHierarchy(visit);
    }
}
