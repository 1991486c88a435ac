using System.Text;

namespace Quillmora.Engine;

/// <summary>
/// Writes every line of a host's log to a file: appended, flushed line by line so a crash loses
/// nothing, safe to write from any thread. Closed when the host shuts down or on <see cref="Dispose"/>.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly object gate = new();
    private readonly IWallClock clock;
    private StreamWriter? writer;

    private LogFile(string path, IWallClock clock)
    {
        Path = path;
        this.clock = clock;
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Starts mirroring the host's log to <paramref name="path"/> (relative paths are in the data folder).</summary>
    public static LogFile Attach(EngineHost host, string path)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(path);
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(host.DataFolder, path));
        if (System.IO.Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        var file = new LogFile(full, host.WallClock);
        host.Log.AddSink(file.Write);
        host.Systems.Get<LogFileCloser>().Add(file);
        return file;
    }

    private void Write(LogEntry entry)
    {
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                writer.WriteLine($"{clock.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{entry.Level}] #{entry.Frame} {entry.Message}");
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the in-memory log still has the line.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
