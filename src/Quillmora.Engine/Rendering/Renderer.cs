namespace Quillmora.Engine;

/// <summary>
/// Base of everything drawn in the world. Among transparent objects renderers draw by sorting layer
/// (the layer's place in <see cref="SortingLayer.layers"/>), then by sorting order, lower first; the
/// material is shared until <see cref="material"/> is read, which makes this renderer's own copy, as
/// the game code expects. Each kind of renderer draws itself (<see cref="Render"/>): a new kind is a
/// subclass, and the render system does not change.
/// </summary>
public abstract class Renderer : Component
{
    private Material? shared;
    private bool ownsMaterial;

    public Material? sharedMaterial
    {
        get => shared;
        set { shared = value; ownsMaterial = false; }
    }

    /// <summary>This renderer's own material (copied from the shared one on first access).</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                shared = shared == null ? new Material() : new Material(shared);
                ownsMaterial = true;
            }
            return shared!;
        }
        set { shared = value; ownsMaterial = true; }
    }

    /// <summary>Further materials, by index; index 0 is <see cref="sharedMaterial"/>.</summary>
    public Material?[] sharedMaterials
    {
        get => new[] { shared };
        set => sharedMaterial = value.Length > 0 ? value[0] : null;
    }

    public int sortingOrder;

    public string sortingLayerName = "Default";

    internal override void LiveChanged(bool live)
    {
        var registry = Host.Services.Get<RendererRegistry>();
        if (live) registry.Add(this); else registry.Remove(this);
    }

    /// <summary>Whether the renderer draws at all.</summary>
    public bool isVisible => isActiveAndEnabled;

    /// <summary>Whether it draws in the opaque pass (depth written, near to far) rather than the sorted transparent one.</summary>
    protected internal virtual bool drawsOpaque => false;

    /// <summary>Draws the renderer for the camera being drawn, at its world matrix, meeting depth as <paramref name="depth"/> says.</summary>
    protected internal abstract void Render(RenderContext context, in Matrix4x4 world, DepthMode depth);
}
