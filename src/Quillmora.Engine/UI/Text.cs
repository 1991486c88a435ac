namespace Quillmora.Engine;

/// <summary>
/// A line or block of text in its rectangle, in the font it names (regular, bold, ...), wrapped at
/// the rectangle's width. With <see cref="resizeTextForBestFit"/> the size is the largest between
/// the limits that fits the rectangle. Outlines and shadows are <see cref="Outline"/> and
/// <see cref="Shadow"/> components beside it.
/// </summary>
public sealed class Text : Graphic
{
    private string textValue = "";
    private int fontSizeValue = 14;
    private string? fontValue;

    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (string.Equals(value, textValue, StringComparison.Ordinal)) { textValue = value; return; }
            textValue = value;
            Changed();
        }
    }

    /// <summary>Size in canvas units; the draw list scales it to pixels.</summary>
    public int fontSize { get => fontSizeValue; set { if (value != fontSizeValue) { fontSizeValue = value; Changed(); } } }
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>The font's name as the backend knows it ("Nunito-Bold", say); null for the default font.</summary>
    public string? font { get => fontValue; set { if (value != fontValue) { fontValue = value; Changed(); } } }
    /// <summary>Shrinks (or grows) the size between the limits so the text fits its rectangle.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    // Texts size content-fitted parents, so a new text lays the interface out again.
    private void Changed()
    {
        if (HasOwner && !IsDestroyed) Host.Lifecycle.HierarchyVersion++;
    }

    protected internal override void PopulateDrawItems(UIDrawItems items, in UIPlacement placement, Color color)
    {
        if (string.IsNullOrEmpty(textValue)) return;
        var item = UIDrawItems.Start(UIDrawKind.Text, this, placement, color);
        item.text = textValue;
        item.font = fontValue;
        item.alignment = alignment;
        var scale = placement.pixelScale;
        item.fontSize = FontSize(items.measureText, scale.Y, placement.local.size * scale);
        items.Add(item);
    }

    private float FontSize(Func<string, string?, float, Vector2>? measure, float pixelsPerUnit, Vector2 area)
    {
        if (!resizeTextForBestFit || measure == null) return fontSizeValue * pixelsPerUnit;
        int lo = Math.Min(resizeTextMinSize, resizeTextMaxSize), hi = Math.Max(resizeTextMinSize, resizeTextMaxSize);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var size = measure(textValue, fontValue, mid * pixelsPerUnit);
            if (size.X <= area.X && size.Y <= area.Y) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best * pixelsPerUnit;
    }

    /// <summary>The text's size in canvas units at its font size, unwrapped (zero without a backend to measure).</summary>
    public Vector2 preferredSize
    {
        get
        {
            if (!HasOwner || IsDestroyed) return Vector2.Zero;
            var measure = Host.Systems.Get<UIEventSystem>().measureText;
            if (measure == null || string.IsNullOrEmpty(textValue)) return Vector2.Zero;
            return measure(textValue, fontValue, fontSizeValue);
        }
    }
}
