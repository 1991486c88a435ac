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
}
