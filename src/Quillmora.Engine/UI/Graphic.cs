namespace Quillmora.Engine;

/// <summary>An element that draws something in its rectangle and may catch the pointer.</summary>
public abstract class Graphic : Component, IFadeable
{
    public Color color = Color.white;
    /// <summary>Whether the element catches the pointer (and so blocks what lies under it).</summary>
    public bool raycastTarget = true;

    /// <summary>The widget whose state colour (a button's pressed tint) is multiplied into <see cref="color"/> when drawn.</summary>
    internal Selectable? tintSource;

    internal Color tint => tintSource is { } s && !s.IsDestroyed && s.targetGraphic == this ? s.StateColor() : Color.white;

    private RectTransform? rectTransformCache;

    public RectTransform rectTransform
        => rectTransformCache ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = rectTransform;

    public float Alpha { get => color.a; set => color.a = value; }

    /// <summary>The colour as drawn: own colour, widget tint and the opacity of the groups above.</summary>
    public Color drawnColor
    {
        get
        {
            UIHierarchy.Groups(transform, out float alpha, out _, out _);
            var c = color * tint;
            c.a *= alpha;
            return c;
        }
    }

    internal abstract UIDrawKind Kind { get; }
}
