namespace Quillmora.Engine;

/// <summary>
/// Frame times counted into fixed bins, so a session of any length costs the same few kilobytes:
/// whole microseconds below 1.024 ms, then 64 bins per doubling (each within 1.6 % of the values
/// it holds) up to about 70 s; anything longer counts in the last bin. Percentiles are nearest
/// rank, reported as the lower edge of the bin the rank falls in.
/// </summary>
public sealed class FrameTimeHistogram
{
    private const int LinearBins = 1024;
    private const int SubBins = 64;
    private const int Doublings = 16;
    private readonly long[] counts = new long[LinearBins + SubBins * Doublings];

    public long Count { get; private set; }

    /// <summary>The longest frame seen, exactly.</summary>
    public double Longest { get; private set; }

    public double Median => Percentile(50);

    public void Add(double milliseconds)
    {
        if (double.IsNaN(milliseconds) || milliseconds < 0) milliseconds = 0;
        counts[BinOf(milliseconds)]++;
        Count++;
        if (milliseconds > Longest) Longest = milliseconds;
    }

    public void Add(FrameTimeHistogram other)
    {
        ArgumentNullException.ThrowIfNull(other);
        for (int i = 0; i < counts.Length; i++) counts[i] += other.counts[i];
        Count += other.Count;
        if (other.Longest > Longest) Longest = other.Longest;
    }

    public void Clear()
    {
        Array.Clear(counts);
        Count = 0;
        Longest = 0;
    }

    /// <summary>The nearest-rank percentile (0..100) in milliseconds; 0 when nothing was counted.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(percent / 100.0 * Count), 1, Count);
        long seen = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= rank) return Math.Min(LowerEdge(i), Longest);
        }
        return Longest;
    }

    private static int BinOf(double milliseconds)
    {
        double micros = milliseconds * 1000.0;
        if (micros < LinearBins) return (int)micros;
        if (micros >= (double)LinearBins * (1L << Doublings)) return LinearBins + SubBins * Doublings - 1;
        long whole = (long)micros;
        int doubling = 63 - System.Numerics.BitOperations.LeadingZeroCount((ulong)whole) - 10; // 0 for 1024..2047 µs
        int sub = (int)((whole >> doubling) - LinearBins) * SubBins / LinearBins;
        return LinearBins + doubling * SubBins + sub;
    }

    private static double LowerEdge(int bin)
    {
        if (bin < LinearBins) return bin / 1000.0;
        int doubling = (bin - LinearBins) / SubBins, sub = (bin - LinearBins) % SubBins;
        return (LinearBins + sub * (LinearBins / SubBins)) * (double)(1L << doubling) / 1000.0;
    }
}
