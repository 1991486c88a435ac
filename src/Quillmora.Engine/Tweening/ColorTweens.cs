namespace Quillmora.Engine;

/// <summary>Colour tweens on sprite renderers and materials (all four channels).</summary>
public static class ColorTweens
{
    public static ColorTween TweenColor(this SpriteRenderer renderer, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return new ColorTween(() => renderer.color, v => renderer.color = v, end, duration).SetTarget(renderer);
    }

    /// <summary>Tweens a colour parameter of a material ("_Color", the tint, unless told otherwise).</summary>
    public static ColorTween TweenColor(this Material material, Color end, float duration, string property = Material.ColorName)
    {
        ArgumentNullException.ThrowIfNull(material);
        return new ColorTween(() => material.GetColor(property), v => material.SetColor(property, v), end, duration).SetTarget(material);
    }
}
