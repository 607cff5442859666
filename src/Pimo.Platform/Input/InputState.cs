using System.Numerics;

namespace Pimo.Platform;

/// <summary>Phase of a touch, as touch screens report it.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>Keys the game reads.</summary>
public enum Key { None, P, Escape, Space, F11, Enter, LeftAlt, RightAlt, R }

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
    /// <summary>Buttons clicked by name this frame (scripted runs click buttons directly).</summary>
    public List<string> ClickedButtons { get; } = new();

    internal void Clear()
    {
        TouchCount = 0;
        FirstTouchPhase = TouchPhase.Began;
        PointerDown = false;
        KeysHeld.Clear();
        ClickedButtons.Clear();
    }
}

/// <summary>The input the game reads during a frame.</summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private bool _pointerWasDown;

    public IInputSource? Source { get; set; }

    public int TouchCount => _frame.TouchCount;
    public TouchPhase FirstTouchPhase => _frame.FirstTouchPhase;

    /// <summary>The primary pointer button is held this frame.</summary>
    public bool PointerDown => _frame.PointerDown;
    public bool PointerPressedThisFrame => _frame.PointerDown && !_pointerWasDown;
    public bool PointerReleasedThisFrame => !_frame.PointerDown && _pointerWasDown;
    public Vector2 PointerPosition => _frame.PointerPosition;
    public IReadOnlyList<string> ClickedButtons => _frame.ClickedButtons;

    public bool IsKeyHeld(Key key) => _frame.KeysHeld.Contains(key);

    internal void BeginFrame()
    {
        _pointerWasDown = _frame.PointerDown;
        _frame.Clear();
        Source?.Poll(_frame);
    }
}
