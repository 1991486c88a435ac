namespace Quillmora.Engine.Raylib;

/// <summary>How the game window runs: its title and size, and the automation switches.</summary>
public sealed class WindowOptions
{
    /// <summary>The window's title, which is also its class (WM_CLASS) on X11: the game's name.</summary>
    public string Title { get; init; } = "Game";
    /// <summary>The game's logical viewport; the window shows it scaled to fit.</summary>
    public int GameWidth { get; init; } = 720;
    public int GameHeight { get; init; } = 1280;
    /// <summary>The window opens at this multiple of the game's size (then shrunk to fit the monitor).</summary>
    public int WindowScale { get; init; } = 1;
    /// <summary>On the way out, the window's own last picture (back buffer, window size) goes here as a PNG.</summary>
    public string? WindowScreenshotPath { get; init; }
    /// <summary>Quit after this many frames (null: run until closed).</summary>
    public int? MaxFrames { get; init; }
    /// <summary>Write the last frame of the game viewport here as a PNG on the way out.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Game time each frame advances, however long it took (null: the frame's own length).</summary>
    public float? StepSeconds { get; init; }
    /// <summary>Override of the host's target frame rate (0: as fast as possible), for the frame-time harness.</summary>
    public int? TargetFrameRate { get; init; }
    /// <summary>The text face when <see cref="Fonts"/> has none: the system's.</summary>
    public string? FontPath { get; init; } = FontLocator.Find();
    /// <summary>The faces texts name (<see cref="FontNames"/>) and their TTF files.</summary>
    public IReadOnlyDictionary<string, string>? Fonts { get; init; }
    /// <summary>Where fonts named by their file ("Lato-Bold") are found.</summary>
    public string? FontsFolder { get; init; }
    /// <summary>A PNG shown as the window's icon (title bar, task bar, switcher); null keeps the desktop's default.</summary>
    public string? IconPath { get; init; }
    /// <summary>Open the sound card (without one, or when false, the game stays on its silent device).</summary>
    public bool Sound { get; init; } = true;
}
