using System.Numerics;

namespace Pimo.Platform;

/// <summary>Turns pointer input into button hovers, presses and clicks; scripted runs click buttons by name.</summary>
/// <remarks>
/// A click is a press and a release over the same clickable button. The topmost target under the pointer
/// takes it (see <see cref="UiLayout"/> for the order); an image with raycast target set blocks whatever
/// lies behind it. A touch on the screen counts as the pointer being down.
/// </remarks>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly UiRaycaster _raycaster;
    private UiButton? _hovered;
    private UiButton? _pressed;
    private bool _wasDown;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        _raycaster = new UiRaycaster(engine);
        Focus = new UiFocus(engine, _raycaster);
    }

    /// <summary>The keyboard and gamepad focus.</summary>
    public UiFocus Focus { get; }

    /// <summary>Raised for every button click (reports, replays).</summary>
    public event Action<UiButton>? ButtonClicked;

    /// <summary>The button under the pointer after this frame's input, or null.</summary>
    public UiButton? HoveredButton => _hovered;

    /// <summary>The button the held pointer went down on, or null.</summary>
    public UiButton? PressedButton => _pressed;

    internal void NotifyClicked(UiButton button) => ButtonClicked?.Invoke(button);

    /// <summary>Clicks the first active button object with this name; false when none can be clicked.</summary>
    public bool ClickByName(string name)
    {
        var obj = _engine.Objects.Find(name);
        var button = obj?.GetComponent<UiButton>();
        if (button is null || !button.Clickable) return false;
        button.Click();
        return true;
    }

    /// <summary>The topmost pointer target at a point of the virtual screen (reference pixels, origin top-left, y down).</summary>
    public UiElement? TopmostAt(Vector2 screenPoint) => _raycaster.TopmostAt(screenPoint);

    /// <summary>The button a press at this point of the virtual screen would go to (clickable or not), or null.</summary>
    public UiButton? ButtonAt(Vector2 screenPoint) => _raycaster.ButtonAt(screenPoint);

    internal void ProcessInput()
    {
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var clicked = _engine.Input.ClickedButtons;
        for (int i = 0; i < clicked.Count; i++)
            if (!ClickByName(clicked[i])) _engine.Log.Warning($"scripted click: no clickable button named \"{clicked[i]}\"");
        ProcessPointer();
        Focus.ProcessInput();
    }

    private void ProcessPointer()
    {
        var input = _engine.Input;
        bool down = input.PointerDown || (input.TouchCount > 0 && input.FirstTouchPhase is not (TouchPhase.Ended or TouchPhase.Canceled));
        var over = _raycaster.ButtonAt(input.PointerPosition);

        if (_hovered != over)
        {
            if (_hovered is not null) _hovered.Hovered = false;
            _hovered = over;
        }
        if (over is not null) over.Hovered = true;

        if (down && !_wasDown)
        {
            _pressed = over is { Clickable: true } ? over : null;
            // The pointer takes the focus where it presses.
            if (_pressed is { Focusable: true }) Focus.FocusOn(_pressed);
        }
        if (_pressed is not null && !_pressed.Clickable)
        {
            // Switched off or hidden while held: the press is lost.
            _pressed.Pressed = false;
            _pressed = null;
        }
        if (_pressed is not null) _pressed.Pressed = down && over == _pressed;

        if (!down && _wasDown && _pressed is { } released)
        {
            _pressed = null;
            released.Pressed = false;
            if (released == over) released.Click();
        }
        _wasDown = down;
    }
}
