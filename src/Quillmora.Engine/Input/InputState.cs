namespace Quillmora.Engine;

/// <summary>
/// The host's input for the current frame: the one finger with its phase, the pointer position
/// and the keys that went down this frame. Worked out once a frame from the host's input source.
/// </summary>
public sealed class InputState
{
    /// <summary>More changes than this waiting means the game stalls; the oldest go.</summary>
    private const int MaxPendingEdges = 32;

    private readonly RawInput raw = new();
    // Presses and releases not yet played out: one change of the button per frame, so a press and
    // a release that came between the same two frames are each seen for a whole frame.
    private readonly Queue<bool> pendingEdges = new();
    private bool down;
    private bool wasDown;
    private Vector2 lastPosition;
    private Touch touch;
    private bool hasTouch;
    private bool pressedThisFrame;
    private bool releasedThisFrame;

    public IInputSource? Source { get; set; }

    public Vector2 mousePosition { get; private set; }

    public int touchCount => hasTouch ? 1 : 0;

    public Touch GetTouch(int index) => index == 0 && hasTouch ? touch : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetMouseButton(int button) => button == 0 && down;
    public bool GetMouseButtonDown(int button) => button == 0 && pressedThisFrame;
    public bool GetMouseButtonUp(int button) => button == 0 && releasedThisFrame;

    public bool GetKeyDown(KeyCode key) => raw.KeysPressed.Contains(key);
    public bool GetKey(KeyCode key) => raw.KeysHeld.Contains(key);

    public float scrollDelta => raw.Scroll;

    private string typed = "";

    /// <summary>The characters typed this frame (empty when none): letters, digits, signs and spaces, not control keys.</summary>
    public string inputString => typed;
    /// <summary>The files dropped onto the window this frame (none on most frames).</summary>
    public IReadOnlyList<string> droppedFiles => dropped;
    private string[] dropped = Array.Empty<string>();

    private bool releaseHeld;

    internal void BeginFrame()
    {
        raw.ClearFrame();
        Source?.Poll(raw);
        foreach (bool edge in raw.PointerEdges) pendingEdges.Enqueue(edge);
        while (pendingEdges.Count > MaxPendingEdges) pendingEdges.Dequeue();
        // A source that reports the button's state only (or missed a change) still moves it.
        if (pendingEdges.Count == 0 && raw.PointerDown != down) pendingEdges.Enqueue(raw.PointerDown);
        var pos = raw.PointerPosition;
        bool held = releaseHeld;
        releaseHeld = false;
        while (pendingEdges.TryPeek(out bool edge))
        {
            if (edge == down) { pendingEdges.Dequeue(); continue; }
            // A last release that comes with a move waits one frame, so the move is seen while the
            // finger is still down: a flick whose press, slide and release all came between two
            // frames still drags (and glides) instead of ending where it began. A release with a
            // press behind it goes at once: that move belongs to the next press, not to a drag.
            if (!edge && pendingEdges.Count == 1 && pos != lastPosition && !held) { releaseHeld = true; break; }
            pendingEdges.Dequeue();
            down = edge;
            break;
        }
        pressedThisFrame = down && !wasDown;
        releasedThisFrame = !down && wasDown;
        if (pressedThisFrame) { touch = new Touch(0, pos, Vector2.Zero, TouchPhase.Began); hasTouch = true; }
        else if (down) { var d = pos - lastPosition; touch = new Touch(0, pos, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved); hasTouch = true; }
        else if (releasedThisFrame) { touch = new Touch(0, pos, pos - lastPosition, TouchPhase.Ended); hasTouch = true; }
        else hasTouch = false;
        wasDown = down;
        lastPosition = pos;
        mousePosition = pos;
        // One string per frame in which something was typed; none otherwise.
        typed = raw.Typed.Length == 0 ? "" : raw.Typed.ToString();
        dropped = raw.DroppedFiles.Count == 0 ? Array.Empty<string>() : raw.DroppedFiles.ToArray();
    }
}
