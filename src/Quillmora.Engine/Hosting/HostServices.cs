namespace Quillmora.Engine;

/// <summary>
/// The host's services. Two kinds live here: per-host state that the phone engine kept
/// process-wide (singleton caches, quitting flags; <see cref="Get{T}"/> makes them on first use),
/// and outside services registered by interface (<see cref="Register{T}(Func{T})"/>): the
/// executable installs the desktop stand-ins, a test installs its own, and the code that needs
/// one asks with <see cref="Require{T}"/> without knowing which it got.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> items = new();
    private readonly Dictionary<Type, Func<object>> factories = new();
    // Services whose factory is running, so a factory that asks for itself fails instead of recursing.
    private readonly HashSet<Type> building = new();

    public T Get<T>() where T : class, new()
    {
        lock (items)
        {
            if (!items.TryGetValue(typeof(T), out var v)) items[typeof(T)] = v = new T();
            return (T)v;
        }
    }

    /// <summary>The instance of <typeparamref name="T"/>: the made or registered one, else <paramref name="create"/>'s, kept from then on.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        lock (items)
        {
            if (Resolve<T>() is { } known) return known;
            var made = create();
            items[typeof(T)] = made;
            return made;
        }
    }

    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (items)
        {
            factories.Remove(typeof(T));
            items[typeof(T)] = value;
        }
    }

    /// <summary>
    /// Installs the factory of service <typeparamref name="T"/>; it runs once, on the first
    /// <see cref="Require{T}"/>. A later registration replaces the earlier one and the instance it made.
    /// </summary>
    public void Register<T>(Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (items)
        {
            items.Remove(typeof(T));
            factories[typeof(T)] = factory;
        }
    }

    /// <summary>Installs a ready instance of service <typeparamref name="T"/>.</summary>
    public void Register<T>(T instance) where T : class => Set(instance);

    /// <summary>Whether service <typeparamref name="T"/> is registered or already made.</summary>
    public bool IsRegistered<T>() where T : class
    {
        lock (items) return items.ContainsKey(typeof(T)) || factories.ContainsKey(typeof(T));
    }

    /// <summary>The service registered as <typeparamref name="T"/>; a missing one is named in the error.</summary>
    public T Require<T>() where T : class
        => Resolve<T>() ?? throw new MissingServiceException(typeof(T));

    /// <summary>The service registered as <typeparamref name="T"/>, or null when none is.</summary>
    public T? Resolve<T>() where T : class
    {
        lock (items)
        {
            if (items.TryGetValue(typeof(T), out var made)) return (T)made;
            if (!factories.TryGetValue(typeof(T), out var factory)) return null;
            if (!building.Add(typeof(T)))
                throw new InvalidOperationException($"The factory of service {typeof(T).FullName} asks for the service it is making.");
            try
            {
                var service = factory() as T
                    ?? throw new InvalidOperationException($"The factory of service {typeof(T).FullName} made nothing.");
                items[typeof(T)] = service;
                return service;
            }
            finally
            {
                building.Remove(typeof(T));
            }
        }
    }

    public T? Find<T>() where T : class
    {
        lock (items) return items.TryGetValue(typeof(T), out var v) ? (T)v : null;
    }
}
