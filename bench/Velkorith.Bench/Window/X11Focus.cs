/*
 * Opens a short-lived connection to the X server, sets the input focus to no window, and closes
 * the connection again.
 */
using System.Runtime.InteropServices;

namespace Velkorith.Bench.Window;

/// <summary>Takes the keyboard focus away from every window of the display, as switching to another program would.</summary>
internal static partial class X11Focus
{
    private const nint None = 0;
    private const int RevertToNone = 0;
    private const nint CurrentTime = 0;

    public static void Drop()
    {
        // Null makes Xlib take the display name from DISPLAY.
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            throw new InvalidOperationException("cannot open the X display in DISPLAY");
        }

        try
        {
            // With no focus window, key presses are discarded until some window is given the
            // focus.
            XSetInputFocus(display, None, RevertToNone, CurrentTime);
            // Xlib buffers requests, so this waits until the server has handled it; 0 keeps
            // pending events.
            XSync(display, 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(nint display, nint focus, int revertTo, nint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
