/*
 * Turns short words in capitals into stroke paths and paints them with an outline, a gradient and
 * a gloss. Each glyph is a centre line in a box one unit tall with y pointing down, so Layout only
 * has to scale it to the wanted cap height and shift it along the line. DrawInked calls Layout,
 * centres the result and strokes the path at several widths, back layer first. The glyphs have no
 * thickness of their own, which is why the stroke width is needed for the spacing as well as for
 * the painting.
 */
using SkiaSharp;

namespace Pimo.ArtGen.Core;

/// <summary>
/// A tiny rounded stroke alphabet (capitals only) for the few words drawn into sprites, so the pictures do
/// not depend on the fonts installed on a machine.
/// </summary>
public static class StrokeFont
{
    /// <summary>
    /// Width is measured between centre lines in cap heights, so the painted stroke overhangs it by
    /// half its width on each side.
    /// </summary>
    private sealed record Glyph(float Width, Action<SKPath> Build);

    /// <summary>
    /// Layout throws for a character without an entry, so a new word may need new letters here.
    /// </summary>
    private static readonly Dictionary<char, Glyph> Glyphs = new()
    {
        [' '] = new(0.35f, _ => { }),
        ['A'] = new(0.76f, p => { p.MoveTo(0, 1); p.LineTo(0.38f, 0); p.LineTo(0.76f, 1); p.MoveTo(0.15f, 0.64f); p.LineTo(0.61f, 0.64f); }),
        ['C'] = new(0.76f, p => p.ArcTo(new SKRect(0, 0, 0.76f, 1), 38, 284, true)),
        ['D'] = new(0.68f, p =>
        {
            p.MoveTo(0, 0); p.LineTo(0.26f, 0);
            p.CubicTo(0.9f, 0, 0.9f, 1, 0.26f, 1);
            p.LineTo(0, 1); p.Close();
        }),
        ['E'] = new(0.56f, p => { p.MoveTo(0.56f, 0); p.LineTo(0, 0); p.LineTo(0, 1); p.LineTo(0.56f, 1); p.MoveTo(0, 0.5f); p.LineTo(0.46f, 0.5f); }),
        ['G'] = new(0.8f, p =>
        {
            // Angles grow clockwise on screen: the arc starts at 318 (upper right) and sweeps back
            // over the top and left to 20 (lower right), where the bar begins.
            p.ArcTo(new SKRect(0, 0, 0.8f, 1), 318, -298, true);
            p.LineTo(0.79f, 0.56f);
            p.LineTo(0.46f, 0.56f);
        }),
        ['I'] = new(0f, p => { p.MoveTo(0, 0); p.LineTo(0, 1); }),
        ['K'] = new(0.64f, p => { p.MoveTo(0, 0); p.LineTo(0, 1); p.MoveTo(0.64f, 0); p.LineTo(0, 0.6f); p.MoveTo(0.22f, 0.42f); p.LineTo(0.64f, 1); }),
        ['M'] = new(0.86f, p => { p.MoveTo(0, 1); p.LineTo(0.05f, 0); p.LineTo(0.43f, 0.6f); p.LineTo(0.81f, 0); p.LineTo(0.86f, 1); }),
        ['N'] = new(0.72f, p => { p.MoveTo(0, 1); p.LineTo(0, 0); p.LineTo(0.72f, 1); p.LineTo(0.72f, 0); }),
        ['O'] = new(0.82f, p => p.AddOval(new SKRect(0, 0, 0.82f, 1))),
        ['P'] = new(0.6f, p =>
        {
            p.MoveTo(0, 1); p.LineTo(0, 0); p.LineTo(0.28f, 0);
            p.CubicTo(0.68f, 0, 0.68f, 0.56f, 0.28f, 0.56f);
            p.LineTo(0, 0.56f);
        }),
        ['S'] = new(0.64f, p =>
        {
            p.MoveTo(0.6f, 0.13f);
            p.CubicTo(0.48f, -0.03f, 0.03f, -0.01f, 0.05f, 0.26f);
            p.CubicTo(0.07f, 0.5f, 0.62f, 0.45f, 0.63f, 0.72f);
            p.CubicTo(0.64f, 1.02f, 0.12f, 1.05f, 0.01f, 0.85f);
        }),
        ['Y'] = new(0.72f, p => { p.MoveTo(0, 0); p.LineTo(0.36f, 0.52f); p.LineTo(0.72f, 0); p.MoveTo(0.36f, 0.52f); p.LineTo(0.36f, 1); }),
    };

    /// <summary>The centre-line path of a word with letters <paramref name="cap"/> pixels tall, its top-left at (0, 0).</summary>
    public static SKPath Layout(string text, float cap, float strokeWidth, out float width)
    {
        var path = new SKPath();
        var x = 0f;
        // Including the stroke width keeps thick letters apart: cap 50 and stroke 10 give a gap of
        // 15, of which two half strokes cover 10.
        var gap = strokeWidth + cap * 0.1f;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(text[i], out var g)) throw new ArgumentException($"no glyph for '{text[i]}'");
            using var gp = new SKPath();
            g.Build(gp);
            // The scale is applied before the shift because x is already in pixels.
            gp.Transform(SKMatrix.CreateScale(cap, cap).PostConcat(SKMatrix.CreateTranslation(x, 0)));
            path.AddPath(gp);
            // No gap follows the last letter, so the width ends at its centre line and DrawInked
            // can centre on it.
            x += g.Width * cap + (i < text.Length - 1 ? gap : 0);
        }
        width = x;
        return path;
    }

    /// <summary>Draws a word centred on <paramref name="cx"/> with its cap line at <paramref name="top"/>: outlined, filled and glossed.</summary>
    public static void DrawInked(SKCanvas c, string text, float cx, float top, float cap, float strokeWidth, SKColor light, SKColor dark,
        float outline, bool shadow = true)
    {
        using var path = Layout(text, cap, strokeWidth, out var w);
        path.Transform(SKMatrix.CreateTranslation(cx - w / 2, top));
        if (shadow)
        {
            using var sp = new SKPath(path);
            sp.Transform(SKMatrix.CreateTranslation(0, outline * 0.9f));
            using var s = Paints.Stroke(Ink.Alpha(Ink.Line, 0.35f), strokeWidth + outline * 2.6f);
            c.DrawPath(sp, s);
        }
        // A stroke grows to both sides of its centre line, so the outline is added twice to show
        // once at each edge.
        using (var o = Paints.Stroke(Ink.Line, strokeWidth + outline * 2)) c.DrawPath(path, o);
        using var f = Paints.Stroke(Paints.Vertical(top, top + cap, light, dark), strokeWidth);
        c.DrawPath(path, f);
        using var body = new SKPath();
        // The stroke's own shape becomes the clip, so the gloss, shifted up and left, cannot spill
        // onto the dark outline.
        f.GetFillPath(path, body);
        c.Save();
        c.ClipPath(body, antialias: true);
        using var hp = new SKPath(path);
        hp.Transform(SKMatrix.CreateTranslation(-strokeWidth * 0.12f, -strokeWidth * 0.22f));
        using var h = Paints.Stroke(Ink.Alpha(Ink.White, 0.45f), strokeWidth * 0.28f);
        c.DrawPath(hp, h);
        c.Restore();
    }
}
