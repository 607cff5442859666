using System.Numerics;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// The window's input for the engine: the left mouse button holds the primary pointer; every key and the
/// gamepads' buttons and left stick go to the engine, which makes any key or button without a job of its
/// own the one button and moves the menus' focus; touches are counted with their phase; the pointer is
/// mapped through the letterbox onto the virtual screen. The devices are read once per displayed frame
/// (<see cref="Sample"/>) and handed to the game once per game frame (<see cref="BeginGameFrame"/>), each press to
/// at least one game frame. A drive script can stand in for the mouse, keys and pad; it is read per game frame,
/// as it is written.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private readonly TouchTracker _touches = new();
    private readonly PressLatch _mouse = new();
    private readonly PressLatch _touch = new();
    private readonly Dictionary<Key, PressLatch> _keyLatches = new();
    private readonly Dictionary<PadButton, PressLatch> _padLatches = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _heldBefore = new();
    private readonly HashSet<PadButton> _pad = new();
    private readonly HashSet<PadButton> _padBefore = new();
    private Vector2 _mouseAt, _touchAt, _stickRead, _stick;
    private int _touchCount;
    private bool _mouseDown;
    private int _frameTouches;

    public DesktopInput()
    {
        foreach (var key in RaylibDevices.Keys) _keyLatches[key] = new PressLatch();
        foreach (var button in RaylibDevices.PadButtons) _padLatches[button] = new PressLatch();
    }

    /// <summary>The window's current letterbox; the window updates it every displayed frame.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(Letterbox.DefaultWidth, Letterbox.DefaultHeight);

    /// <summary>Scripted input in window pixels; when set, the real mouse, keys and pads are not read.</summary>
    public ScriptedPointer? Script { get; set; }

    /// <summary>Set while the window itself takes the input (an advert card): the game then sees nothing held.</summary>
    public bool Suppressed { get; set; }

    /// <summary>Takes one displayed frame's reading of the devices into the latches.</summary>
    public void Sample(DeviceSample s)
    {
        foreach (var (key, latch) in _keyLatches) latch.Sample(s.KeysDown.Contains(key), s.KeysPressedBetween.Contains(key));
        foreach (var (button, latch) in _padLatches) latch.Sample(s.PadDown.Contains(button));
        _mouse.Sample(s.MouseDown, s.MousePressedBetween);
        _touch.Sample(s.Touches > 0);
        _mouseAt = s.Mouse;
        _stickRead = s.Stick;
        if (s.Touches > 0)
        {
            _touchAt = s.TouchAt;
            _touchCount = s.Touches;
        }
    }

    /// <summary>Settles what the game frame about to run sees; call once before each game frame.</summary>
    public void BeginGameFrame()
    {
        // Copied one by one: UnionWith walks its argument through an interface and allocates every frame.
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
            _mouseAt = s.Position;
            _mouseDown = s.Down;
            _frameTouches = 0;
            return;
        }
        foreach (var (key, latch) in _keyLatches)
            if (latch.Take()) _held.Add(key);
        foreach (var (button, latch) in _padLatches)
            if (latch.Take()) _pad.Add(button);
        _stick = _stickRead;
        _mouseDown = _mouse.Take();
        _frameTouches = _touch.Take() ? Math.Max(1, _touchCount) : 0;
        if (_frameTouches == 0) _touchCount = 0;
    }

    /// <summary>The pointer on the virtual screen and whether it is down, in the game frame about to run.</summary>
    public (Vector2 position, bool down) Pointer() => (Letterbox.ToVirtual(PointerWindow), _mouseDown || _frameTouches > 0);

    private Vector2 PointerWindow => _frameTouches > 0 ? _touchAt : _mouseAt;

    public bool IsHeld(Key key) => _held.Contains(key);
    public bool WasPressed(Key key) => _held.Contains(key) && !_heldBefore.Contains(key);
    public bool IsPadHeld(PadButton button) => _pad.Contains(button);
    public bool WasPadPressed(PadButton button) => _pad.Contains(button) && !_padBefore.Contains(button);

    /// <summary>R, or a gamepad's Y or Back, went down for the game frame about to run: the level's restart.</summary>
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
        var pointer = Letterbox.ToVirtual(PointerWindow);
        var (count, phase) = _touches.Update(_frameTouches, pointer);
        frame.TouchCount = count;
        frame.FirstTouchPhase = phase;
        frame.PointerPosition = pointer;
        frame.PointerDown = _mouseDown;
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
