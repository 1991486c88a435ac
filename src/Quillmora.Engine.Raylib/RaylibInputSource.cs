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
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (Raylib_cs.Raylib.IsKeyPressed(raylibKey)) frame.KeysPressed.Add(key);
            if (Raylib_cs.Raylib.IsKeyDown(raylibKey)) frame.KeysHeld.Add(key);
        }
    }
}
