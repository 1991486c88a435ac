using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Desktop;

/// <summary>Writes every log line to a file in the data folder as it comes, so that a crash keeps the lines before it.</summary>
public sealed class LogFileSink : IDisposable
{
    public const string FileName = "quillmora.log";

    private readonly StreamWriter writer;
    private readonly object gate = new();

    public LogFileSink(string dataFolder)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        var previous = System.IO.Path.Combine(dataFolder, "quillmora.previous.log");
        if (File.Exists(Path)) File.Move(Path, previous, overwrite: true);
        writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogEntry entry)
    {
        lock (gate)
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:HH:mm:ss.fff} [{entry.Level}] {entry.Message}"));
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
