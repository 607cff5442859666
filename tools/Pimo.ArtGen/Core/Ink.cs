/*
 * Holds the colours and the default outline width the drawings share, with pure functions that
 * derive further colours. Mix does the blending: Lighten, Darken and Grey call it with a target
 * that carries the source's alpha, so opacity is kept. Alpha does the reverse, replacing the
 * opacity and leaving the colour channels.
 */
using SkiaSharp;

namespace Pimo.ArtGen.Core;

/// <summary>The shared palette and line weights of the cartoon style.</summary>
public static class Ink
{
    /// <summary>The dark plum used for every outline.</summary>
    public static readonly SKColor Line = new(0x2B, 0x1D, 0x36);

    /// <summary>Outline width of a sprite about 100 px across.</summary>
    public const float Stroke = 5f;

    /// <summary>
    /// Also the target of Lighten, so tinting it would tint each lightened shade.
    /// </summary>
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Cream = new(0xFF, 0xF5, 0xDC);

    // Pimo
    public static readonly SKColor PimoLight = new(0xFF, 0xEC, 0x8A);
    /// <summary>
    /// The middle gradient stop: PimoArt's body places it at 0.45, while its broken pieces space
    /// the three shades evenly.
    /// </summary>
    public static readonly SKColor PimoMid = new(0xFF, 0xB8, 0x2E);
    public static readonly SKColor PimoDark = new(0xF0, 0x74, 0x1C);
    public static readonly SKColor Blush = new(0xFF, 0x6F, 0x8E);

    // Enemies
    public static readonly SKColor EnemyLight = new(0xC2, 0x8B, 0xF5);
    public static readonly SKColor EnemyMid = new(0x8E, 0x4F, 0xDB);
    public static readonly SKColor EnemyDark = new(0x5C, 0x2A, 0xA3);

    // Gold
    public static readonly SKColor GoldLight = new(0xFF, 0xF4, 0x9C);
    public static readonly SKColor Gold = new(0xFF, 0xCC, 0x1F);
    public static readonly SKColor GoldDark = new(0xE8, 0x8E, 0x0C);

    // Nature
    public static readonly SKColor GrassLight = new(0x9B, 0xE8, 0x4A);
    public static readonly SKColor Grass = new(0x5C, 0xC4, 0x2E);
    public static readonly SKColor GrassDark = new(0x34, 0x8A, 0x22);
    public static readonly SKColor Earth = new(0xA8, 0x66, 0x35);
    public static readonly SKColor EarthDark = new(0x82, 0x4A, 0x24);
    public static readonly SKColor EarthLight = new(0xC4, 0x82, 0x4C);
    public static readonly SKColor Snow = new(0xF4, 0xFA, 0xFF);
    public static readonly SKColor SnowShade = new(0xB8, 0xD6, 0xF0);
    public static readonly SKColor Ice = new(0xA6, 0xE4, 0xFF);
    public static readonly SKColor IceDark = new(0x4F, 0x9C, 0xD9);
    public static readonly SKColor FrozenEarth = new(0x6F, 0x7F, 0xA8);
    public static readonly SKColor FrozenEarthDark = new(0x55, 0x62, 0x8C);

    // UI
    public static readonly SKColor Red = new(0xF2, 0x4B, 0x4B);
    public static readonly SKColor Green = new(0x4C, 0xC9, 0x3A);
    public static readonly SKColor Blue = new(0x3A, 0x9B, 0xF2);
    public static readonly SKColor Orange = new(0xFF, 0x9A, 0x1F);
    public static readonly SKColor Purple = new(0xA0, 0x5C, 0xE8);
    public static readonly SKColor Teal = new(0x22, 0xC4, 0xB4);
    public static readonly SKColor Slate = new(0x7A, 0x8C, 0xA8);
    public static readonly SKColor Yellow = new(0xFF, 0xCF, 0x26);

    /// <summary>
    /// Blends each channel linearly, alpha included: t = 0 gives a, t = 1 gives b, and going from 0
    /// to 255 at 0.25 gives 63.75, rounded to 64.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Keeps each result between the two inputs, so the byte casts below cannot wrap.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Lighten(SKColor c, float t) => Mix(c, White.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Black takes the alpha of c; otherwise a translucent colour would turn more opaque as it
    /// darkens. A channel of 255 at 0.15 becomes 217.
    /// </summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Replaces the existing alpha rather than multiplying it; 0.5 becomes 128, and values outside
    /// 0 to 1 are clamped.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));

    /// <summary>Grey of the same lightness, for locked or disabled variants.</summary>
    public static SKColor Grey(SKColor c, float amount = 1f)
    {
        // The weights add up to 1, so the sum stays within a byte. The 8 added to blue below gives
        // a slightly cool grey, capped at 255: Red turns into (125, 125, 133).
        var l = (byte)MathF.Round(c.Red * 0.3f + c.Green * 0.59f + c.Blue * 0.11f);
        return Mix(c, new SKColor(l, l, (byte)Math.Min(255, l + 8), c.Alpha), amount);
    }
}
