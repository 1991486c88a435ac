namespace Quillmora.Engine;

/// <summary>
/// A scroll view: a clipped window (this element, which also catches the finger) onto its
/// <see cref="Content"/>, which hangs from the top (or, horizontally, the left) and moves under the
/// finger and the wheel. The content is usually a <see cref="UiGrid"/> or <see cref="UiStack"/> that fits its children.
/// </summary>
public sealed class UiScroll : UiNode
{
    public UiScroll(string name) : base(name) { }

    public required UiNode Content { get; init; }
    public bool Horizontal { get; init; }
    public ScrollMovement Movement { get; init; } = ScrollMovement.Elastic;
    public bool Inertia { get; init; } = true;
    public float DecelerationRate { get; init; } = 0.135f;
    /// <summary>The window's backdrop; fully clear keeps it invisible but still catching the finger between items.</summary>
    public Color Background { get; init; } = Color.clear;
    public Sprite? BackgroundSprite { get; init; }
    public ImageType BackgroundType { get; init; } = ImageType.Simple;
    public Action<ScrollRect>? Bind { get; init; }

    protected override void AddComponents(SceneObject obj)
    {
        var backdrop = obj.AddComponent<Image>();
        backdrop.color = Background;
        backdrop.sprite = BackgroundSprite;
        backdrop.type = BackgroundType;
        obj.AddComponent<RectMask2D>();
        var scroll = obj.AddComponent<ScrollRect>();
        scroll.horizontal = Horizontal;
        scroll.vertical = !Horizontal;
        scroll.movementType = Movement;
        scroll.inertia = Inertia;
        scroll.decelerationRate = DecelerationRate;
        var content = Content.Build(obj);
        var rt = content.GetComponent<RectTransform>()!;
        // The content hangs from the window's top (or left) edge and spans it the other way.
        if (Horizontal) { rt.anchorMin = new Vector2(0f, 0f); rt.anchorMax = new Vector2(0f, 1f); rt.pivot = new Vector2(0f, 0.5f); }
        else { rt.anchorMin = new Vector2(0f, 1f); rt.anchorMax = new Vector2(1f, 1f); rt.pivot = new Vector2(0.5f, 1f); }
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Horizontal ? new Vector2(rt.sizeDelta.X, 0f) : new Vector2(0f, rt.sizeDelta.Y);
        scroll.content = rt;
        Bind?.Invoke(scroll);
    }
}
