namespace Quillmora.Engine;

/// <summary>Opacity and colour tweens on whatever can fade, sprite renderers and materials.</summary>
public static class FadeTweens
{
    /// <summary>Fades the opacity to <paramref name="endAlpha"/>; the fadeable (a sprite, image, text, panel) is the target.</summary>
    public static FloatTween TweenFade(this IFadeable fadeable, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(fadeable);
        return new FloatTween(() => fadeable.Alpha, v => fadeable.Alpha = v, endAlpha, duration).SetTarget(fadeable);
    }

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

    public static FloatTween TweenFade(this Material material, float endAlpha, float duration, string property = Material.ColorName)
    {
        ArgumentNullException.ThrowIfNull(material);
        return new FloatTween(() => material.GetColor(property).a,
            v => material.SetColor(property, material.GetColor(property).WithAlpha(v)), endAlpha, duration).SetTarget(material);
    }
}
