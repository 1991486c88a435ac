namespace Quillmora.Engine;

/// <summary>
/// State that the phone engine kept process-wide (singleton caches, quitting flags and the like),
/// kept per host instead so that a fresh host is a fresh "process".
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> items = new();

    public T Get<T>() where T : class, new()
    {
        lock (items)
        {
            if (!items.TryGetValue(typeof(T), out var v)) items[typeof(T)] = v = new T();
            return (T)v;
        }
    }

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        lock (items)
        {
            if (!items.TryGetValue(typeof(T), out var v)) items[typeof(T)] = v = create();
            return (T)v;
        }
    }

    public void Set<T>(T value) where T : class
    {
        lock (items) items[typeof(T)] = value;
    }

    public T? Find<T>() where T : class
    {
        lock (items) return items.TryGetValue(typeof(T), out var v) ? (T)v : null;
    }
}
