using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The band at the bottom of the screen the interface keeps its controls out of, in canvas units:
/// while a banner is up its strip belongs to the banner, as a phone's interface keeps it free.
/// Each owner reserves its own height; the band is the tallest reservation. One per host.
/// </summary>
public sealed class ScreenInsets
{
    private readonly Dictionary<object, float> reservations = new(ReferenceEqualityComparer.Instance);

    /// <summary>The height kept free at the bottom (0 when nothing reserves it).</summary>
    public float Bottom { get; private set; }

    /// <summary>Counts changes of <see cref="Bottom"/>, so followers notice one without comparing floats.</summary>
    public int Version { get; private set; }

    public static ScreenInsets For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Get<ScreenInsets>();
    }

    public void Reserve(object owner, float bottom)
    {
        ArgumentNullException.ThrowIfNull(owner);
        reservations[owner] = Math.Max(0f, bottom);
        Recompute();
    }

    public void Release(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (reservations.Remove(owner)) Recompute();
    }

    private void Recompute()
    {
        float bottom = 0f;
        foreach (float height in reservations.Values) bottom = Math.Max(bottom, height);
        if (bottom == Bottom) return;
        Bottom = bottom;
        Version++;
    }
}
