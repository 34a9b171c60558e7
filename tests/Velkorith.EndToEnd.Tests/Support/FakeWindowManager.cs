/*
 * Talks to an X display directly through libX11, over a connection opened in the constructor and
 * held until Dispose. Minimise rewrites a property on the window, while Close sends the window an
 * event; both look up the atoms they need by name and then flush, since Xlib otherwise keeps
 * requests in its own buffer. The window ids come from the caller and must belong to the same
 * display.
 */
using System.Runtime.InteropServices;

namespace Velkorith.EndToEnd.Tests.Support;

/// <summary>
/// Does to a window what a window manager would, on a display that has none: minimising it (the
/// WM_STATE property the window library watches) and asking it to close (WM_DELETE_WINDOW).
/// </summary>
public sealed class FakeWindowManager : IDisposable
{
    private const int IconicState = 3;
    private const int NormalState = 1;
    private const int PropModeReplace = 0;
    private const int ClientMessage = 33;

    private readonly nint display;

    public FakeWindowManager(string displayName)
    {
        // Xlib reports failure as a null pointer, not an error code, so it is checked before any
        // other call uses it.
        display = XOpenDisplay(displayName);
        if (display == 0)
        {
            throw new InvalidOperationException($"cannot open the X display {displayName}");
        }
    }

    public void Minimise(ulong window, bool minimised)
    {
        var state = XInternAtom(display, "WM_STATE", false);
        // For format 32 Xlib reads an array of C longs, which are 64 bits wide on 64-bit Linux,
        // hence long and not int. The second element is the icon window, 0 for none.
        long[] data = [minimised ? IconicState : NormalState, 0];
        // The atom is passed twice because the property's type is WM_STATE too; the count is in
        // elements, here 2, not bytes.
        XChangeProperty(display, (nuint)window, state, state, 32, PropModeReplace, data, data.Length);
        XFlush(display);
    }

    /// <summary>What the close box of a title bar sends.</summary>
    public void Close(ulong window)
    {
        var message = new XClientMessageEvent
        {
            Type = ClientMessage,
            Window = (nuint)window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", false),
        };
        // With an empty event mask and no propagation, X delivers the event to the client that
        // created the window.
        XSendEvent(display, (nuint)window, false, 0, ref message);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    /// <summary>
    /// Field order and sizes must match Xlib's C struct. On 64-bit Linux the fields up to Data4
    /// fill twelve 8-byte slots, alignment included, and the twelve pads bring it to 24.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;

        // XEvent is a union of 24 longs; the rest of it.
        public nint Pad0;
        public nint Pad1;
        public nint Pad2;
        public nint Pad3;
        public nint Pad4;
        public nint Pad5;
        public nint Pad6;
        public nint Pad7;
        public nint Pad8;
        public nint Pad9;
        public nint Pad10;
        public nint Pad11;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    /// <summary>
    /// Passing false for onlyIfExists creates a missing atom, so the lookup works even when no
    /// client has used the name yet.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(nint display, nuint w, nuint property, nuint type, int format, int mode, long[] data, int count);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nuint w, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, ref XClientMessageEvent ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);
}
