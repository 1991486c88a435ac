namespace Quillmora.Engine;

/// <summary>
/// A row or a column: children one after another with <see cref="LayoutGroup.spacing"/> between,
/// each at its preferred size along the line; across it they take the whole room when the group
/// controls that size, or keep their own and line up by the alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Children take the room across the line (the width of a column's rows, the height of a row's cells).</summary>
    public bool controlChildCrossSize = true;
    /// <summary>Spare room along the line is shared out among the children.</summary>
    public bool childForceExpand;

    protected abstract bool vertical { get; }

    public override void ArrangeChildren(RectTransform self, Rect local)
    {
        var kids = Children(self);
        if (kids.Count == 0) return;
        int main = vertical ? 1 : 0, cross = 1 - main;
        var inner = new Rect(local.x + padding.Left, local.y + padding.Bottom, local.width - padding.Horizontal, local.height - padding.Vertical);
        var innerSize = inner.size;
        float total = spacing * (kids.Count - 1);
        for (int i = 0; i < kids.Count; i++) total += Axis(LayoutUtility.GetPreferredSize(kids[i], local.size), main);
        float spare = Axis(innerSize, main) - total;
        float extra = childForceExpand && spare > 0f ? spare / kids.Count : 0f;
        if (extra > 0f) spare = 0f;
        var align = AlignmentFraction;
        // Columns run down from the top; rows run left to right.
        float cursor = vertical
            ? inner.yMax - MathF.Max(0f, spare) * (1f - align.Y)
            : inner.xMin + MathF.Max(0f, spare) * align.X;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            var size = LayoutUtility.GetPreferredSize(child, local.size);
            float along = Axis(size, main) + extra;
            float across = controlChildCrossSize ? Axis(innerSize, cross) : Axis(size, cross);
            float crossStart = vertical
                ? inner.xMin + (inner.width - across) * align.X
                : inner.yMin + (inner.height - across) * align.Y;
            Rect slot;
            if (vertical) { cursor -= along; slot = new Rect(crossStart, cursor, across, along); cursor -= spacing; }
            else { slot = new Rect(cursor, crossStart, along, across); cursor += along + spacing; }
            Place(child, local, slot);
        }
    }

    public override Vector2 GetPreferredSize(RectTransform self)
    {
        var kids = Children(self);
        var parentSize = self.rect.size;
        int main = vertical ? 1 : 0, cross = 1 - main;
        float along = 0f, across = 0f;
        for (int i = 0; i < kids.Count; i++)
        {
            var size = LayoutUtility.GetPreferredSize(kids[i], parentSize);
            along += Axis(size, main);
            across = MathF.Max(across, Axis(size, cross));
        }
        if (kids.Count > 1) along += spacing * (kids.Count - 1);
        return vertical
            ? new Vector2(across + padding.Horizontal, along + padding.Vertical)
            : new Vector2(along + padding.Horizontal, across + padding.Vertical);
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
