using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>The desktop window as the game sees it: the menu's Quit closes it, the settings page switches fullscreen (remembered).</summary>
internal sealed class AppWindowControl : IAppWindow
{
    private readonly WindowPrefs _prefs;
    private readonly Action<string> _warn;

    public AppWindowControl(WindowPrefs prefs, Action<string> warn)
    {
        _prefs = prefs;
        _warn = warn;
    }

    /// <summary>The game asked to quit; the loop ends after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool CanQuit => true;
    public void Quit() => QuitRequested = true;
    public bool CanFullscreen => true;

    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) Raylib.ToggleBorderlessWindowed();
            _prefs.SetFullscreen(Fullscreen, _warn);
        }
    }
}
