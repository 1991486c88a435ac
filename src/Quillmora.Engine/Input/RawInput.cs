namespace Quillmora.Engine;

/// <summary>What an input source reports for one frame, before phases are worked out.</summary>
public sealed class RawInput
{
    public bool PointerDown;
    /// <summary>Screen pixels of the game's viewport, origin bottom-left.</summary>
    public Vector2 PointerPosition;
    public readonly List<KeyCode> KeysPressed = new();
    public readonly HashSet<KeyCode> KeysHeld = new();
    public float Scroll;
    /// <summary>The characters typed this frame, in order, as the keyboard layout made them.</summary>
    public readonly System.Text.StringBuilder Typed = new();

    public void ClearFrame()
    {
        KeysPressed.Clear();
        Scroll = 0f;
        Typed.Clear();
    }
}
