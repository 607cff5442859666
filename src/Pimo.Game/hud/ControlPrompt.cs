using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// A prompt's picture of a control: it shows the mouse, the key or the gamepad button for the device the
/// player used last, at the image's height and the picture's own shape. With <see cref="hideAfterHold"/>
/// it fades away once the player has held the one button that long (the level-1 hint, once learnt).
/// </summary>
public sealed class ControlPrompt : Component
{
    public Sprite? mouse, keyboard, gamepad;
    /// <summary>Seconds of holding after which the prompt and its siblings go; 0 keeps it.</summary>
    public float hideAfterHold;
    private float _held;
    private float _fade = 1f;

    /// <summary>The device whose picture is shown now.</summary>
    public InputDevice Showing { get; private set; }

    public override void Configure(FieldReader f)
    {
        mouse = f.Sprite("mouse", mouse);
        keyboard = f.Sprite("keyboard", keyboard);
        gamepad = f.Sprite("gamepad", gamepad);
        hideAfterHold = f.Float("hideAfterHold", hideAfterHold);
    }

    protected override void OnStart() => Show();

    protected override void OnFrame()
    {
        Show();
        if (hideAfterHold <= 0f) return;
        bool away = Engine.State.gamepaused || Engine.State.bolumbitti || Engine.State.yenildin;
        if (Input.OneButtonHeld && !away) _held += Time.UnscaledDeltaTime;
        if (_held >= hideAfterHold) _fade = MathF.Max(0f, _fade - Time.UnscaledDeltaTime * 2f);
        // The prompt is this image and the texts beside it under the same parent; the panels over the level hide it.
        var parent = GameObject.Transform.Parent?.GameObject ?? GameObject;
        SetAlpha(parent, away ? 0f : _fade);
        if (_fade <= 0f) parent.SetActive(false);
    }

    private void Show()
    {
        Showing = Input.LastDevice;
        var picture = Showing switch { InputDevice.Keyboard => keyboard, InputDevice.Gamepad => gamepad, _ => mouse };
        if (GetComponent<UiImage>() is not { } image || picture is null) return;
        image.Sprite = picture;
        float h = image.Size.Y;
        image.Size = new Vector2(h * picture.Width / Math.Max(1, picture.Height), h);
    }

    private readonly Dictionary<object, float> _authoredAlpha = new();

    private void SetAlpha(GameObject o, float a)
    {
        if (o.GetComponent<UiImage>() is { } image) image.Color = image.Color with { A = a * Authored(image, image.Color.A) };
        if (o.GetComponent<UiText>() is { } text)
        {
            text.Color = text.Color with { A = a * Authored(text, text.Color.A) };
            if (text.OutlineWidth > 0f) text.OutlineColor = text.OutlineColor with { A = a };
        }
        for (int i = 0; i < o.ChildCount; i++) SetAlpha(o.GetChild(i), a);
    }

    // The backing is see-through as authored: fading scales that, it never makes it opaque.
    private float Authored(object part, float now)
    {
        if (!_authoredAlpha.TryGetValue(part, out var a)) _authoredAlpha[part] = a = now;
        return a;
    }
}
