using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Pools of reusable clones keyed by their template. A pool found empty grows by
/// <see cref="sizePreload"/> inactive clones; idle clones are handed out first-in, first-out.
/// Clones that are out are not tracked. The idle clones wait under "Pools/&lt;template&gt;s".
/// </summary>
public sealed class PoolSystem : SingletonMono<PoolSystem>
{
    private sealed class Settings
    {
        public int sizePreload = 5;
    }

    /// <summary>Clones made when a pool runs dry (5); class-level, and like all such state it belongs to the host.</summary>
    public static int sizePreload
    {
        get => EngineHost.Current.Services.Get<Settings>().sizePreload;
        set => EngineHost.Current.Services.Get<Settings>().sizePreload = value;
    }

    /// <summary>Kept for the authoring tools; the desktop has no object list to hide clones from.</summary>
    public bool hideObjectsInHierarchy;

    private readonly Dictionary<int, List<SceneObject>> pools = new();
    private readonly Dictionary<int, SceneObject> containers = new();
    private SceneObject? poolsContainer;

    public static SceneObject RequireObject(SceneTemplate source, bool active = true)
        => Instance.Require(source, active);

    /// <summary>A clone of the template's root component type T.</summary>
    public static T RequireObject<T>(SceneTemplate source, bool active = true) where T : Component
    {
        var clone = RequireObject(source, active);
        return clone.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{source.Name}' has no {typeof(T).Name} on its root.");
    }

    public static void ReturnObject(SceneTemplate source, SceneObject returned) => Instance.Return(source, returned);

    public static void ReturnObject<T>(SceneTemplate source, T returned) where T : Component
        => Instance.Return(source, returned.gameObject);

    public static void ReleasePool(SceneTemplate source) => Instance.Release(source);

    public static void ClearPool(SceneTemplate source) => Instance.Clear(source);

    /// <summary>The number of idle clones of a template (0 without a pool).</summary>
    public static int IdleCount(SceneTemplate source)
        => Instance.pools.TryGetValue(source.InstanceId, out var pool) ? pool.Count : 0;

    public static bool HasPool(SceneTemplate source) => Instance.pools.ContainsKey(source.InstanceId);

    private static PoolSystem Instance => Ins ?? throw new InvalidOperationException("The pool system is gone (the application is quitting).");

    public List<SceneObject> GetPool(int uniqueId)
    {
        if (!pools.TryGetValue(uniqueId, out var pool)) pools[uniqueId] = pool = new List<SceneObject>();
        return pool;
    }

    public SceneObject GetContainer(int uniqueId, string name)
    {
        if (!containers.TryGetValue(uniqueId, out var container) || container == null)
        {
            container = new SceneObject(name);
            container.transform.SetParent(GetPoolContainer().transform, false);
            containers[uniqueId] = container;
        }
        return container;
    }

    public SceneObject GetPoolContainer()
    {
        if (poolsContainer == null)
        {
            poolsContainer = new SceneObject("Pools");
            // The pool system outlives scene loads; its idle clones must too, or the pools would
            // hand out destroyed objects after the first load.
            poolsContainer.DontDestroyOnLoad();
        }
        return poolsContainer;
    }

    private SceneObject Require(SceneTemplate source, bool active)
    {
        int id = source.InstanceId;
        var pool = GetPool(id);
        pool.RemoveAll(o => o == null);
        if (pool.Count == 0)
        {
            var container = GetContainer(id, source.Name + "s");
            int preload = sizePreload;
            for (int i = 0; i < preload; i++)
            {
                var clone = source.Instantiate();
                clone.SetActive(false);
                clone.transform.SetParent(container.transform, false);
                pool.Add(clone);
            }
        }
        var taken = pool[0];
        pool.RemoveAt(0);
        taken.SetActive(active);
        return taken;
    }

    private void Return(SceneTemplate source, SceneObject returned)
    {
        int id = source.InstanceId;
        var container = GetContainer(id, source.Name + "s");
        if (!pools.TryGetValue(id, out var pool))
        {
            Log.Info("Object with Id: " + id + " does not have pool");
            return;
        }
        returned.transform.SetParent(container.transform, true);
        returned.SetActive(false);
        if (!pool.Contains(returned)) pool.Add(returned);
    }

    private void Release(SceneTemplate source)
    {
        if (!pools.TryGetValue(source.InstanceId, out var pool)) return;
        while (pool.Count > 0)
        {
            var clone = pool[0];
            pool.RemoveAt(0);
            Destroy(clone);
        }
        pools.Remove(source.InstanceId);
    }

    private void Clear(SceneTemplate source)
    {
        if (pools.TryGetValue(source.InstanceId, out var pool)) pool.Clear();
    }
}
