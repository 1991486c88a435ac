using System.Runtime.InteropServices;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// Asks the X server named by a DISPLAY value whether it answers, by opening and closing a
/// connection. The window library does not survive a display that fails to open (it goes on and
/// crashes), so the question is asked before any window is made.
/// </summary>
internal static class X11Display
{
    private const string Library = "libX11.so.6";

    [DllImport(Library, EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport(Library, EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Null when the display answers, else why not.</summary>
    public static string? Probe(string display)
    {
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library ({Library}) is not installed";
        }
        if (connection == IntPtr.Zero) return "no X server answers there";
        XCloseDisplay(connection);
        return null;
    }
}
