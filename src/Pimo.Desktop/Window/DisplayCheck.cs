namespace Pimo.Desktop;

/// <summary>Tells, before any window call, when there is plainly no display to open a window on.</summary>
internal static class DisplayCheck
{
    /// <summary>A sentence naming the problem, or null when a display may be there.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : "no display (DISPLAY is not set)";
    }
}
