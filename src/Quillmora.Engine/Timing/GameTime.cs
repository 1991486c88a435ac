namespace Quillmora.Engine;

/// <summary>Static face of the current host's <see cref="FrameClock"/>.</summary>
public static class GameTime
{
    private static FrameClock Clock => EngineHost.Current.Clock;

    /// <summary>Game seconds since start; stands still while the time scale is 0.</summary>
    public static float time => Clock.time;

    /// <summary>Game seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => Clock.inFixedStep ? Clock.fixedDeltaTime * (Clock.timeScale > 0 ? 1 : 0) : Clock.deltaTime;

    public static float unscaledTime => Clock.unscaledTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;
    public static float fixedDeltaTime => Clock.fixedDeltaTime;
    public static int frameCount => Clock.frameCount;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    public static int targetFrameRate
    {
        get => Clock.targetFrameRate;
        set => Clock.targetFrameRate = value;
    }
}
