namespace Quillmora.Engine;

/// <summary>
/// Children in cells of <see cref="cellSize"/>, filled row by row from the top-left in sibling
/// order. With <see cref="columnCount"/> above 0 the grid has that many columns; otherwise as
/// many as fit the width. The block of cells is aligned by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    /// <summary>Room between cells, across and down.</summary>
    public Vector2 cellSpacing;
    /// <summary>Fixed number of columns; 0 or less fits as many as the width holds.</summary>
    public int columnCount;

    private int Columns(float innerWidth, int count)
    {
        if (columnCount > 0) return columnCount;
        if (cellSize.X <= 0f) return Math.Max(1, count);
        return Math.Max(1, (int)MathF.Floor((innerWidth + cellSpacing.X) / (cellSize.X + cellSpacing.X) + 1e-4f));
    }

    public override void ArrangeChildren(RectTransform self, Rect local)
    {
        var kids = Children(self);
        if (kids.Count == 0) return;
        var inner = new Rect(local.x + padding.Left, local.y + padding.Bottom, local.width - padding.Horizontal, local.height - padding.Vertical);
        int columns = Math.Min(Columns(inner.width, kids.Count), kids.Count);
        int rows = (kids.Count + columns - 1) / columns;
        var block = new Vector2(columns * cellSize.X + (columns - 1) * cellSpacing.X, rows * cellSize.Y + (rows - 1) * cellSpacing.Y);
        var align = AlignmentFraction;
        float left = inner.xMin + (inner.width - block.X) * align.X;
        float top = inner.yMax - (inner.height - block.Y) * (1f - align.Y);
        for (int i = 0; i < kids.Count; i++)
        {
            int col = i % columns, row = i / columns;
            var slot = new Rect(left + col * (cellSize.X + cellSpacing.X), top - (row + 1) * cellSize.Y - row * cellSpacing.Y, cellSize.X, cellSize.Y);
            Place(kids[i], local, slot);
        }
    }

    public override Vector2 GetPreferredSize(RectTransform self)
    {
        var kids = Children(self);
        var width = self.rect.width - padding.Horizontal;
        int n = kids.Count;
        if (n == 0) return new Vector2(padding.Horizontal, padding.Vertical);
        int columns = Math.Min(Columns(width, n), n);
        int rows = (n + columns - 1) / columns;
        return new Vector2(
            columns * cellSize.X + (columns - 1) * cellSpacing.X + padding.Horizontal,
            rows * cellSize.Y + (rows - 1) * cellSpacing.Y + padding.Vertical);
    }
}
