/*
 * Composes the hero from layers: Draw moves the origin to the ball's centre, applies the tilt,
 * then paints body, eyes and mouth in that order, so later layers cover earlier ones. Body and
 * Eyes work in fractions of r, while the mouth comes from Mouths in its own box and is scaled by
 * the canvas. Piece is separate: it builds a shell fragment in a fixed box from a generator seeded
 * by its index, so an index gives the same shape each time.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Characters;

/// <summary>
/// Draw's switch sends every value without its own case to BigSmile, so a new member needs a case
/// there.
/// </summary>
public enum PimoMouth { None, Normal, Surprised, BigSmile }

/// <summary>
/// Happy swaps the eyeballs for arches and ignores the look direction; Wide enlarges the white and
/// shrinks the pupil.
/// </summary>
public enum PimoEyes { Open, Happy, Wide }

/// <summary>Draws Pimo, the round orange hero, at any size (shared by the player sprite, portraits and story pictures).</summary>
public static class PimoArt
{
    /// <summary>Pimo centred at (cx, cy) with radius r (46 for the 100 px sprite); lookX/lookY move the pupils (-1..1).</summary>
    public static void Draw(SKCanvas c, float cx, float cy, float r, PimoMouth mouth = PimoMouth.None, PimoEyes eyes = PimoEyes.Open,
        float lookX = 0f, float lookY = 0f, float tilt = 0f)
    {
        // Scales line widths and the mouth. With r = 92, k is 2 and the body outline grows from 5
        // to 10.
        var k = r / 46f;
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(tilt);
        Body(c, r, k);
        Eyes(c, r, k, eyes, lookX, lookY);
        if (mouth != PimoMouth.None)
        {
            c.Save();
            // Read these transforms from the last to the first: the box centre (25, 15) moves to
            // the origin, is scaled there, then drops 0.34 r below the ball's centre. In another
            // order the mouth would drift as r changes.
            c.Translate(0, r * 0.34f);
            c.Scale(k);
            c.Translate(-25, -15);
            switch (mouth)
            {
                case PimoMouth.Normal: Mouths.Normal(c); break;
                case PimoMouth.Surprised: Mouths.Surprised(c); break;
                default: Mouths.BigSmile(c); break;
            }
            c.Restore();
        }
        c.Restore();
    }

    private static void Body(SKCanvas c, float r, float k)
    {
        using var body = Shapes.Circle(0, 0, r);
        // The gradient starts up and to the left of the centre. The farthest rim point is about
        // 1.53 r from there, so a radius of 1.55 r brings the lower right rim almost to PimoDark.
        using (var f = Paints.Fill(Paints.Radial(-r * 0.35f, -r * 0.4f, r * 1.55f,
                   new[] { Ink.PimoLight, Ink.PimoMid, Ink.PimoDark }, new[] { 0f, 0.45f, 1f })))
            c.DrawPath(body, f);
        // The Core prefix is needed because plain Draw means this class's own method here.
        Core.Draw.Crescent(c, body, Ink.Alpha(new SKColor(0xD9, 0x55, 0x12), 0.55f), r * 0.1f, r * 0.16f);
        // big soft highlight and a small bright dot
        Core.Draw.Shine(c, -r * 0.42f, -r * 0.52f, r * 0.26f, r * 0.14f, -35, 0.75f);
        Core.Draw.Shine(c, -r * 0.7f, -r * 0.2f, r * 0.06f, r * 0.06f, 0, 0.8f);
        using (var b = Paints.Fill(Ink.Alpha(Ink.Blush, 0.5f)))
        {
            c.DrawOval(-r * 0.58f, r * 0.14f, r * 0.14f, r * 0.085f, b);
            c.DrawOval(r * 0.58f, r * 0.14f, r * 0.14f, r * 0.085f, b);
        }
        // Last, to cover the edges of the shading. At r = 46 the stroke reaches 48.5 from the
        // centre, which still fits a 100 px sprite.
        Core.Draw.Outline(c, body, Ink.Stroke * k);
    }

    private static void Eyes(SKCanvas c, float r, float k, PimoEyes eyes, float lookX, float lookY)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = side * r * 0.3f;
            var ey = -r * 0.17f;
            if (eyes == PimoEyes.Happy)
            {
                using var arc = new SKPath();
                arc.MoveTo(ex - r * 0.15f, ey + r * 0.05f);
                arc.QuadTo(ex, ey - r * 0.2f, ex + r * 0.15f, ey + r * 0.05f);
                using var s = Paints.Stroke(Ink.Line, r * 0.1f);
                c.DrawPath(arc, s);
                continue;
            }
            var rx = r * (eyes == PimoEyes.Wide ? 0.19f : 0.17f);
            var ry = r * (eyes == PimoEyes.Wide ? 0.26f : 0.235f);
            using var white = Shapes.Oval(ex, ey, rx, ry);
            using (var f = Paints.Fill(Paints.Vertical(ey - ry, ey + ry, Ink.White, new SKColor(0xE6, 0xEC, 0xF5)))) c.DrawPath(white, f);
            c.Save();
            c.ClipPath(white, antialias: true);
            // The first offset pulls both pupils towards the nose, the second follows the gaze. At
            // lookX = 1 an inward-looking open pupil reaches 0.12 + 0.38 + 0.68 = 1.18 rx, past
            // the white, which is why the clip is set.
            var px = ex + side * -rx * 0.12f + lookX * rx * 0.38f;
            var py = ey + ry * 0.18f + lookY * ry * 0.3f;
            var pr = eyes == PimoEyes.Wide ? 0.56f : 0.68f;
            using (var p = Paints.Fill(Ink.Line)) c.DrawOval(px, py, rx * pr, ry * pr * 0.95f, p);
            using (var s = Paints.Fill(Ink.White))
            {
                c.DrawCircle(px - rx * 0.25f, py - ry * 0.3f, rx * 0.24f, s);
                c.DrawCircle(px + rx * 0.22f, py + ry * 0.25f, rx * 0.1f, s);
            }
            c.Restore();
            Core.Draw.Outline(c, white, 3.4f * k);
        }
    }

    /// <summary>One broken shell piece in a 40×40 box: a curved bit of the ball with a jagged break.</summary>
    public static void Piece(SKCanvas c, int index)
    {
        // The order of the draws from rng is part of the picture: an extra call in between changes
        // all values after it.
        var rng = new Rng("pimo_piece" + index);
        c.Save();
        c.Translate(20, 20);
        // Turns about the box centre (20, 20): index 0 by -30°, 1 by 67°, 2 by 164°. Shading and
        // shine turn along.
        c.RotateDegrees(index * 97 - 30);
        c.Translate(-20, -20);
        // a wedge of the ball: a curved bit of its surface, broken edges meeting near the middle
        var pts = new List<SKPoint>();
        const float R = 30, cx = 20, cy = 37;
        // With y pointing down, -120° to -60° is the top of the circle. The span is 54° to 66°, so
        // the loop adds at least 14 points and the list is never empty.
        var a0 = -120 + rng.Range(-3, 3);
        var a1 = -60 + rng.Range(-3, 3);
        for (var a = a0; a <= a1; a += 4)
        {
            var rad = a * MathF.PI / 180f;
            pts.Add(new SKPoint(cx + R * MathF.Cos(rad), cy + R * MathF.Sin(rad)));
        }
        // Taken before the break points are added, since pts[^1] would then be another point.
        var end = pts[^1];
        var start = pts[0];
        var inner = new SKPoint(cx + rng.Range(-3, 3), 31 + rng.Range(-2, 2));
        // Each broken edge gets two points near its midpoint, pushed to opposite sides, which
        // makes the zigzag. The order end, inner, start keeps the polygon running round its rim.
        pts.Add(new SKPoint((end.X + inner.X) / 2 + 5, (end.Y + inner.Y) / 2 - 3));
        pts.Add(new SKPoint((end.X + inner.X) / 2 - 3, (end.Y + inner.Y) / 2 + 5));
        pts.Add(inner);
        pts.Add(new SKPoint((start.X + inner.X) / 2 + 3, (start.Y + inner.Y) / 2 + 5));
        pts.Add(new SKPoint((start.X + inner.X) / 2 - 5, (start.Y + inner.Y) / 2 - 3));
        using var path = Shapes.Polygon(pts.ToArray());
        using (var f = Paints.Fill(Paints.Linear(10, 8, 28, 32, Ink.PimoLight, Ink.PimoMid, Ink.PimoDark))) c.DrawPath(path, f);
        Core.Draw.Crescent(c, path, Ink.Alpha(new SKColor(0xD9, 0x55, 0x12), 0.6f), 0, 3);
        Core.Draw.Shine(c, 14, 13, 5, 2.2f, -25, 0.75f);
        Core.Draw.Outline(c, path, 4f);
        c.Restore();
    }
}
