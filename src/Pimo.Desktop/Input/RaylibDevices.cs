using System.Numerics;
using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>
/// The mouse, the keys and the gamepads as raylib shows them after its last poll. Keys pressed and released within
/// one poll are found in raylib's queue of pressed keys; a mouse click that quick is told by <see cref="X11Watch"/>.
/// A pad is read by its state alone: a press shorter than one displayed frame is not seen by raylib.
/// </summary>
internal sealed class RaylibDevices(X11Watch? x11) : IInputDevices
{
    public static readonly (Key key, KeyboardKey raylib)[] KeyMap =
    {
        (Key.P, KeyboardKey.P), (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space),
        (Key.F11, KeyboardKey.F11), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Tab, KeyboardKey.Tab), (Key.R, KeyboardKey.R), (Key.Backspace, KeyboardKey.Backspace),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftShift, KeyboardKey.RightShift),
    };

    private static readonly (PadButton pad, GamepadButton raylib)[] PadMap =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
    };

    // Every other key of the keyboard counts as Key.Other (letters, digits, the rest): any of them is the one button.
    private static readonly KeyboardKey[] OtherKeys = Enum.GetValues<KeyboardKey>()
        .Where(k => k != KeyboardKey.Null && !KeyMap.Any(m => m.raylib == k)
            && k is not (KeyboardKey.LeftControl or KeyboardKey.RightControl or KeyboardKey.LeftSuper or KeyboardKey.RightSuper
                or KeyboardKey.F1 or KeyboardKey.F2 or KeyboardKey.F3 or KeyboardKey.F4 or KeyboardKey.F5
                or KeyboardKey.F6 or KeyboardKey.F7 or KeyboardKey.F8 or KeyboardKey.F9 or KeyboardKey.F10 or KeyboardKey.F12))
        .ToArray();

    /// <summary>Every key the devices can report.</summary>
    public static IEnumerable<Key> Keys => KeyMap.Select(m => m.key).Append(Key.Other).Distinct();

    /// <summary>Every pad button the devices can report.</summary>
    public static IEnumerable<PadButton> PadButtons => PadMap.Select(m => m.pad);

    public void Read(DeviceSample s)
    {
        s.Clear();
        x11?.Poll();
        foreach (var (key, rl) in KeyMap)
            if (Raylib.IsKeyDown(rl)) s.KeysDown.Add(key);
        foreach (var rl in OtherKeys)
            if (Raylib.IsKeyDown(rl)) { s.KeysDown.Add(Key.Other); break; }
        // The queue holds every key that went down since the last poll, released or not; drained each frame.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            s.KeysPressedBetween.Add(KeyOf(code));

        s.Mouse = Raylib.GetMousePosition();
        s.MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.MousePressedBetween = x11?.TakePrimaryPress() ?? false;
        int touches = Raylib.GetTouchPointCount();
        // Without a touch screen raylib reports the held mouse as a touch; that is the mouse, not a finger.
        if (touches == 1 && s.MouseDown) touches = 0;
        s.Touches = touches;
        if (touches > 0) s.TouchAt = Raylib.GetTouchPosition(0);

        var strongest = Vector2.Zero;
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (button, rl) in PadMap)
                if (Raylib.IsGamepadButtonDown(pad, rl)) s.PadDown.Add(button);
            // Triggers that report as axes rather than buttons (resting at -1 or 0): pulled well in, they are held.
            if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > 0.5f) s.PadDown.Add(PadButton.LeftTrigger);
            if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0.5f) s.PadDown.Add(PadButton.RightTrigger);
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (stick.LengthSquared() > strongest.LengthSquared()) strongest = stick;
        }
        s.Stick = strongest;
    }

    private static Key KeyOf(int code)
    {
        foreach (var (key, rl) in KeyMap)
            if ((int)rl == code) return key;
        // Keys left out on purpose (Control, Super, F1–F10, F12) are no press of the game's.
        foreach (var rl in OtherKeys)
            if ((int)rl == code) return Key.Other;
        return Key.None;
    }
}
