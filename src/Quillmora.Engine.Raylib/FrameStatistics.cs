namespace Quillmora.Engine.Raylib;

/// <summary>Frame work times (milliseconds) of a run, for the frame-time harness and the debug log.</summary>
public sealed class FrameStatistics
{
    private readonly List<double> samples = new();

    public int Count => samples.Count;

    /// <summary>The frame times as measured, in order.</summary>
    public IReadOnlyList<double> Samples => samples;

    public void Add(double milliseconds) => samples.Add(milliseconds);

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
