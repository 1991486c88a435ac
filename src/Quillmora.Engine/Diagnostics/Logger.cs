namespace Quillmora.Engine;

/// <summary>
/// The host's log. Keeps the most recent lines for tests and tools, and forwards every line
/// to its sinks (console, log file). The switch turns the whole log on or off, as at boot.
/// </summary>
public sealed class Logger
{
    /// <summary>The lines kept unless the host says otherwise: plenty for a test's whole run.</summary>
    public const int KeptLines = 20000;

    private readonly Queue<LogEntry> lines = new();
    private readonly List<Action<LogEntry>> sinks = new();
    private readonly Func<int> frame;
    private readonly int kept;

    internal Logger(Func<int> frame, int kept = KeptLines)
    {
        this.frame = frame;
        this.kept = Math.Max(1, kept);
    }

    /// <summary>When false nothing is written, errors included.</summary>
    public bool logEnabled { get; set; } = true;

    public IReadOnlyCollection<LogEntry> Lines => lines;

    public void AddSink(Action<LogEntry> sink) => sinks.Add(sink);

    public void Write(LogLevel level, string message)
    {
        if (!logEnabled) return;
        var entry = new LogEntry(level, message, frame());
        lock (lines)
        {
            lines.Enqueue(entry);
            while (lines.Count > kept) lines.Dequeue();
        }
        foreach (var sink in sinks) sink(entry);
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (lines)
            return lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal) && (level == null || l.Level == level));
    }

    public int Count(string fragment)
    {
        lock (lines) return lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (lines) lines.Clear();
    }
}
