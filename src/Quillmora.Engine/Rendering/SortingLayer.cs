namespace Quillmora.Engine;

/// <summary>
/// The named sorting layers of the current host, bottom first. A renderer's or canvas's layer
/// order comes before its sorting order. The game sets its layer names at start-up; a name that
/// is not among them sorts as <see cref="DefaultName"/>.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    /// <summary>The layer names of the current host, bottom first.</summary>
    public static IReadOnlyList<string> layers => Current.Names;

    /// <summary>Replaces the layer names (bottom first); "Default" is added at the bottom when missing.</summary>
    public static void SetLayers(params string[] names) => Current.Set(names);

    /// <summary>The layer's place from the bottom; an unknown name sorts as "Default".</summary>
    public static int GetLayerValueFromName(string? name) => Current.Order(name);

    internal static Registry Current => ForHost(EngineHost.Current);

    internal static Registry ForHost(EngineHost host) => host.Services.GetOrAdd(() => new Registry());

    internal sealed class Registry
    {
        private readonly List<string> names = new() { DefaultName };
        private readonly Dictionary<string, int> order = new(StringComparer.Ordinal) { [DefaultName] = 0 };

        public IReadOnlyList<string> Names => names;

        /// <summary>Goes up when the names change, so sorted lists know to sort again.</summary>
        public int Version { get; private set; }

        public void Set(IEnumerable<string> layerNames)
        {
            ArgumentNullException.ThrowIfNull(layerNames);
            names.Clear();
            order.Clear();
            foreach (var n in layerNames)
            {
                if (string.IsNullOrEmpty(n)) throw new ArgumentException("A sorting layer needs a name.", nameof(layerNames));
                if (order.ContainsKey(n)) throw new ArgumentException($"The sorting layer \"{n}\" is named twice.", nameof(layerNames));
                order[n] = names.Count;
                names.Add(n);
            }
            if (!order.ContainsKey(DefaultName)) { names.Insert(0, DefaultName); Renumber(); }
            Version++;
        }

        private void Renumber()
        {
            order.Clear();
            for (int i = 0; i < names.Count; i++) order[names[i]] = i;
        }

        public int Order(string? name)
            => name != null && order.TryGetValue(name, out int i) ? i : order[DefaultName];
    }
}
