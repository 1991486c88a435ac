using System.Diagnostics;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// Holds the loop to a target frame rate: sleeps most of the remaining time, then spins the last
/// stretch, because sleeps on a desktop scheduler overshoot by a millisecond or more.
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double nextFrameAt;

    /// <summary>Seconds since the pacer started.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Waits until the next frame is due at <paramref name="targetFrameRate"/> (0 or less: no wait).</summary>
    public void Wait(int targetFrameRate)
    {
        double now = Now;
        if (targetFrameRate <= 0) { nextFrameAt = now; return; }
        double period = 1.0 / targetFrameRate;
        if (nextFrameAt <= 0 || now - nextFrameAt > period * 4) nextFrameAt = now; // after a hitch, do not race to catch up
        nextFrameAt += period;
        double remaining = nextFrameAt - now;
#pragma warning disable RS0030 // the pacer is the one place a frame may wait, between frames
        if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.0015));
#pragma warning restore RS0030
        while (Now < nextFrameAt) Thread.SpinWait(50);
    }
}
