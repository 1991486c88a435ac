using System.Runtime.InteropServices;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// Every press and release of the first mouse button, as the X server reports them (XInput 2 raw
/// events on a connection of our own). The window library keeps only the button's state at each
/// poll, so a press and its release that arrive between two polls — a touchpad tap, a quick click —
/// leave no trace there; here each one is an event. Null from <see cref="TryOpen"/> where there is
/// no X server or no XInput 2; the caller then falls back to the button's state.
/// </summary>
internal sealed class X11ButtonWatcher : IDisposable
{
    private const string X11 = X11Display.Library;
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int EventSize = 192;
    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(X11)] private static extern UIntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern int XQueryPointer(IntPtr display, UIntPtr window, out UIntPtr root, out UIntPtr child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, UIntPtr window, ref XIEventMask masks, int count);

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr buffer = Marshal.AllocHGlobal(EventSize);

    private X11ButtonWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static X11ButtonWatcher? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = X11Display.Connection;
            if (display == IntPtr.Zero) return null;
            // Version 2.2: raw events arrive whatever grabs are active.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
                return null;
            Select(display, (1 << XIRawButtonPress) | (1 << XIRawButtonRelease));
            return new X11ButtonWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static void Select(IntPtr display, int events)
    {
        var bits = Marshal.AllocHGlobal(4);
        try
        {
            Marshal.WriteInt32(bits, events);
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(bits);
        }
    }

    /// <summary>
    /// Adds the first button's presses (true) and releases (false) since the last call, in order.
    /// When a press is among them, <paramref name="pressAt"/> is where the pointer is now on the
    /// screen (root window pixels), else null.
    /// </summary>
    /// <remarks>
    /// The window library learns of pointer motion from its own connection and only when it polls,
    /// so a finger that lands somewhere new — a tap, a click straight after a quick move — reaches
    /// us here before the window library has seen the move. Asking the server where the pointer is
    /// puts the press where it happened instead of where the pointer was a frame ago.
    /// </remarks>
    public void Drain(List<bool> edges, out Vector2? pressAt)
    {
        pressAt = null;
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            if (Marshal.ReadInt32(buffer) != GenericEvent || Marshal.ReadInt32(buffer, CookieExtension) != opcode) continue;
            if (XGetEventData(display, buffer) == 0) continue;
            try
            {
                int type = Marshal.ReadInt32(buffer, CookieEvtype);
                var data = Marshal.ReadIntPtr(buffer, CookieData);
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, RawDetail) != 1) continue;
                if (type == XIRawButtonPress)
                {
                    edges.Add(true);
                    pressAt ??= PointerOnScreen();
                }
                else if (type == XIRawButtonRelease) edges.Add(false);
            }
            finally
            {
                XFreeEventData(display, buffer);
            }
        }
    }

    private Vector2? PointerOnScreen()
        => XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out int x, out int y, out _, out _, out _) != 0
            ? new Vector2(x, y)
            : null;

    /// <summary>Stops the raw events; the connection itself stays with <see cref="X11Display"/>.</summary>
    public void Dispose()
    {
        Select(display, 0);
        Marshal.FreeHGlobal(buffer);
    }
}
