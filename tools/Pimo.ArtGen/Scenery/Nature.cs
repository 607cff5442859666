/*
 * Paints single landscape pieces onto the caller's canvas, in canvas pixels with y growing
 * downward. A piece is built in layers, typically a filled silhouette, then shading, then the
 * outline, so the order of the draw calls decides what stays visible. Clouds, tree crowns and
 * bushes first merge circles into one path, which gives them a single outer contour. Hills also
 * returns a function for its ridge height, which callers use to stand trees, bushes and flowers on
 * the slope. Nothing is kept between calls; random pieces build an Rng from the caller's seed, and
 * the order of its draws decides the layout.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Scenery;

/// <summary>Landscape pieces for the backgrounds and story pictures: sky, sun, clouds, hills, mountains, trees, flowers, snow.</summary>
public static class Nature
{
    /// <summary>
    /// The gradient runs from y = 0 to h * horizon while the rectangle covers the full height, so a
    /// horizon below 1 brings the bottom colour in higher up. With h = 1080 and horizon = 0.72 the
    /// gradient ends at y = 777.6.
    /// </summary>
    public static void Sky(SKCanvas c, float w, float h, SKColor top, SKColor bottom, float horizon = 1f)
    {
        using var p = Paints.Fill(Paints.Linear(0, 0, 0, h * horizon, top, bottom));
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>
    /// Draws from back to front: glow, rays, disc, outline. Sizes are multiples of r, so the whole
    /// sun scales with that one value.
    /// </summary>
    public static void Sun(SKCanvas c, float x, float y, float r, SKColor color, bool rays = true)
    {
        Draw.Glow(c, x, y, r * 2.6f, Ink.Lighten(color, 0.5f), 0.55f);
        if (rays)
        {
            using var ray = Paints.Fill(Ink.Alpha(Ink.Lighten(color, 0.75f), 0.5f));
            for (var i = 0; i < 12; i++)
            {
                // Twelve rays sit 30 degrees apart, turned by 0.2 radians so that none lies on an
                // axis. For r = 100 a ray starts about 115 px from the centre and ends at 165,
                // which leaves a gap around the disc.
                var a = i * MathF.PI / 6 + 0.2f;
                var a1 = a - 0.09f;
                var a2 = a + 0.09f;
                using var tri = Shapes.Polygon(
                    new SKPoint(x + r * 1.15f * MathF.Cos(a1), y + r * 1.15f * MathF.Sin(a1)),
                    new SKPoint(x + r * 1.65f * MathF.Cos(a), y + r * 1.65f * MathF.Sin(a)),
                    new SKPoint(x + r * 1.15f * MathF.Cos(a2), y + r * 1.15f * MathF.Sin(a2)));
                c.DrawPath(tri, ray);
            }
        }
        using var disc = Shapes.Circle(x, y, r);
        using (var f = Paints.Fill(Paints.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.4f, Ink.Lighten(color, 0.7f), color))) c.DrawPath(disc, f);
        Draw.Outline(c, disc, r * 0.06f, Ink.Alpha(Ink.Darken(color, 0.25f), 0.8f));
    }

    /// <summary>A puffy cloud about 260×110 px at scale 1, centred on (x, y).</summary>
    public static void Cloud(SKCanvas c, float x, float y, float s, SKColor tint, float alpha = 1f, float line = 5f)
    {
        using var path = new SKPath();
        // The slab gives the cloud its long base; the circles below add puffs, given as offsets
        // and radii at scale 1. The tallest puff reaches y - 66 * s (8 + 58), where the fill
        // gradient starts, so those numbers must change together.
        path.AddRoundRect(new SKRect(x - 125 * s, y, x + 125 * s, y + 46 * s), 23 * s, 23 * s);
        foreach (var (dx, dy, r) in new[] { (-72f, 14f, 40f), (-18f, -8f, 58f), (44f, 4f, 46f), (90f, 20f, 30f) })
        {
            using var circle = Shapes.Circle(x + dx * s, y + dy * s, r * s);
            // Op returns a new path, or null if the union fails; then this puff is left out and
            // the shape so far is kept. The path is reset before the result goes in because
            // AddPath appends, and the old contours would otherwise remain.
            using var merged = path.Op(circle, SKPathOp.Union);
            if (merged is not null) { path.Reset(); path.AddPath(merged); }
        }
        using (var f = Paints.Fill(Paints.Vertical(y - 66 * s, y + 46 * s, Ink.Alpha(Ink.White, alpha), Ink.Alpha(Ink.Mix(Ink.White, tint, 0.35f), alpha)))) c.DrawPath(path, f);
        Draw.Crescent(c, path, Ink.Alpha(Ink.Mix(Ink.White, tint, 0.6f), alpha * 0.8f), 0, 12 * s);
        if (line > 0) Draw.Outline(c, path, line * s, Ink.Alpha(Ink.Darken(tint, 0.2f), alpha * 0.7f));
    }

    /// <summary>A smooth random ridge from left to right, filled to the bottom; returns the ridge height function (sampled).</summary>
    public static Func<float, float> Hills(SKCanvas c, float w, float h, float baseY, float amp, float spacing, SKColor top, SKColor bottom,
        string seed, float line = 0f, SKColor? lineColor = null)
    {
        var rng = new Rng(seed);
        var pts = new List<SKPoint>();
        // Points start one spacing left of the canvas and go on until x passes w + 2 * spacing. A
        // step is at most 1.2 spacings, so the last point lies at least 0.8 spacings past the
        // right edge. Spacing must be above zero, or x would never get past the end and the list
        // would keep growing.
        for (var x = -spacing; x <= w + spacing * 2; x += spacing * rng.Range(0.8f, 1.2f))
            pts.Add(new SKPoint(x, baseY + rng.Range(-amp, amp)));
        using var ridge = new SKPath();
        Shapes.SmoothThrough(ridge, pts);
        using var fill = new SKPath(ridge);
        // The copy is closed 10 px below the canvas to make a fillable area. The ridge itself
        // stays open, so its outline follows the skyline and not the sides or bottom.
        fill.LineTo(pts[^1].X, h + 10);
        fill.LineTo(pts[0].X, h + 10);
        fill.Close();
        using (var f = Paints.Fill(Paints.Linear(0, baseY - amp, 0, h, top, bottom))) c.DrawPath(fill, f);
        if (line > 0) Draw.Outline(c, ridge, line, lineColor ?? Ink.Darken(top, 0.4f));
        // The closure needs just the point list, so it stays usable after the paths are disposed.
        // It takes the first segment whose right end lies past x, which relies on the points being
        // in rising x order.
        return x =>
        {
            for (var i = 0; i < pts.Count - 1; i++)
            {
                if (x < pts[i + 1].X)
                {
                    var t = (x - pts[i].X) / (pts[i + 1].X - pts[i].X);
                    // Smoothstep easing is level at both ends of a segment, so neighbouring
                    // segments meet without a kink. Between heights 700 and 740, t = 0.25 gives s
                    // = 0.15625 and a height of 706.25.
                    var s = t * t * (3 - 2 * t);
                    return pts[i].Y + (pts[i + 1].Y - pts[i].Y) * s;
                }
            }
            return pts[^1].Y;
        };
    }

    /// <summary>A range of pointed mountains with snow caps.</summary>
    public static void Mountains(SKCanvas c, float w, float h, float baseY, float peakMin, float peakMax, SKColor rock, SKColor snow, string seed, float line)
    {
        var rng = new Rng(seed);
        var x = -rng.Range(50, 150);
        while (x < w + 100)
        {
            // The foot is 1.5 widths wide, while x moves on by 0.55 to 0.8 of a width, so
            // neighbours overlap and the later one lies in front. For a width of 400 the foot is
            // 600 px and the next mountain starts 220 to 320 px further on.
            var width = rng.Range(300, 480);
            var peak = new SKPoint(x + width / 2 + rng.Range(-40, 40), baseY - rng.Range(peakMin, peakMax));
            using var m = Shapes.RoundedPolygon(new SKPoint[] { new(x - width * 0.25f, h + 10), peak, new(x + width * 1.25f, h + 10) }, 18);
            using (var f = Paints.Fill(Paints.Linear(x, peak.Y, x + width * 0.6f, baseY + 100, Ink.Lighten(rock, 0.15f), Ink.Darken(rock, 0.08f)))) c.DrawPath(m, f);
            c.Save();
            // The shade and snow are oversized shapes cut to the mountain by this clip. Canvas
            // clips can only narrow, so without the Restore below the next mountain would show
            // only where it overlaps this one.
            c.ClipPath(m, antialias: true);
            using (var shade = Paints.Fill(Ink.Alpha(Ink.Darken(rock, 0.2f), 0.35f)))
                c.DrawPath(Shapes.Polygon(peak, new SKPoint(x + width + 40, baseY + 40), new SKPoint(peak.X + 10, h)), shade);
            // The snow line lies 38% of the way down from the peak to baseY: a peak at 420 over a
            // baseY of 720 gives 534.
            var capY = peak.Y + (baseY - peak.Y) * 0.38f;
            using var cap = new SKPath();
            cap.MoveTo(peak.X - 200, peak.Y - 10);
            cap.LineTo(peak.X + 200, peak.Y - 10);
            cap.LineTo(peak.X + 200, capY);
            for (var i = 0; i < 6; i++)
            {
                var x1 = peak.X + 200 - (i + 1) * (400 / 6f);
                // Six scallops, running right to left, span the 400 px between the cap's corners.
                // A quadratic curve gets halfway to its control point, so offsets of 30 and 14
                // make drips of 15 and 7 px.
                cap.QuadTo(x1 + 400 / 12f, capY + (i % 2 == 0 ? 30 : 14), x1, capY);
            }
            cap.Close();
            using (var s = Paints.Fill(Paints.Vertical(peak.Y, capY + 30, Ink.White, snow))) c.DrawPath(cap, s);
            c.Restore();
            Draw.Outline(c, m, line, Ink.Darken(rock, 0.35f));
            x += width * rng.Range(0.55f, 0.8f);
        }
    }

    /// <summary>A round, leafy tree standing on (x, baseY), about 2.2·size tall.</summary>
    public static void RoundTree(SKCanvas c, float x, float baseY, float size, SKColor leaf, float line, SKColor? lineColor = null)
    {
        var trunkColor = new SKColor(0x9A, 0x5E, 0x34);
        using var trunk = Shapes.Polygon(new(x - size * 0.13f, baseY), new(x - size * 0.08f, baseY - size * 1.1f), new(x + size * 0.08f, baseY - size * 1.1f), new(x + size * 0.13f, baseY));
        Draw.Shape(c, trunk, Paints.Linear(x - size * 0.13f, 0, x + size * 0.13f, 0, Ink.Lighten(trunkColor, 0.15f), Ink.Darken(trunkColor, 0.2f)), line, lineColor);
        using var crown = new SKPath();
        // For size 100 the merged crown spans about 63 to 227 px above baseY. The trunk ends at
        // 110, so the crown, drawn later, hides its top.
        var cy = baseY - size * 1.45f;
        crown.AddCircle(x, cy - size * 0.2f, size * 0.62f);
        foreach (var (dx, dy, r) in new[] { (-0.5f, 0.15f, 0.45f), (0.5f, 0.12f, 0.48f), (0f, 0.32f, 0.5f) })
        {
            using var circle = Shapes.Circle(x + dx * size, cy + dy * size, r * size);
            using var merged = crown.Op(circle, SKPathOp.Union);
            if (merged is not null) { crown.Reset(); crown.AddPath(merged); }
        }
        var b = crown.Bounds;
        using (var f = Paints.Fill(Paints.Vertical(b, Ink.Lighten(leaf, 0.2f), leaf))) c.DrawPath(crown, f);
        Draw.Crescent(c, crown, Ink.Alpha(Ink.Darken(leaf, 0.3f), 0.7f), size * 0.06f, size * 0.14f);
        using (var hl = Paints.Fill(Ink.Alpha(Ink.Lighten(leaf, 0.45f), 0.7f)))
        {
            c.DrawOval(x - size * 0.22f, cy - size * 0.5f, size * 0.2f, size * 0.12f, hl);
            c.DrawOval(x + size * 0.3f, cy - size * 0.1f, size * 0.1f, size * 0.07f, hl);
        }
        Draw.Outline(c, crown, line, lineColor);
    }

    /// <summary>A pine tree standing on (x, baseY), about 2.6·size tall, optionally snowy.</summary>
    public static void Pine(SKCanvas c, float x, float baseY, float size, SKColor needle, bool snowy, float line, SKColor? lineColor = null)
    {
        var lc = lineColor ?? Ink.Darken(needle, 0.5f);
        using var trunk = Shapes.RoundRect(x - size * 0.1f, baseY - size * 0.45f, size * 0.2f, size * 0.47f, size * 0.04f);
        Draw.Shape(c, trunk, new SKColor(0x7A, 0x4A, 0x2C), line, lc);
        for (var tier = 0; tier < 3; tier++)
        {
            // Tiers go from bottom to top, each one smaller and drawn over the tip of the one
            // below. For size 100 they span 35 to 130, 97 to 187 and 159 to 244 px above baseY,
            // before the corners are rounded.
            var bottom = baseY - size * (0.35f + tier * 0.62f);
            var half = size * (0.78f - tier * 0.18f);
            var top = bottom - size * (0.95f - tier * 0.05f);
            using var t = Shapes.RoundedPolygon(new SKPoint[] { new(x - half, bottom), new(x, top), new(x + half, bottom) }, size * 0.1f);
            using (var f = Paints.Fill(Paints.Linear(x - half, top, x + half, bottom, Ink.Lighten(needle, 0.18f), Ink.Darken(needle, 0.15f)))) c.DrawPath(t, f);
            if (snowy)
            {
                c.Save();
                c.ClipPath(t, antialias: true);
                using var snow = new SKPath();
                var sy = top + (bottom - top) * 0.42f;
                snow.MoveTo(x - half, top - 5);
                snow.LineTo(x + half, top - 5);
                snow.LineTo(x + half, sy);
                for (var i = 0; i < 4; i++)
                {
                    // Four scallops of half / 2 cover the full tier width of 2 * half, so the loop
                    // ends exactly at the left edge and Close only has to go up.
                    var x1 = x + half - (i + 1) * half / 2;
                    snow.QuadTo(x1 + half / 4, sy + (i % 2 == 0 ? size * 0.16f : size * 0.06f), x1, sy);
                }
                snow.Close();
                using (var s = Paints.Fill(Paints.Vertical(top, sy + 20, Ink.White, Ink.Snow))) c.DrawPath(snow, s);
                using (var edge = Paints.Fill(Ink.Alpha(Ink.White, 0.95f))) c.DrawRect(x - half, bottom - size * 0.08f, half * 2, size * 0.1f, edge);
                c.Restore();
            }
            Draw.Outline(c, t, line, lc);
        }
    }

    /// <summary>
    /// The slab and the two outer circles all end at baseY, which keeps the underside level; the
    /// middle circle ends above it and rises to 1.3 * size.
    /// </summary>
    public static void Bush(SKCanvas c, float x, float baseY, float size, SKColor leaf, float line, SKColor? lineColor = null)
    {
        using var bush = new SKPath();
        bush.AddRoundRect(new SKRect(x - size, baseY - size * 0.5f, x + size, baseY), size * 0.25f, size * 0.25f);
        foreach (var (dx, dy, r) in new[] { (-0.55f, -0.45f, 0.45f), (0.05f, -0.7f, 0.6f), (0.6f, -0.42f, 0.42f) })
        {
            using var circle = Shapes.Circle(x + dx * size, baseY + dy * size, r * size);
            using var merged = bush.Op(circle, SKPathOp.Union);
            if (merged is not null) { bush.Reset(); bush.AddPath(merged); }
        }
        var b = bush.Bounds;
        using (var f = Paints.Fill(Paints.Vertical(b, Ink.Lighten(leaf, 0.2f), leaf))) c.DrawPath(bush, f);
        Draw.Crescent(c, bush, Ink.Darken(leaf, 0.3f), b.Width * 0.04f, b.Height * 0.12f);
        Draw.Outline(c, bush, line, lineColor);
    }

    public static void Flower(SKCanvas c, float x, float y, float s, SKColor petal, float line)
    {
        using (var stem = Paints.Stroke(Ink.GrassDark, 3f * s)) c.DrawLine(x, y, x, y + 22 * s, stem);
        using var petals = new SKPath();
        for (var i = 0; i < 5; i++)
        {
            // Subtracting a quarter turn points the first petal straight up, and the others follow
            // 72 degrees apart.
            var a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            petals.AddCircle(x + MathF.Cos(a) * 7 * s, y + MathF.Sin(a) * 7 * s, 6 * s);
        }
        // Merging the overlapping petals avoids outlines inside the flower. If Simplify returns
        // null, a copy is used, so that both paths can be disposed separately.
        using var merged = petals.Simplify() ?? new SKPath(petals);
        Draw.Shape(c, merged, petal, line);
        using var centre = Shapes.Circle(x, y, 4.5f * s);
        Draw.Shape(c, centre, Ink.Yellow, line * 0.8f);
    }

    /// <summary>Scattered snowflakes: soft white dots with a few little six-armed flakes.</summary>
    public static void Snowfall(SKCanvas c, float w, float h, int count, string seed, float scale = 1f)
    {
        var rng = new Rng(seed);
        using var dot = Paints.Fill(Ink.Alpha(Ink.White, 0.85f));
        using var arm = Paints.Stroke(Ink.Alpha(Ink.White, 0.9f), 2.2f * scale);
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(0, h);
            var r = rng.Range(2f, 5.5f) * scale;
            // Indexes 0, 9, 18 and so on become flakes, so a count of 240 gives 27 flakes and 213
            // dots. Three lines through the centre make the six arms. Position and size are drawn
            // before this choice, so changing the 9 moves nothing.
            if (i % 9 == 0)
            {
                for (var k = 0; k < 3; k++)
                {
                    var a = k * MathF.PI / 3;
                    var dx = MathF.Cos(a) * r * 2.2f;
                    var dy = MathF.Sin(a) * r * 2.2f;
                    c.DrawLine(x - dx, y - dy, x + dx, y + dy, arm);
                }
            }
            else c.DrawCircle(x, y, r, dot);
        }
    }
}
