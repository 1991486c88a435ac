namespace Quillmora.Engine;

/// <summary>How the lines of a text line up against each other and the anchor.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
