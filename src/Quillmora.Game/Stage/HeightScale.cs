using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Seen from straight above nothing shrinks with distance, so the roller's drop and lift would not
/// show: this grows a part of the roller a little with its body's height above the landed height.
/// </summary>
public sealed class HeightScale : Component
{
    /// <summary>The part that grows; its own scale at the landed height is kept as the base.</summary>
    public Transform? target;
    public float baseHeight = Painter.LandHeight;
    /// <summary>Growth per unit of height.</summary>
    public float perUnit = 0.09f;

    private Vector3 baseScale = Vector3.One;

    protected override void Awake()
    {
        if (target != null) baseScale = target.localScale;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        float k = 1f + MathF.Max(0f, transform.position.Y - baseHeight) * perUnit;
        target.localScale = baseScale * k;
    }
}
