/*
 * Paints each mouth straight onto the caller's canvas at fixed coordinates, so place and size come
 * from the transform set beforehand, as PimoArt.Draw does when it centres the 50×30 box on the
 * face. The open mouths share one order: gradient fill, then tongue or teeth clipped to the mouth
 * path, then the outline once the clip is undone. The closed ones are built from strokes, with
 * fangs tucked under the enemy's lip. Nothing is kept between calls.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Characters;

/// <summary>The mouths, drawn into a 50×30 box (scale the canvas for bigger faces).</summary>
public static class Mouths
{
    /// <summary>
    /// Goes second in the gradients below, so the dark end lies at the bottom of the mouth and
    /// InsideLight at the top.
    /// </summary>
    private static readonly SKColor Inside = new(0x7A, 0x1A, 0x2E);
    private static readonly SKColor InsideLight = new(0xB0, 0x2E, 0x45);
    private static readonly SKColor Tongue = new(0xFF, 0x7A, 0x8A);
    /// <summary>
    /// Width in box units, so it grows with the caller's scale. Boss passes 5 instead, to suit its
    /// larger box.
    /// </summary>
    private const float Line = 3.6f;

    /// <summary>Pimo's calm smile.</summary>
    public static void Normal(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(13, 11);
        // The curve does not reach its control point: its lowest point is midway between 11 and
        // 24, at y = 17.5.
        p.QuadTo(25, 24, 37, 11);
        using var s = Paints.Stroke(Ink.Line, 4.6f);
        c.DrawPath(p, s);
        // little dimples at the corners
        using var d = Paints.Stroke(Ink.Line, 2.6f);
        // Each dimple runs through an end of the smile, here (13, 11), and the two mirror each
        // other about x = 25.
        c.DrawLine(11, 9, 14.5f, 12.5f, d);
        c.DrawLine(39, 9, 35.5f, 12.5f, d);
    }

    /// <summary>Pimo surprised: a round "O".</summary>
    public static void Surprised(SKCanvas c)
    {
        using var o = Shapes.Oval(25, 15.5f, 8.5f, 10.5f);
        using (var f = Paints.Fill(Paints.Vertical(5, 26, InsideLight, Inside))) c.DrawPath(o, f);
        c.Save();
        // The tongue is centred on the oval's bottom edge (15.5 + 10.5 = 26), so the clip cuts
        // away its lower half.
        c.ClipPath(o, antialias: true);
        using (var t = Paints.Fill(Tongue)) c.DrawOval(25, 26, 7, 5, t);
        // The clip must end before the outline, which is centred on the path; otherwise its outer
        // half would be cut off.
        c.Restore();
        Draw.Outline(c, o, Line);
        Draw.Shine(c, 21.5f, 10f, 2.2f, 1.4f, -30, 0.7f);
    }

    /// <summary>Pimo's big open smile with teeth and tongue.</summary>
    public static void BigSmile(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(6, 6);
        p.QuadTo(25, 10.5f, 44, 6);
        p.CubicTo(43, 21, 34, 27.5f, 25, 27.5f);
        p.CubicTo(16, 27.5f, 7, 21, 6, 6);
        p.Close();
        using (var f = Paints.Fill(Paints.Vertical(5, 28, InsideLight, Inside))) c.DrawPath(p, f);
        c.Save();
        c.ClipPath(p, antialias: true);
        using (var t = Paints.Fill(Tongue)) c.DrawOval(25, 28, 11, 7.5f, t);
        // The teeth are one plain rectangle ending at y = 11.8. The clip shapes its top along the
        // lip, which sags to 8.25 in the middle, so the band is thinner there than towards the
        // sides.
        using (var w = Paints.Fill(Ink.White)) c.DrawRect(4, 2, 42, 9.8f, w);
        c.Restore();
        Draw.Outline(c, p, Line);
    }

    /// <summary>An enemy's grumpy frown with two little fangs.</summary>
    public static void EnemyNormal(SKCanvas c)
    {
        using var fang = Paints.Fill(Ink.White);
        // The fangs come first so that the thick lip stroke, drawn afterwards, hides their flat
        // tops at y = 14.5.
        foreach (var x in new[] { 17.5f, 32.5f })
        {
            using var f = Shapes.Polygon(new(x - 4f, 14.5f), new(x + 4f, 14.5f), new(x, 24));
            c.DrawPath(f, fang);
            Draw.Outline(c, f, 2.4f);
        }
        using var p = new SKPath();
        p.MoveTo(10, 19);
        p.CubicTo(17, 10, 33, 10, 40, 19);
        using var s = Paints.Stroke(Ink.Line, 5.2f);
        c.DrawPath(p, s);
    }

    /// <summary>An enemy's angry open mouth with a zig-zag of teeth.</summary>
    public static void EnemyAngry(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(7, 8);
        p.QuadTo(25, 2, 43, 8);
        p.QuadTo(44, 26, 25, 26);
        p.QuadTo(6, 26, 7, 8);
        p.Close();
        using (var f = Paints.Fill(Paints.Vertical(4, 27, InsideLight, Inside))) c.DrawPath(p, f);
        c.Save();
        c.ClipPath(p, antialias: true);
        using (var t = Paints.Fill(Tongue)) c.DrawOval(25, 27, 10, 5, t);
        using var teeth = Paints.Fill(Ink.White);
        using var edge = Paints.Stroke(Ink.Line, 1.8f);
        using var top = new SKPath();
        top.MoveTo(4, 0);
        // Tips fall at x = 10, 16 … 46. The strip starts at y = 0, above the mouth, so that the
        // clip removes its straight upper edge and the row seems to grow from the lip.
        for (var i = 0; i <= 6; i++) { top.LineTo(7 + i * 6, 5.5f); top.LineTo(10 + i * 6, 12.5f); }
        top.LineTo(46, 0);
        top.Close();
        c.DrawPath(top, teeth);
        c.DrawPath(top, edge);
        using var bottom = new SKPath();
        bottom.MoveTo(8, 30);
        // Tips fall at x = 13, 19 … 43, halfway between the upper ones, so the rows interlock.
        // They stop at 19.5 against 12.5 above, leaving a gap of 7.
        for (var i = 0; i <= 5; i++) { bottom.LineTo(10 + i * 6, 25); bottom.LineTo(13 + i * 6, 19.5f); }
        bottom.LineTo(44, 25);
        bottom.LineTo(44, 30);
        bottom.Close();
        c.DrawPath(bottom, teeth);
        c.DrawPath(bottom, edge);
        c.Restore();
        Draw.Outline(c, p, Line);
    }

    /// <summary>The boss's wide toothy roar, in a 120×60 box.</summary>
    public static void Boss(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(8, 12);
        p.QuadTo(60, 2, 112, 12);
        p.CubicTo(110, 44, 86, 56, 60, 56);
        p.CubicTo(34, 56, 10, 44, 8, 12);
        p.Close();
        using (var f = Paints.Fill(Paints.Vertical(6, 56, InsideLight, Inside))) c.DrawPath(p, f);
        c.Save();
        c.ClipPath(p, antialias: true);
        using (var t = Paints.Fill(Paints.Vertical(38, 60, Tongue, Ink.Darken(Tongue, 0.15f)))) c.DrawOval(60, 58, 30, 14, t);
        using var tooth = Paints.Fill(Ink.White);
        using var shade = Paints.Fill(new SKColor(0xE4, 0xE0, 0xF0));
        foreach (var x in new[] { 24f, 42f, 60f, 78f, 96f })
        {
            // An exact match with the first and last positions in the list above; if those values
            // move, this test must move too, or the outer fangs shrink from 30 to 20.
            var big = x is 24f or 96f;
            using var f = Shapes.RoundedPolygon(new SKPoint[] { new(x - 8, 0), new(x + 8, 0), new(x, big ? 30 : 20) }, 2.5f);
            c.DrawPath(f, tooth);
            Draw.Outline(c, f, 3f);
        }
        // The lower teeth rise from y = 60, below the mouth's bottom at 56, so their bases are
        // clipped. Their greyer fill sets them back from the upper row.
        foreach (var x in new[] { 44f, 76f })
        {
            using var f = Shapes.RoundedPolygon(new SKPoint[] { new(x - 7, 60), new(x + 7, 60), new(x, 44) }, 2.5f);
            c.DrawPath(f, shade);
            Draw.Outline(c, f, 3f);
        }
        c.Restore();
        Draw.Outline(c, p, 5f);
    }
}
