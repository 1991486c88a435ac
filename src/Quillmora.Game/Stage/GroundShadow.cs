using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A soft shadow that stays on the stencil's plane under a moving object and fades, spreads and
/// slides away from the light as the object rises: seen from straight above, it tells how high
/// the roller is, and how far a stencil sheet has swung up off the shirt.
/// </summary>
public sealed class GroundShadow : Component
{
    public float groundHeight = StageLayout.StencilHeight + 0.005f;
    /// <summary>Height above the ground at which the shadow is sharpest.</summary>
    public float restHeight = 0.5f;
    public float maxAlpha = 0.35f;
    public Vector2 size = new(1.3f, 0.7f);
    /// <summary>How far the shadow slides (world x, z) per unit of height; the light comes from the upper left.</summary>
    public Vector2 slidePerHeight = Vector2.Zero;
    /// <summary>Turn with the followed object about the vertical (for a sheet that swings round the carousel).</summary>
    public bool followYaw;
    /// <summary>Height over which the shadow fades in (0: always shown). A sheet lying flat shows none through its holes.</summary>
    public float fadeInHeight;
    /// <summary>The point followed: the object's own parent when not set.</summary>
    public Transform? follow;

    private SpriteRenderer? shadow;

    protected override void Awake()
    {
        shadow = GetComponent<SpriteRenderer>();
        follow ??= transform.parent;
    }

    protected override void LateUpdate() => Place();

    /// <summary>Puts the shadow under the followed object now.</summary>
    public void Place()
    {
        if (shadow == null || follow == null) return;
        var p = follow.position;
        float lift = MathF.Max(0f, p.Y - groundHeight - restHeight);
        transform.position = new Vector3(p.X + slidePerHeight.X * lift, groundHeight, p.Z + slidePerHeight.Y * lift);
        if (followYaw)
        {
            // The sheet's texel rows run along its frame's up; flat on the shirt that is world +Z.
            var up = follow.up;
            float yaw = MathF.Atan2(up.X, up.Z) * Mathf.Rad2Deg;
            var parentRotation = transform.parent?.rotation ?? Quaternion.Identity;
            transform.localRotation = Quaternion.Inverse(parentRotation) * EulerAngles.Euler(90f, yaw, 0f);
        }
        float spread = 1f + lift * 0.15f;
        var parentScale = transform.parent?.lossyScale ?? Vector3.One;
        transform.localScale = new Vector3(size.X * spread / parentScale.X, size.Y * spread / parentScale.Y, 1f);
        float fade = fadeInHeight > 0f ? Mathf.Clamp01(lift / fadeInHeight) : 1f;
        shadow.color = new Color(0f, 0f, 0f, fade * maxAlpha / (1f + lift * 0.8f));
    }
}
