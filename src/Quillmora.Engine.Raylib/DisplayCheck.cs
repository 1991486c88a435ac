namespace Quillmora.Engine.Raylib;

/// <summary>Whether a graphical display can be reached, asked before raylib tries to open a window.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Quillmora needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
        "Start it from a desktop session, under a virtual screen (xvfb-run -a ...), or with --headless.";

    /// <summary>True when the variables of an X11 or Wayland session are set (on Windows and macOS always).</summary>
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
