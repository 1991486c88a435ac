namespace Quillmora.Engine;

/// <summary>
/// The named layers (index 0..31) and bit masks over them. The engine's layers are fixed:
/// "Default" 0, "TransparentFX" 1, "Ignore Raycast" 2, "Water" 4, "UI" 5; a game names its own
/// (8..31) with <see cref="Define"/> before it uses them.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] names = new string[32];

    static LayerMask()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>The first layer a game may name; the ones below are the engine's.</summary>
    public const int FirstUserLayer = 8;

    /// <summary>
    /// Names one of the game's layers. Naming a layer again with the same name changes nothing; a
    /// second name for a layer, or a name already given to another layer, is refused.
    /// </summary>
    public static void Define(int layer, string name)
    {
        if (layer is < FirstUserLayer or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers {FirstUserLayer}..31 are the game's to name; the ones below are the engine's.");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (names)
        {
            int existing = Array.IndexOf(names, name);
            if (existing >= 0 && existing != layer) throw new InvalidOperationException($"Layer \"{name}\" is already layer {existing}.");
            if (names[layer] is { } other && other != name) throw new InvalidOperationException($"Layer {layer} is already called \"{other}\".");
            names[layer] = name;
        }
    }

    public LayerMask(int value) => this.value = value;

    public readonly int value;

    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>The layer's index, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return new LayerMask(mask);
    }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public bool Equals(LayerMask other) => value == other.value;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
