using System.Globalization;
using System.Numerics;

namespace Pimo.Platform;

/// <summary>What a scripted input event does.</summary>
public enum ScriptAction { Hold, Release, Click, KeyDown, KeyUp, Pointer, PadDown, PadUp, Stick }

/// <summary>One scripted input event at a frame (frames count from 1, the first frame of the run).</summary>
public readonly record struct ScriptEvent(long Frame, ScriptAction Action, string Argument = "", Vector2 Position = default);

/// <summary>
/// A scripted input source: holds and releases of the primary pointer, clicks on named buttons and keys,
/// at given frames. Text form, one event per line: "30 hold", "90 release", "120 click Lvl 2", "5 key P", "6 keyup P",
/// "7 pad A", "8 padup A", "9 stick 0 -1" (the left stick, x and y with y down; "stick 0 0" lets it go).
/// </summary>
public sealed class InputScript : IInputSource
{
    private List<ScriptEvent> _events = new();
    private bool _unordered;
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<PadButton> _pad = new();
    private Vector2 _stick;
    private int _next;
    private bool _pointer;
    // Off screen until a script moves it, so a hold never presses a button by accident.
    private Vector2 _position = new(-10000f, -10000f);
    private long _frame;

    public IReadOnlyList<ScriptEvent> Events => Ordered();

    /// <summary>Adds an event; events of one frame keep the order they were added in.</summary>
    public InputScript Add(ScriptEvent e)
    {
        // Scripts come in frame order, so adding is appending; one out of order is put in place once, before use.
        if (_events.Count > 0 && e.Frame < _events[^1].Frame) _unordered = true;
        _events.Add(e);
        return this;
    }

    private List<ScriptEvent> Ordered()
    {
        if (_unordered)
        {
            _events = _events.OrderBy(e => e.Frame).ToList(); // stable: a hold and a release in one frame stay in order
            _unordered = false;
        }
        return _events;
    }

    public InputScript Hold(long frame) => Add(new(frame, ScriptAction.Hold));
    public InputScript Release(long frame) => Add(new(frame, ScriptAction.Release));
    public InputScript Click(long frame, string button) => Add(new(frame, ScriptAction.Click, button));

    public static InputScript Parse(string text, string file = "input script")
    {
        var script = new InputScript();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw new ContentException(file, $"line {lineNo}", $"expected \"<frame> <action> [argument]\", found \"{line}\"");
            var arg = parts.Length > 2 ? parts[2] : "";
            ScriptEvent e = parts[1] switch
            {
                "hold" => new(frame, ScriptAction.Hold),
                "release" => new(frame, ScriptAction.Release),
                "click" when arg.Length > 0 => new(frame, ScriptAction.Click, arg),
                "key" when Enum.TryParse<Key>(arg, out _) => new(frame, ScriptAction.KeyDown, arg),
                "keyup" when Enum.TryParse<Key>(arg, out _) => new(frame, ScriptAction.KeyUp, arg),
                "pad" when Enum.TryParse<PadButton>(arg, out _) => new(frame, ScriptAction.PadDown, arg),
                "padup" when Enum.TryParse<PadButton>(arg, out _) => new(frame, ScriptAction.PadUp, arg),
                "stick" when TryStick(arg, out var stick) => new(frame, ScriptAction.Stick, Position: stick),
                _ => throw new ContentException(file, $"line {lineNo}", $"unknown action \"{parts[1]} {arg}\" (hold, release, click NAME, key K, keyup K, pad B, padup B, stick X Y; keys: {string.Join(' ', Enum.GetNames<Key>())}; pad buttons: {string.Join(' ', Enum.GetNames<PadButton>())})"),
            };
            script.Add(e);
        }
        return script;
    }

    private static bool TryStick(string arg, out Vector2 stick)
    {
        stick = default;
        var xy = arg.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (xy.Length != 2
            || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y)) return false;
        stick = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
        return true;
    }

    public void Poll(InputFrame frame)
    {
        var events = Ordered();
        _frame++;
        while (_next < events.Count && events[_next].Frame <= _frame)
        {
            var e = events[_next++];
            switch (e.Action)
            {
                case ScriptAction.Hold: _pointer = true; break;
                case ScriptAction.Release: _pointer = false; break;
                case ScriptAction.Click: frame.ClickedButtons.Add(e.Argument); break;
                case ScriptAction.KeyDown: _held.Add(Enum.Parse<Key>(e.Argument)); break;
                case ScriptAction.KeyUp: _held.Remove(Enum.Parse<Key>(e.Argument)); break;
                case ScriptAction.Pointer: _position = e.Position; break;
                case ScriptAction.PadDown: _pad.Add(Enum.Parse<PadButton>(e.Argument)); break;
                case ScriptAction.PadUp: _pad.Remove(Enum.Parse<PadButton>(e.Argument)); break;
                case ScriptAction.Stick: _stick = e.Position; break;
            }
        }
        frame.PointerDown = _pointer;
        frame.PointerPosition = _position;
        foreach (var k in _held) frame.KeysHeld.Add(k);
        foreach (var b in _pad) frame.PadHeld.Add(b);
        frame.LeftStick = _stick;
    }
}
