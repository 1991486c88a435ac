using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Checks watched timers every half second of game time so they end without a timer widget.</summary>
public sealed class TimerListener : SingletonMono<TimerListener>
{
    public const float Interval = 0.5f;

    public readonly List<Timer> timers = new();

    private float nextTickTime;

    protected override void Start() => nextTickTime = GameTime.time;

    protected override void Update()
    {
        // One check per frame at most, counted from the frame that checked, as tick sources do.
        if (nextTickTime > GameTime.time) return;
        foreach (var timer in timers.ToArray()) timer.CheckEnd();
        nextTickTime = GameTime.time + Interval;
    }

    public void Listen(Timer timer)
    {
        if (timers.Contains(timer)) return;
        timer.CheckEnd();
        timers.Add(timer);
    }
}
