/*
 * Checks the percentiles of FrameStatistics on small sample sets, and that a long run forgets its
 * old frames.
 */
namespace Quillmora.Engine.Raylib.Tests;

public sealed class FrameStatisticsTests
{
    /// <summary>
    /// Nearest rank takes the sorted sample at position ceil(percent / 100 × count), without
    /// interpolating: 50 % of 1, 2, 3, 4 is position 2, so 2 and not 2.5. No samples give 0.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 50, 0)]
    [InlineData(new double[] { 7 }, 99, 7)]
    [InlineData(new double[] { 5, 1, 3 }, 50, 3)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 50, 2)]
    [InlineData(new double[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 9, 40 }, 99, 9)]
    public void Percentiles_are_nearest_rank(double[] samples, double percent, double expected)
    {
        var stats = new FrameStatistics();
        foreach (var s in samples) stats.Add(s);
        Assert.Equal(expected, stats.Percentile(percent));
    }

    [Fact]
    public void A_long_run_keeps_only_its_recent_frames()
    {
        var stats = new FrameStatistics();
        int total = FrameStatistics.KeptFrames * 5 + 17;
        for (int i = 0; i < total; i++) stats.Add(i < total - FrameStatistics.KeptFrames ? 100 : 1);

        // Up to twice KeptFrames may be held. The newest KeptFrames samples are 1, so they make up
        // at least half, and the median is still 1.
        Assert.InRange(stats.Count, FrameStatistics.KeptFrames, 2 * FrameStatistics.KeptFrames);
        Assert.Equal(1, stats.Last);
        Assert.Equal(1, stats.Median);
    }
}
