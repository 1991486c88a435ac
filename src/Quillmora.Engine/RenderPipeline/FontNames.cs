namespace Quillmora.Engine;

/// <summary>
/// The fonts a render device offers by name, for <see cref="TextDraw.Font"/>. The device maps each
/// to a face the game ships; a name it does not know draws in <see cref="Text"/>.
/// </summary>
public static class FontNames
{
    /// <summary>Running text: labels, numbers, dialogs.</summary>
    public const string Text = "Text";

    /// <summary>The bold cut of the text face.</summary>
    public const string TextBold = "Text Bold";

    /// <summary>The rounded display face for titles and buttons.</summary>
    public const string Display = "Display";
}
