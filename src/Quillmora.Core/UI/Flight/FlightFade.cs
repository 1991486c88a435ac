using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Fades whatever an icon is drawn with: its interface graphic or its world sprite.</summary>
internal static class FlightFade
{
    public static Tween? FadeOut(RectTransform rt, float duration, Ease ease)
    {
        IFadeable? fade = rt.gameObject.GetComponent<CanvasGroup>() as IFadeable ?? rt.gameObject.GetComponent<Graphic>();
        return fade?.TweenFade(0f, duration).SetEase(ease);
    }

    public static Tween? FadeOut(SceneObject obj, float duration, Ease ease)
    {
        var sprite = obj.GetComponent<SpriteRenderer>();
        return sprite == null || !sprite.enabled ? null : sprite.TweenFade(0f, duration).SetEase(ease);
    }
}
