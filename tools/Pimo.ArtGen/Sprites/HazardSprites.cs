/*
 * Paints the things that hurt, throw or slow the player: spikes, sea and wave crest, two springs,
 * a trampoline and a honey pool. `All` pairs each sprite's name and size with its painter, and the
 * sideways spring is the upright painter run on a turned canvas. The painters keep no state
 * between calls and build from back to front in fixed pixel coordinates. `Sea` and `Wave` belong
 * together through the shared `Water` colour, and the tiling pictures are laid out so that their
 * edges continue in the next copy.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>Hazards and level mechanics: spikes, water, waves, springs, bounce pads, slow-down goo.</summary>
public static class HazardSprites
{
    private const string G = "Hazards and mechanics";

    /// <summary>The colour of sea water, shared by the water tile and the bottom of the wave.</summary>
    public static readonly SKColor Water = new(0x2A, 0x9A, 0xEA, 0xA8);

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("diken", 100, 50, G, "Row of four steel spikes (summer) on a riveted base, points up; kills Pimo on contact. Tiles side by side.", Spikes);
        yield return new("winterdiken", 100, 50, G, "Winter spikes (levels 16-30): sharp icicles standing on a snow base, points up.", Icicles);
        yield return new("deniz", 100, 100, G, "Water (sea), semi-transparent blue with ripples; tiles seamlessly in both directions. Kills Pimo.", Sea);
        yield return new("dalga", 200, 60, G, "Wave crest with white foam on top of the water; tiles horizontally, its bottom matches `deniz`.", Wave);
        yield return new("yay", 100, 60, G, "Spring: red push plate on a steel coil and base, pushes up.", c => Spring(c));
        yield return new("yay_yan", 60, 100, G, "Sideways spring: base on the left, push plate on the right (flip for the other side).", c =>
        {
            // Maps a point (x, y) to (60 - y, x), as the rotation acts before the translation. The
            // push plate at rows 4 to 20 lands at columns 40 to 56 and the base at columns 2 to
            // 13. Without the shift the picture would fall left of the canvas.
            c.Translate(60, 0);
            c.RotateDegrees(90);
            Spring(c);
        });
        yield return new("ziplatma", 100, 40, G, "Bounce pad: a small trampoline with a striped skirt; throws Pimo up.", Trampoline);
        yield return new("yavaslatma", 480, 56, G, "Slow-down zone: an opaque amber pool of sticky honey lying on the ground, glossy on top, with bubbles; drawn stretched along the patch.", Honey);
    }

    private static void Spikes(SKCanvas c)
    {
        var light = new SKColor(0xE2, 0xEC, 0xE6);
        var mid = new SKColor(0x9F, 0xB5, 0xAA);
        var dark = new SKColor(0x5E, 0x75, 0x6B);
        for (var i = 0; i < 4; i++)
        {
            // Each spike gets a 25 px column and fills 22 px, with 1.5 px free on either side: the
            // first spans 1.5 to 23.5, the last ends at 98.5. The 3 px gap between spikes
            // therefore also holds across two tiles.
            var x0 = i * 25f + 1.5f;
            var x1 = x0 + 22f;
            var tip = new SKPoint((x0 + x1) / 2, 4);
            using var spike = Shapes.RoundedPolygon(new SKPoint[] { new(x0, 42), tip, new(x1, 42) }, 2.5f);
            using (var f = Paints.Fill(Paints.Vertical(4, 42, light, mid))) c.DrawPath(spike, f);
            using (var side = Paints.Fill(Ink.Alpha(dark, 0.75f)))
            using (var half = Shapes.Polygon(tip, new SKPoint(x1, 42), new SKPoint(tip.X, 42)))
            {
                c.Save();
                // The dark half is a plain triangle with sharp corners, so it is clipped to the
                // spike, whose corners are rounded.
                c.ClipPath(spike, antialias: true);
                c.DrawPath(half, side);
                c.Restore();
            }
            using var edge = Paints.Stroke(Ink.Alpha(Ink.White, 0.8f), 2f);
            c.DrawLine(tip.X - 1.5f, 10, x0 + 5, 38, edge);
            Draw.Outline(c, spike, 4f);
        }
        // Painted after the spikes so that the plate, rows 38 to 48, covers their feet at row 42.
        using var bar = Shapes.RoundRect(2, 38, 96, 10, 4);
        Draw.Toon(c, bar, new SKColor(0x88, 0x9C, 0x94), new SKColor(0x62, 0x76, 0x6E), new SKColor(0x40, 0x50, 0x4A), 4f, 0.2f, gloss: false);
        using var rivet = Paints.Fill(light);
        foreach (var x in new[] { 13f, 38f, 63f, 88f }) c.DrawCircle(x, 43, 2, rivet);
    }

    private static void Icicles(SKCanvas c)
    {
        // Rows of the tips, counted from the top, so a smaller number means a taller icicle: 3 is
        // the tallest, 14 the shortest.
        var heights = new[] { 6f, 14f, 3f, 11f };
        for (var i = 0; i < 4; i++)
        {
            var x0 = i * 25f + 1.5f;
            var x1 = x0 + 22f;
            var tip = new SKPoint((x0 + x1) / 2 + (i % 2 == 0 ? 1.5f : -1.5f), heights[i]);
            using var spike = Shapes.RoundedPolygon(new SKPoint[] { new(x0, 42), new(x0 + 4, 26), tip, new(x1 - 3, 28), new(x1, 42) }, 2f);
            using (var f = Paints.Fill(Paints.Vertical(heights[i], 42, Ink.Alpha(new SKColor(0xEE, 0xFB, 0xFF), 0.95f), Ink.Alpha(Ink.Ice, 0.95f)))) c.DrawPath(spike, f);
            c.Save();
            c.ClipPath(spike, antialias: true);
            using (var side = Paints.Fill(Ink.Alpha(Ink.IceDark, 0.55f)))
                c.DrawPath(Shapes.Polygon(tip, new SKPoint(x1 + 2, 44), new SKPoint(tip.X + 1, 44)), side);
            c.Restore();
            using var edge = Paints.Stroke(Ink.Alpha(Ink.White, 0.95f), 2.2f);
            c.DrawLine(tip.X - 1.5f, heights[i] + 7, x0 + 6, 36, edge);
            Draw.Outline(c, spike, 4f, new SKColor(0x23, 0x3A, 0x66));
        }
        using var snow = new SKPath();
        snow.MoveTo(2, 48);
        snow.LineTo(2, 42);
        // Eight humps of 12 px run from x = 2 to 98. With ends at row 42 and control points at 34,
        // each rises to row 38 and hides the feet of the icicles.
        for (var x = 2f; x < 98; x += 12) snow.QuadTo(x + 6, 34, x + 12, 42);
        snow.LineTo(98, 48);
        snow.Close();
        Draw.Toon(c, snow, Ink.White, Ink.Snow, Ink.SnowShade, 4f, 0.25f, gloss: false);
    }

    private static void Sea(SKCanvas c)
    {
        using (var f = Paints.Fill(Water)) c.DrawRect(0, 0, 100, 100, f);
        using var ripple = Paints.Stroke(Ink.Alpha(new SKColor(0xC8, 0xEE, 0xFF), 0.55f), 3f);
        using var deep = Paints.Fill(Ink.Alpha(new SKColor(0x18, 0x6C, 0xC8), 0.35f));
        using var bubble = Paints.Stroke(Ink.Alpha(Ink.White, 0.5f), 1.6f);
        var spots = new[] { (18f, 22f), (68f, 12f), (44f, 52f), (86f, 62f), (12f, 80f), (60f, 88f) };
        // Ripples and shadows near an edge have to reappear on the opposite one. The spot at (86,
        // 62) has a shadow from x = 76 to 108, so its last 8 px belong on the left side of the
        // tile.
        Draw.Wrapped2D(c, 100, 100, () =>
        {
            foreach (var (x, y) in spots)
            {
                c.DrawOval(x + 6, y + 8, 16, 5, deep);
                using var p = new SKPath();
                p.MoveTo(x - 10, y);
                p.QuadTo(x - 5, y - 4, x, y);
                p.QuadTo(x + 5, y + 4, x + 10, y);
                c.DrawPath(p, ripple);
            }
            c.DrawCircle(30, 38, 2.5f, bubble);
            c.DrawCircle(78, 34, 1.8f, bubble);
            c.DrawCircle(36, 72, 1.6f, bubble);
        });
    }

    private static void Wave(SKCanvas c)
    {
        var top = Shapes.Periodic(200, 22, (2, 8, 0), (4, 2.5f, 1.2f));
        using var body = Shapes.UnderCurve(top, 0, 200, 60, 2);
        // The gradient ends in `Water` at row 60, the sprite's lower edge, so no step in colour or
        // opacity shows against the tile from `Sea`.
        using (var f = Paints.Fill(Paints.Vertical(10, 60, Ink.Alpha(new SKColor(0x7A, 0xD4, 0xFF), 0.9f), Water))) c.DrawPath(body, f);
        // foam band following the crest, with a scalloped lower edge
        var foamBottom = Shapes.Periodic(200, 30, (2, 8, 0), (4, 2.5f, 1.2f), (20, 2.2f, 0));
        // Both foam edges share the crest's two wave terms, so the foam keeps about 8 px of depth,
        // give or take 2.2 from the twenty small scallops.
        using var foam = new SKPath();
        foam.MoveTo(0, top(0));
        for (var x = 2f; x <= 200; x += 2) foam.LineTo(x, top(x));
        for (var x = 200f; x >= 0; x -= 2) foam.LineTo(x, foamBottom(x));
        foam.Close();
        using (var f = Paints.Fill(Ink.Alpha(Ink.White, 0.92f))) c.DrawPath(foam, f);
        using (var shade = Paints.Stroke(Ink.Alpha(new SKColor(0x9C, 0xD8, 0xF5), 0.9f), 2f))
        using (var fb = Shapes.Curve(foamBottom, 0, 200, 2)) c.DrawPath(fb, shade);
        using var bubble = Paints.Fill(Ink.Alpha(Ink.White, 0.75f));
        Draw.Wrapped(c, 200, () =>
        {
            // The middle value sets the depth: 14 puts a bubble 6 px under the foam's lower edge,
            // 27 puts it 19 px under.
            foreach (var (x, dy, r) in new[] { (30f, 14f, 2.6f), (44f, 20f, 1.8f), (128f, 15f, 2.4f), (142f, 22f, 1.6f), (88f, 26f, 1.5f), (182f, 27f, 1.8f) })
                c.DrawCircle(x, foamBottom(x) + dy - 8, r, bubble);
        });
        // Only the crest is outlined, as an open curve running 2 px past both sides, so no line
        // appears at the seams or against the water below.
        using var line = Shapes.Curve(top, -2, 202, 2);
        Draw.Outline(c, line, 4.5f, new SKColor(0x1C, 0x3C, 0x78));
    }

    private static void Spring(SKCanvas c)
    {
        using var basePlate = Shapes.RoundRect(8, 47, 84, 11, 5);
        Draw.Toon(c, basePlate, new SKColor(0x8A, 0x96, 0xAA), new SKColor(0x5C, 0x68, 0x80), new SKColor(0x3A, 0x44, 0x58), 4.5f, 0.2f, gloss: false);
        var steel = new SKColor(0xD8, 0xE0, 0xEA);
        var steelDark = new SKColor(0x8E, 0x9A, 0xAE);
        // coil: back halves first, darker, then front halves
        for (var i = 0; i < 4; i++)
        {
            var y = 22 + i * 7.5f;
            using var back = new SKPath();
            // From 180 degrees, a clockwise sweep of 180 passes over the top: this is the upper,
            // far half of the turn.
            back.AddArc(new SKRect(26, y - 4, 74, y + 4), 180, 180);
            Draw.InkedStroke(c, back, 4.5f, steelDark, 2.5f);
        }
        // The front halves need a loop of their own: turns are 7.5 px apart and 8 px tall, so in a
        // single loop the back of the next turn would be painted over the front of the one above.
        for (var i = 0; i < 4; i++)
        {
            var y = 22 + i * 7.5f;
            using var front = new SKPath();
            front.AddArc(new SKRect(26, y - 4, 74, y + 4), 0, 180);
            Draw.InkedStroke(c, front, 4.5f, steel, 2.5f);
        }
        using var plate = Shapes.RoundRect(6, 4, 88, 16, 6);
        Draw.Toon(c, plate, new SKColor(0xFF, 0x8A, 0x80), Ink.Red, new SKColor(0xB0, 0x22, 0x30), 4.5f, 0.2f);
        using var dot = Paints.Fill(Ink.Alpha(Ink.White, 0.9f));
        c.DrawCircle(16, 12, 2.2f, dot);
        c.DrawCircle(84, 12, 2.2f, dot);
    }

    private static void Trampoline(SKCanvas c)
    {
        var blue = new SKColor(0x3A, 0x7C, 0xF0);
        foreach (var x in new[] { 18f, 82f })
        {
            using var leg = Shapes.Polygon(new(x - 5, 24), new(x + 5, 24), new(x + 7, 37), new(x - 7, 37));
            Draw.Shape(c, leg, new SKColor(0x4A, 0x54, 0x6C), 4f);
        }
        using var skirt = Shapes.RoundRect(6, 12, 88, 16, 6);
        using (var f = Paints.Fill(Ink.Red)) c.DrawPath(skirt, f);
        c.Save();
        c.ClipPath(skirt, antialias: true);
        // Each 16 px period puts red first, then white from x + 8. The 88 px skirt holds five and
        // a half periods, so it begins and ends in red; the last white stripe, from 94, is clipped
        // away.
        using (var w = Paints.Fill(Ink.White))
            for (var x = 6f; x < 94; x += 16) c.DrawRect(x + 8, 12, 8, 16, w);
        Draw.Crescent(c, skirt, Ink.Alpha(Ink.Line, 0.25f), 0, 5);
        c.Restore();
        Draw.Outline(c, skirt, 4.5f);
        using var top = Shapes.Oval(50, 11, 46, 8);
        using (var f = Paints.Fill(Paints.Vertical(3, 19, Ink.Lighten(blue, 0.25f), Ink.Darken(blue, 0.25f)))) c.DrawPath(top, f);
        using var mat = Shapes.Oval(50, 10.5f, 36, 4.5f);
        using (var m = Paints.Fill(new SKColor(0x26, 0x2E, 0x52))) c.DrawPath(mat, m);
        using (var hl = Paints.Stroke(Ink.Alpha(Ink.White, 0.35f), 1.6f)) c.DrawOval(48, 9.5f, 24, 2f, hl);
        Draw.Outline(c, top, 4.5f);
    }

    private static void Honey(SKCanvas c)
    {
        // A low pool seen from the side: it lies on the ground (the picture's bottom edge) and bulges a little on top.
        var honey = new SKColor(0xF5, 0xA6, 0x1A);
        var deep = new SKColor(0xC8, 0x6A, 0x08);
        var rim = new SKColor(0x8A, 0x45, 0x05);
        var rng = new Rng("yavaslatma");
        var top = new List<SKPoint> { new(4, 54) };
        for (var x = 14f; x <= 466f; x += 18f)
        {
            float edge = MathF.Min(x - 4f, 476f - x);
            // Height grows with the distance from the nearer end and is full from 40 px inwards.
            // At x = 14 the distance is 10, the lift 0.25 and the row about 44.5; at x = 50 the
            // lift is 1 and the row lies between 13 and 19.
            float lift = MathF.Min(1f, edge / 40f);
            top.Add(new SKPoint(x, 54f - lift * (38f + rng.Range(-3, 3))));
        }
        top.Add(new SKPoint(476, 54));
        using var pool = new SKPath();
        Shapes.SmoothThrough(pool, top);
        pool.LineTo(476, 56);
        pool.LineTo(4, 56);
        pool.Close();
        using (var f = Paints.Fill(Paints.Vertical(12, 56, Ink.Lighten(honey, 0.35f), honey, deep)))
            c.DrawPath(pool, f);
        Draw.Crescent(c, pool, Ink.Alpha(rim, 0.45f), 0, -5);
        // The glossy surface: a light band along the top.
        using (var gloss = Paints.Stroke(Ink.Alpha(Ink.White, 0.55f), 3f))
        {
            using var band = new SKPath();
            // Dropping three points at either end leaves x = 50 to 428, exactly the points with
            // full lift, so the band stays on the flat part, 6 px below the edge.
            var shine = top.Skip(3).Take(top.Count - 6).Select(p => new SKPoint(p.X, p.Y + 6f)).ToList();
            Shapes.SmoothThrough(band, shine);
            c.DrawPath(band, gloss);
        }
        using var bubble = Paints.Stroke(Ink.Alpha(Ink.White, 0.75f), 2f);
        using var bubbleFill = Paints.Fill(Ink.Alpha(Ink.Lighten(honey, 0.6f), 0.9f));
        foreach (var (x, y, r) in new[] { (60f, 40f, 4f), (140f, 44f, 3f), (215f, 36f, 5f), (300f, 45f, 3.5f), (372f, 38f, 4.5f), (430f, 46f, 3f) })
        {
            c.DrawCircle(x, y, r, bubbleFill);
            c.DrawCircle(x, y, r, bubble);
        }
        Draw.Outline(c, pool, 4f, Ink.Alpha(rim, 0.95f));
    }
}
