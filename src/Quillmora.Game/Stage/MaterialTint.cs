using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Draws a renderer in the colour that game code sets on a named material parameter (the roller's
/// "_DefaultColor"): each frame the parameter is copied to the tint the renderers draw with, mixed
/// with a base so the sleeve keeps its own shading.
/// </summary>
public sealed class MaterialTint : Component
{
    public string property = "_DefaultColor";
    /// <summary>How much of the parameter's colour shows; the rest stays <see cref="baseColor"/>.</summary>
    public float strength = 1f;
    public Color baseColor = Color.white;

    private Renderer? target;

    protected override void Awake() => target = GetComponent<Renderer>();

    protected override void LateUpdate() => Refresh();

    /// <summary>Copies the parameter now; a parameter never set leaves the base colour.</summary>
    public void Refresh()
    {
        if (target == null) return;
        var material = target.material;
        var tint = material.HasProperty(property) ? Color.Lerp(baseColor, material.GetColor(property), strength) : baseColor;
        material.color = tint.WithAlpha(1f);
    }
}
