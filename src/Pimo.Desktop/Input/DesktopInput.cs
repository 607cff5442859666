using System.Numerics;
using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>
/// The window's input for the engine: the left mouse button holds the primary pointer; every key and the
/// gamepads' buttons and left stick go to the engine, which makes any key or button without a job of its
/// own the one button and moves the menus' focus; touches are counted with their phase; the pointer is
/// mapped through the letterbox onto the virtual screen. A drive script can stand in for the mouse, keys and pad.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private static readonly (Key key, KeyboardKey raylib)[] KeyMap =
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

    private readonly TouchTracker _touches = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _heldBefore = new();
    private readonly HashSet<PadButton> _pad = new();
    private readonly HashSet<PadButton> _padBefore = new();
    private Vector2 _stick;

    /// <summary>The window's current letterbox; the window updates it every frame.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(Letterbox.DefaultWidth, Letterbox.DefaultHeight);

    /// <summary>Scripted input in window pixels; when set, the real mouse, keys and pads are not read.</summary>
    public ScriptedPointer? Script { get; set; }

    /// <summary>Reads the keys and pads once per frame, before the engine's frame (window shortcuts use the edges).</summary>
    public void ReadKeys()
    {
        // Copied key by key: UnionWith walks its argument through an interface and allocates every frame.
        _heldBefore.Clear();
        foreach (var k in _held) _heldBefore.Add(k);
        _held.Clear();
        _padBefore.Clear();
        foreach (var b in _pad) _padBefore.Add(b);
        _pad.Clear();
        if (Script is { } s)
        {
            foreach (var k in s.Keys) _held.Add(k);
            foreach (var b in s.Pad) _pad.Add(b);
            _stick = s.Stick;
            return;
        }
        foreach (var (key, rl) in KeyMap)
            if (Raylib.IsKeyDown(rl)) _held.Add(key);
        foreach (var rl in OtherKeys)
            if (Raylib.IsKeyDown(rl)) { _held.Add(Key.Other); break; }
        _stick = Vector2.Zero;
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (button, rl) in PadMap)
                if (Raylib.IsGamepadButtonDown(pad, rl)) _pad.Add(button);
            // Triggers that report as axes rather than buttons (resting at -1 or 0): pulled well in, they are held.
            if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > 0.5f) _pad.Add(PadButton.LeftTrigger);
            if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0.5f) _pad.Add(PadButton.RightTrigger);
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (stick.LengthSquared() > _stick.LengthSquared()) _stick = stick;
        }
    }

    /// <summary>Set while the window itself takes the input (an advert card): the game then sees nothing held.</summary>
    public bool Suppressed { get; set; }

    /// <summary>The mouse (or the script's pointer) on the virtual screen and whether its button is down.</summary>
    public (Vector2 position, bool down) Pointer()
    {
        if (Script is { } s) return (Letterbox.ToVirtual(s.Position), s.Down);
        return (Letterbox.ToVirtual(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0);
    }

    public bool IsHeld(Key key) => _held.Contains(key);
    public bool WasPressed(Key key) => _held.Contains(key) && !_heldBefore.Contains(key);
    public bool IsPadHeld(PadButton button) => _pad.Contains(button);
    public bool WasPadPressed(PadButton button) => _pad.Contains(button) && !_padBefore.Contains(button);

    /// <summary>R, or a gamepad's Y or Back, went down this frame: press the level's restart button.</summary>
    public bool RestartPressed => WasPressed(Key.R) || WasPadPressed(PadButton.Y) || WasPadPressed(PadButton.Back);

    /// <summary>
    /// A key or pad press that closes the window's own card: Escape and B (and X on the continue card) decline it;
    /// on a house advert Enter, Space and A press its close button too. The continue card is never declined by
    /// the keys that press buttons, so that a press meant for the game does not throw the reward away.
    /// </summary>
    public bool CardClosePressed(AdCard? card)
    {
        if (WasPressed(Key.Escape) || WasPadPressed(PadButton.B)) return true;
        if (card is { Kind: AdKind.Rewarded }) return WasPadPressed(PadButton.X);
        return WasPressed(Key.Enter) || WasPressed(Key.Space) || WasPadPressed(PadButton.A);
    }

    public void Poll(InputFrame frame)
    {
        Vector2 window;
        bool mouse;
        int rawTouches;
        if (Script is { } s)
        {
            window = s.Position;
            mouse = s.Down;
            rawTouches = 0;
        }
        else
        {
            window = Raylib.GetMousePosition();
            mouse = Raylib.IsMouseButtonDown(MouseButton.Left);
            rawTouches = Raylib.GetTouchPointCount();
            // Without a touch screen raylib reports the held mouse as a touch; that is the mouse, not a finger.
            if (rawTouches == 1 && mouse) rawTouches = 0;
            if (rawTouches > 0) window = Raylib.GetTouchPosition(0);
        }
        var pointer = Letterbox.ToVirtual(window);
        var (count, phase) = _touches.Update(rawTouches, pointer);
        frame.TouchCount = count;
        frame.FirstTouchPhase = phase;
        frame.PointerPosition = pointer;
        frame.PointerDown = mouse;
        if (Suppressed)
        {
            frame.PointerDown = false;
            frame.TouchCount = 0;
            return;
        }
        foreach (var k in _held) frame.KeysHeld.Add(k);
        foreach (var b in _pad) frame.PadHeld.Add(b);
        frame.LeftStick = _stick;
    }
}

/// <summary>Pointer, keys and pad as a drive script sets them, the pointer in window pixels.</summary>
internal sealed class ScriptedPointer
{
    public Vector2 Position { get; set; }
    public bool Down { get; set; }
    public HashSet<Key> Keys { get; } = new();
    public HashSet<PadButton> Pad { get; } = new();
    public Vector2 Stick { get; set; }
}
