namespace Quillmora.Engine;

/// <summary>Closes the host's log files once everything else has shut down.</summary>
internal sealed class LogFileCloser : EngineSystem
{
    private readonly List<LogFile> files = new();

    public void Add(LogFile file)
    {
        lock (files) files.Add(file);
    }

    protected internal override void Shutdown()
    {
        lock (files)
        {
            foreach (var f in files) f.Dispose();
            files.Clear();
        }
    }
}
