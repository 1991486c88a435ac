using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A horizontal gauge: a filled picture eased to each new value over a short time. The easing runs
/// in the gauge's own update, so a gauge moved at every stroke of the roller allocates nothing.
/// </summary>
public sealed class InkBar : Component
{
    public Image? fill;
    private float from, to = 1f, elapsed, duration;
    private bool moving;

    /// <summary>The value the gauge shows once it has arrived.</summary>
    public float Value => to;

    /// <summary>Moves the gauge to <paramref name="value"/> (0..1) over <paramref name="seconds"/> (0: at once).</summary>
    public void SetValue(float value, float seconds)
    {
        value = Mathf.Clamp01(value);
        to = value;
        if (fill == null) return;
        if (seconds <= 0f || !isActiveAndEnabled)
        {
            moving = false;
            fill.fillAmount = value;
            return;
        }
        from = fill.fillAmount;
        elapsed = 0f;
        duration = seconds;
        moving = true;
    }

    protected override void Update()
    {
        if (!moving || fill == null) return;
        elapsed += GameTime.deltaTime;
        float t = Mathf.Clamp01(elapsed / duration);
        fill.fillAmount = from + (to - from) * t;
        if (t >= 1f) moving = false;
    }

    protected override void OnDisable()
    {
        if (!moving || fill == null) return;
        moving = false;
        fill.fillAmount = to;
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
