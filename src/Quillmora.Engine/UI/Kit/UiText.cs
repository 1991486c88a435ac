namespace Quillmora.Engine;

/// <summary>A text in its rectangle: font, size, alignment, best fit, outline and shadow.</summary>
public sealed class UiText : UiNode
{
    public UiText(string name, string text = "") : base(name) => Text = text;

    public string Text { get; init; }
    public int FontSize { get; init; } = 32;
    /// <summary>The font's name ("Nunito-Bold", say); the default font when unset.</summary>
    public string? Font { get; init; }
    public TextAnchor Alignment { get; init; } = TextAnchor.MiddleCenter;
    public Color Color { get; init; } = Color.white;
    /// <summary>Best fit between <see cref="MinSize"/> and <see cref="FontSize"/>.</summary>
    public bool BestFit { get; init; }
    public int MinSize { get; init; } = 12;
    public Color? OutlineColor { get; init; }
    public float OutlineWidth { get; init; } = 2f;
    public Color? ShadowColor { get; init; }
    public Vector2 ShadowOffset { get; init; } = new(2f, -3f);
    /// <summary>Texts let the pointer through unless told.</summary>
    public bool RaycastTarget { get; init; }
    public Action<Text>? Bind { get; init; }

    protected override void AddComponents(SceneObject obj)
    {
        var text = obj.AddComponent<Text>();
        text.text = Text;
        text.fontSize = FontSize;
        text.font = Font;
        text.alignment = Alignment;
        text.color = Color;
        text.raycastTarget = RaycastTarget;
        if (BestFit)
        {
            text.resizeTextForBestFit = true;
            text.resizeTextMinSize = MinSize;
            text.resizeTextMaxSize = FontSize;
        }
        if (ShadowColor is { } shadow)
        {
            var s = obj.AddComponent<Shadow>();
            s.effectColor = shadow;
            s.effectDistance = ShadowOffset;
        }
        if (OutlineColor is { } outline)
        {
            var o = obj.AddComponent<Outline>();
            o.effectColor = outline;
            o.effectDistance = new Vector2(OutlineWidth, OutlineWidth);
        }
        Bind?.Invoke(text);
    }
}
