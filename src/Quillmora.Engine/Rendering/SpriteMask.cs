namespace Quillmora.Engine;

/// <summary>
/// Clips sprite renderers whose mask interaction asks for it: the mask covers the world points
/// where its sprite's alpha is above <see cref="alphaCutoff"/>. The test is a plain function of a
/// world point so the renderer and game code agree on what is inside.
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite? sprite;
    /// <summary>Texels with an alpha above this (0..1) belong to the mask.</summary>
    public float alphaCutoff = 0.5f;

    internal override void LiveChanged(bool live)
    {
        var registry = Host.Services.Get<RendererRegistry>();
        if (live) registry.Add(this); else registry.Remove(this);
    }

    /// <summary>Whether the world point lies on an opaque part of the mask's sprite (projected onto the object's XY plane).</summary>
    public bool IsInside(Vector3 worldPoint)
    {
        if (sprite == null || !isActiveAndEnabled) return false;
        var local = transform.InverseTransformPoint(worldPoint);
        return IsInsideLocal(sprite, new Vector2(local.X, local.Y), alphaCutoff);
    }

    /// <summary>Whether a point in a sprite's local plane (world units, pivot at the origin) is on an opaque texel.</summary>
    public static bool IsInsideLocal(Sprite sprite, Vector2 local, float alphaCutoff)
    {
        var rect = sprite.rect;
        if (rect.width <= 0 || rect.height <= 0) return false;
        float u = local.X * sprite.pixelsPerUnit / rect.width + sprite.pivot.X;
        float v = local.Y * sprite.pixelsPerUnit / rect.height + sprite.pivot.Y;
        if (!(u >= 0f && u < 1f && v >= 0f && v < 1f)) return false;
        int tx = (int)MathF.Floor(rect.x + u * rect.width);
        int ty = (int)MathF.Floor(rect.y + v * rect.height);
        var texture = sprite.texture;
        if ((uint)tx >= (uint)texture.width || (uint)ty >= (uint)texture.height) return false;
        return texture.Texels[ty * texture.width + tx].a > alphaCutoff * 255f;
    }

    /// <summary>Whether a renderer with the given interaction shows at a world point, given the masks in play.</summary>
    public static bool IsVisible(SpriteMaskInteraction interaction, Vector3 worldPoint, IEnumerable<SpriteMask> masks)
    {
        if (interaction == SpriteMaskInteraction.None) return true;
        bool inside = false;
        foreach (var m in masks)
        {
            if (m != null && m.IsInside(worldPoint)) { inside = true; break; }
        }
        return interaction == SpriteMaskInteraction.VisibleInsideMask ? inside : !inside;
    }

    /// <summary>Whether the sprite renderer shows at a world point, against every mask in the loaded scenes.</summary>
    public static bool IsVisible(SpriteRenderer renderer, Vector3 worldPoint)
        => renderer.maskInteraction == SpriteMaskInteraction.None
           || IsVisible(renderer.maskInteraction, worldPoint, renderer.Host.Services.Get<RendererRegistry>().Masks);
}
