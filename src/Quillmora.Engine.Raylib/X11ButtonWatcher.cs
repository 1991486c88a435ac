using System.Runtime.InteropServices;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// Every press and release of the first mouse button, as the X server reports them (XInput 2 raw
/// events on a connection of our own). The window library keeps only the button's state at each
/// poll, so a press and its release that arrive between two polls — a touchpad tap, a quick click —
/// leave no trace there; here each one is an event. Null from <see cref="TryOpen"/> where there is
/// no X server or no XInput 2; the caller then falls back to the button's state.
/// </summary>
/// <remarks>
/// The same connection also follows the pointer's motion over our window, in the server's order
/// with the presses, so a press is placed where the pointer was when it came. The window library
/// learns of motion only when it polls: a finger that lands somewhere new — a tap, a click straight
/// after a quick move — would otherwise be taken where the pointer was a frame before.
/// </remarks>
internal sealed class X11ButtonWatcher : IDisposable
{
    private const string X11 = X11Display.Library;
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int EnterNotify = 7, LeaveNotify = 8, MotionNotify = 6;
    private const long EnterWindowMask = 1L << 4, LeaveWindowMask = 1L << 5, PointerMotionMask = 1L << 6;
    // Offsets of window, x and y in the 64-bit layout of XMotionEvent (XCrossingEvent's are the same).
    private const int MotionWindow = 32, MotionX = 64, MotionY = 68;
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
    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, UIntPtr window, long mask);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, UIntPtr window, out UIntPtr root, out UIntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern UIntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, UIntPtr window, UIntPtr property, long offset, long length, bool delete, UIntPtr type, out UIntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XSync(IntPtr display, bool discard);
    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    // Kept for the process's life: the library calls it through the pointer.
    private static readonly ErrorHandler LetErrorsPass = (_, _) => 0;
    private static readonly IntPtr LetErrorsPassPointer = Marshal.GetFunctionPointerForDelegate(LetErrorsPass);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, UIntPtr window, ref XIEventMask masks, int count);

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr buffer = Marshal.AllocHGlobal(EventSize);
    // Our window, once found, and the pointer's last place over it (window pixels).
    private UIntPtr window;
    private int searchesLeft = 20, drainsToNextSearch;
    private Vector2? lastMotion;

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
    /// When a press is among them, <paramref name="pressAt"/> is where the pointer was over our
    /// window when the first of them came (window pixels), if the server has told us; else null.
    /// </summary>
    public void Drain(List<bool> edges, out Vector2? pressAt)
    {
        pressAt = null;
        FindWindow();
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            int kind = Marshal.ReadInt32(buffer);
            // A crossing says where the pointer went too: leaving, it is outside the window, and a
            // press after it (on another window, the desktop) must not count at the last place inside.
            if (kind is MotionNotify or EnterNotify or LeaveNotify)
            {
                if (ReadXid(buffer, MotionWindow) == window)
                    lastMotion = new Vector2(Marshal.ReadInt32(buffer, MotionX), Marshal.ReadInt32(buffer, MotionY));
                continue;
            }
            if (kind != GenericEvent || Marshal.ReadInt32(buffer, CookieExtension) != opcode) continue;
            if (XGetEventData(display, buffer) == 0) continue;
            try
            {
                int type = Marshal.ReadInt32(buffer, CookieEvtype);
                var data = Marshal.ReadIntPtr(buffer, CookieData);
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, RawDetail) != 1) continue;
                if (type == XIRawButtonPress)
                {
                    if (!edges.Contains(true)) pressAt = lastMotion;
                    edges.Add(true);
                }
                else if (type == XIRawButtonRelease) edges.Add(false);
            }
            finally
            {
                XFreeEventData(display, buffer);
            }
        }
    }

    /// <summary>
    /// Finds the window this process shows (by its _NET_WM_PID, under a window manager's frame too)
    /// and follows the pointer's motion over it. The window may come after us, so a few more looks
    /// are taken, spaced out.
    /// </summary>
    private void FindWindow()
    {
        if (window != UIntPtr.Zero || searchesLeft == 0 || drainsToNextSearch-- > 0) return;
        searchesLeft--;
        drainsToNextSearch = 30;
        var pidAtom = XInternAtom(display, "_NET_WM_PID", true);
        if (pidAtom == UIntPtr.Zero) return;
        // Other clients' windows come and go while the tree is walked: one gone between its listing
        // and the look at it is an X error, which Xlib's own handler answers by ending the process.
        // The walk's errors pass instead (the window library does the same around its own calls);
        // the sync takes every answer in before the handler is put back.
        var previous = XSetErrorHandler(LetErrorsPassPointer);
        try
        {
            window = Search(XDefaultRootWindow(display), pidAtom, (ulong)Environment.ProcessId, depth: 3);
        }
        finally
        {
            XSync(display, false);
            XSetErrorHandler(previous);
        }
        if (window == UIntPtr.Zero) return;
        XSelectInput(display, window, PointerMotionMask | EnterWindowMask | LeaveWindowMask);
        XFlush(display);
        // Where the pointer is now, until the first motion says otherwise.
        if (XQueryPointer(display, window, out _, out _, out _, out _, out int x, out int y, out _) != 0)
            lastMotion = new Vector2(x, y);
    }

    private UIntPtr Search(UIntPtr at, UIntPtr pidAtom, ulong pid, int depth)
    {
        if (XQueryTree(display, at, out _, out _, out var children, out uint count) == 0) return UIntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var child = ReadXid(children, i * 8);
                if (OwnedBy(child, pidAtom, pid)) return child;
            }
            if (depth > 1)
                for (int i = 0; i < count; i++)
                {
                    var found = Search(ReadXid(children, i * 8), pidAtom, pid, depth - 1);
                    if (found != UIntPtr.Zero) return found;
                }
            return UIntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    // An XID is a C unsigned long: 64 bits here.
    private static UIntPtr ReadXid(IntPtr at, int offset) => checked((UIntPtr)(ulong)Marshal.ReadInt64(at, offset));

    private bool OwnedBy(UIntPtr candidate, UIntPtr pidAtom, ulong pid)
    {
        UIntPtr cardinal = 6; // XA_CARDINAL
        if (XGetWindowProperty(display, candidate, pidAtom, 0, 1, false, cardinal, out _, out int format, out ulong items, out _, out var data) != 0) return false;
        try
        {
            // Format 32 comes as C longs.
            return format == 32 && items == 1 && data != IntPtr.Zero && (ulong)Marshal.ReadInt64(data) == pid;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    /// <summary>Stops the raw events; the connection itself stays with <see cref="X11Display"/>.</summary>
    public void Dispose()
    {
        // The window's selection first: Select's flush sends it while the window is still there; left
        // in the buffer, a later flush would name a window gone by then, an X error that ends the process.
        if (window != UIntPtr.Zero) XSelectInput(display, window, 0);
        Select(display, 0);
        Marshal.FreeHGlobal(buffer);
    }
}
