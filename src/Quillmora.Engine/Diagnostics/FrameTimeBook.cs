using System.Globalization;

namespace Quillmora.Engine;

/// <summary>
/// Frame times kept apart by the kind of frame the caller names (the game says what was on
/// screen), beside one total. The engine knows no kinds of its own; each new name gets its histogram.
/// </summary>
public sealed class FrameTimeBook
{
    private readonly Dictionary<string, FrameTimeHistogram> kinds = new(StringComparer.Ordinal);

    public FrameTimeHistogram All { get; } = new();

    /// <summary>The kinds seen so far, in the order they first came.</summary>
    public IReadOnlyList<string> Kinds => order;

    private readonly List<string> order = new();

    public FrameTimeHistogram this[string kind] => kinds[kind];

    public void Add(string kind, double milliseconds)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (!kinds.TryGetValue(kind, out var histogram))
        {
            histogram = new FrameTimeHistogram();
            kinds.Add(kind, histogram);
            order.Add(kind);
        }
        histogram.Add(milliseconds);
        All.Add(milliseconds);
    }

    /// <summary>"Frame times over N frames: ..." for the total, then one line per kind, the most frequent first.</summary>
    public IEnumerable<string> Lines()
    {
        yield return Line("Frame times over", All);
        foreach (var kind in order.OrderByDescending(k => kinds[k].Count).ThenBy(k => k, StringComparer.Ordinal))
            yield return Line($"Frame times of {kind} over", kinds[kind]);
    }

    private static string Line(string head, FrameTimeHistogram h) => string.Create(CultureInfo.InvariantCulture,
        $"{head} {h.Count} frames: median {h.Median:F2} ms, 99th percentile {h.Percentile(99):F2} ms, longest {h.Longest:F2} ms.");
}
