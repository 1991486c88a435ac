using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>A horizontal gauge: a filled picture animated to each new value over a short time.</summary>
public sealed class InkBar : Component
{
    public Image? fill;
    private Tween? running;

    public float Value { get; private set; } = 1f;

    /// <summary>Animates the gauge to <paramref name="value"/> (0..1) over <paramref name="duration"/> seconds.</summary>
    public void SetValue(float value, float duration)
    {
        value = Mathf.Clamp01(value);
        Value = value;
        running?.Kill();
        if (fill == null) return;
        if (duration <= 0f) { fill.fillAmount = value; return; }
        var image = fill;
        running = Tween.Value(image.fillAmount, value, duration, v => image.fillAmount = v);
    }

    public static InkBar Build(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var back = ScreenParts.Picture(parent, name, "bar_back.png", anchor, position, size);
        var bar = back.gameObject.AddComponent<InkBar>();
        var fill = ScreenParts.Picture(back.transform, "Fill", "bar_fill.png", ScreenParts.Center, Vector2.Zero, size - new Vector2(10f, 10f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        bar.fill = fill;
        return bar;
    }
}
