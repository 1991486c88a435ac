using Quillmora.Engine;

namespace LateExe;

/// <summary>
/// Waits at least the given game seconds and never less than one frame, so a wait of 0 (or a
/// wait started inside an update, before the routines of that frame run) still lets a frame pass.
/// A tiny tolerance keeps sums of float frame times from costing a whole extra frame.
/// </summary>
internal sealed class GameSecondsWait : ICustomWait
{
    private const float Tolerance = 1e-4f;
    private readonly FrameClock clock;
    private readonly int startFrame;
    private readonly float resumeAt;

    public GameSecondsWait(FrameClock clock, float seconds)
    {
        this.clock = clock;
        startFrame = clock.frameCount;
        resumeAt = clock.time + MathF.Max(seconds, 0f);
    }

    public bool keepWaiting => clock.frameCount == startFrame || clock.time + Tolerance < resumeAt;
}
