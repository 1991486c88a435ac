namespace Quillmora.Engine;

/// <summary>
/// A host without a window for scene tests: the same frame order, a stepped clock, a wall clock
/// moved by hand and input driven by code. Callback exceptions are rethrown unless told otherwise.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(HostOptions? options = null) : base(WithDefaults(options))
    {
        ManualClock = (ManualWallClock)WallClock;
        SimulatedInput = new SimulatedInput();
        Input.Source = SimulatedInput;
    }

    private static HostOptions WithDefaults(HostOptions? o)
    {
        o ??= new HostOptions { RethrowCallbackExceptions = true };
        if (o.WallClock is ManualWallClock) return o;
        return new HostOptions
        {
            DataFolder = o.DataFolder,
            ContentFolder = o.ContentFolder,
            WallClock = new ManualWallClock(),
            Seed = o.Seed ?? 12345,
            DevelopmentBuild = o.DevelopmentBuild,
            RethrowCallbackExceptions = o.RethrowCallbackExceptions,
            ScreenWidth = o.ScreenWidth,
            KeptLogLines = o.KeptLogLines,
            ScreenHeight = o.ScreenHeight,
            LogToConsole = o.LogToConsole,
        };
    }

    public ManualWallClock ManualClock { get; }

    public SimulatedInput SimulatedInput { get; }

    /// <summary>Runs frames of a fixed length; the wall clock moves with them.</summary>
    public void Step(int frames = 1, float frameSeconds = DefaultFrame)
    {
        for (int i = 0; i < frames; i++)
        {
            ManualClock.Advance(TimeSpan.FromSeconds(frameSeconds));
            RunFrame(frameSeconds);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(float seconds, float frameSeconds = DefaultFrame)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        Step(Math.Max(frames, 1), frameSeconds);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 100000, float frameSeconds = DefaultFrame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step(1, frameSeconds);
        }
        throw new TimeoutException($"Condition not met after {maxFrames} frames.");
    }
}
