namespace Quillmora.Engine;

/// <summary>What an input source reports for one frame, before phases are worked out.</summary>
public sealed class RawInput
{
    /// <summary>Whether the pointer's button is down at the moment of the poll.</summary>
    public bool PointerDown;
    /// <summary>
    /// The button's presses (true) and releases (false) since the last poll, in order. A press and
    /// its release can both fall between two polls (a quick click, a touchpad tap); the state alone
    /// would then never show the press.
    /// </summary>
    public readonly List<bool> PointerEdges = new();
    /// <summary>Screen pixels of the game's viewport, origin bottom-left.</summary>
    public Vector2 PointerPosition;
    public readonly List<KeyCode> KeysPressed = new();
    public readonly HashSet<KeyCode> KeysHeld = new();
    public float Scroll;
    /// <summary>The characters typed this frame, in order, as the keyboard layout made them.</summary>
    public readonly System.Text.StringBuilder Typed = new();
    /// <summary>Paths of the files dropped onto the window since the last poll.</summary>
    public readonly List<string> DroppedFiles = new();

    public void ClearFrame()
    {
        KeysPressed.Clear();
        PointerEdges.Clear();
        Scroll = 0f;
        Typed.Clear();
        DroppedFiles.Clear();
    }
}
