/*
 * Checks the frame time histogram, which answers percentiles from bins instead of stored samples,
 * and the book that keeps one such histogram per kind of frame plus a total. Samples are in
 * milliseconds. Short times must come back to the microsecond, longer ones within a sixtieth below
 * their value, while the longest is exact.
 */
namespace Quillmora.Engine.Tests.Diagnostics;

public sealed class FrameTimeHistogramTests
{
    [Theory]
    [InlineData(new double[0], 50, 0)]
    [InlineData(new double[] { 0.007 }, 99, 0.007)]
    [InlineData(new double[] { 0.5, 0.1, 0.3 }, 50, 0.3)]
    [InlineData(new double[] { 0.1, 0.2, 0.3, 0.4 }, 50, 0.2)]
    [InlineData(new double[] { 0.9, 0.02, 0.02, 0.02 }, 100, 0.9)]
    public void Below_a_millisecond_percentiles_are_nearest_rank_to_the_microsecond(double[] samples, double percent, double expected)
    {
        var h = new FrameTimeHistogram();
        foreach (var s in samples) h.Add(s);
        // Nearest rank picks a real sample and does not interpolate: for four samples the 50th
        // percentile is rank 2, giving 0.2 and not 0.25. An empty histogram answers 0.
        Assert.Equal(expected, h.Percentile(percent), 3);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(1.7)]
    [InlineData(16.667)]
    [InlineData(33.3)]
    [InlineData(250)]
    [InlineData(4000)]
    public void Longer_frames_come_back_within_a_sixtieth_below_their_value(double ms)
    {
        var h = new FrameTimeHistogram();
        h.Add(ms);
        double p = h.Percentile(50);
        // The answer may fall short but not exceed the sample: for 16.667 it must lie between
        // about 16.389 and 16.667.
        Assert.InRange(p, ms * (1 - 1 / 60.0), ms);
        Assert.Equal(ms, h.Longest);
    }

    [Fact]
    public void The_99th_percentile_of_a_long_run_sees_its_slow_frames()
    {
        var h = new FrameTimeHistogram();
        // Of each hundred frames 98 take 0.25, one 20 and one 40, so rank 990,000 is the last of
        // the 20s and rank 995,000 falls among the 40s.
        for (int i = 0; i < 1_000_000; i++) h.Add(i % 100 == 99 ? 40.0 : i % 100 == 98 ? 20.0 : 0.25);
        Assert.Equal(1_000_000, h.Count);
        Assert.Equal(0.25, h.Median, 3);
        Assert.InRange(h.Percentile(99), 19.7, 20.0);
        Assert.InRange(h.Percentile(99.5), 39.4, 40.0);
    }

    [Fact]
    public void Odd_values_count_without_breaking_the_figures()
    {
        var h = new FrameTimeHistogram();
        h.Add(double.NaN);
        h.Add(-3);
        h.Add(1e9); // past the last bin: counted there
        Assert.Equal(3, h.Count);
        // Rank 2 of 3 is 0, so NaN and the negative time are both counted as zero.
        Assert.Equal(0, h.Median);
        Assert.Equal(1e9, h.Longest);
        Assert.True(h.Percentile(100) > 60_000);
    }

    [Fact]
    public void A_book_keeps_each_kind_apart_and_the_total_over_all()
    {
        var book = new FrameTimeBook();
        for (int i = 0; i < 30; i++) book.Add("painting", 0.5);
        for (int i = 0; i < 10; i++) book.Add("shop", 0.1);
        book.Add("shop", 20);

        var lines = book.Lines().ToList();
        // The total's median is rank 21 of 41, past the ten 0.1s and so 0.50. Its 99th percentile
        // is rank 41, the single 20, whose bin answers a little less; hence only "19." is pinned.
        Assert.StartsWith("Frame times over 41 frames: median 0.50 ms, 99th percentile 19.", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(", longest 20.00 ms.", lines[0], StringComparison.Ordinal);
        Assert.Equal("Frame times of painting over 30 frames: median 0.50 ms, 99th percentile 0.50 ms, longest 0.50 ms.", lines[1]);
        Assert.StartsWith("Frame times of shop over 11 frames: median 0.10 ms, 99th percentile 19.", lines[2], StringComparison.Ordinal);
        Assert.Equal(new[] { "painting", "shop" }, book.Kinds);
    }
}
