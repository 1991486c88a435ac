namespace Quillmora.Engine.Raylib;

/// <summary>How the game window runs: its title and size, and the automation switches.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Quillmora";
    /// <summary>The game's logical viewport; the window shows it scaled to fit.</summary>
    public int GameWidth { get; init; } = 720;
    public int GameHeight { get; init; } = 1280;
    /// <summary>Quit after this many frames (null: run until closed).</summary>
    public int? MaxFrames { get; init; }
    /// <summary>Write the last frame of the game viewport here as a PNG on the way out.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Override of the host's target frame rate (0: as fast as possible), for the frame-time harness.</summary>
    public int? TargetFrameRate { get; init; }
    public string? FontPath { get; init; } = FontLocator.Find();
    /// <summary>Open the sound card (without one, or when false, the game stays on its silent device).</summary>
    public bool Sound { get; init; } = true;
}
