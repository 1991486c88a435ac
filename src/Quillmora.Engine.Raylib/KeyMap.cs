using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>The engine's keys and the raylib keys they are read from.</summary>
public static class KeyMap
{
    public static readonly IReadOnlyList<(KeyCode Key, KeyboardKey Raylib)> Pairs = Build();

    private static readonly Dictionary<KeyboardKey, KeyCode> byRaylib = Pairs.ToDictionary(p => p.Raylib, p => p.Key);

    /// <summary>The engine's key for a raylib key, or null for keys the game does not listen to.</summary>
    public static KeyCode? ToKeyCode(KeyboardKey key) => byRaylib.TryGetValue(key, out var k) ? k : null;

    /// <summary>The same, from raylib's key number (what its key queue hands out).</summary>
    public static KeyCode? ToKeyCode(int raylibKey) => ToKeyCode((KeyboardKey)raylibKey);

    private static List<(KeyCode, KeyboardKey)> Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.Add((KeyCode.Space, KeyboardKey.Space));
        list.Add((KeyCode.Comma, KeyboardKey.Comma));
        list.Add((KeyCode.Return, KeyboardKey.Enter));
        list.Add((KeyCode.Escape, KeyboardKey.Escape));
        list.Add((KeyCode.Backspace, KeyboardKey.Backspace));
        list.Add((KeyCode.Tab, KeyboardKey.Tab));
        list.Add((KeyCode.LeftArrow, KeyboardKey.Left));
        list.Add((KeyCode.RightArrow, KeyboardKey.Right));
        list.Add((KeyCode.UpArrow, KeyboardKey.Up));
        list.Add((KeyCode.DownArrow, KeyboardKey.Down));
        list.Add((KeyCode.LeftShift, KeyboardKey.LeftShift));
        list.Add((KeyCode.RightShift, KeyboardKey.RightShift));
        list.Add((KeyCode.LeftControl, KeyboardKey.LeftControl));
        list.Add((KeyCode.RightControl, KeyboardKey.RightControl));
        return list;
    }
}
