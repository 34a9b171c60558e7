using System.Runtime.InteropServices;

namespace Velkorith.Window;

/// <summary>
/// Every press and release of the left mouse button over our window, read from the X server's raw
/// input events on a connection of our own. Raylib only shows the button's state at each poll, and a
/// frame that takes longer to draw than a click lasts would swallow the click; the server queues raw
/// events for us until we read them, so none is lost. Where there is no X server (Windows, a pure
/// Wayland session) <see cref="TryOpen"/> gives null and the host samples Raylib's state instead.
/// </summary>
public sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int MaxDepth = 16;

    private const nuint Cardinal = 6;

    private readonly nint display;
    private readonly nuint root;
    private readonly nuint pidAtom;
    private readonly int opcode;
    private nuint window;

    private X11RawButtons(nint display, nuint root, int opcode)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
        pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: false);
    }

    /// <summary>Listens for raw button events on the display our window is on; null when X or its input extension is not there.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            var root = XDefaultRootWindow(display);
            var bits = stackalloc byte[4];
            bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
            bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Mask = bits };
            XISelectEvents(display, root, &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, root, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Hands over the presses (true) and releases (false) since the last call, oldest first, that went to our window.</summary>
    public void Read(List<bool> presses)
    {
        var ours = (bool?)null;
        var ev = stackalloc byte[XEventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var cookie = (EventCookie*)ev;
            if (cookie->Header.Type != GenericEvent || cookie->Header.Extension != opcode || !XGetEventData(display, cookie))
            {
                continue;
            }

            var raw = (RawEvent*)cookie->Data;
            var kind = cookie->Header.EvType;
            if (raw->Detail == LeftButton && kind is RawButtonPress or RawButtonRelease)
            {
                ours ??= PointerOverOurWindow();
                if (ours.Value)
                {
                    presses.Add(kind == RawButtonPress);
                }
            }

            XFreeEventData(display, cookie);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    /// <summary>
    /// True when the window under the pointer, going down from the root, is ours: the one the window
    /// library marked with our process id, as it marks every window it makes.
    /// </summary>
    private bool PointerOverOurWindow()
    {
        var w = root;
        for (var depth = 0; depth < MaxDepth && w != 0; depth++)
        {
            if (w == window || (window == 0 && IsOurs(w)))
            {
                window = w;
                return true;
            }

            if (!XQueryPointer(display, w, out _, out var child, out _, out _, out _, out _, out _))
            {
                return false;
            }

            w = child;
        }

        return false;
    }

    private bool IsOurs(nuint w)
    {
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, false, Cardinal, out _, out var format, out var count, out _, out var data) != 0 || data == 0)
        {
            return false;
        }

        var pid = format == 32 && count == 1 ? (long)*(nint*)data : -1;
        XFree(data);
        return pid == Environment.ProcessId;
    }

    private const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    /// <summary>The fields every extension event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct GenericHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public GenericHeader Header;
        public uint Cookie;
        public nint Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public GenericHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(nint display, byte* ev);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(nint display, EventCookie* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(nint display, EventCookie* cookie);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryPointer(nint display, nuint w, out nuint root, out nuint child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(
        nint display,
        nuint w,
        nuint property,
        nint offset,
        nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete,
        nuint type,
        out nuint actualType,
        out int actualFormat,
        out nuint count,
        out nuint bytesAfter,
        out nint data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
