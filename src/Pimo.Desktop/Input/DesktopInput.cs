using System.Numerics;
using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>
/// The window's input for the engine: the left mouse button, Space and a gamepad's A button all hold the
/// primary pointer; touches are counted with their phase; the pointer is mapped through the letterbox onto
/// the virtual screen. A drive script can stand in for the mouse and keys.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private static readonly (Key key, KeyboardKey raylib)[] KeyMap =
    {
        (Key.P, KeyboardKey.P), (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space),
        (Key.F11, KeyboardKey.F11), (Key.Enter, KeyboardKey.Enter), (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt), (Key.R, KeyboardKey.R),
    };

    // Y, or Back/Select, on any pad: the level's restart.
    private static readonly GamepadButton[] RestartPadButtons = { GamepadButton.RightFaceUp, GamepadButton.MiddleLeft };

    private readonly TouchTracker _touches = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _heldBefore = new();
    private bool _padRestart, _padRestartBefore;

    /// <summary>The window's current letterbox; the window updates it every frame.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(Letterbox.DefaultWidth, Letterbox.DefaultHeight);

    /// <summary>Scripted input in window pixels; when set, the real mouse and keys are not read.</summary>
    public ScriptedPointer? Script { get; set; }

    /// <summary>Reads the keys once per frame, before the engine's frame (window shortcuts use the edges).</summary>
    public void ReadKeys()
    {
        // Copied key by key: UnionWith walks its argument through an interface and allocates every frame.
        _heldBefore.Clear();
        foreach (var k in _held) _heldBefore.Add(k);
        _held.Clear();
        _padRestartBefore = _padRestart;
        _padRestart = false;
        if (Script is { } s)
        {
            foreach (var k in s.Keys) _held.Add(k);
            return;
        }
        foreach (var (key, rl) in KeyMap)
            if (Raylib.IsKeyDown(rl)) _held.Add(key);
        _padRestart = GamepadDown(RestartPadButtons);
    }

    /// <summary>R, or a gamepad's Y or Back, went down this frame: press the level's restart button.</summary>
    public bool RestartPressed => WasPressed(Key.R) || (_padRestart && !_padRestartBefore);

    /// <summary>Set while the window itself takes the pointer (an advert card): the game then sees it released.</summary>
    public bool Suppressed { get; set; }

    /// <summary>The mouse (or the script's pointer) on the virtual screen and whether its button is down.</summary>
    public (Vector2 position, bool down) Pointer()
    {
        if (Script is { } s) return (Letterbox.ToVirtual(s.Position), s.Down);
        return (Letterbox.ToVirtual(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0);
    }

    public bool IsHeld(Key key) => _held.Contains(key);
    public bool WasPressed(Key key) => _held.Contains(key) && !_heldBefore.Contains(key);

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
        frame.PointerDown = mouse || _held.Contains(Key.Space) || GamepadA();
        if (Suppressed)
        {
            frame.PointerDown = false;
            frame.TouchCount = 0;
        }
        foreach (var k in _held) frame.KeysHeld.Add(k);
    }

    private bool GamepadA() => Script is null && GamepadDown(PadA);

    private static readonly GamepadButton[] PadA = { GamepadButton.RightFaceDown };

    private static bool GamepadDown(GamepadButton[] buttons)
    {
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var b in buttons)
                if (Raylib.IsGamepadButtonDown(pad, b)) return true;
        }
        return false;
    }
}

/// <summary>Pointer and keys as a drive script sets them, in window pixels.</summary>
internal sealed class ScriptedPointer
{
    public Vector2 Position { get; set; }
    public bool Down { get; set; }
    public HashSet<Key> Keys { get; } = new();
}
