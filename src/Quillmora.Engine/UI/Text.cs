namespace Quillmora.Engine;

/// <summary>A line or block of text in its rectangle.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>Size in canvas units; the draw list scales it to pixels.</summary>
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>The font's name as the backend knows it; null for the default font.</summary>
    public string? font;
    /// <summary>Shrinks (or grows) the size between the limits so the text fits its rectangle.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    internal override UIDrawKind Kind => UIDrawKind.Text;
}
