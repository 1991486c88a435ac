using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The pieces the game's screens are declared with on the interface kit: pictures from
/// content/ui, the dimmed backdrop, buttons that pulse and click, and the screen's root holder.
/// </summary>
public static class ScreenParts
{
    /// <summary>Elements are placed by their middle, whatever their anchor.</summary>
    public static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static readonly Color Ink = new(0.23f, 0.16f, 0.33f, 1f);
    public static readonly Color Gold = new(1f, 0.9f, 0.45f, 1f);
    public static readonly Color Outline = new(0.2f, 0.1f, 0.3f, 0.85f);
    public static readonly Color SoftShadow = new(0f, 0f, 0f, 0.3f);

    public static Sprite UiSprite(string file) => ContentLibrary.Current.LoadSprite("ui/" + file);

    /// <summary>The screen's root: fills its manager, with the show/hide panel.</summary>
    public static UiElement Root(string name, Action<UIPanel>? panel = null)
        => new(name) { Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => { p.hiddenScale = 1f; panel?.Invoke(p); } };

    /// <summary>A dimmed backdrop over the whole screen that swallows presses meant for what lies below.</summary>
    public static UiImage Dim(float alpha = 0.55f) => new("Dim")
    {
        Anchor = Anchors.Fill, Size = Vector2.Zero, Sprite = Sprite.Create(StageArt.Current.White, 100f),
        Color = new Color(0.1f, 0.05f, 0.15f, alpha), RaycastTarget = true,
    };

    public static UiImage Picture(string name, string file, Anchors anchor, Vector2 position, Vector2 size, Action<Image>? bind = null, bool raycast = false)
        => new(name) { Anchor = anchor, Pivot = Mid, Position = position, Size = size, Sprite = UiSprite(file), RaycastTarget = raycast, Bind = bind };

    public static UiText Label(string name, string text, int fontSize, Color color, Anchors anchor, Vector2 position, Vector2 size,
        Action<Text>? bind = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
        => new(name, text)
        {
            Anchor = anchor, Pivot = Mid, Position = position, Size = size, FontSize = fontSize, Color = color, Alignment = alignment,
            Font = bold ? FontNames.TextBold : null, ShadowColor = bold ? SoftShadow : null, Bind = bind,
        };

    /// <summary>A picture button with a caption; pressing it pulses, clicks and calls <paramref name="onClick"/>.</summary>
    public static UiButton Button(string name, string file, string caption, Anchors anchor, Vector2 position, Vector2 size, Action onClick,
        int fontSize = 40, Action<Button>? bind = null)
        => new(name)
        {
            Anchor = anchor, Pivot = Mid, Position = position, Size = size, Sprite = UiSprite(file), Label = caption.Length > 0 ? caption : null,
            LabelSize = fontSize, LabelFont = FontNames.TextBold, LabelOutline = Outline, OnClick = onClick, BindButton = bind,
            With = { PressPulse.AddTo },
        };

    /// <summary>A round white button with an icon on it.</summary>
    /// <summary>The cash counter every screen shows at its top right: a pill with the coin and the counting amount.</summary>
    public static UiImage CashPill(float y, Action<Text> text, Action<UICurrency> counter, Action<Image>? coin = null)
        => new("Cash")
        {
            Anchor = Anchors.TopRight, Pivot = Mid, Position = new Vector2(-125f, y), Size = new Vector2(220f, 70f), Sprite = UiSprite("pill.png"), RaycastTarget = false,
            Children =
            {
                Picture("Coin", "coin.png", Anchors.Left, new Vector2(36f, 0f), new Vector2(58f, 58f), coin),
                Label("CashText", "0", 36, Gold, Anchors.Center, new Vector2(22f, 0f), new Vector2(150f, 70f), text),
            },
            With = { o => counter(o.AddComponent<UICurrency>()) },
        };

    public static UiButton IconButton(string name, string icon, Anchors anchor, Vector2 position, Action onClick, Action<Button>? bind = null)
        => new(name)
        {
            Anchor = anchor, Pivot = Mid, Position = position, Size = new Vector2(100f, 100f), Sprite = UiSprite("round_button.png"), OnClick = onClick,
            BindButton = bind, With = { PressPulse.AddTo },
            Children = { Picture("Icon", icon, Anchors.Center, new Vector2(0f, 4f), new Vector2(52f, 52f)) },
        };
}
