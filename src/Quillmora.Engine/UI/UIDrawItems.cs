namespace Quillmora.Engine;

/// <summary>
/// The draw list being filled: a graphic asks for a <see cref="Start"/>ed entry (placed, clipped and
/// coloured for it), changes what it needs, and <see cref="Add"/>s it. Effects on the same object
/// (shadow, outline) then see the entries it added.
/// </summary>
public sealed class UIDrawItems
{
    private readonly List<UIDrawItem> items;

    internal UIDrawItems(List<UIDrawItem> items) => this.items = items;

    internal List<UIDrawItem> List => items;

    /// <summary>Measures a text in screen pixels (text, font name, pixel size), when the backend can; best-fit texts use it.</summary>
    public Func<string, string?, float, Vector2>? measureText { get; internal set; }

    public int Count => items.Count;

    public UIDrawItem this[int index]
    {
        get => items[index];
        set => items[index] = value;
    }

    /// <summary>An entry of the given kind for the graphic at its placement, in the colour given.</summary>
    public static UIDrawItem Start(UIDrawKind kind, Graphic graphic, in UIPlacement placement, Color color) => new()
    {
        kind = kind,
        graphic = graphic,
        canvasSortingOrder = placement.canvas.sortingOrder,
        screenRect = placement.screenRect,
        drawRect = placement.screenRect,
        uvRect = DrawCall.FullUv,
        color = color,
        frame = placement.frame,
        localRect = placement.local,
        localDrawRect = placement.local,
        clipped = placement.clipped,
        clipRect = placement.clipRect,
    };

    public void Add(in UIDrawItem item) => items.Add(item);

    public void Insert(int index, in UIDrawItem item) => items.Insert(index, item);
}
