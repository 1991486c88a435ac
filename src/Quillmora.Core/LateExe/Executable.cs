namespace LateExe;

/// <summary>One link of a timed sequence: wait <see cref="delay"/> game seconds, then run <see cref="action"/>.</summary>
public sealed class Executable
{
    public Executable() { }

    public Executable(float delay, Action action)
    {
        this.delay = delay;
        this.action = action;
    }

    public float delay;
    public Action? action;
}
