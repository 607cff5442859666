/*
 * Draws the control prompts as vector shapes on a canvas. `All` yields one definition per picture,
 * pairing a name, pixel size and description with a painter that runs when the consumer calls it.
 * The two keys share `KeyCap`, while the mouse, the A button and the Start button have a painter
 * each. Painters use the pixel coordinates of the declared size and layer from back to front.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>Pictures of the controls for the game's prompts: the mouse, keys and gamepad buttons.</summary>
public static class GlyphSprites
{
    private const string G = "Control prompts";
    private static readonly SKColor Cap = new(0xF4, 0xF1, 0xEA);
    private static readonly SKColor CapSide = new(0xB9, 0xB3, 0xA6);
    private static readonly SKColor Mark = new(0x2B, 0x1D, 0x36);

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("glyph_mouse", 128, 128, G, "Prompt glyph: a mouse with its left button lit (hold or click the left button).", Mouse);
        // The width handed to `KeyCap` repeats the sprite's declared width; the two must change
        // together or the cap no longer fits its picture.
        yield return new("glyph_space", 256, 112, G, "Prompt glyph: the Space bar as a key cap.", c => KeyCap(c, 256, "SPACE"));
        yield return new("glyph_esc", 128, 112, G, "Prompt glyph: the Escape key as a key cap.", c => KeyCap(c, 128, "ESC"));
        yield return new("glyph_pad_a", 128, 128, G, "Prompt glyph: a gamepad's A button (green, below).", c => PadButton(c, new SKColor(0x4C, 0xB8, 0x48), "A"));
        yield return new("glyph_pad_start", 128, 128, G, "Prompt glyph: a gamepad's Start (menu) button, three lines on a pill.", PadStart);
    }

    private static void KeyCap(SKCanvas c, float width, string word)
    {
        using var side = Shapes.RoundRect(new SKRect(8, 14, width - 8, 104), 18);
        Draw.Shape(c, side, CapSide, 5f);
        using var top = Shapes.RoundRect(new SKRect(16, 10, width - 16, 86), 14);
        using (var f = Paints.Fill(Paints.Vertical(new SKRect(16, 10, width - 16, 86), Ink.White, Cap))) c.DrawPath(top, f);
        Draw.Outline(c, top, 3f);
        // The word fits the cap's face with a margin: a long word is drawn smaller.
        float cap = 34;
        // The probe only measures. The face is `width - 32` wide, so a limit of `width - 52`
        // leaves 10 px on either side: 76 px for a 128 px key, 204 px for a 256 px one. The stroke
        // stays 7 px even when the letters shrink.
        using (var probe = StrokeFont.Layout(word, cap, 7, out var wide))
            if (wide > width - 52) cap *= (width - 52) / wide;
        using var path = StrokeFont.Layout(word, cap, 7, out var w);
        // Centres the word on the face, whose rows 10 to 86 have their middle at 48.
        path.Transform(SKMatrix.CreateTranslation(width / 2 - w / 2, 48 - cap / 2));
        using var ink = Paints.Stroke(Mark, 7);
        c.DrawPath(path, ink);
    }

    private static void PadButton(SKCanvas c, SKColor colour, string letter)
    {
        using var body = Shapes.Circle(64, 66, 54);
        using (var f = Paints.Fill(Paints.Radial(46, 44, 70, Ink.Lighten(colour, 0.4f), colour, Ink.Darken(colour, 0.3f)))) c.DrawPath(body, f);
        Draw.Outline(c, body, 5f);
        Draw.Shine(c, 44, 40, 14, 7, -35, 0.6f);
        StrokeFont.DrawInked(c, letter, 64, 40, 52, 10, Ink.White, new SKColor(0xE8, 0xF0, 0xE0), 4f, shadow: false);
    }

    private static void PadStart(SKCanvas c)
    {
        using var pill = Shapes.RoundRect(new SKRect(14, 34, 114, 98), 32);
        Draw.Shape(c, pill, new SKColor(0x4A, 0x4E, 0x5C), 5f);
        using var lines = Paints.Stroke(Ink.White, 7);
        lines.StrokeCap = SKStrokeCap.Round;
        // Rows 50, 66 and 82 centre on the pill's middle row, 66.
        for (int i = 0; i < 3; i++) c.DrawLine(44, 50 + i * 16, 84, 50 + i * 16, lines);
    }

    private static void Mouse(SKCanvas c)
    {
        var body = new SKRect(30, 8, 98, 120);
        using var shell = Shapes.RoundRect(body, 34);
        Draw.Shape(c, shell, Cap, 5f);
        // The left button, lit: the one to hold.
        using var left = new SKPath();
        left.MoveTo(64, 10);
        left.LineTo(64, 56);
        left.LineTo(32, 56);
        left.LineTo(32, 42);
        left.CubicTo(32, 20, 46, 10, 64, 10);
        left.Close();
        using (var f = Paints.Fill(new SKColor(0xFF, 0xC8, 0x30))) c.DrawPath(left, f);
        using var seam = Paints.Stroke(Mark, 4f);
        c.DrawLine(64, 10, 64, 56, seam);
        c.DrawLine(32, 56, 96, 56, seam);
        // Comes last so that the line covers the rim of the lit button and the ends of the seams.
        Draw.Outline(c, shell, 5f);
    }
}
