using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>
/// The raylib window as the loop sees it: draws through the composer, and remembers a close request from the moment
/// raylib reports it (raylib holds it for one poll only), the game quits from its menu, or the window is destroyed
/// under the game. The mouse cursor hides while keys or a pad are used.
/// </summary>
internal sealed class RaylibDisplay(ScreenComposer composer, WindowCapture capture, X11Watch? x11, AppWindowControl appWindow) : IDisplay
{
    private readonly CursorVisibility _cursor = new();
    private bool _closing;

    public bool CloseRequested
    {
        get
        {
            if (_closing) return true;
            if (x11?.WindowGone == true || appWindow.QuitRequested || Raylib.WindowShouldClose()) _closing = true;
            return _closing;
        }
    }

    public bool Focused => Raylib.IsWindowFocused();

    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool PictureWanted => capture.HasPending;

    public void Present(Engine engine, DesktopInput input)
    {
        // Nothing is drawn into a window that is no longer there.
        x11?.Poll();
        if (x11?.WindowGone == true)
        {
            engine.Log.Info("window: destroyed from outside; closing");
            return;
        }
        _cursor.Follow(engine.Input.LastDevice);
        composer.Draw(engine, input.Letterbox, capture, closeHovered: AdCardLayout.Close.Contains(input.Pointer().position));
        // The close request arrives in the poll at the end of presenting; read it now so that no later poll resets it.
        _ = CloseRequested;
    }
}

/// <summary>Frame times as raylib measured the last displayed frame.</summary>
internal sealed class RaylibFrameTimes : IFrameTimeSource
{
    public double Next() => Raylib.GetFrameTime();
}

/// <summary>Exactly 1/60 s a displayed frame: one game frame each (the frame benchmark).</summary>
internal sealed class OneGameFramePerDisplayFrame : IFrameTimeSource
{
    public double Next() => FrameClock.FrameTime;
}
