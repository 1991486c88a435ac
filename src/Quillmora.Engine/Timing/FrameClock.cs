namespace Quillmora.Engine;

/// <summary>
/// The host's frame clock: game time (scaled by <see cref="timeScale"/>; 0 stands everything
/// still), unscaled time, the fixed physics step and the frame count. Only the frame loop moves it.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Longest frame the game clock accepts; a longer hitch is clipped so physics cannot spiral.</summary>
    public float maximumDeltaTime = 1f / 3f;

    private float scale = 1f;

    public float time { get; private set; }
    public float deltaTime { get; private set; }
    public float unscaledTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float realtimeSinceStartup => unscaledTime;
    public float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Game time at the current fixed step, inside FixedUpdate.</summary>
    public float fixedTime { get; internal set; }
    public int frameCount { get; private set; }
    public int targetFrameRate { get; set; } = 60;
    /// <summary>True while fixed steps run, so deltaTime reads the fixed step there.</summary>
    public bool inFixedStep { get; internal set; }

    public float timeScale
    {
        get => scale;
        set => scale = value < 0f ? 0f : value;
    }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        deltaTime = MathF.Min(realDelta, maximumDeltaTime) * scale;
        time += deltaTime;
        frameCount++;
    }
}
