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

    /// <summary>A gauge of <paramref name="size"/>, its fill tinted <paramref name="tint"/>.</summary>
    public static UiImage Node(string name, Anchors anchor, Vector2 position, Vector2 size, Color tint, Action<InkBar> bind)
    {
        Image? fill = null;
        return new UiImage(name)
        {
            Anchor = anchor, Pivot = ScreenParts.Mid, Position = position, Size = size, Sprite = ScreenParts.UiSprite("bar_back.png"), RaycastTarget = false,
            Children =
            {
                new UiImage("Fill")
                {
                    Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Size = size - new Vector2(10f, 10f), Sprite = ScreenParts.UiSprite("bar_fill.png"),
                    Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, Color = tint, RaycastTarget = false, Bind = i => fill = i,
                },
            },
            With = { o => { var bar = o.AddComponent<InkBar>(); bar.fill = fill; bind(bar); } },
        };
    }
}
