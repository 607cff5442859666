using System.Numerics;

namespace Pimo.Platform;

/// <summary>Phase of a touch, as touch screens report it.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>Keys the game reads; <see cref="Other"/> stands for every key without a name of its own (letters, digits...).</summary>
public enum Key { None, P, Escape, Space, F11, Enter, LeftAlt, RightAlt, Up, Down, Left, Right, Tab, R, Backspace, LeftShift, Other }

/// <summary>Gamepad buttons the game reads (the face buttons by their usual letters: A below, B right, X left, Y above).</summary>
public enum PadButton { A, B, X, Y, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger }

/// <summary>The kind of device the player used last: prompts show its glyph, and the focus ring shows only for keys and pads.</summary>
public enum InputDevice { Mouse, Keyboard, Gamepad }

/// <summary>A device's view of input for one frame; the desktop backend and the scripted runner implement it.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the input of the frame about to run.</summary>
    void Poll(InputFrame frame);
}

/// <summary>One frame of raw input.</summary>
public sealed class InputFrame
{
    public int TouchCount { get; set; }
    public TouchPhase FirstTouchPhase { get; set; }
    public bool PointerDown { get; set; }
    /// <summary>Pointer position on the virtual screen in reference pixels (origin top-left, y down).</summary>
    public Vector2 PointerPosition { get; set; }
    public HashSet<Key> KeysHeld { get; } = new();
    /// <summary>Gamepad buttons held (on any pad).</summary>
    public HashSet<PadButton> PadHeld { get; } = new();
    /// <summary>The left stick, each axis -1..1, y down.</summary>
    public Vector2 LeftStick { get; set; }
    /// <summary>Buttons clicked by name this frame (scripted runs click buttons directly).</summary>
    public List<string> ClickedButtons { get; } = new();

    internal void Clear()
    {
        TouchCount = 0;
        FirstTouchPhase = TouchPhase.Began;
        PointerDown = false;
        KeysHeld.Clear();
        PadHeld.Clear();
        LeftStick = Vector2.Zero;
        ClickedButtons.Clear();
    }
}

/// <summary>The input the game reads during a frame.</summary>
public sealed class InputState
{
    /// <summary>How far the stick must lean to count as a push (and back under <see cref="StickRelease"/> to count as let go).</summary>
    public const float StickPush = 0.5f, StickRelease = 0.3f;

    private readonly InputFrame _frame = new();
    private readonly HashSet<Key> _keysBefore = new();
    private readonly HashSet<PadButton> _padBefore = new();
    private bool _pointerWasDown;
    private Vector2 _pointerBefore;
    private bool _firstFrame = true;
    private bool _oneButtonLatched;
    private Direction _stick, _stickBefore;

    public IInputSource? Source { get; set; }

    public int TouchCount => _frame.TouchCount;
    public TouchPhase FirstTouchPhase => _frame.FirstTouchPhase;

    /// <summary>The primary pointer button is held this frame.</summary>
    public bool PointerDown => _frame.PointerDown;
    public bool PointerPressedThisFrame => _frame.PointerDown && !_pointerWasDown;
    public bool PointerReleasedThisFrame => !_frame.PointerDown && _pointerWasDown;
    public Vector2 PointerPosition => _frame.PointerPosition;
    public IReadOnlyList<string> ClickedButtons => _frame.ClickedButtons;
    public Vector2 LeftStick => _frame.LeftStick;

    /// <summary>The device the player used last (a press, a push of the stick, a move of the mouse).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    public bool IsKeyHeld(Key key) => _frame.KeysHeld.Contains(key);
    public bool WasKeyPressed(Key key) => _frame.KeysHeld.Contains(key) && !_keysBefore.Contains(key);
    public bool IsPadHeld(PadButton button) => _frame.PadHeld.Contains(button);
    public bool WasPadPressed(PadButton button) => _frame.PadHeld.Contains(button) && !_padBefore.Contains(button);

    /// <summary>The way the stick leans now (past the push line, kept until it falls back under the release line), or none.</summary>
    public Direction StickDirection => _stick;

    /// <summary>The stick was pushed this way this frame (it had been let go or leaned elsewhere).</summary>
    public bool WasStickPushed(Direction d) => _stick == d && _stickBefore != d;

    /// <summary>Keys bound to an action of their own, never the one button.</summary>
    public static bool IsBoundKey(Key key) => key is Key.Escape or Key.P or Key.R or Key.F11 or Key.LeftAlt or Key.RightAlt or Key.LeftShift or Key.None;

    /// <summary>Pad buttons bound to an action of their own (pause, restart, back), never the one button.</summary>
    public static bool IsBoundPad(PadButton button) => button is PadButton.Start or PadButton.Y or PadButton.Back
        or PadButton.DpadUp or PadButton.DpadDown or PadButton.DpadLeft or PadButton.DpadRight;

    /// <summary>
    /// The game's one button: the pointer or a touch, or any key or pad button that has no other job
    /// (Enter only without Alt, which makes it the fullscreen switch). A key press that a menu took is not
    /// the one button until every key and pad button is let go.
    /// </summary>
    public bool OneButtonHeld => _frame.PointerDown || (!_oneButtonLatched && KeysOrPadHoldTheButton());

    /// <summary>A menu took this key or pad press: it stops counting as the one button until all are let go.</summary>
    public void ConsumeOneButton() => _oneButtonLatched = KeysOrPadHoldTheButton();

    private bool KeysOrPadHoldTheButton()
    {
        bool alt = _frame.KeysHeld.Contains(Key.LeftAlt) || _frame.KeysHeld.Contains(Key.RightAlt);
        foreach (var k in _frame.KeysHeld)
            if (!IsBoundKey(k) && !(alt && k == Key.Enter)) return true;
        foreach (var b in _frame.PadHeld)
            if (!IsBoundPad(b)) return true;
        return false;
    }

    internal void BeginFrame()
    {
        _pointerWasDown = _frame.PointerDown;
        _pointerBefore = _frame.PointerPosition;
        _keysBefore.Clear();
        foreach (var k in _frame.KeysHeld) _keysBefore.Add(k);
        _padBefore.Clear();
        foreach (var b in _frame.PadHeld) _padBefore.Add(b);
        _stickBefore = _stick;
        _frame.Clear();
        Source?.Poll(_frame);
        _stick = StickWay(_frame.LeftStick, _stickBefore);
        if (_oneButtonLatched && !KeysOrPadHoldTheButton()) _oneButtonLatched = false;
        NoteDevice();
        _firstFrame = false;
    }

    private void NoteDevice()
    {
        if (_frame.KeysHeld.Count > _keysBefore.Count || HasNew(_frame.KeysHeld, _keysBefore)) LastDevice = InputDevice.Keyboard;
        else if (HasNew(_frame.PadHeld, _padBefore) || (_stick != Direction.None && _stickBefore == Direction.None)) LastDevice = InputDevice.Gamepad;
        else if (PointerPressedThisFrame || _frame.TouchCount > 0
                 || (!_firstFrame && Vector2.DistanceSquared(_frame.PointerPosition, _pointerBefore) > 4f)) LastDevice = InputDevice.Mouse;
    }

    private static bool HasNew<T>(HashSet<T> now, HashSet<T> before)
    {
        foreach (var x in now)
            if (!before.Contains(x)) return true;
        return false;
    }

    private static Direction StickWay(Vector2 s, Direction before)
    {
        // Held past the push line in its main axis, kept until it falls back under the release line.
        float threshold = before == Direction.None ? StickPush : StickRelease;
        if (MathF.Abs(s.X) < threshold && MathF.Abs(s.Y) < threshold) return Direction.None;
        if (MathF.Abs(s.X) >= MathF.Abs(s.Y)) return s.X < 0 ? Direction.Left : Direction.Right;
        return s.Y < 0 ? Direction.Up : Direction.Down;
    }
}

/// <summary>A way to move the focus on the screen.</summary>
public enum Direction { None, Up, Down, Left, Right }
