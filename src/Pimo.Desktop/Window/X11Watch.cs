using System.Runtime.InteropServices;

namespace Pimo.Desktop;

/// <summary>
/// The window's own X connection beside raylib's. It hears the game's window being destroyed from outside, before
/// anything is drawn into it again, and every press of the primary mouse button (XInput raw events), so that a click
/// whose press and release reach raylib in one poll (a touchpad tap, a generated click) still counts.
/// </summary>
internal sealed class X11Watch : IDisposable
{
    private readonly IntPtr _display;
    private readonly int _xiOpcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(X11Native.EventSize);
    private readonly Func<bool> _overWindow;
    private IntPtr _window;
    private int _searches;
    private bool _pressed;
    private bool _disposed;

    private X11Watch(IntPtr display, int xiOpcode, Func<bool> overWindow)
    {
        _display = display;
        _xiOpcode = xiOpcode;
        _overWindow = overWindow;
    }

    /// <summary>Opens the connection once the window is open; null where there is no X display.</summary>
    public static X11Watch? Open(Func<bool> overWindow, Action<string> warn)
    {
        if (!X11Native.Available) return null;
        try
        {
            var display = X11Native.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            int opcode = -1;
            if (X11Native.XQueryExtension(display, "XInputExtension", out int xi, out _, out _) != 0 && X11Native.XIQueryVersion(display, ref major, ref minor) == 0)
            {
                opcode = xi;
                SelectRawPresses(display);
            }
            else warn("input: the display has no XInput 2; a click shorter than one frame may be missed");
            var watch = new X11Watch(display, opcode, overWindow);
            watch.FindWindow();
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            warn($"window: cannot open a watch on the X display ({e.Message}); a click shorter than one frame may be missed");
            return null;
        }
    }

    private static void SelectRawPresses(IntPtr display)
    {
        var mask = Marshal.AllocHGlobal(2);
        try
        {
            Marshal.WriteByte(mask, 0, 0);
            Marshal.WriteByte(mask, 1, 1 << (X11Native.XIRawButtonPress - 8));
            var select = new X11Native.XIEventMask { DeviceId = X11Native.XIAllMasterDevices, MaskLength = 2, Mask = mask };
            X11Native.XISelectEvents(display, X11Native.XDefaultRootWindow(display), ref select, 1);
            X11Native.XFlush(display);
        }
        finally { Marshal.FreeHGlobal(mask); }
    }

    /// <summary>The window was destroyed from outside: nothing may be drawn into it any more.</summary>
    public bool WindowGone { get; private set; }

    /// <summary>Reads what arrived since the last call; call once per displayed frame, before drawing.</summary>
    public void Poll()
    {
        if (_window == IntPtr.Zero && _searches < 120) FindWindow();
        while (X11Native.XPending(_display) > 0)
        {
            X11Native.XNextEvent(_display, _event);
            int type = Marshal.ReadInt32(_event);
            if (type == X11Native.DestroyNotify && _window != IntPtr.Zero && Marshal.ReadIntPtr(_event, X11Native.DestroyedWindowOffset) == _window)
                WindowGone = true;
            else if (type == X11Native.GenericEvent && Marshal.ReadInt32(_event, X11Native.CookieExtensionOffset) == _xiOpcode && X11Native.XGetEventData(_display, _event) != 0)
            {
                if (Marshal.ReadInt32(_event, X11Native.CookieEvtypeOffset) == X11Native.XIRawButtonPress)
                {
                    var raw = Marshal.ReadIntPtr(_event, X11Native.CookieDataOffset);
                    if (Marshal.ReadInt32(raw, X11Native.RawEventDetailOffset) == 1 && _overWindow()) _pressed = true;
                }
                X11Native.XFreeEventData(_display, _event);
            }
        }
    }

    /// <summary>Whether the primary button went down over the window since the last call.</summary>
    public bool TakePrimaryPress()
    {
        bool pressed = _pressed;
        _pressed = false;
        return pressed;
    }

    // The game's window is the one that carries this process's id; raylib does not hand out its X id.
    private void FindWindow()
    {
        _searches++;
        var pidAtom = X11Native.XInternAtom(_display, "_NET_WM_PID", 0);
        _window = Search(X11Native.XDefaultRootWindow(_display), pidAtom, depth: 3);
        if (_window != IntPtr.Zero)
        {
            X11Native.XSelectInput(_display, _window, (IntPtr)X11Native.StructureNotifyMask);
            X11Native.XFlush(_display);
        }
    }

    private IntPtr Search(IntPtr parent, IntPtr pidAtom, int depth)
    {
        if (X11Native.XQueryTree(_display, parent, out _, out _, out var children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (PidOf(w, pidAtom) == Environment.ProcessId) return w;
                if (depth > 1 && Search(w, pidAtom, depth - 1) is var found && found != IntPtr.Zero) return found;
            }
            return IntPtr.Zero;
        }
        finally { if (children != IntPtr.Zero) X11Native.XFree(children); }
    }

    private long PidOf(IntPtr window, IntPtr pidAtom)
    {
        if (X11Native.XGetWindowProperty(_display, window, pidAtom, 0, 1, 0, X11Native.XaCardinal, out _, out int format, out var items, out _, out var data) != 0) return -1;
        try { return format == 32 && items != 0 && data != IntPtr.Zero ? Marshal.ReadInt64(data) : -1; }
        finally { if (data != IntPtr.Zero) X11Native.XFree(data); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        X11Native.XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }
}
