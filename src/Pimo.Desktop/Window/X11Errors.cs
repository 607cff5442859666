using System.Runtime.InteropServices;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// Ends the game cleanly when its window is taken away from outside. Xlib's own handlers print an X error and exit
/// with status 1. The window's watch (<see cref="X11Watch"/>) normally sees a destroyed window before anything is
/// drawn into it; when a frame was already on its way, or the display cut the game's connection, these log it and
/// exit with status 0: the player's session closed the window, the game did not fail.
/// </summary>
internal sealed class X11Errors : IDisposable
{
    private delegate int ErrorHandler(IntPtr display, IntPtr error);
    private delegate int IoErrorHandler(IntPtr display);

    // Kept here so that the collector leaves the delegates alive while Xlib holds pointers to them.
    private readonly ErrorHandler _onError;
    private readonly IoErrorHandler _onIoError;
    private readonly Log _log;
    private readonly Action _beforeExit;
    private IntPtr _previousError, _previousIoError;
    private bool _installed;

    private X11Errors(Log log, Action beforeExit)
    {
        _log = log;
        _beforeExit = beforeExit;
        _onError = OnError;
        _onIoError = OnIoError;
    }

    /// <summary>Installs the handlers (after the window is open); null where there is no X display.</summary>
    public static X11Errors? Install(Log log, Action beforeExit)
    {
        if (!X11Native.Available) return null;
        var errors = new X11Errors(log, beforeExit);
        try
        {
            errors._previousError = X11Native.XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(errors._onError));
            errors._previousIoError = X11Native.XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(errors._onIoError));
            errors._installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"window: cannot watch for the window being destroyed ({e.Message})");
            return null;
        }
        return errors;
    }

    private int OnError(IntPtr display, IntPtr error)
    {
        int code = Marshal.ReadByte(error, X11Native.ErrorCodeOffset);
        // Returning into the drawing code with its drawable gone is not safe: end here, as Xlib would, but cleanly.
        if (code is X11Native.BadWindow or X11Native.BadDrawable) Exit("window: destroyed from outside while drawing; closing");
        _log.Warning($"window: X error {code}");
        return 0;
    }

    // Xlib ends the program once this returns.
    private int OnIoError(IntPtr display)
    {
        Exit("window: the display closed the game's connection; closing");
        return 0;
    }

    private void Exit(string why)
    {
        _log.Info(why);
        _beforeExit();
        Environment.Exit(0);
    }

    public void Dispose()
    {
        if (!_installed) return;
        _installed = false;
        X11Native.XSetErrorHandler(_previousError);
        X11Native.XSetIOErrorHandler(_previousIoError);
    }
}
