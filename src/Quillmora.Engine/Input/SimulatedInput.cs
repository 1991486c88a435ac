namespace Quillmora.Engine;

/// <summary>An input source driven by code: tests press, drag and release the finger and tap keys.</summary>
public sealed class SimulatedInput : IInputSource
{
    private bool down;
    private Vector2 position;
    private readonly List<bool> edges = new();
    private readonly List<KeyCode> pressed = new();
    private readonly HashSet<KeyCode> held = new();

    public void PointerDown(Vector2 screen) { position = screen; Press(); }
    public void PointerMove(Vector2 screen) => position = screen;
    public void PointerUp() => Release();
    public void PointerUp(Vector2 screen) { position = screen; Release(); }

    /// <summary>A press and its release before the next frame, as a quick click or a touchpad tap comes.</summary>
    public void Click(Vector2 screen)
    {
        position = screen;
        Press();
        Release();
    }

    private void Press()
    {
        if (!down) edges.Add(true);
        down = true;
    }

    private void Release()
    {
        if (down) edges.Add(false);
        down = false;
    }

    private float scroll;

    /// <summary>The wheel turns by <paramref name="notches"/> in the next frame (positive: away from the player).</summary>
    public void Scroll(float notches) => scroll += notches;

    private readonly System.Text.StringBuilder typing = new();

    /// <summary>The characters arrive as typed in the next frame.</summary>
    public void Type(string text) => typing.Append(text);

    /// <summary>The key goes down in the next frame and is released after it.</summary>
    public void TapKey(KeyCode key) => pressed.Add(key);

    /// <summary>Files dropped onto the window, reported by the next poll.</summary>
    public void DropFiles(params string[] paths) => drops.AddRange(paths);

    private readonly List<string> drops = new();

    public void HoldKey(KeyCode key, bool isHeld)
    {
        if (isHeld && held.Add(key)) pressed.Add(key);
        else if (!isHeld) held.Remove(key);
    }

    public void Poll(RawInput frame)
    {
        frame.PointerDown = down;
        frame.PointerPosition = position;
        frame.PointerEdges.AddRange(edges);
        edges.Clear();
        frame.KeysPressed.AddRange(pressed);
        frame.KeysHeld.Clear();
        foreach (var k in held) frame.KeysHeld.Add(k);
        foreach (var k in pressed) frame.KeysHeld.Add(k);
        pressed.Clear();
        frame.Scroll += scroll;
        scroll = 0f;
        frame.Typed.Append(typing);
        typing.Clear();
        frame.DroppedFiles.AddRange(drops);
        drops.Clear();
    }
}
