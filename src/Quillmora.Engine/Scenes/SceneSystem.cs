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
            // The active scene goes last: objects made while the others go land in it and go too.
            foreach (var s in loaded.ToArray())
                if (!s.IsPersistentScene && !ReferenceEquals(s, ActiveScene)) Unload(s);
            if (!ActiveScene.IsPersistentScene && ActiveScene.isLoaded) Unload(ActiveScene);
        }
        var scene = new Scene(sceneName, nextHandle++);
        loaded.Add(scene);
        var previous = ActiveScene;
        bool becomesActive = mode == LoadSceneMode.Single || previous == null || !previous.isLoaded;
        var builtIn = ActiveScene;
        ActiveScene = scene;
        try
        {
            build(scene);
        }
        finally
        {
            // An added scene's builder that fails must not leave new objects landing in it.
            if (!becomesActive) ActiveScene = builtIn;
        }
        // A scene that replaces the others is active before anyone hears it was loaded: handlers
        // of the load may unsubscribe both notifications and still expect the change to have come.
        if (becomesActive && !ReferenceEquals(previous, scene)) activeSceneChanged?.Invoke(previous!, scene);
        sceneLoaded?.Invoke(scene, mode);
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

    /// <summary>
    /// Advances the first pending load; called once a frame by the frame loop. Loads run one after
    /// another in the order they were asked for, so a load held back from activation holds back
    /// the ones behind it, and two replacing loads never race.
    /// </summary>
    internal void StepLoads()
    {
        if (pending.Count == 0) return;
        var op = pending[0];
        if (op.framesPrepared < PrepareFrames)
        {
            op.framesPrepared++;
            op.progress = 0.9f * op.framesPrepared / PrepareFrames;
            return;
        }
        if (!op.allowSceneActivation) return;
        pending.RemoveAt(0);
        LoadScene(op.SceneName, op.Mode);
        op.Complete();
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
        // Destroy hooks may make objects of their own (a singleton looked up on the way out); they
        // join this scene and go with it instead of living on in a scene nobody can reach.
        while (scene.rootCount > 0)
        {
            var root = scene.RootObjects[scene.rootCount - 1];
            if (root.IsDestroyed || root.IsBeingDestroyed) scene.RemoveRoot(root);
            else root.DestroyNow();
        }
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
        root.SetSceneOfHierarchy(persistent);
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
