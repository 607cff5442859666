/*
 * Binds the libX11 and libXi calls, event constants and LP64 struct offsets through which the
 * window's other classes talk to X. X11Watch opens its own display, selects events and picks
 * fields out of a raw event buffer by these offsets, while X11Errors swaps Xlib's process-wide
 * error handlers. Both check Available first and catch a missing library or entry point, since
 * imports resolve only when called.
 */
using System.Runtime.InteropServices;

namespace Pimo.Desktop;

/// <summary>The few Xlib and XInput calls the window makes itself, beside raylib's own connection.</summary>
internal static partial class X11Native
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int BadWindow = 3;
    public const int BadDrawable = 9;
    public const int GenericEvent = 35;
    public const int DestroyNotify = 17;
    /// <summary>
    /// A selection bit, not an event type: its shift of 17 matches DestroyNotify only by
    /// coincidence.
    /// </summary>
    public const long StructureNotifyMask = 1L << 17;
    public const int XaCardinal = 6;
    public const int XIRawButtonPress = 15;
    public const int XIAllMasterDevices = 1;

    [LibraryImport(X11)] public static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] public static partial int XCloseDisplay(IntPtr display);
    /// <summary>
    /// Returns the handler it replaces, which X11Errors keeps and puts back on Dispose.
    /// </summary>
    [LibraryImport(X11)] public static partial IntPtr XSetErrorHandler(IntPtr handler);
    [LibraryImport(X11)] public static partial IntPtr XSetIOErrorHandler(IntPtr handler);
    [LibraryImport(X11)] public static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] public static partial int XPending(IntPtr display);
    [LibraryImport(X11)] public static partial int XNextEvent(IntPtr display, IntPtr eventBuffer);
    [LibraryImport(X11)] public static partial int XFlush(IntPtr display);
    /// <summary>
    /// A nonzero result fills the cookie's data pointer, which must then be released with
    /// XFreeEventData.
    /// </summary>
    [LibraryImport(X11)] public static partial int XGetEventData(IntPtr display, IntPtr cookie);
    [LibraryImport(X11)] public static partial void XFreeEventData(IntPtr display, IntPtr cookie);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)] public static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [LibraryImport(X11)] public static partial int XFree(IntPtr data);
    [LibraryImport(X11)] public static partial int XSelectInput(IntPtr display, IntPtr window, IntPtr mask);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);
    /// <summary>
    /// Returns 0 on success. Format 32 items arrive as C longs, 8 bytes each here, so PidOf reads
    /// an Int64.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr offset, IntPtr length, int delete, IntPtr type,
        out IntPtr actualType, out int actualFormat, out IntPtr items, out IntPtr bytesAfter, out IntPtr data);

    [LibraryImport(Xi)] public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] public static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        /// <summary>
        /// Counted in bytes: 2 cover event types 0 to 15, so XIRawButtonPress (15) is bit 7 of byte
        /// 1.
        /// </summary>
        public int MaskLength;
        public IntPtr Mask;
    }

    // Offsets into XErrorEvent and the generic event cookie (LP64).
    public const int ErrorCodeOffset = 32;
    public const int CookieExtensionOffset = 32;
    public const int CookieEvtypeOffset = 36;
    public const int CookieDataOffset = 48;
    /// <summary>
    /// Counted from the cookie's data pointer, not from the event buffer like its neighbours.
    /// </summary>
    public const int RawEventDetailOffset = 56;
    public const int DestroyedWindowOffset = 40;
    /// <summary>An XEvent is a union of 24 longs.</summary>
    public const int EventSize = 192;

    /// <summary>
    /// A set DISPLAY doesn't prove the display can be opened, so XOpenDisplay's result still needs
    /// checking.
    /// </summary>
    public static bool Available => OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
