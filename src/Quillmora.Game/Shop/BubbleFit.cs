using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Scales the wish in the bubble so any result picture fills the same part of it.</summary>
public sealed class BubbleFit : Component
{
    /// <summary>The picture's largest side, in the bubble's local units.</summary>
    public float size = 0.55f;
    private Sprite? fitted;
    private SpriteRenderer? picture;

    protected override void Awake() => picture = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        var sprite = picture?.sprite;
        if (sprite == null || ReferenceEquals(sprite, fitted)) return;
        fitted = sprite;
        float side = MathF.Max(sprite.rect.width, sprite.rect.height) / sprite.pixelsPerUnit;
        float s = side > 0f ? size / side : 1f;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
