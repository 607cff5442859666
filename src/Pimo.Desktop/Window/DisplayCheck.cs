using System.Runtime.InteropServices;

namespace Pimo.Desktop;

/// <summary>Tells, before any window call, when there is no display to open a window on.</summary>
internal static partial class DisplayCheck
{
    /// <summary>A sentence naming the problem, or null when a display is there.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window library opens X11 displays only; a Wayland session serves them through XWayland's DISPLAY.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY is not set)"
                : "no X11 display (only WAYLAND_DISPLAY is set; the game needs XWayland's DISPLAY)";
        }
        // Open the display once ourselves: the window library crashes instead of reporting a display it cannot open.
        try
        {
            // The connection stays open for the program's life: closing the only client of a bare X server
            // (a virtual display) makes it reset, and the window library's own connection would then fail.
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero) return $"cannot open the display DISPLAY={display}";
            // The window library draws with OpenGL through GLX; on a display without it, it crashes in its first call.
            return XQueryExtension(handle, "GLX", out _, out _, out _) == 0
                ? $"the display DISPLAY={display} has no OpenGL (its X server offers no GLX extension)"
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot open the display DISPLAY={display} (the X11 library libX11 is missing)";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
