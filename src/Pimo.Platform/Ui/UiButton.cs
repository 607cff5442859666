using System.Text.Json;

namespace Pimo.Platform;

/// <summary>The sprites a button shows when highlighted, pressed and disabled.</summary>
public struct SpriteState
{
    public Sprite? Highlighted { get; set; }
    public Sprite? Pressed { get; set; }
    public Sprite? Disabled { get; set; }
}

/// <summary>The look a button is in: the sprite its image shows follows it.</summary>
public enum ButtonState { Normal, Highlighted, Pressed, Disabled }

/// <summary>A bound click from content: call <see cref="Method"/> with <see cref="Argument"/> on a component of <see cref="Target"/>.</summary>
public sealed record ButtonBinding(GameObject Target, string Method, string Argument);

/// <summary>A clickable UI button over the image on its object; swaps sprites by state and calls its listeners.</summary>
public sealed class UiButton : UiElement
{
    private readonly List<Action> _listeners = new();
    private readonly List<ButtonBinding> _bindings = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The sprites for the highlighted, pressed and disabled looks; the normal look is the image's own sprite.</summary>
    public SpriteState SpriteState { get; set; }

    /// <summary>Click actions bound in content, in content order.</summary>
    public IReadOnlyList<ButtonBinding> Bindings => _bindings;

    /// <summary>The pointer is over the button.</summary>
    public bool Hovered { get; internal set; }

    /// <summary>The pointer went down on the button and is held over it.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>The keyboard or gamepad focus is on the button and its ring shows.</summary>
    public bool Focused { get; internal set; }

    /// <summary>Keys and pads can move the focus here (buttons of a running level are not: there the keys are the one button).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Escape (and gamepad B or Back on a menu) presses this button: it closes its panel or goes back a screen.</summary>
    public bool Back { get; set; }

    /// <summary>P and gamepad Start press this button (the pause switch).</summary>
    public bool Pause { get; set; }

    /// <summary>When a button of higher priority comes on screen it takes the focus (the default button of a panel).</summary>
    public int FocusPriority { get; set; }

    /// <summary>Names of the buttons the focus goes to from here, where the layout would mislead; null follows the layout.</summary>
    public string? NavUp { get; set; }
    public string? NavDown { get; set; }
    public string? NavLeft { get; set; }
    public string? NavRight { get; set; }

    /// <summary>The override for a direction, or null.</summary>
    public string? NavOverride(Direction d) => d switch
    {
        Direction.Up => NavUp,
        Direction.Down => NavDown,
        Direction.Left => NavLeft,
        Direction.Right => NavRight,
        _ => null,
    };

    /// <summary>The current look: disabled when not interactable, else pressed, highlighted or normal. A switched-off or hidden button looks normal.</summary>
    public ButtonState State =>
        !IsActiveAndEnabled ? ButtonState.Normal
        : !Interactable ? ButtonState.Disabled
        : Pressed ? ButtonState.Pressed
        : Hovered || Focused ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>The sprite the image on this object shows now (null without an image). The image's own sprite is left as the game set it.</summary>
    public Sprite? CurrentSprite => GetComponent<UiImage>() is { } image ? SpriteFor(image) : null;

    /// <summary>The sprite <paramref name="image"/> shows in the current state; a state without its own sprite shows the image's sprite.</summary>
    public Sprite? SpriteFor(UiImage image) => State switch
    {
        ButtonState.Highlighted => SpriteState.Highlighted ?? image.Sprite,
        ButtonState.Pressed => SpriteState.Pressed ?? image.Sprite,
        ButtonState.Disabled => SpriteState.Disabled ?? image.Sprite,
        _ => image.Sprite,
    };

    public void AddListener(Action listener) => _listeners.Add(listener);
    public int ListenerCount => _listeners.Count + _bindings.Count;

    /// <summary>Can be clicked now: enabled, active, interactable.</summary>
    public bool Clickable => Interactable && IsActiveAndEnabled;

    /// <summary>Runs the click: bound actions first (in content order), then code listeners.</summary>
    public void Click()
    {
        if (!Clickable) return;
        Engine.Ui.NotifyClicked(this);
        foreach (var b in _bindings.ToArray())
        {
            if (!b.Target.Exists()) continue;
            bool handled = false;
            foreach (var c in b.Target.Components)
                if (c.InvokeAction(b.Method, b.Argument)) { handled = true; break; }
            if (!handled) Engine.Log.Error($"button '{GameObject.Path}': no component on '{b.Target.Path}' handles \"{b.Method}\"");
        }
        foreach (var l in _listeners.ToArray()) l();
    }

    public override void Configure(FieldReader f)
    {
        ConfigureRect(f);
        Interactable = f.Bool("interactable", Interactable);
        SpriteState = new SpriteState
        {
            Highlighted = f.Sprite("highlightedSprite", SpriteState.Highlighted),
            Pressed = f.Sprite("pressedSprite", SpriteState.Pressed),
            Disabled = f.Sprite("disabledSprite", SpriteState.Disabled),
        };
        Focusable = f.Bool("focusable", Focusable);
        Back = f.Bool("back", Back);
        Pause = f.Bool("pause", Pause);
        FocusPriority = f.Int("focusPriority", FocusPriority);
        NavUp = NullIfEmpty(f.String("navUp", NavUp ?? ""));
        NavDown = NullIfEmpty(f.String("navDown", NavDown ?? ""));
        NavLeft = NullIfEmpty(f.String("navLeft", NavLeft ?? ""));
        NavRight = NullIfEmpty(f.String("navRight", NavRight ?? ""));
        if (f.Raw("onClick") is { } raw) ReadBindings(f, raw);
    }

    private static string? NullIfEmpty(string s) => s.Length == 0 ? null : s;

    private void ReadBindings(FieldReader f, JsonElement raw)
    {
        var place = f.PlaceOf("onClick");
        if (raw.ValueKind != JsonValueKind.Array) throw new ContentException(f.File, place, "expected an array of { \"target\", \"method\", \"argument\" }");
        int i = 0;
        foreach (var e in raw.EnumerateArray())
        {
            var at = $"{place}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw new ContentException(f.File, at, "expected { \"target\", \"method\", \"argument\" }");
            string? target = null, method = null, argument = "";
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "target": target = JsonValues.ReadString(f.File, at + ".target", p.Value); break;
                    case "method": method = JsonValues.ReadString(f.File, at + ".method", p.Value); break;
                    case "argument": argument = JsonValues.ReadString(f.File, at + ".argument", p.Value); break;
                    default: throw new ContentException(f.File, at + "." + p.Name, $"unknown key '{p.Name}' of a click binding");
                }
            }
            if (target is null || method is null) throw new ContentException(f.File, at, "a click binding needs \"target\" and \"method\"");
            var obj = f.ResolveObject(target) ?? throw new ContentException(f.File, at + ".target", $"no object \"{target}\" in this file");
            _bindings.Add(new ButtonBinding(obj, method, argument));
        }
    }
}
