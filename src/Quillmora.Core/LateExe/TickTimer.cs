using Quillmora.Engine;

namespace LateExe;

/// <summary>
/// Raises <see cref="onTick"/> every <see cref="Interval"/> seconds of game time while active.
/// It never catches up: at most one tick a frame, and the next one is counted from the frame that
/// ticked, so a long frame pushes every later tick back.
/// </summary>
public sealed class TickTimer : Component
{
    private const float DueTolerance = 1e-4f;

    public float Interval { get; set; } = 1f;

    public float NextTickTime { get; set; }

    public event TickEvent? onTick;

    protected override void Start() => NextTickTime = GameTime.time;

    protected override void Update()
    {
        float now = GameTime.time;
        // Float sums of frame times land a hair short of the due time; that must not cost a frame.
        if (NextTickTime > now + DueTolerance) return;
        onTick?.Invoke();
        NextTickTime = now + Interval;
    }

    /// <summary>The next tick comes one full interval from now.</summary>
    public void Restart() => NextTickTime = GameTime.time + Interval;
}
