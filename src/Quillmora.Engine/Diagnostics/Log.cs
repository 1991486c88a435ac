/*
 * Routes static log calls to the logger of whichever host is current at that moment, or to
 * standard error when there is none.
 */
namespace Quillmora.Engine;

/// <summary>Static face of the current host's <see cref="Logger"/>.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e) => Write(LogLevel.Exception, e.ToString());

    public static bool Enabled
    {
        get => EngineHost.CurrentOrNull?.Log.logEnabled ?? true;
        // Without a current host the assignment is dropped and the getter still returns true.
        set { if (EngineHost.CurrentOrNull is { } h) h.Log.logEnabled = value; }
    }

    private static void Write(LogLevel level, string message)
    {
        // Read once, so the null check and the write use the same host.
        var host = EngineHost.CurrentOrNull;
        if (host != null) host.Log.Write(level, message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }
}
