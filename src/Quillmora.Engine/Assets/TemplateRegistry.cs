namespace Quillmora.Engine;

/// <summary>
/// Templates ("prefabs") registered by a path such as "UI/Views/MainView" or
/// "Prefabs/Painter/Classic", loaded one at a time or by folder. A template registered with a
/// factory is built on its first load and the same template is returned after that, so pools
/// keyed on templates keep working. Paths use '/' between folders and are case-sensitive.
/// One registry per host (<see cref="EngineHost.Templates"/>).
/// </summary>
public sealed class TemplateRegistry
{
    private readonly SortedDictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly object gate = new();

    /// <summary>The registry of the current host.</summary>
    public static TemplateRegistry Current => EngineHost.Current.Templates;

    /// <summary>Every registered path, in ordinal order.</summary>
    public IReadOnlyList<string> Paths
    {
        get { lock (gate) return entries.Keys.ToArray(); }
    }

    /// <summary>Registers a template that is built from <paramref name="make"/> when first loaded; replaces an earlier one at that path.</summary>
    public void Register(string path, Func<SceneTemplate> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        var key = Normalise(path);
        lock (gate) entries[key] = new Entry(make);
    }

    /// <summary>Registers a ready template at <paramref name="path"/>.</summary>
    public void Register(string path, SceneTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var key = Normalise(path);
        lock (gate) entries[key] = new Entry(template);
    }

    /// <summary>Registers a template whose clones <paramref name="build"/> makes, named after the path's last part.</summary>
    public void Register(string path, Func<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var key = Normalise(path);
        Register(key, () => new SceneTemplate(key[(key.LastIndexOf('/') + 1)..], build));
    }

    public bool Contains(string path)
    {
        if (!TryNormalise(path, out var key)) return false;
        lock (gate) return entries.ContainsKey(key);
    }

    /// <summary>The template at <paramref name="path"/>; an unknown path is named in the error with what its folder holds.</summary>
    public SceneTemplate Load(string path)
    {
        if (TryLoad(path, out var template)) return template;
        throw new TemplateNotFoundException(path ?? "", NeighboursOf(path));
    }

    /// <summary>The template at <paramref name="path"/>, or false when nothing is registered there.</summary>
    public bool TryLoad(string path, out SceneTemplate template)
    {
        template = null!;
        if (!TryNormalise(path, out var key)) return false;
        Entry? entry;
        lock (gate)
            if (!entries.TryGetValue(key, out entry)) return false;
        template = entry.Template(key);
        return true;
    }

    /// <summary>The paths under <paramref name="folder"/> (sub-folders included), in ordinal order; none for an unknown folder.</summary>
    public IReadOnlyList<string> PathsUnder(string folder)
    {
        var prefix = FolderPrefix(folder);
        lock (gate)
            return entries.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Every template under <paramref name="folder"/> (sub-folders included), in the order of their paths.</summary>
    public IReadOnlyList<SceneTemplate> LoadAll(string folder)
        => PathsUnder(folder).Select(Load).ToArray();

    private IReadOnlyList<string> NeighboursOf(string? path)
    {
        if (path == null || !TryNormalise(path, out var key)) return Paths;
        int slash = key.LastIndexOf('/');
        var near = slash < 0 ? Array.Empty<string>() : PathsUnder(key[..slash]);
        return near.Count > 0 ? near : Paths;
    }

    private static string FolderPrefix(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var trimmed = folder.Replace('\\', '/').Trim('/');
        return trimmed.Length == 0 ? "" : trimmed + "/";
    }

    private static string Normalise(string path)
    {
        if (!TryNormalise(path, out var key)) throw new ArgumentException($"'{path}' is not a template path.", nameof(path));
        return key;
    }

    private static bool TryNormalise(string? path, out string key)
    {
        key = (path ?? "").Replace('\\', '/').Trim('/');
        return key.Length > 0 && !key.Contains("//", StringComparison.Ordinal);
    }

    private sealed class Entry
    {
        private readonly Func<SceneTemplate>? make;
        private readonly object gate = new();
        private SceneTemplate? made;

        public Entry(Func<SceneTemplate> make) => this.make = make;

        public Entry(SceneTemplate template) => made = template;

        public SceneTemplate Template(string path)
        {
            lock (gate)
            {
                if (made != null) return made;
                try
                {
                    made = make!() ?? throw new InvalidOperationException("its factory made nothing");
                }
                catch (Exception e) when (e is not TemplateNotFoundException)
                {
                    throw new InvalidOperationException($"The template at '{path}' could not be made: {e.Message}", e);
                }
                return made;
            }
        }
    }
}
