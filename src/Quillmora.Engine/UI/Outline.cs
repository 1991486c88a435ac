namespace Quillmora.Engine;

/// <summary>Outlines the graphic beside it: copies under it nudged by <see cref="Shadow.effectDistance"/> towards the four diagonals and the four sides.</summary>
public sealed class Outline : Shadow
{
    public Outline() => effectDistance = new Vector2(2f, 2f);

    public override void ModifyDrawItems(UIDrawItems items, int first, in UIPlacement placement)
    {
        int count = items.Count - first;
        var d = effectDistance;
        AddCopies(items, first, count, new Vector2(d.X, d.Y));
        AddCopies(items, first, count, new Vector2(-d.X, d.Y));
        AddCopies(items, first, count, new Vector2(d.X, -d.Y));
        AddCopies(items, first, count, new Vector2(-d.X, -d.Y));
        // Sides too: thick outlines on round letters would show gaps with the diagonals alone.
        AddCopies(items, first, count, new Vector2(d.X * 1.2f, 0f));
        AddCopies(items, first, count, new Vector2(-d.X * 1.2f, 0f));
        AddCopies(items, first, count, new Vector2(0f, d.Y * 1.2f));
        AddCopies(items, first, count, new Vector2(0f, -d.Y * 1.2f));
    }
}
