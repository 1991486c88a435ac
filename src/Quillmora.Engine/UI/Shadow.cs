namespace Quillmora.Engine;

/// <summary>
/// Draws a copy of the graphic beside it under it, offset by <see cref="effectDistance"/> (canvas
/// units, turned with the element) in <see cref="effectColor"/>, its alpha times the graphic's.
/// </summary>
public class Shadow : Component, IUIDrawEffect
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 effectDistance = new(1f, -1f);

    public virtual void ModifyDrawItems(UIDrawItems items, int first, in UIPlacement placement)
        => AddCopies(items, first, items.Count - first, effectDistance);

    /// <summary>
    /// Inserts at <paramref name="first"/> copies of the list's last <paramref name="count"/> entries
    /// (the graphic's), moved by a local offset and coloured as the effect, so they draw under it.
    /// </summary>
    protected void AddCopies(UIDrawItems items, int first, int count, Vector2 offset)
    {
        for (int k = 0; k < count; k++)
        {
            var copy = items[items.Count - count + k];
            copy.color = new Color(effectColor.r, effectColor.g, effectColor.b, effectColor.a * copy.color.a);
            copy.frame = copy.frame.Offset(offset);
            copy.screenRect = copy.frame.Apply(copy.localRect);
            copy.drawRect = copy.frame.Apply(copy.localDrawRect);
            items.Insert(first + k, copy);
        }
    }
}
