namespace Quillmora.Engine;

/// <summary>Outlines the graphic beside it: four copies under it, nudged by <see cref="Shadow.effectDistance"/> towards the four diagonals.</summary>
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
    }
}
