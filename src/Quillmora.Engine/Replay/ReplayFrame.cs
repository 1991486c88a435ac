namespace Quillmora.Engine;

/// <summary>
/// One frame of a recorded session: its number and length, and the input as polled (pointer in
/// the 720 × 1280 reference space, origin bottom-left). Empty parts are left out of the file.
/// </summary>
public sealed class ReplayFrame
{
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    public int f { get; set; }
    public float dt { get; set; }
    public float x { get; set; }
    public float y { get; set; }
    public bool down { get; set; }
    /// <summary>The button's presses (true) and releases (false) since the last frame.</summary>
    public bool[]? edges { get; set; }
    public KeyCode[]? keys { get; set; }
    public KeyCode[]? held { get; set; }
    public float scroll { get; set; }
    public string? typed { get; set; }
    /// <summary>Foreground changes before this frame: true lost, false regained.</summary>
    public bool[]? focus { get; set; }

    public static ReplayFrame Capture(RawInput raw, ScreenInfo screen)
    {
        float sx = ReferenceWidth / (float)Math.Max(1, screen.width), sy = ReferenceHeight / (float)Math.Max(1, screen.height);
        return new ReplayFrame
        {
            x = raw.PointerPosition.X * sx,
            y = raw.PointerPosition.Y * sy,
            down = raw.PointerDown,
            edges = raw.PointerEdges.Count == 0 ? null : raw.PointerEdges.ToArray(),
            keys = raw.KeysPressed.Count == 0 ? null : raw.KeysPressed.ToArray(),
            held = raw.KeysHeld.Count == 0 ? null : raw.KeysHeld.Order().ToArray(),
            scroll = raw.Scroll,
            typed = raw.Typed.Length == 0 ? null : raw.Typed.ToString(),
        };
    }

    public void Apply(RawInput raw, ScreenInfo screen)
    {
        raw.PointerPosition = new Vector2(x * screen.width / ReferenceWidth, y * screen.height / ReferenceHeight);
        raw.PointerDown = down;
        if (edges != null) raw.PointerEdges.AddRange(edges);
        if (keys != null) raw.KeysPressed.AddRange(keys);
        raw.KeysHeld.Clear();
        if (held != null) foreach (var k in held) raw.KeysHeld.Add(k);
        raw.Scroll += scroll;
        if (typed != null) raw.Typed.Append(typed);
    }
}
