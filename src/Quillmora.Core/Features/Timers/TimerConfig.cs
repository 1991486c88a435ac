using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>One configured wall-clock countdown.</summary>
public class TimerConfig
{
    public int id;
    public string name = "";

    /// <summary>Seconds of one start.</summary>
    public long duration = 20;

    public bool autoActive = true;

    /// <summary>Starting a running timer adds <see cref="duration"/> to it.</summary>
    public bool expandable;

    /// <summary>For expandable timers: the most remaining seconds a start may lead to (the timer widget enforces it).</summary>
    public long maxDuration;

    public TimerConfig() { }

    public TimerConfig(string name)
    {
        this.name = name;
        id = EngineHost.CurrentOrNull is { } host ? host.Random.Next(0, int.MaxValue) : Random.Shared.Next(0, int.MaxValue);
    }
}
