/*
 * Paints ready-made effect marks onto the caller's canvas by layering strokes and fills. The
 * methods do not depend on each other and keep no state between calls. Only Lightning uses random
 * numbers, and it advances the generator it is given, so its calls affect whatever is drawn from
 * that generator afterwards.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Scenery;

/// <summary>Glows, lightning, sparkles and motion marks shared by the effect sprites and the story pictures.</summary>
public static class Effects
{
    /// <summary>An electric arc from a to b: a wide soft glow, a coloured bolt and a white core, with a couple of side branches.</summary>
    public static void Lightning(SKCanvas c, SKPoint a, SKPoint b, SKColor color, Rng rng, float width = 6f)
    {
        var len = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y));
        // About one segment for every 28 pixels, but at least four: a length of 280 gives 10,
        // while 60 would give 2 and is raised to 4.
        var segments = Math.Max(4, (int)(len / 28));
        using var bolt = Shapes.Bolt(a, b, segments, len * 0.06f, rng);
        using (var glow = Paints.Stroke(Ink.Alpha(color, 0.35f), width * 4))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 1.5f);
            c.DrawPath(bolt, glow);
        }
        using (var mid = Paints.Stroke(color, width)) c.DrawPath(bolt, mid);
        using (var core = Paints.Stroke(Ink.White, width * 0.4f)) c.DrawPath(bolt, core);
        for (var i = 0; i < 2; i++)
        {
            // Branches leave the middle half of the arc and end within a fifth of its length on
            // each axis. Reordering these random draws changes the picture for the same seed.
            var t = rng.Range(0.25f, 0.75f);
            var start = new SKPoint(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
            var end = new SKPoint(start.X + rng.Range(-len, len) * 0.2f, start.Y + rng.Range(-len, len) * 0.2f);
            using var branch = Shapes.Bolt(start, end, 3, len * 0.03f, rng);
            using var bm = Paints.Stroke(color, width * 0.5f);
            c.DrawPath(branch, bm);
            using var bc = Paints.Stroke(Ink.White, width * 0.2f);
            c.DrawPath(branch, bc);
        }
    }

    /// <summary>A four-pointed twinkle with a soft glow.</summary>
    public static void Twinkle(SKCanvas c, float x, float y, float r, SKColor color, float glow = 1f)
    {
        if (glow > 0) Draw.Glow(c, x, y, r * 1.1f, color, 0.7f * glow);
        using var star = new SKPath();
        star.MoveTo(x, y - r);
        // The control points sit close to the centre, which pulls the sides inwards and leaves
        // four thin points.
        star.QuadTo(x + r * 0.12f, y - r * 0.12f, x + r, y);
        star.QuadTo(x + r * 0.12f, y + r * 0.12f, x, y + r);
        star.QuadTo(x - r * 0.12f, y + r * 0.12f, x - r, y);
        star.QuadTo(x - r * 0.12f, y - r * 0.12f, x, y - r);
        star.Close();
        using var f = Paints.Fill(Paints.Radial(x, y, r, Ink.White, Ink.Lighten(color, 0.4f), color));
        c.DrawPath(star, f);
    }

    /// <summary>Short speed lines trailing to the left of a point.</summary>
    public static void SpeedLines(SKCanvas c, float x, float y, float length, float spread, SKColor color, int count = 5)
    {
        using var p = Paints.Stroke(Ink.Alpha(color, 0.85f), 7);
        for (var i = 0; i < count; i++)
        {
            // Centres the lines on y: five lines with spread 20 lie at -40, -20, 0, 20 and 40.
            // Every second one is shortened to 65 percent.
            var dy = (i - (count - 1) / 2f) * spread;
            var l = length * (i % 2 == 0 ? 1f : 0.65f);
            c.DrawLine(x - l, y + dy, x, y + dy, p);
        }
    }

    /// <summary>A puff of dust or steam.</summary>
    public static void Puff(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var path = new SKPath();
        path.AddCircle(x, y, r);
        using var c2 = Shapes.Circle(x - r * 0.8f, y + r * 0.3f, r * 0.7f);
        using var c3 = Shapes.Circle(x + r * 0.8f, y + r * 0.25f, r * 0.65f);
        // Joining the circles first gives one outline around the whole puff, with no edges inside.
        // Op returns null when it fails; a copy then stands in, so only that lobe is lost and each
        // using disposes its own path.
        using var u1 = path.Op(c2, SKPathOp.Union) ?? new SKPath(path);
        using var u2 = u1.Op(c3, SKPathOp.Union) ?? new SKPath(u1);
        Draw.Shape(c, u2, color, 4, Ink.Alpha(Ink.Darken(color, 0.4f), 0.9f));
    }
}
