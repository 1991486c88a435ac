namespace Quillmora.Engine;

/// <summary>
/// A directional light: it shines along its object's forward (+Z), in its colour times its
/// intensity, on meshes whose material is lit (<see cref="Material.isLit"/>). The first live
/// light lights the frame; unlit materials and sprites ignore it.
/// </summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;

    internal override void LiveChanged(bool live)
    {
        var registry = Host.Services.Get<LightRegistry>();
        if (live) registry.Add(this); else registry.Remove(this);
    }
}
