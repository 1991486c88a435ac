using System.Runtime.InteropServices;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// This process's own connection to the X server named by DISPLAY. Opening it answers whether the
/// server is there: the window library does not survive a display that fails to open (it goes on
/// and crashes), so the question is asked before any window is made. The connection then stays
/// open for the process's life — closing one before the window library starts made it crash at
/// random — and the button watcher reads the server's events through it.
/// </summary>
internal static class X11Display
{
    public const string Library = "libX11.so.6";

    [DllImport(Library, EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport(Library, EntryPoint = "XInitThreads")]
    private static extern int XInitThreads();

    private static readonly object Gate = new();
    private static IntPtr connection;
    private static string? connectedTo;

    /// <summary>Null when the display answers, else why not.</summary>
    public static string? Probe(string display) => Open(display, out _);

    /// <summary>The connection to DISPLAY's server, opened on first use; zero when there is none.</summary>
    public static IntPtr Connection
    {
        get
        {
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(display) || Open(display, out var open) != null ? IntPtr.Zero : open;
        }
    }

    private static string? Open(string display, out IntPtr open)
    {
        lock (Gate)
        {
            open = IntPtr.Zero;
            if (connection != IntPtr.Zero && connectedTo == display)
            {
                open = connection;
                return null;
            }
            try
            {
                // Xlib's locking must be on before the first connection: the window's thread and
                // this connection's reader are not always the same.
                XInitThreads();
                open = XOpenDisplay(display);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return $"the X11 library ({Library}) is not installed";
            }
            if (open == IntPtr.Zero) return "no X server answers there";
            connection = open;
            connectedTo = display;
            return null;
        }
    }
}
