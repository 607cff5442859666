namespace Pimo.Platform;

/// <summary>Horizontal placement of text inside its rectangle.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>A UI text in its rectangle.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.Black;
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A rim around the letters, so that they read on any backdrop; no rim when its alpha is 0.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>Width of the rim, in the same units as <see cref="FontSize"/>.</summary>
    public float OutlineWidth { get; set; }

    public override void Configure(FieldReader f)
    {
        ConfigureRect(f);
        Text = f.String("text", Text);
        Color = f.Color("color", Color);
        FontSize = f.Float("fontSize", FontSize);
        Align = f.Enum("align", Align);
        OutlineColor = f.Color("outlineColor", OutlineColor);
        OutlineWidth = f.Float("outlineWidth", OutlineWidth);
    }
}
