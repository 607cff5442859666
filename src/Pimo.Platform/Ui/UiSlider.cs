namespace Pimo.Platform;

/// <summary>A bar showing a value between a minimum and a maximum (the score bar).</summary>
public sealed class UiSlider : UiElement
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public Sprite? Background { get; set; }
    public Sprite? Fill { get; set; }
    public Color FillColor { get; set; } = Color.White;

    /// <summary>The value, kept within the range (and whole when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            _value = WholeNumbers ? MathF.Round(v) : v;
        }
    }

    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public override void Configure(FieldReader f)
    {
        ConfigureRect(f);
        MinValue = f.Float("min", MinValue);
        MaxValue = f.Float("max", MaxValue);
        WholeNumbers = f.Bool("wholeNumbers", WholeNumbers);
        Background = f.Sprite("background", Background);
        Fill = f.Sprite("fill", Fill);
        FillColor = f.Color("fillColor", FillColor);
        Value = f.Float("value", _value);
    }
}
