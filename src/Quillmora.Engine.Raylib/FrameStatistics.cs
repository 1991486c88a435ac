namespace Quillmora.Engine.Raylib;

/// <summary>
/// Frame work times (milliseconds) of a run, for the frame-time harness and the debug log. A window
/// measures every frame for as long as the game runs, so only the most recent frames are kept:
/// at least <see cref="KeptFrames"/> of them, never twice as many.
/// </summary>
public sealed class FrameStatistics
{
    /// <summary>About eighteen minutes at 60 frames a second.</summary>
    public const int KeptFrames = 1 << 16;

    private readonly List<double> samples = new();

    public int Count => samples.Count;

    /// <summary>The frame times kept, oldest first.</summary>
    public IReadOnlyList<double> Samples => samples;

    /// <summary>The latest frame's time; 0 before the first.</summary>
    public double Last => samples.Count > 0 ? samples[^1] : 0;

    public void Add(double milliseconds)
    {
        // Dropping a block at once keeps the cost per frame constant on average.
        if (samples.Count >= 2 * KeptFrames) samples.RemoveRange(0, KeptFrames);
        samples.Add(milliseconds);
    }

    public void Clear() => samples.Clear();

    public double Median => Percentile(50);

    /// <summary>The nearest-rank percentile (0..100) of the samples; 0 when there are none.</summary>
    public double Percentile(double percent)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
