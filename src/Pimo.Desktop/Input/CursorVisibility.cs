using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>Hides the mouse cursor over the game while keys or a pad are used, and shows it again once the mouse moves.</summary>
internal sealed class CursorVisibility
{
    private bool _hidden;

    public void Follow(InputDevice last)
    {
        bool hide = last != InputDevice.Mouse;
        if (hide == _hidden) return;
        _hidden = hide;
        if (hide) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }
}
