using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>
/// The mouse, the keys and the gamepads as raylib shows them after its last poll. Keys pressed and released within
/// one poll are found in raylib's queue of pressed keys; a mouse click that quick is told by <see cref="X11Watch"/>.
/// </summary>
internal sealed class RaylibDevices(X11Watch? x11) : IInputDevices
{
    public static readonly (Key key, KeyboardKey raylib)[] KeyMap =
    {
        (Key.P, KeyboardKey.P), (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space),
        (Key.F11, KeyboardKey.F11), (Key.Enter, KeyboardKey.Enter), (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt), (Key.R, KeyboardKey.R),
    };

    // Y, or Back/Select, on any pad: the level's restart.
    private static readonly GamepadButton[] RestartPadButtons = { GamepadButton.RightFaceUp, GamepadButton.MiddleLeft };

    public void Read(DeviceSample s)
    {
        s.Clear();
        x11?.Poll();
        foreach (var (key, rl) in KeyMap)
            if (Raylib.IsKeyDown(rl)) s.KeysDown.Add(key);
        // The queue holds every key that went down since the last poll, released or not; drained each frame.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            foreach (var (key, rl) in KeyMap)
                if ((int)rl == code) s.KeysPressedBetween.Add(key);

        s.Mouse = Raylib.GetMousePosition();
        s.MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.MousePressedBetween = x11?.TakePrimaryPress() ?? false;
        int touches = Raylib.GetTouchPointCount();
        // Without a touch screen raylib reports the held mouse as a touch; that is the mouse, not a finger.
        if (touches == 1 && s.MouseDown) touches = 0;
        s.Touches = touches;
        if (touches > 0) s.TouchAt = Raylib.GetTouchPosition(0);

        // A pad is read by its state alone: a press shorter than one displayed frame is not seen by raylib.
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown)) s.PadDown = true;
            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight)) s.PadBackDown = true;
            foreach (var b in RestartPadButtons)
                if (Raylib.IsGamepadButtonDown(pad, b)) s.PadRestartDown = true;
        }
    }
}
