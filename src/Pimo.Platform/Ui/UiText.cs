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

    public override void Configure(FieldReader f)
    {
        ConfigureRect(f);
        Text = f.String("text", Text);
        Color = f.Color("color", Color);
        FontSize = f.Float("fontSize", FontSize);
        Align = f.Enum("align", Align);
    }
}
