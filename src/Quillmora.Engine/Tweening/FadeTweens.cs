namespace Quillmora.Engine;

/// <summary>Opacity tweens on whatever can fade (sprites, UI images, texts, panels) and on materials.</summary>
public static class FadeTweens
{
    /// <summary>Fades the opacity to <paramref name="endAlpha"/>; the fadeable (a sprite, image, text, panel) is the target.</summary>
    public static FloatTween TweenFade(this IFadeable fadeable, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(fadeable);
        return new FloatTween(() => fadeable.Alpha, v => fadeable.Alpha = v, endAlpha, duration).SetTarget(fadeable);
    }

    /// <summary>Fades the alpha of a material's colour parameter, leaving its red, green and blue alone.</summary>
    public static FloatTween TweenFade(this Material material, float endAlpha, float duration, string property = Material.ColorName)
    {
        ArgumentNullException.ThrowIfNull(material);
        return new FloatTween(() => material.GetColor(property).a,
            v => material.SetColor(property, material.GetColor(property).WithAlpha(v)), endAlpha, duration).SetTarget(material);
    }
}
