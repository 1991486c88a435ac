using System.Diagnostics;

namespace Quillmora.Desktop;

/// <summary>How long the start took, counted from the operating system's start of the process (runtime start-up included).</summary>
public static class StartUp
{
    public static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }
}
