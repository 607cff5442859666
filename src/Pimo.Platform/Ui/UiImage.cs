namespace Pimo.Platform;

/// <summary>A UI picture: a sprite stretched over the element's rectangle, tinted by its colour.</summary>
public sealed class UiImage : UiElement
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Takes pointer hits (so that it blocks clicks on what lies behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The sprite to draw: the button on this object picks it by its state, otherwise <see cref="Sprite"/>.</summary>
    public Sprite? ShownSprite => GameObjectOrNull?.GetComponent<UiButton>() is { } button ? button.SpriteFor(this) : Sprite;

    public override void Configure(FieldReader f)
    {
        ConfigureRect(f);
        Sprite = f.Sprite("sprite", Sprite);
        Color = f.Color("color", Color);
        RaycastTarget = f.Bool("raycastTarget", RaycastTarget);
    }
}
