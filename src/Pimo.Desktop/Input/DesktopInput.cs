using System.Numerics;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// The window's input for the engine: the left mouse button, Space and a gamepad's A button all hold the
/// primary pointer; touches are counted with their phase; the pointer is mapped through the letterbox onto
/// the virtual screen. The devices are read once per displayed frame (<see cref="Sample"/>) and handed to the
/// game once per game frame (<see cref="BeginGameFrame"/>), each press to at least one game frame. A drive
/// script can stand in for the mouse and keys; it is read per game frame, as it is written.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private readonly TouchTracker _touches = new();
    private readonly PressLatch _mouse = new();
    private readonly PressLatch _pad = new();
    private readonly PressLatch _touch = new();
    private readonly PressLatch _padRestart = new();
    private readonly PressLatch _padBack = new();
    private readonly Dictionary<Key, PressLatch> _keys = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _heldBefore = new();
    private Vector2 _mouseAt, _touchAt;
    private int _touchCount;
    private bool _mouseDown, _padDown, _padRestartDown, _padRestartBefore, _padBackDown, _padBackBefore;
    private int _frameTouches;

    public DesktopInput()
    {
        foreach (var (key, _) in RaylibDevices.KeyMap) _keys[key] = new PressLatch();
    }

    /// <summary>The window's current letterbox; the window updates it every displayed frame.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(Letterbox.DefaultWidth, Letterbox.DefaultHeight);

    /// <summary>Scripted input in window pixels; when set, the devices are not read.</summary>
    public ScriptedPointer? Script { get; set; }

    /// <summary>Set while the window itself takes the pointer (an advert card): the game then sees it released.</summary>
    public bool Suppressed { get; set; }

    /// <summary>Takes one displayed frame's reading of the devices into the latches.</summary>
    public void Sample(DeviceSample s)
    {
        foreach (var (key, latch) in _keys) latch.Sample(s.KeysDown.Contains(key), s.KeysPressedBetween.Contains(key));
        _mouse.Sample(s.MouseDown, s.MousePressedBetween);
        _pad.Sample(s.PadDown);
        _padRestart.Sample(s.PadRestartDown);
        _padBack.Sample(s.PadBackDown);
        _touch.Sample(s.Touches > 0);
        _mouseAt = s.Mouse;
        if (s.Touches > 0)
        {
            _touchAt = s.TouchAt;
            _touchCount = s.Touches;
        }
    }

    /// <summary>Settles what the game frame about to run sees; call once before each game frame.</summary>
    public void BeginGameFrame()
    {
        // Copied key by key: UnionWith walks its argument through an interface and allocates every frame.
        _heldBefore.Clear();
        foreach (var k in _held) _heldBefore.Add(k);
        _held.Clear();
        _padRestartBefore = _padRestartDown;
        _padBackBefore = _padBackDown;
        if (Script is { } s)
        {
            _padRestartDown = _padBackDown = false;
            foreach (var k in s.Keys) _held.Add(k);
            _mouseAt = s.Position;
            _mouseDown = s.Down;
            _padDown = false;
            _frameTouches = 0;
            return;
        }
        foreach (var (key, latch) in _keys)
            if (latch.Take()) _held.Add(key);
        _mouseDown = _mouse.Take();
        _padDown = _pad.Take();
        _padRestartDown = _padRestart.Take();
        _padBackDown = _padBack.Take();
        _frameTouches = _touch.Take() ? Math.Max(1, _touchCount) : 0;
        if (_frameTouches == 0) _touchCount = 0;
    }

    /// <summary>The pointer on the virtual screen and whether it is down, in the game frame about to run.</summary>
    public (Vector2 position, bool down) Pointer() => (Letterbox.ToVirtual(PointerWindow), _mouseDown || _frameTouches > 0);

    private Vector2 PointerWindow => _frameTouches > 0 ? _touchAt : _mouseAt;

    public bool IsHeld(Key key) => _held.Contains(key);
    public bool WasPressed(Key key) => _held.Contains(key) && !_heldBefore.Contains(key);

    /// <summary>R, or a gamepad's Y or Back, went down for the game frame about to run: the level's restart.</summary>
    public bool RestartPressed => WasPressed(Key.R) || (_padRestartDown && !_padRestartBefore);

    /// <summary>Escape, or a gamepad's B, went down for the game frame about to run: an advert card is declined.</summary>
    public bool DeclinePressed => WasPressed(Key.Escape) || (_padBackDown && !_padBackBefore);

    public void Poll(InputFrame frame)
    {
        var pointer = Letterbox.ToVirtual(PointerWindow);
        var (count, phase) = _touches.Update(_frameTouches, pointer);
        frame.TouchCount = count;
        frame.FirstTouchPhase = phase;
        frame.PointerPosition = pointer;
        frame.PointerDown = _mouseDown || _held.Contains(Key.Space) || _padDown;
        if (Suppressed)
        {
            frame.PointerDown = false;
            frame.TouchCount = 0;
        }
        foreach (var k in _held) frame.KeysHeld.Add(k);
    }
}

/// <summary>Pointer and keys as a drive script sets them, in window pixels.</summary>
internal sealed class ScriptedPointer
{
    public Vector2 Position { get; set; }
    public bool Down { get; set; }
    public HashSet<Key> Keys { get; } = new();
}
