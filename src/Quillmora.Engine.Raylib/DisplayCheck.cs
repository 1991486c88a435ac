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

    /// <summary>
    /// Null when a window can be opened; otherwise the one message to show. With DISPLAY set, the X
    /// server it names must answer: a bogus or dead display fails here, with words, instead of
    /// crashing the window library.
    /// </summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        if (!HasDisplay(environment)) return NoDisplayMessage;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return null;
        if (X11Display.Probe(display) is not { } why) return null;
        return $"Quillmora cannot open the X display '{display}' (DISPLAY): {why}. " +
               "Start it from a desktop session, under a virtual screen (xvfb-run -a ...), or with --headless.";
    }
}
