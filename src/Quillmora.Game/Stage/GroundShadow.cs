using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A soft shadow that stays on the stencil's plane under a moving object and fades and spreads as
/// the object rises: it tells, seen from straight above, how high the roller is.
/// </summary>
public sealed class GroundShadow : Component
{
    public float groundHeight = StageLayout.StencilHeight + 0.005f;
    /// <summary>Height above the ground at which the shadow is sharpest.</summary>
    public float restHeight = 0.5f;
    public float maxAlpha = 0.35f;
    public Vector2 size = new(1.3f, 0.7f);

    private SpriteRenderer? shadow;
    private Transform? follow;

    protected override void Awake()
    {
        shadow = GetComponent<SpriteRenderer>();
        follow = transform.parent;
    }

    protected override void LateUpdate()
    {
        if (shadow == null || follow == null) return;
        var p = follow.position;
        transform.position = new Vector3(p.X, groundHeight, p.Z);
        float lift = MathF.Max(0f, p.Y - groundHeight - restHeight);
        float spread = 1f + lift * 0.15f;
        transform.localScale = new Vector3(size.X * spread, size.Y * spread, 1f);
        shadow.color = new Color(0f, 0f, 0f, maxAlpha / (1f + lift * 0.8f));
    }
}
