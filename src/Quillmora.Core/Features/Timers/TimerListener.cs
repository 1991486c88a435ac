using LateExe;

namespace Quillmora.Core;

/// <summary>
/// Checks watched timers on every tick of a half-second tick source on its own object, so they end
/// without a timer widget.
/// </summary>
public sealed class TimerListener : SingletonMono<TimerListener>
{
    public const float Interval = 0.5f;

    public readonly List<Timer> timers = new();

    /// <summary>The tick source that paces the checks.</summary>
    public TickTimer tickTimer = null!;

    protected override void Awake()
    {
        tickTimer = gameObject.AddComponent<TickTimer>();
        tickTimer.Interval = Interval;
        tickTimer.onTick += CheckAll;
    }

    private void CheckAll()
    {
        foreach (var timer in timers.ToArray()) timer.CheckEnd();
    }

    public void Listen(Timer timer)
    {
        if (timers.Contains(timer)) return;
        timer.CheckEnd();
        timers.Add(timer);
    }
}
