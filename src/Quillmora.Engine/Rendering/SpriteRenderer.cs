/*
 * Turns a sprite into one DrawQuad call, handing the mask interaction on with it instead of
 * testing masks here.
 */
namespace Quillmora.Engine;

/// <summary>Draws a sprite in the object's XY plane, tinted by a colour.</summary>
public sealed class SpriteRenderer : Renderer, IFadeable
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public SpriteMaskInteraction maskInteraction = SpriteMaskInteraction.None;

    public float Alpha
    {
        get => color.a;
        set => color.a = value;
    }

    protected internal override void Render(RenderContext context, in Matrix4x4 world, DepthMode depth)
    {
        if (sprite == null) return;
        var uv = sprite.uvRect;
        // Starting at the right edge with a negative width mirrors the sampling: x 0.25, width 0.5
        // becomes x 0.75, width -0.5.
        if (flipX) uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
        if (flipY) uv = new Rect(uv.x, uv.yMax, uv.width, -uv.height);
        // Reads sharedMaterial because reading material would give this renderer its own copy.
        var tint = color * (sharedMaterial?.color ?? Color.white);
        context.DrawQuad(new DrawCall(RenderSystem.SpriteWorld(sprite, world), sprite.texture, tint, uv, depth, maskInteraction));
    }
}
