using System.Buffers;
using System.Text.Json;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// What the stand-in analytics services received, one JSON object a line in "analytics.jsonl" of
/// the data folder: the UTC time, the service, the kind of call and its event, value and
/// parameters. The file stays open and every line is flushed as it is written, so a crash loses
/// nothing already sent; it is closed when the host shuts down.
/// </summary>
public sealed class AnalyticsJournal : EngineSystem, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly ArrayBufferWriter<byte> buffer = new(512);
    private Utf8JsonWriter? json;
    private FileStream? file;
    private bool closed;

    public static AnalyticsJournal For(EngineHost host) => host.Systems.Get<AnalyticsJournal>();

    public string FilePath => Path.Combine(Host.DataFolder, FileName);

    /// <summary>Lines written in this run.</summary>
    public int Lines { get; private set; }

    /// <summary>Writes one line: the time and service first, then what <paramref name="fields"/> adds.</summary>
    public void Write<T>(string service, string kind, T state, Action<Utf8JsonWriter, T> fields)
    {
        lock (gate)
        {
            if (closed) return;
            buffer.ResetWrittenCount();
            if (json == null) json = new Utf8JsonWriter(buffer);
            else json.Reset(buffer);
            json.WriteStartObject();
            json.WriteString("time", Host.WallClock.UtcNow);
            json.WriteString("service", service);
            json.WriteString("kind", kind);
            fields(json, state);
            json.WriteEndObject();
            json.Flush();
            try
            {
                file ??= new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 4096);
                file.Write(buffer.WrittenSpan);
                file.WriteByte((byte)'\n');
                file.Flush();
                Lines++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics must never stop the game; the log says once why the journal stopped.
                closed = true;
                Host.Log.Write(LogLevel.Error, $"Analytics journal {FilePath} could not be written: {e.Message}");
            }
        }
    }

    /// <summary>Writes an object of parameters (numbers as numbers, anything else as text).</summary>
    public static void WriteParameters(Utf8JsonWriter json, string name, IReadOnlyDictionary<string, object>? parameters)
    {
        if (parameters == null || parameters.Count == 0) return;
        json.WriteStartObject(name);
        foreach (var (key, value) in parameters)
        {
            switch (value)
            {
                case int i: json.WriteNumber(key, i); break;
                case long l: json.WriteNumber(key, l); break;
                case float f: json.WriteNumber(key, f); break;
                case double d: json.WriteNumber(key, d); break;
                case bool b: json.WriteBoolean(key, b); break;
                default: json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        json.WriteEndObject();
    }

    protected override void Shutdown() => Dispose();

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            file?.Dispose();
            file = null;
            json?.Dispose();
            json = null;
        }
    }
}
