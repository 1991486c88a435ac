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

    public void ClearFrame()
    {
        KeysPressed.Clear();
        Scroll = 0f;
    }
}
