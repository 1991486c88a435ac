namespace Quillmora.Engine;

/// <summary>The host's systems, in the order they joined; that is their calling order in each phase.</summary>
public sealed class SystemRegistry
{
    private readonly EngineHost host;
    private readonly List<EngineSystem> systems = new();
    private readonly Dictionary<Type, EngineSystem> byType = new();

    internal SystemRegistry(EngineHost host) => this.host = host;

    private EngineSystem[] snapshot = Array.Empty<EngineSystem>();

    /// <summary>The systems as they stood when the last one joined: a system created by a callback
    /// during a phase joins the next phase, not the loop that is running.</summary>
    public IReadOnlyList<EngineSystem> All => snapshot;

    /// <summary>The system of type T, created and attached on first use.</summary>
    public T Get<T>() where T : EngineSystem, new()
    {
        if (byType.TryGetValue(typeof(T), out var s)) return (T)s;
        var system = new T();
        Add(system);
        return system;
    }

    public T? Find<T>() where T : EngineSystem => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a system made by the caller (a backend's renderer, say).</summary>
    public void Add(EngineSystem system)
    {
        byType[system.GetType()] = system;
        system.Host = host;
        systems.Add(system);
        snapshot = systems.ToArray();
        system.OnAttached();
    }

    internal void NotifyDestroyed(Component c)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].ComponentDestroyed(c);
    }
}
