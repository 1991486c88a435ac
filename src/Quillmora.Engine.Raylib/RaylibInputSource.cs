using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard as the engine's input: the left button is the one finger, its
/// position mapped into the letterboxed game viewport (origin bottom-left, game pixels). Presses and
/// releases are reported one by one, like keys, so a click that starts and ends between two frames
/// still counts: from the X server's own events where it can, else from the window library's
/// pressed and released flags.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private readonly Func<Letterbox> letterbox;
    private readonly X11ButtonWatcher? watcher = X11ButtonWatcher.TryOpen();
    private readonly List<bool> xEdges = new();
    // The button as the server's events have it, once any arrived.
    private bool serverDown;
    private bool serverHeard;

    public RaylibInputSource(Func<Letterbox> letterbox) => this.letterbox = letterbox;

    /// <summary>True when presses and releases come from the X server's events.</summary>
    public bool ReadsServerEvents => serverHeard;

    public void Poll(RawInput frame)
    {
        var box = letterbox();
        PollButton(frame, box);
        frame.Scroll = Raylib_cs.Raylib.GetMouseWheelMove();
        // A file manager's drop: the paths arrive once, on the frame after the drop.
        if (Raylib_cs.Raylib.IsFileDropped()) frame.DroppedFiles.AddRange(Raylib_cs.Raylib.GetDroppedFiles());
        // Raylib's character queue holds what the keyboard layout typed since the last frame.
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c < 32 || c == 127) continue;
            if (c < 0x10000) { if (!char.IsSurrogate((char)c)) frame.Typed.Append((char)c); }
            else if (c <= 0x10FFFF) frame.Typed.Append(char.ConvertFromUtf32(c));
        }
        frame.KeysHeld.Clear();
        // The queue keeps a key that went down and up again between two frames, which the key
        // states alone would miss.
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
            if (KeyMap.ToKeyCode((KeyboardKey)k) is { } queued && !frame.KeysPressed.Contains(queued)) frame.KeysPressed.Add(queued);
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (Raylib_cs.Raylib.IsKeyPressed(raylibKey) && !frame.KeysPressed.Contains(key)) frame.KeysPressed.Add(key);
            if (Raylib_cs.Raylib.IsKeyDown(raylibKey)) frame.KeysHeld.Add(key);
        }
    }

    private void PollButton(RawInput frame, Letterbox box)
    {
        frame.PointerPosition = box.WindowToGame(Raylib_cs.Raylib.GetMousePosition());
        xEdges.Clear();
        Vector2? pressAt = null;
        watcher?.Drain(xEdges, out pressAt);
        serverHeard |= xEdges.Count > 0;
        // Until the server's first event the library's flags stand in, so a server that never
        // sends raw events cannot leave the game deaf.
        if (!serverHeard)
        {
            if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left)) frame.PointerEdges.Add(true);
            if (Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left)) frame.PointerEdges.Add(false);
            frame.PointerDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
            return;
        }
        // The server reports the button wherever the pointer is: a press counts only over our
        // focused window; a release always ends a press that counted.
        bool onScreen = Raylib_cs.Raylib.IsCursorOnScreen();
        if (pressAt is { } at)
        {
            // Where the server says the press came: the window library's own position may not
            // have seen the move that came just before it yet.
            onScreen = at.X >= 0 && at.Y >= 0 && at.X < Raylib_cs.Raylib.GetScreenWidth() && at.Y < Raylib_cs.Raylib.GetScreenHeight();
            if (onScreen) frame.PointerPosition = box.WindowToGame(at);
        }
        bool inWindow = onScreen && Raylib_cs.Raylib.IsWindowFocused();
        foreach (bool press in xEdges)
        {
            if (press == serverDown || (press && !inWindow)) continue;
            serverDown = press;
            frame.PointerEdges.Add(press);
        }
        frame.PointerDown = serverDown;
    }

    public void Dispose() => watcher?.Dispose();
}
