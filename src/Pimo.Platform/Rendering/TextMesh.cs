namespace Pimo.Platform;

/// <summary>Text drawn in the world at its object (centred), with a height in world units.</summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.Black;
    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public int SortingOrder { get; set; } = 10;

    public override void Configure(FieldReader f)
    {
        Text = f.String("text", Text);
        Color = f.Color("color", Color);
        FontSize = f.Float("fontSize", FontSize);
        SortingOrder = f.Int("order", SortingOrder);
    }
}
