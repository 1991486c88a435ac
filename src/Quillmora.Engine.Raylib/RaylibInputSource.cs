using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard as the engine's input: the left button is the one finger, its
/// position mapped into the letterboxed game viewport (origin bottom-left, game pixels).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly Func<Letterbox> letterbox;

    public RaylibInputSource(Func<Letterbox> letterbox) => this.letterbox = letterbox;

    public void Poll(RawInput frame)
    {
        var box = letterbox();
        frame.PointerPosition = box.WindowToGame(Raylib_cs.Raylib.GetMousePosition());
        frame.PointerDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.Scroll = Raylib_cs.Raylib.GetMouseWheelMove();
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
}
