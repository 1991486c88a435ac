namespace Quillmora.Engine;

/// <summary>
/// Base of the layout groups: places the element's taking-part children (in sibling order, or
/// reversed) inside its rectangle less the padding, the block aligned by <see cref="childAlignment"/>.
/// Children are pinned to the parent's lower-left corner and keep their own pivots (so they still
/// turn and scale about them); the group sets their positions and, where it controls them, sizes.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController, ILayoutSizeSource
{
    public Insets padding;
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    /// <summary>Places the last child first.</summary>
    public bool reverseArrangement;

    private readonly List<RectTransform> children = new();

    /// <summary>The children the group places, in the order it places them; the list is reused.</summary>
    protected List<RectTransform> Children(RectTransform self)
    {
        children.Clear();
        var kids = self.transform.Children;
        for (int i = 0; i < kids.Count; i++)
            if (LayoutUtility.TakesPart(kids[i], out var rt)) children.Add(rt);
        if (reverseArrangement) children.Reverse();
        return children;
    }

    /// <summary>The horizontal and vertical share (0 left/bottom .. 1 right/top) of spare room that goes before the block.</summary>
    protected Vector2 AlignmentFraction
    {
        get
        {
            int a = (int)childAlignment;
            return new Vector2(a % 3 * 0.5f, 1f - a / 3 * 0.5f);
        }
    }

    /// <summary>Puts a child's rectangle at <paramref name="slot"/> (in the parent's local units).</summary>
    protected static void Place(RectTransform child, Rect parentLocal, Rect slot)
    {
        var pivot = child.pivot;
        var position = slot.min - parentLocal.min + slot.size * pivot;
        child.SetLayout(Vector2.Zero, Vector2.Zero, pivot, position, slot.size);
    }

    public abstract void ArrangeChildren(RectTransform self, Rect local);

    public abstract Vector2 GetPreferredSize(RectTransform self);

    protected static Vector2 ParentSize(RectTransform self)
    {
        var parent = self.parentRect;
        return parent != null ? parent.rect.size : RectTransform.ScreenSize(self.Host);
    }
}
