using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Wildscope.Platform.Core;

namespace Wildscope.Desktop;

/// <summary>
/// The X server's raw button events, read on a connection of the game's own. The server sends every press and
/// release, one by one and in order, so a click the window library took in within one poll (and so never showed)
/// can still be counted. Without X (Wayland without XWayland) or its input extension there is no reader, and the
/// log says so once.
/// </summary>
sealed unsafe class XRawButtons : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int Cardinal = 6, MappingNotify = 34, GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;

    IntPtr display;
    readonly int opcode;
    readonly IntPtr pidAtom;
    // physical button → the button it acts as (a left-handed pointer swaps 1 and 3); raw events are unmapped
    readonly byte[] map = new byte[32];
    int mapLength;

    XRawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        ReadMapping();
    }

    void ReadMapping()
    {
        fixed (byte* m = map) mapLength = XGetPointerMapping(display, m, map.Length);
    }

    /// <summary>Connects and asks for the raw button events of every pointer; null (and one log line) when it cannot.</summary>
    public static XRawButtons? Open(string? displayName = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Without("raw button events are read from X only");
        IntPtr d = IntPtr.Zero;
        try
        {
            d = XOpenDisplay(displayName);
            if (d == IntPtr.Zero) return Without("the X display cannot be reached");
            int major = 2, minor = 2;
            // raw events came with XInput 2.1
            if (!XQueryExtension(d, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(d, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1))
                return Without("the X server has no XInput 2.1", ref d);
            byte* bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { deviceid = AllMasterDevices, mask_len = 3, mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            var reader = new XRawButtons(d, opcode);
            d = IntPtr.Zero;
            return reader;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Without($"an X library is missing ({e.Message})", ref d);
        }
    }

    static XRawButtons? Without(string why, ref IntPtr display)
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
        return Without(why);
    }

    static XRawButtons? Without(string why)
    {
        Log.Info($"input: {why}; a click shorter than a frame may be missed");
        return null;
    }

    /// <summary>Tells <paramref name="line"/> each left-button press and release since the last call, oldest first.</summary>
    public void Drain(ClickLine line)
    {
        if (display == IntPtr.Zero) return;
        long* ev = stackalloc long[24]; // an XEvent
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var cookie = (Cookie*)ev;
            // the buttons were swapped (a left-handed setting changed while the game runs)
            if (cookie->type == MappingNotify) { ReadMapping(); continue; }
            if (cookie->type != GenericEvent || cookie->extension != opcode || !XGetEventData(display, cookie)) continue;
            int type = cookie->evtype;
            int button = ((RawEvent*)cookie->data)->detail;
            XFreeEventData(display, cookie);
            if (Acts(button) != 1) continue;
            if (type == RawButtonPress) line.Press(PointerOverOwnWindow());
            else if (type == RawButtonRelease) line.Release();
        }
    }

    // a raw event is the whole screen's: the press is the game's when the window under the pointer, or one that
    // holds it (a window manager's frame), is this process's; one on another window over the game is not
    bool PointerOverOwnWindow()
    {
        // a window closed meanwhile is an X error, which by default ends the process: here it only means "no"
        var before = XSetErrorHandler(&Ignore);
        try
        {
            IntPtr window = XDefaultRootWindow(display);
            for (int depth = 0; depth < 16; depth++)
            {
                if (!XQueryPointer(display, window, out _, out var child, out _, out _, out _, out _, out _) || child == IntPtr.Zero) return false;
                if (OwnedHere(child)) return true;
                window = child;
            }
            return false;
        }
        finally { XSetErrorHandler(before); }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int Ignore(IntPtr display, IntPtr error) => 0;

    bool OwnedHere(IntPtr window)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, (IntPtr)Cardinal, out _, out int format, out var count, out _, out var data) != 0)
            return false;
        try { return format == 32 && count == 1 && (long)*(nuint*)data == Environment.ProcessId; }
        finally { if (data != IntPtr.Zero) XFree(data); }
    }

    int Acts(int physical) => physical >= 1 && physical <= mapLength ? map[physical - 1] : physical;

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int deviceid, mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Cookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension, evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension, evtype;
        public nuint time;
        public int deviceid, sourceid, detail, flags;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr d);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr d);
    [DllImport(X11)] static extern bool XQueryExtension(IntPtr d, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XGetPointerMapping(IntPtr d, byte* map, int length);
    [DllImport(X11)] static extern int XFlush(IntPtr d);
    [DllImport(X11)] static extern int XFree(IntPtr data);
    [DllImport(X11)] static extern delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
    [DllImport(X11)] static extern IntPtr XInternAtom(IntPtr d, string name, bool onlyIfExists);
    [DllImport(X11)] static extern bool XQueryPointer(IntPtr d, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int x, out int y, out uint mask);
    [DllImport(X11)] static extern int XGetWindowProperty(IntPtr d, IntPtr window, IntPtr property, nint offset, nint length, bool delete, IntPtr type,
        out IntPtr actualType, out int format, out nuint count, out nuint bytesAfter, out IntPtr data);
    [DllImport(X11)] static extern int XPending(IntPtr d);
    [DllImport(X11)] static extern int XNextEvent(IntPtr d, long* ev);
    [DllImport(X11)] static extern bool XGetEventData(IntPtr d, Cookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr d, Cookie* cookie);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr d, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr d, IntPtr window, EventMask* masks, int count);
}
