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
}
