using System.Runtime.InteropServices;

namespace Pimo.Desktop.Tests;

/// <summary>Asks a window to close as a window manager's close button does: a WM_DELETE_WINDOW message to it.</summary>
public static partial class CloseRequest
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport("libX11.so.6")] private static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, IntPtr mask, IntPtr ev);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);

    private const int ClientMessage = 33;

    /// <summary>Sends the request to <paramref name="window"/> on the display named <paramref name="displayName"/> (":12").</summary>
    public static void Send(string displayName, string window) => Send(displayName, long.Parse(window, System.Globalization.CultureInfo.InvariantCulture));

    public static void Send(string displayName, long window)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open the X display {displayName}");
        var ev = Marshal.AllocHGlobal(192);
        try
        {
            for (int i = 0; i < 192; i++) Marshal.WriteByte(ev, i, 0);
            // XClientMessageEvent on LP64: type, serial, send_event, display, window, message_type, format, data.
            Marshal.WriteInt32(ev, 0, ClientMessage);
            Marshal.WriteInt64(ev, 32, window);
            Marshal.WriteInt64(ev, 40, (long)XInternAtom(display, "WM_PROTOCOLS", 0));
            Marshal.WriteInt32(ev, 48, 32);
            Marshal.WriteInt64(ev, 56, (long)XInternAtom(display, "WM_DELETE_WINDOW", 0));
            XSendEvent(display, (IntPtr)window, 0, IntPtr.Zero, ev);
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
            XCloseDisplay(display);
        }
    }
}
