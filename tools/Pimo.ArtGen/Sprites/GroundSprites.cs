/*
 * Paints the ground in two seasons: a surface strip, an earth fill for below it, and a floating
 * platform. A `winter` flag travels from `All` through the painters and picks colours and details.
 * `Surface` lays down earth, a shadow, `Strata` and `Details`, then covers the top with `Grass` or
 * `Snow`, which receive the same surface curve. `Fill` reuses the earth helpers without a surface,
 * and `Platform` stands alone. Tiling rests on curves that repeat over the 256 px width and on
 * shapes that are wrapped or kept off the edges.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>Ground strips and fills that tile horizontally, and floating platforms.</summary>
public static class GroundSprites
{
    private const string G = "Ground";
    private const float W = 256;

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("zemin_summer", 256, 128, G, "Ground surface strip (summer): grass with tufts over brown earth. Tiles horizontally; the grass surface runs about 22 px below the top edge (tufts poke above it); the bottom rows match `toprak_summer`.", c => Surface(c, false));
        yield return new("zemin_winter", 256, 128, G, "Ground surface strip (winter): a soft snow layer with little icicles over frozen earth. Tiles horizontally; surface about 22 px below the top; bottom matches `toprak_winter`.", c => Surface(c, true));
        yield return new("toprak_summer", 256, 256, G, "Earth fill below the ground line (summer): brown soil with pebbles, clods and soft layers. Tiles in both directions.", c => Fill(c, false));
        yield return new("toprak_winter", 256, 256, G, "Frozen earth fill below the ground line (winter): blue-grey soil with ice crystals. Tiles in both directions.", c => Fill(c, true));
        yield return new("platform_summer", 200, 50, G, "Floating platform block (2×0.5 units), grass-topped earth with rounded corners.", c => Platform(c, false));
        yield return new("platform_winter", 200, 50, G, "Floating platform block for winter levels: snow-capped ice stone.", c => Platform(c, true));
    }

    /// <summary>
    /// `Surface` and `Fill` both take their base colour from here, which is what lets the strip's
    /// bottom rows meet the fill without a colour step.
    /// </summary>
    private static SKColor EarthOf(bool winter) => winter ? Ink.FrozenEarth : Ink.Earth;

    private static void Surface(SKCanvas c, bool winter)
    {
        var earth = EarthOf(winter);
        // Whole-number wave counts, 3 and 7, bring the curve back to its starting height after W
        // pixels, so neighbouring strips join. `Grass` and `Snow` also evaluate it outside 0..W.
        var top = Shapes.Periodic(W, 22, (3, 2.2f, 0.4f), (7, 1.1f, 2f));
        // Earth starts at row 30, below the lowest dip of the surface (about 25) and above the
        // lower edge of the grass or snow (40 or more), so the covering band hides the joint.
        using (var e = Paints.Fill(earth)) c.DrawRect(0, 30, W, 98, e);
        // shadow of the grass/snow on the earth, then earth details
        using (var s = Paints.Fill(Paints.Vertical(40, 80, Ink.Alpha(Ink.Darken(earth, 0.35f), 0.7f), Ink.Alpha(earth, 0f)))) c.DrawRect(0, 40, W, 40, s);
        Strata(c, winter, 96);
        Details(c, winter, new Rng(winter ? "zemin_winter" : "zemin_summer"), 64, 118, 6);
        if (winter) Snow(c, top); else Grass(c, top);
    }

    private static void Grass(SKCanvas c, Func<float, float> top)
    {
        // A sine of eight half-turns, made positive, gives eight lobes of 32 px: the hem hangs 24
        // px below the surface at x = 0 and 34 px at x = 16. The power below 1 fattens the lobes
        // and leaves sharp notches between them.
        float bottom(float x) => top(x) + 24 + 10 * MathF.Pow(MathF.Abs(MathF.Sin(x / W * MathF.PI * 8)), 0.55f);
        using var band = new SKPath();
        // The band runs 8 px past both sides, so its upright ends and their outline fall outside
        // the picture and do not draw a line at the seam.
        band.MoveTo(-8, top(-8));
        for (var x = -6f; x <= W + 8; x += 2) band.LineTo(x, top(x));
        for (var x = W + 8; x >= -8; x -= 2) band.LineTo(x, bottom(x));
        band.Close();
        using var tufts = new SKPath();
        var rng = new Rng("tufts");
        var spots = new[] { 22f, 96f, 158f, 222f };
        foreach (var t in spots)
        {
            // Each copy takes its own random height. The spots, with 13 px to either side, span 9
            // to 235, so the shifted copies stay outside the picture and the differing heights
            // never meet at a seam.
            foreach (var dx in new[] { -W, 0, W })
            {
                var x = t + dx;
                // The foot sits 2 px below the surface so that the tuft overlaps the band and the
                // union leaves one contour with no line between them.
                var y = top(x) + 2;
                var h = rng.Range(12, 16);
                using var tuft = Shapes.RoundedPolygon(new SKPoint[]
                {
                    new(x - 13, y), new(x - 10, y - h * 0.65f), new(x - 4, y - 5), new(x, y - h), new(x + 4, y - 5), new(x + 11, y - h * 0.7f), new(x + 13, y),
                }, 2f);
                tufts.AddPath(tuft);
            }
        }
        // `Op` returns null when the path operation fails; the band is then drawn without tufts.
        // The copy gives `grass` its own path to dispose.
        using var grass = band.Op(tufts, SKPathOp.Union) ?? new SKPath(band);
        using (var f = Paints.Fill(Paints.Vertical(8, 56, Ink.GrassLight, Ink.Grass, Ink.GrassDark))) c.DrawPath(grass, f);
        c.Save();
        // The highlight and blades are clipped to the grass. The clip is lifted before the
        // outline, which would otherwise lose the half of its width lying outside the shape.
        c.ClipPath(grass, antialias: true);
        using (var hl = Paints.Stroke(Ink.Alpha(new SKColor(0xD4, 0xFF, 0x8A), 0.8f), 3f))
        using (var hlPath = Shapes.Curve(x => top(x) + 4, -4, W + 4, 2))
            c.DrawPath(hlPath, hl);
        using var blade = Paints.Stroke(Ink.Alpha(Ink.GrassDark, 0.6f), 2f);
        var br = new Rng("blades");
        Draw.Wrapped(c, W, () =>
        {
            for (var i = 0; i < 18; i++)
            {
                var x = i * (W / 18) + br.Range(0, 8);
                var y = top(x) + br.Range(11, 22);
                c.DrawLine(x, y, x + 2, y - 6, blade);
            }
        });
        c.Restore();
        Draw.Outline(c, grass, Ink.Stroke);
    }

    private static void Snow(SKCanvas c, Func<float, float> top)
    {
        // Seven lobes of about 36.6 px, hanging 22 to 27 px below the surface.
        float bottom(float x) => top(x) + 22 + 5 * MathF.Pow(MathF.Abs(MathF.Sin(x / W * MathF.PI * 7)), 0.7f);
        using var icicles = new SKPath();
        foreach (var (t, len) in new[] { (20f, 10f), (58f, 16f), (104f, 9f), (150f, 14f), (196f, 11f), (232f, 17f) })
        {
            foreach (var dx in new[] { -W, 0, W })
            {
                var x = t + dx;
                // The root starts 3 px above the snow's hem. The band is painted later and hides
                // it, so a 10 px icicle shows about 7 px.
                var y = bottom(x) - 3;
                using var ic = Shapes.RoundedPolygon(new SKPoint[] { new(x - 6, y), new(x + 6, y), new(x + 1, y + len) }, 1.5f);
                icicles.AddPath(ic);
            }
        }
        using (var f = Paints.Fill(Paints.Vertical(38, 68, Ink.Lighten(Ink.Ice, 0.4f), Ink.Ice))) c.DrawPath(icicles, f);
        Draw.Outline(c, icicles, 3.5f, new SKColor(0x23, 0x3A, 0x66));
        using var band = new SKPath();
        band.MoveTo(-8, top(-8));
        for (var x = -6f; x <= W + 8; x += 2) band.LineTo(x, top(x));
        for (var x = W + 8; x >= -8; x -= 2) band.LineTo(x, bottom(x));
        band.Close();
        using (var f = Paints.Fill(Paints.Vertical(14, 52, Ink.White, Ink.Snow, Ink.SnowShade))) c.DrawPath(band, f);
        c.Save();
        c.ClipPath(band, antialias: true);
        using (var shade = Paints.Stroke(Ink.Alpha(Ink.SnowShade, 0.9f), 5f))
        using (var sp = Shapes.Curve(x => bottom(x) - 3, -4, W + 4, 2))
            c.DrawPath(sp, shade);
        using var sparkle = Paints.Fill(Ink.Alpha(new SKColor(0xB8, 0xE4, 0xFF), 0.9f));
        Draw.Wrapped(c, W, () =>
        {
            foreach (var (x, dy) in new[] { (30f, 8f), (76f, 12f), (122f, 7f), (168f, 13f), (210f, 9f) })
                c.DrawCircle(x, top(x) + dy, 1.8f, sparkle);
        });
        c.Restore();
        Draw.Outline(c, band, Ink.Stroke, new SKColor(0x23, 0x3A, 0x66));
    }

    private static void Fill(SKCanvas c, bool winter)
    {
        using (var e = Paints.Fill(EarthOf(winter))) c.DrawRect(0, 0, W, 256, e);
        Strata(c, winter, 40, 118, 196);
        // Crystals are the tallest items, reaching 1.5 times a radius of at most 8, or 12 px.
        // Centres within 14 to 242 thus keep them between rows 2 and 254, clear of the seams above
        // and below, where nothing is wrapped.
        Details(c, winter, new Rng(winter ? "toprak_winter" : "toprak_summer"), 14, 242, 26);
    }

    /// <summary>Soft wavy layers in the soil at the given rows; each stays clear of the sprite's top and bottom edges so tiles meet on plain soil.</summary>
    private static void Strata(SKCanvas c, bool winter, params float[] rows)
    {
        using var p = Paints.Fill(Ink.Alpha(winter ? Ink.FrozenEarthDark : Ink.EarthDark, 0.35f));
        for (var i = 0; i < rows.Length; i++)
        {
            var waves = 2 + i % 3;
            var f = Shapes.Periodic(W, rows[i], (waves, 3.5f, i * 1.7f));
            using var strip = new SKPath();
            strip.MoveTo(0, f(0));
            for (var x = 4f; x <= W; x += 4) strip.LineTo(x, f(x));
            // The lower edge lies 5 to 11 px under the upper one. Its sine makes a whole number of
            // turns over W, five for the first row, so both ends of the strip meet the next tile
            // at the same height.
            for (var x = W; x >= 0; x -= 4) strip.LineTo(x, f(x) + 8 + 3 * MathF.Sin(x / W * MathF.PI * 2 * (waves + 3) + i));
            strip.Close();
            c.DrawPath(strip, p);
        }
    }

    /// <summary>Pebbles, clods and (in winter) ice crystals, wrapped horizontally, within rows y0..y1.</summary>
    private static void Details(SKCanvas c, bool winter, Rng rng, float y0, float y1, int count)
    {
        var darkEarth = winter ? Ink.FrozenEarthDark : Ink.EarthDark;
        var items = new List<(float x, float y, float r, int kind)>();
        // The picks are made once, ahead of the callback, so each pass of `Wrapped` paints the
        // same items and a pebble cut by one side continues on the other. Values are drawn in the
        // order x, y, r, kind; an added draw changes the items after it.
        for (var i = 0; i < count; i++)
            items.Add((rng.Range(0, W), rng.Range(y0, y1), rng.Range(3, 8), rng.Int(0, winter ? 4 : 3)));
        using var clod = Paints.Fill(Ink.Alpha(darkEarth, 0.55f));
        using var pebble = Paints.Fill(winter ? new SKColor(0x9A, 0xA8, 0xC8) : Ink.EarthLight);
        using var line = Paints.Stroke(Ink.Alpha(Ink.Darken(darkEarth, 0.35f), 0.9f), 2.2f);
        using var ice = Paints.Fill(Ink.Alpha(Ink.Ice, 0.95f));
        using var iceLine = Paints.Stroke(new SKColor(0x2E, 0x4C, 0x80), 2f);
        using var shine = Paints.Fill(Ink.Alpha(Ink.White, 0.6f));
        using var glint = Paints.Stroke(Ink.Alpha(Ink.White, 0.8f), 1.5f);
        Draw.Wrapped(c, W, () =>
        {
            foreach (var (x, y, r, kind) in items)
            {
                switch (kind)
                {
                    case 0:
                        c.DrawOval(x, y, r * 1.6f, r * 0.9f, clod);
                        break;
                    // Two of the kinds give pebbles, so they are about twice as common as clods.
                    // Kind 3 needs the winter limit of 4 and falls to `default`, the crystal.
                    case 1:
                    case 2:
                        c.DrawOval(x, y, r, r * 0.75f, pebble);
                        c.DrawOval(x, y, r, r * 0.75f, line);
                        c.DrawOval(x - r * 0.3f, y - r * 0.3f, r * 0.3f, r * 0.18f, shine);
                        break;
                    default:
                        using (var p = Shapes.Polygon(new(x, y - r * 1.5f), new(x + r * 0.8f, y), new(x, y + r * 1.5f), new(x - r * 0.8f, y)))
                        {
                            c.DrawPath(p, ice);
                            c.DrawPath(p, iceLine);
                        }
                        c.DrawLine(x - r * 0.2f, y - r * 0.7f, x - r * 0.2f, y + r * 0.2f, glint);
                        break;
                }
            }
        });
    }

    /// <summary>
    /// Both seasons share the body shape, and winter returns early. Each paints and outlines the
    /// body first, then lays the snow or grass over its top edge.
    /// </summary>
    private static void Platform(SKCanvas c, bool winter)
    {
        using var body = Shapes.RoundRect(4, 10, 192, 37, 14);
        if (winter)
        {
            using (var f = Paints.Fill(Paints.Vertical(10, 47, new SKColor(0xB6, 0xD8, 0xF4), new SKColor(0x6E, 0x9C, 0xD6)))) c.DrawPath(body, f);
            c.Save();
            c.ClipPath(body, antialias: true);
            using (var crack = Paints.Stroke(Ink.Alpha(new SKColor(0x3C, 0x64, 0xA8), 0.7f), 2f))
            {
                c.DrawLine(46, 28, 56, 38, crack); c.DrawLine(56, 38, 52, 46, crack);
                c.DrawLine(132, 26, 122, 36, crack); c.DrawLine(122, 36, 128, 44, crack);
            }
            using (var glint = Paints.Stroke(Ink.Alpha(Ink.White, 0.7f), 2.5f)) { c.DrawLine(20, 30, 28, 24, glint); c.DrawLine(160, 36, 170, 28, glint); }
            Draw.Crescent(c, body, Ink.Alpha(new SKColor(0x2E, 0x4C, 0x80), 0.35f), 0, 6);
            c.Restore();
            Draw.Outline(c, body, Ink.Stroke, new SKColor(0x23, 0x3A, 0x66));
            using var snow = new SKPath();
            snow.MoveTo(2, 20);
            snow.CubicTo(0, 4, 30, 2, 60, 4);
            snow.CubicTo(100, 0, 150, 5, 176, 3);
            snow.CubicTo(196, 2, 201, 12, 198, 24);
            snow.QuadTo(192, 31, 186, 22);
            snow.QuadTo(170, 28, 156, 21);
            snow.QuadTo(140, 26, 120, 21);
            snow.QuadTo(100, 29, 84, 21);
            snow.QuadTo(64, 26, 46, 21);
            snow.QuadTo(26, 28, 14, 22);
            snow.QuadTo(8, 30, 2, 20);
            snow.Close();
            Draw.Toon(c, snow, Ink.White, Ink.Snow, Ink.SnowShade, Ink.Stroke, 0.18f, gloss: false);
            return;
        }
        using (var f = Paints.Fill(Paints.Vertical(10, 47, Ink.EarthLight, Ink.Earth))) c.DrawPath(body, f);
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var pebble = Paints.Fill(Ink.Alpha(Ink.EarthDark, 0.6f)))
            foreach (var (x, y) in new[] { (34f, 38f), (76f, 41f), (118f, 37f), (160f, 40f) }) c.DrawOval(x, y, 6, 3.5f, pebble);
        Draw.Crescent(c, body, Ink.Alpha(Ink.EarthDark, 0.55f), 0, 6);
        c.Restore();
        Draw.Outline(c, body);
        using var grass = new SKPath();
        grass.MoveTo(2, 22);
        grass.CubicTo(0, 6, 12, 4, 24, 4);
        grass.LineTo(176, 4);
        grass.CubicTo(188, 4, 200, 6, 198, 22);
        // Walks back from x = 198 to 6 in twelve steps of 16. A curve reaches half way to its
        // control point, so the lobes after the first end alternately near rows 27 and 29.
        for (var i = 0; i < 12; i++)
        {
            var x1 = 198 - (i + 1) * 16f;
            grass.QuadTo(x1 + 8, i % 2 == 0 ? 34 : 30, x1, 24);
        }
        grass.Close();
        using var tufts = new SKPath();
        foreach (var x in new[] { 30f, 100f, 164f })
        {
            using var t = Shapes.RoundedPolygon(new SKPoint[] { new(x - 7, 6), new(x - 4, -1), new(x - 1, 4), new(x + 2, -3), new(x + 4, 4), new(x + 7, 0), new(x + 8, 6) }, 1f);
            tufts.AddPath(t);
        }
        using var all = grass.Op(tufts, SKPathOp.Union) ?? new SKPath(grass);
        using (var f = Paints.Fill(Paints.Vertical(0, 32, Ink.GrassLight, Ink.Grass, Ink.GrassDark))) c.DrawPath(all, f);
        using (var hl = Paints.Stroke(Ink.Alpha(new SKColor(0xD4, 0xFF, 0x8A), 0.8f), 3f)) c.DrawLine(18, 9, 182, 9, hl);
        Draw.Outline(c, all);
    }
}
