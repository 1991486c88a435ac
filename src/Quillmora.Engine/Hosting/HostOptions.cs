namespace Quillmora.Engine;

/// <summary>How a host is set up: where its data lives, its clock and random source, and its flags.</summary>
public sealed class HostOptions
{
    /// <summary>The persistent data folder (saves, preferences, photos, logs). Created when missing.</summary>
    public string DataFolder { get; init; } = Path.Combine(Path.GetTempPath(), "engine-host-" + Guid.NewGuid().ToString("N"));

    /// <summary>Folder of the packaged content (configuration assets, art, sounds).</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    public IWallClock? WallClock { get; init; }

    /// <summary>Seed of the random source; null draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>The development-build flag: cheats, test keys and simulated ad answers.</summary>
    public bool DevelopmentBuild { get; init; }

    /// <summary>Rethrow exceptions from component callbacks instead of logging them (tests want this).</summary>
    public bool RethrowCallbackExceptions { get; init; }

    /// <summary>Width and height of the game's screen in pixels.</summary>
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;

    /// <summary>Mirror every log line to the standard error stream.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>How many of the latest log lines the host keeps in memory (its sinks see every line).</summary>
    public int KeptLogLines { get; init; } = Logger.KeptLines;
}
