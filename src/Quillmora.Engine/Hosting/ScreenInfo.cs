namespace Quillmora.Engine;

/// <summary>The size of the game's screen in pixels; the window host keeps it in step with the viewport.</summary>
public sealed class ScreenInfo
{
    public int width { get; set; } = 720;
    public int height { get; set; } = 1280;
    public float dpi { get; set; } = 96f;
    public bool fullScreen { get; set; }
    /// <summary>Whether the device may dim and sleep; the game keeps it awake.</summary>
    public bool neverSleep { get; set; }
}
