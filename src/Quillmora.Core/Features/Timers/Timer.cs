using System.Text.Json.Serialization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The state of one configured timer, stored inside <see cref="UserTimer"/>. Times are ticks of the
/// local wall clock, so a timer survives restarts. A timer ends only when something checks it.
/// </summary>
public class Timer
{
    public int Id;

    /// <summary>End moment in local wall-clock ticks; 0 for a timer never started.</summary>
    public long EndTime;

    public bool Started;

    public event Action? OnStart;
    public event Action? OnEnded;
    public event Action? OnExpand;

    [JsonIgnore] public TimerConfig? Config => TimerSetting.Ins.Find(Id);

    [JsonIgnore] public bool Finished => EndTime < Now;

    /// <summary>Ticks left (negative after the end).</summary>
    [JsonIgnore] public long RemainingTime => EndTime - Now;

    public void Start()
    {
        if (Config is { } config) Start(config.duration);
    }

    /// <summary>Starts (or, when expandable, extends) the timer; only whole seconds count.</summary>
    public void Start(double duration)
    {
        long d = (long)Math.Truncate(duration) * TimeSpan.TicksPerSecond;
        long now = Now;
        if (Config?.expandable == true)
        {
            EndTime = Math.Max(EndTime, now) + d;
            if (Started)
            {
                OnExpand?.Invoke();
            }
            else
            {
                Started = true;
                OnStart?.Invoke();
            }
            return;
        }
        if (Started) return;
        Started = true;
        EndTime = now + d;
        OnStart?.Invoke();
    }

    public void Stop()
    {
        Started = false;
        EndTime = Now;
        OnEnded?.Invoke();
    }

    public void CheckEnd()
    {
        if (Started && Finished) Stop();
    }

    private static long Now => WallClock.Now.Ticks;
}
