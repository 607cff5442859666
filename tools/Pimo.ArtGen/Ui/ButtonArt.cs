using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Ui;

public enum ButtonState { Normal, Hover, Pressed }

/// <summary>The chunky candy buttons: a coloured face on a darker lip, outlined, with a gloss on top.</summary>
public static class ButtonArt
{
    private const float Line = 5.5f;

    /// <summary>Face colour of a state: hover brighter, pressed darker.</summary>
    public static SKColor Tone(SKColor color, ButtonState state) => state switch
    {
        ButtonState.Hover => Ink.Lighten(color, 0.18f),
        ButtonState.Pressed => Ink.Darken(color, 0.15f),
        _ => color,
    };

    /// <summary>A round button filling a w×h box; returns the centre and radius of its face (for the icon).</summary>
    public static (float cx, float cy, float r) Round(SKCanvas c, float w, float h, SKColor color, ButtonState state = ButtonState.Normal)
    {
        var size = Math.Min(w, h);
        var lip = size * (state == ButtonState.Pressed ? 0.03f : 0.07f);
        var r = size / 2 - Line - lip / 2 - 1;
        var cx = w / 2;
        var cy = h / 2 - lip / 2;
        using var face = Shapes.Circle(cx, cy, r);
        using var lipPath = Shapes.Circle(cx, cy + lip, r);
        Body(c, face, lipPath, Tone(color, state));
        return (cx, cy, r);
    }

    /// <summary>A pill-shaped wide button filling a w×h box; returns the face rectangle.</summary>
    public static SKRect Long(SKCanvas c, float w, float h, SKColor color, ButtonState state = ButtonState.Normal)
    {
        // pressed: the face sits lower, on a thinner lip
        var lip = h * (state == ButtonState.Pressed ? 0.04f : 0.1f);
        var top = Line + 1 + (state == ButtonState.Pressed ? lip * 1.2f : 0);
        var rect = new SKRect(Line + 1, top, w - Line - 1, h - Line - 1 - lip);
        var radius = rect.Height / 2;
        using var face = Shapes.RoundRect(rect, radius);
        using var lipPath = Shapes.RoundRect(new SKRect(rect.Left, rect.Top + lip, rect.Right, rect.Bottom + lip), radius);
        Body(c, face, lipPath, Tone(color, state));
        return rect;
    }

    private static void Body(SKCanvas c, SKPath face, SKPath lip, SKColor color)
    {
        using var whole = face.Op(lip, SKPathOp.Union) ?? new SKPath(face);
        using (var l = Paints.Fill(Ink.Darken(color, 0.38f))) c.DrawPath(whole, l);
        var b = face.Bounds;
        using (var f = Paints.Fill(Paints.Vertical(b, Ink.Lighten(color, 0.32f), color, Ink.Darken(color, 0.08f)))) c.DrawPath(face, f);
        c.Save();
        c.ClipPath(face, antialias: true);
        var g = new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.07f, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.42f);
        using (var gloss = Paints.Fill(Paints.Vertical(g, Ink.Alpha(Ink.White, 0.55f), Ink.Alpha(Ink.White, 0.05f))))
            c.DrawRoundRect(g, g.Height / 2, g.Height / 2, gloss);
        c.Restore();
        using (var rim = Paints.Stroke(Ink.Alpha(Ink.Darken(color, 0.25f), 0.5f), 2.5f)) c.DrawPath(face, rim);
        Draw.Outline(c, whole, Line);
    }
}
