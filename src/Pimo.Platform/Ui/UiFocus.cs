using System.Numerics;

namespace Pimo.Platform;

/// <summary>
/// Keyboard and gamepad focus over the buttons on screen. A focus target is a clickable, focusable button
/// with something to do, on the screen, that the pointer would reach at its centre (so panels over it and
/// locks on it hide it). Arrows, d-pad and stick move to the nearest target that way (or to the button named
/// by an override), Tab to the next in screen order; Enter, Space and A click it; Escape presses the back
/// button on screen, P and Start the pause button. The ring shows while keys or a pad were used last.
/// </summary>
public sealed class UiFocus
{
    private readonly Engine _engine;
    private readonly UiRaycaster _raycaster;
    private readonly List<UiButton> _targets = new();
    private readonly List<UiButton> _targetsBefore = new();
    private UiButton? _focused;
    private bool _targetsFresh;
    private bool _ringShown;
    private Direction _held;
    private float _nextRepeat;

    /// <summary>A way held this long starts repeating, one step every <see cref="RepeatEvery"/> (seconds of real time).</summary>
    public const float RepeatAfter = 0.4f, RepeatEvery = 0.12f;

    internal UiFocus(Engine engine, UiRaycaster raycaster)
    {
        _engine = engine;
        _raycaster = raycaster;
    }

    /// <summary>The focused button, or null. It keeps the focus while the mouse is used, without its ring.</summary>
    public UiButton? Focused => _focused;

    /// <summary>The ring is drawn: a key or a pad was used last and a button has the focus.</summary>
    public bool RingVisible => _focused is not null && _engine.Input.LastDevice != InputDevice.Mouse;

    /// <summary>Raised when a focus move or a press found nothing to go to (a refusal sound).</summary>
    public event Action? Refused;

    /// <summary>The focus targets now, in screen order (top row first, left to right).</summary>
    public IReadOnlyList<UiButton> Targets
    {
        get
        {
            if (!_targetsFresh) Gather();
            return _targets;
        }
    }

    /// <summary>Puts the focus on <paramref name="button"/> (the pointer's press does this too).</summary>
    public void FocusOn(UiButton? button)
    {
        if (_focused == button) return;
        if (_focused is not null) _focused.Focused = false;
        _focused = button;
    }

    /// <summary>Moves the focus one step; with nothing focused it lands on the default target. False when there was nowhere to go.</summary>
    public bool Move(Direction d)
    {
        var targets = Targets;
        if (targets.Count == 0) return false;
        if (_focused is null || !_targets.Contains(_focused)) { FocusOn(DefaultTarget()); return true; }
        var next = Neighbour(_focused, d, targets);
        if (next is null) return false;
        FocusOn(next);
        return true;
    }

    /// <summary>Tab: the next target in screen order, round to the first.</summary>
    public bool Next(bool backwards = false)
    {
        var targets = Targets;
        if (targets.Count == 0) return false;
        int at = _focused is null ? -1 : IndexOf(targets, _focused);
        if (at < 0) { FocusOn(DefaultTarget()); return true; }
        FocusOn(targets[(at + (backwards ? targets.Count - 1 : 1)) % targets.Count]);
        return true;
    }

    /// <summary>Clicks the focused button; with none focused the first press only shows the focus. False when there is no target.</summary>
    public bool Activate()
    {
        var targets = Targets;
        if (targets.Count == 0) return false;
        if (_focused is null || !_targets.Contains(_focused)) { FocusOn(DefaultTarget()); return true; }
        _focused.Click();
        return true;
    }

    /// <summary>Presses the topmost back button on screen that the pointer could reach (focusable or not). False when there is none.</summary>
    public bool PressBack() => PressTopmost(b => b.Back);

    /// <summary>Presses the topmost pause button on screen. False when there is none.</summary>
    public bool PressPause() => PressTopmost(b => b.Pause);

    /// <summary>The neighbour of <paramref name="from"/> in direction <paramref name="d"/> among <paramref name="targets"/>, or null.</summary>
    public UiButton? Neighbour(UiButton from, Direction d, IReadOnlyList<UiButton> targets)
    {
        if (from.NavOverride(d) is { } name)
            for (int i = 0; i < targets.Count; i++)
                if (targets[i].GameObject.Name == name) return targets[i];
        var dir = d switch
        {
            Direction.Up => new Vector2(0, -1),
            Direction.Down => new Vector2(0, 1),
            Direction.Left => new Vector2(-1, 0),
            Direction.Right => new Vector2(1, 0),
            _ => Vector2.Zero,
        };
        if (dir == Vector2.Zero) return null;
        // First within a cone of the way; when nothing is there, the nearest anywhere that way (never stuck
        // beside a gap in the layout, like the level page's arrow above an empty column).
        return Nearest(from, dir, targets, cone: true) ?? Nearest(from, dir, targets, cone: false);
    }

    private UiButton? Nearest(UiButton from, Vector2 dir, IReadOnlyList<UiButton> targets, bool cone)
    {
        var origin = Rect(from);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == from) continue;
            var r = Rect(t);
            // The gap between the rectangles along the way, and how far the other sits off the line.
            var delta = r.Center - origin.Center;
            float along = Vector2.Dot(delta, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.X != 0 ? delta.Y : delta.X);
            float overlap = dir.X != 0
                ? MathF.Min(origin.Bottom, r.Bottom) - MathF.Max(origin.Y, r.Y)
                : MathF.Min(origin.Right, r.Right) - MathF.Max(origin.X, r.X);
            // Off the line counts only within a wide cone of the way, and after anything in line, however near.
            if (cone && overlap <= 0 && across > along * 1.5f) continue;
            float score = along + across * 2f + (overlap > 0 ? 0f : 10000f);
            if (score < bestScore) { bestScore = score; best = t; }
        }
        return best;
    }

    /// <summary>Where focus goes first on a screen: the highest priority, then the first in screen order.</summary>
    public UiButton? DefaultTarget()
    {
        var targets = Targets;
        UiButton? best = null;
        for (int i = 0; i < targets.Count; i++)
            if (best is null || targets[i].FocusPriority > best.FocusPriority) best = targets[i];
        return best;
    }

    internal void ProcessInput()
    {
        _targetsFresh = false;
        var input = _engine.Input;
        // Only while keys or a pad are in use, or a button holds the focus, is the screen looked over every frame.
        if (input.LastDevice != InputDevice.Mouse || _focused is not null) FollowScreen();
        // The first press after the mouse only shows where the focus is.
        bool ringWasHidden = !_ringShown;

        bool alt = input.IsKeyHeld(Key.LeftAlt) || input.IsKeyHeld(Key.RightAlt);
        bool shift = input.IsKeyHeld(Key.LeftShift);
        if (input.WasKeyPressed(Key.Escape)) PressBack();
        // B and Back go back only on a menu: in a running level B is the one button.
        else if ((input.WasPadPressed(PadButton.B) || input.WasPadPressed(PadButton.Back)) && Targets.Count > 0)
        {
            if (PressBack()) input.ConsumeOneButton();
        }
        if (input.WasKeyPressed(Key.P) || input.WasPadPressed(PadButton.Start)) PressPause();

        var d = Pushed(input);
        d = Repeat(input, d);
        bool tab = input.WasKeyPressed(Key.Tab);
        bool activate = input.WasKeyPressed(Key.Space) || (input.WasKeyPressed(Key.Enter) && !alt) || input.WasPadPressed(PadButton.A);
        if (ringWasHidden && (d != Direction.None || tab || activate) && Targets.Count > 0)
        {
            if (_focused is null) FocusOn(DefaultTarget());
            if (activate) input.ConsumeOneButton();
        }
        else
        {
            if (d != Direction.None && !Move(d) && Targets.Count > 0) Refused?.Invoke();
            if (tab) Next(shift);
            if (activate && Activate()) input.ConsumeOneButton();
        }

        _ringShown = RingVisible;
        if (_focused is not null) _focused.Focused = _ringShown;
    }

    // A held arrow, d-pad or stick steps on after a pause, as a menu does; a new push starts over.
    private Direction Repeat(InputState input, Direction pushed)
    {
        float now = _engine.Time.UnscaledNow;
        if (pushed != Direction.None)
        {
            _held = pushed;
            _nextRepeat = now + RepeatAfter;
            return pushed;
        }
        if (_held == Direction.None || !Held(input, _held)) { _held = Direction.None; return Direction.None; }
        if (now < _nextRepeat) return Direction.None;
        _nextRepeat += RepeatEvery;
        return _held;
    }

    private static bool Held(InputState input, Direction d) => input.StickDirection == d || d switch
    {
        Direction.Up => input.IsKeyHeld(Key.Up) || input.IsPadHeld(PadButton.DpadUp),
        Direction.Down => input.IsKeyHeld(Key.Down) || input.IsPadHeld(PadButton.DpadDown),
        Direction.Left => input.IsKeyHeld(Key.Left) || input.IsPadHeld(PadButton.DpadLeft),
        Direction.Right => input.IsKeyHeld(Key.Right) || input.IsPadHeld(PadButton.DpadRight),
        _ => false,
    };

    private static Direction Pushed(InputState input)
    {
        if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(PadButton.DpadUp) || input.WasStickPushed(Direction.Up)) return Direction.Up;
        if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(PadButton.DpadDown) || input.WasStickPushed(Direction.Down)) return Direction.Down;
        if (input.WasKeyPressed(Key.Left) || input.WasPadPressed(PadButton.DpadLeft) || input.WasStickPushed(Direction.Left)) return Direction.Left;
        if (input.WasKeyPressed(Key.Right) || input.WasPadPressed(PadButton.DpadRight) || input.WasStickPushed(Direction.Right)) return Direction.Right;
        return Direction.None;
    }

    /// <summary>
    /// Keeps the focus on the screen: a focused button that left it gives the focus to the default target,
    /// and a panel that comes up with a button of higher priority takes it.
    /// </summary>
    private void FollowScreen()
    {
        _targetsBefore.Clear();
        _targetsBefore.AddRange(_targets);
        Gather();
        if (_focused is not null && !_targets.Contains(_focused))
        {
            _focused.Focused = false;
            _focused = null;
            if (_engine.Input.LastDevice != InputDevice.Mouse) FocusOn(DefaultTarget());
            return;
        }
        if (_engine.Input.LastDevice == InputDevice.Mouse) return;
        if (_focused is null) { FocusOn(DefaultTarget()); return; }
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            if (!_targetsBefore.Contains(t) && t.FocusPriority > _focused.FocusPriority) { FocusOn(DefaultTarget()); return; }
        }
    }

    private bool PressTopmost(Func<UiButton, bool> which)
    {
        UiButton? best = null;
        Canvas? bestCanvas = null;
        var all = _engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
        {
            // Reachable as the pointer would reach it: a screen laid over the level hides the level's own buttons.
            if (all[i] is not UiButton { Clickable: true } b || !which(b) || !OnScreen(b) || _raycaster.ButtonAt(Rect(b).Center) != b) continue;
            var canvas = b.Canvas;
            if (canvas is null) continue;
            if (best is null || IsAbove(b, canvas, best, bestCanvas!)) { best = b; bestCanvas = canvas; }
        }
        if (best is null) return false;
        best.Click();
        return true;
    }

    private static bool IsAbove(UiButton a, Canvas ca, UiButton b, Canvas cb)
    {
        int byCanvas = UiLayout.CompareDrawOrder(ca, cb);
        if (byCanvas != 0) return byCanvas > 0;
        return UiLayout.CompareHierarchy(a.GameObject, b.GameObject) > 0;
    }

    private void Gather()
    {
        _targets.Clear();
        var all = _engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is UiButton { Clickable: true, Focusable: true } b && b.ListenerCount > 0 && OnScreen(b) && _raycaster.ButtonAt(Rect(b).Center) == b)
                _targets.Add(b);
        SortByScreen(_targets);
        _targetsFresh = true;
    }

    private bool OnScreen(UiButton b)
    {
        var r = Rect(b);
        if (r.Width < 1f || r.Height < 1f) return false;
        var c = r.Center;
        return c.X >= 0 && c.Y >= 0 && c.X < UiLayout.ScreenSize.X && c.Y < UiLayout.ScreenSize.Y;
    }

    private UiRect Rect(UiButton b) => UiLayout.ScreenRect(b, _engine);

    private void SortByScreen(List<UiButton> list)
    {
        // Insertion sort on a few dozen buttons: rows top to bottom (centres within half a button's height
        // are one row), left to right within a row.
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && ScreenOrder(list[j], x) > 0) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    private int ScreenOrder(UiButton a, UiButton b)
    {
        var ra = Rect(a);
        var rb = Rect(b);
        float rowTolerance = MathF.Min(ra.Height, rb.Height) / 2f;
        if (MathF.Abs(ra.Center.Y - rb.Center.Y) > rowTolerance) return ra.Center.Y.CompareTo(rb.Center.Y);
        return ra.Center.X.CompareTo(rb.Center.X);
    }

    private static int IndexOf(IReadOnlyList<UiButton> list, UiButton b)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == b) return i;
        return -1;
    }
}
