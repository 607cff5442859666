using System.Numerics;
using Pimo.Game;
using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>
/// The window's size and place on the desktop, kept in the settings store between runs and put back onto a
/// screen that exists (a monitor unplugged since, a smaller desktop).
/// </summary>
internal static class WindowPlacement
{
    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>How much of the window must lie on a screen, so that it can be grabbed and moved.</summary>
    public const int Grip = 80;

    /// <summary>A rectangle on the desktop in pixels.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;
        public int Bottom => Y + Height;
    }

    /// <summary>The stored size and place, or null when none was stored (or it is damaged beyond use).</summary>
    public static Area? Load(ISettingsStore settings)
    {
        if (!settings.HasKey(SettingsKeys.WindowWidth) || !settings.HasKey(SettingsKeys.WindowHeight)) return null;
        int w = settings.GetInt(SettingsKeys.WindowWidth), h = settings.GetInt(SettingsKeys.WindowHeight);
        if (w < MinWidth || h < MinHeight) return null;
        return new Area(settings.GetInt(SettingsKeys.WindowX), settings.GetInt(SettingsKeys.WindowY), w, h);
    }

    public static void Save(ISettingsStore settings, Area a)
    {
        settings.SetInt(SettingsKeys.WindowX, a.X);
        settings.SetInt(SettingsKeys.WindowY, a.Y);
        settings.SetInt(SettingsKeys.WindowWidth, a.Width);
        settings.SetInt(SettingsKeys.WindowHeight, a.Height);
    }

    /// <summary>
    /// The window put back onto the screens: no larger than the screen it is mostly on, and with at least
    /// <see cref="Grip"/> pixels of its top edge on one; otherwise centred on the first screen.
    /// </summary>
    public static Area Clamp(Area window, IReadOnlyList<Area> screens)
    {
        if (screens.Count == 0) return window;
        var home = screens[0];
        long best = -1;
        foreach (var s in screens)
        {
            long overlap = (long)Math.Max(0, Math.Min(window.Right, s.Right) - Math.Max(window.X, s.X))
                         * Math.Max(0, Math.Min(window.Bottom, s.Bottom) - Math.Max(window.Y, s.Y));
            if (overlap > best) { best = overlap; home = s; }
        }
        int w = Math.Clamp(window.Width, MinWidth, Math.Max(MinWidth, home.Width));
        int h = Math.Clamp(window.Height, MinHeight, Math.Max(MinHeight, home.Height));
        var sized = window with { Width = w, Height = h };
        foreach (var s in screens)
        {
            // The title bar's strip: the top edge must be on the screen, and some of its width.
            bool topOn = sized.Y >= s.Y && sized.Y <= s.Bottom - Grip / 2;
            int across = Math.Min(sized.Right, s.Right) - Math.Max(sized.X, s.X);
            if (topOn && across >= Math.Min(Grip, w)) return sized;
        }
        var first = screens[0];
        return new Area(first.X + (first.Width - w) / 2, first.Y + (first.Height - h) / 2, w, h);
    }

    /// <summary>The monitors of this desktop.</summary>
    public static List<Area> Screens()
    {
        var list = new List<Area>();
        int n = Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new Area((int)at.X, (int)at.Y, w, h));
        }
        return list;
    }

    /// <summary>Puts a stored window back (size first, then its place, clamped onto the screens).</summary>
    public static void Restore(Area stored)
    {
        var placed = Clamp(stored, Screens());
        Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
    }

    /// <summary>The window's size and place now (windowed only; fullscreen keeps what was stored).</summary>
    public static Area Current()
    {
        var at = Raylib.GetWindowPosition();
        return new Area((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
