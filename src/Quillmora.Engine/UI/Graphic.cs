namespace Quillmora.Engine;

/// <summary>
/// An element that draws something in its rectangle and may catch the pointer. Each graphic makes
/// its own draw entries (<see cref="PopulateDrawItems"/>), drawn by the entries' kinds: a new kind of
/// graphic is a subclass, and nothing central changes.
/// </summary>
public abstract class Graphic : Component, IFadeable
{
    private bool raycastTargetValue = true;

    public Color color = Color.white;

    /// <summary>Whether the element catches the pointer (and so blocks what lies under it).</summary>
    public bool raycastTarget
    {
        get => raycastTargetValue;
        set { raycastTargetValue = value; if (HasOwner && !IsDestroyed) Host.Lifecycle.HierarchyVersion++; }
    }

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

    /// <summary>
    /// Adds what the graphic draws to the list: start an entry with
    /// <see cref="UIDrawItems.Start"/> (placed and clipped for this element, in
    /// <paramref name="color"/>, which already carries the tint and the groups' opacity), set
    /// what the entry's kind needs, and add it. Add nothing when there is nothing to show.
    /// </summary>
    protected internal abstract void PopulateDrawItems(UIDrawItems items, in UIPlacement placement, Color color);

    /// <summary>Whether a point in the element's local units catches the pointer; the whole rectangle by default.</summary>
    protected internal virtual bool HitsLocalPoint(Vector2 local, Rect rect) => rect.Contains(local);
}
