/*
 * Defines four full-screen scenes and the methods that paint them. A scene works from back to
 * front: sky first, then light and clouds, then hill or tree layers, with mist, snow or hanging
 * leaves last where it has them. Nature.Hills paints a layer and returns its ridge height, which
 * the following loops use to place trees and plants before the next layer covers their lower
 * parts. Landscape serves Summer and Menu, and Haze serves Summer and Winter, so a change there
 * alters two pictures. Layouts depend on fixed seed strings and on the order of the Rng draws.
 */
using Pimo.ArtGen.Core;
using Pimo.ArtGen.Scenery;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>Full-screen backgrounds (1920×1080): summer, winter, menu and forest.</summary>
public static class BackgroundSprites
{
    private const string G = "Backgrounds";
    /// <summary>
    /// These must match the 1920 and 1080 given in All(). Many positions, such as those of suns,
    /// clouds and hill baselines, are plain pixel numbers and would not follow a change here.
    /// </summary>
    private const float W = 1920, H = 1080;

    // Background lines are dark greens rather than the foreground's plum, so the playfield stands out.
    private static readonly SKColor MidLine = new(0x2E, 0x6E, 0x2C);
    private static readonly SKColor NearLine = new(0x24, 0x58, 0x20);

    /// <summary>
    /// The painters are passed as delegates, so listing the definitions paints nothing. Opaque fits
    /// these scenes because each begins with a Sky that covers the whole canvas in solid colours.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        yield return new("bg_summer", 1920, 1080, G, "Background of the summer levels (1-15): blue sky, sun, clouds, distant green hills with round trees fading into mist at the bottom (no meadow that could read as ground).", Summer, Opaque: true);
        yield return new("bg_winter", 1920, 1080, G, "Background of the winter levels (16-30): pale sky, snowy mountains, distant snowy hills with pine trees fading into mist, falling snow.", Winter, Opaque: true);
        yield return new("bg_menu", 1920, 1080, G, "Menu and level-select background: sunny sky with soft sun rays over rolling hills, kept calm in the middle for panels.", Menu, Opaque: true);
        yield return new("bg_forest", 1920, 1080, G, "Forest background (alternative level/story backdrop): layers of trees, light rays, bushes and mushrooms.", Forest, Opaque: true);
    }

    /// <summary>
    /// The sky gradient ends at y = 777.6, close to the middle hills' baseline of 800, so its
    /// palest part lies behind the hills.
    /// </summary>
    public static void Summer(SKCanvas c)
    {
        Nature.Sky(c, W, H, new SKColor(0x4A, 0xB8, 0xF5), new SKColor(0xC6, 0xF0, 0xFF), 0.72f);
        Nature.Sun(c, 1560, 200, 100, new SKColor(0xFF, 0xE0, 0x4A));
        var sky = new SKColor(0x8C, 0xC8, 0xF0);
        Nature.Cloud(c, 300, 190, 1.1f, sky);
        Nature.Cloud(c, 860, 130, 0.75f, sky);
        Nature.Cloud(c, 1240, 320, 0.9f, sky);
        Nature.Cloud(c, 1800, 430, 0.55f, sky, 0.9f);
        Nature.Cloud(c, 560, 430, 0.5f, sky, 0.85f);
        // Only distant hills: the level's own ground is the only ground, so nothing here may read as a floor
        // when the camera is lifted above it.
        Landscape(c, "summer", treesEverywhere: true, meadow: false);
        Haze(c, new SKColor(0xD4, 0xF1, 0xFF));
    }

    /// <summary>Mist over the bottom of a level's backdrop: the hills fade out instead of ending in a meadow.</summary>
    private static void Haze(SKCanvas c, SKColor mist)
    {
        // The mist begins at y = 712.8 with zero alpha, so the top edge of the rectangle does not
        // show. It veils whatever is already painted, so it has to come after the hills and trees.
        using var f = Paints.Fill(Paints.Vertical(H * 0.66f, H, Ink.Alpha(mist, 0f), Ink.Alpha(mist, 0.75f), Ink.Alpha(mist, 0.95f)));
        c.DrawRect(0, H * 0.66f, W, H * 0.34f, f);
    }

    /// <summary>The three green hill layers with trees, bushes and flowers (shared by summer and menu).</summary>
    private static void Landscape(SKCanvas c, string seed, bool treesEverywhere, bool meadow = true)
    {
        // Ridge points lie within 700 ± 45, that is y 655 to 745. The suffixes added to the seed
        // give each hill layer its own random sequence.
        var far = Nature.Hills(c, W, H, 700, 45, 260, new SKColor(0xB8, 0xE8, 0xC4), new SKColor(0x96, 0xD4, 0xA8), seed + "far");
        // One Rng serves the far trees, the middle trees, the bushes and the flowers in turn. An
        // extra draw in one loop therefore shifts everything placed after it, while the hills keep
        // their shape.
        var rng = new Rng(seed + "trees");
        // The trees are set 14 px below the ridge height so that their feet sink into the slope.
        // They must be painted before the middle hills, which then cover whatever reaches below
        // their own ridge.
        for (var x = 60f; x < W; x += rng.Range(140, 260))
            Nature.RoundTree(c, x, far(x) + 14, rng.Range(26, 34), new SKColor(0x86, 0xCC, 0x96), 0);
        var mid = Nature.Hills(c, W, H, 800, 55, 340, new SKColor(0x8E, 0xD8, 0x6C), new SKColor(0x5E, 0xB8, 0x4C), seed + "mid", 4,
            Ink.Alpha(new SKColor(0x3E, 0x86, 0x38), 0.8f));
        var leaves = new[] { new SKColor(0x4E, 0xB8, 0x3C), new SKColor(0x6A, 0xC8, 0x3A), new SKColor(0x3E, 0xA8, 0x50) };
        var i = 0;
        for (var x = 90f; x < W; x += rng.Range(170, 320))
        {
            // Leaves the middle free of trees when asked; x = 520 and x = 1400 themselves are
            // still allowed. The skip comes before the size draw and i++, so a skipped spot uses
            // up no leaf colour, but the loop's step still draws its random distance.
            if (!treesEverywhere && x > 520 && x < 1400) continue;
            Nature.RoundTree(c, x, mid(x) + 16, rng.Range(50, 72), leaves[i++ % leaves.Length], 4, MidLine);
        }
        // Without a meadow the picture ends with two hill layers and has no bushes or flowers.
        if (!meadow) return;
        var near = Nature.Hills(c, W, H, 915, 38, 420, new SKColor(0x62, 0xC8, 0x42), new SKColor(0x3C, 0x9C, 0x2E), seed + "near", 6, NearLine);
        for (var x = 140f; x < W; x += rng.Range(260, 420))
            Nature.Bush(c, x, near(x) + 24, rng.Range(34, 48), new SKColor(0x4C, 0xB0, 0x36), 5, NearLine);
        var petals = new[] { new SKColor(0xFF, 0x6F, 0x91), Ink.White, new SKColor(0xFF, 0xD2, 0x3F), new SKColor(0xB8, 0x8C, 0xFF) };
        // Flowers are placed 40 to 130 px below the ridge, so they stand on the face of the hill
        // rather than along its skyline.
        for (var x = 40f; x < W; x += rng.Range(60, 140))
            Nature.Flower(c, x, near(x) + rng.Range(40, 130), rng.Range(0.9f, 1.3f), petals[rng.Int(0, petals.Length)], 3);
    }

    private static void Winter(SKCanvas c)
    {
        Nature.Sky(c, W, H, new SKColor(0x62, 0x9E, 0xE6), new SKColor(0xDD, 0xF0, 0xFF), 0.7f);
        Nature.Sun(c, 1500, 230, 80, new SKColor(0xFF, 0xF0, 0xC0), rays: false);
        var sky = new SKColor(0x9C, 0xBC, 0xE6);
        Nature.Cloud(c, 380, 200, 0.9f, sky, 0.9f);
        Nature.Cloud(c, 1100, 150, 0.7f, sky, 0.85f);
        Nature.Cloud(c, 1780, 330, 0.6f, sky, 0.8f);
        // Peaks rise 260 to 430 px above 720, so their tips lie between y 290 and 460. The hills
        // painted next have their ridge points between 760 and 860 and hide the mountains' feet.
        Nature.Mountains(c, W, H, 720, 260, 430, new SKColor(0x8C, 0xA6, 0xD2), new SKColor(0xE2, 0xEE, 0xFF), "winter-mountains", 4);
        var mid = Nature.Hills(c, W, H, 810, 50, 340, new SKColor(0xF4, 0xF9, 0xFF), new SKColor(0xC8, 0xDC, 0xF2), "winter-mid", 4,
            new SKColor(0x8A, 0xA6, 0xCE));
        // The pines have their own Rng, so changing them leaves the mountains, hills and
        // snowflakes where they are.
        var rng = new Rng("winter-trees");
        for (var x = 70f; x < W; x += rng.Range(110, 260))
            Nature.Pine(c, x, mid(x) + 18, rng.Range(44, 62), new SKColor(0x2E, 0x8A, 0x8E), true, 3.5f);
        // No near snowfield: the level's ground is the only ground in view.
        Haze(c, new SKColor(0xE6, 0xF2, 0xFF));
        // Snow comes after the mist, so the flakes keep their full brightness down to the bottom
        // edge.
        Nature.Snowfall(c, W, H, 240, "winter-snow");
    }

    public static void Menu(SKCanvas c)
    {
        Nature.Sky(c, W, H, new SKColor(0x3E, 0xAE, 0xFA), new SKColor(0xFF, 0xEC, 0xB0), 0.85f);
        using (var ray = Paints.Fill(Ink.Alpha(Ink.White, 0.13f)))
        {
            for (var i = 0; i < 18; i++)
            {
                // Wedges start every 20 degrees and are 10 degrees wide, so rays and gaps are
                // equal. The farthest canvas corner is about 1263 px from (960, 820), so a length
                // of 2400 puts the outer ends well outside the picture.
                var a0 = i * MathF.PI * 2 / 18;
                var a1 = a0 + MathF.PI / 18;
                using var wedge = Shapes.Polygon(new SKPoint(960, 820), new SKPoint(960 + 2400 * MathF.Cos(a0), 820 + 2400 * MathF.Sin(a0)),
                    new SKPoint(960 + 2400 * MathF.Cos(a1), 820 + 2400 * MathF.Sin(a1)));
                c.DrawPath(wedge, ray);
            }
        }
        Draw.Glow(c, 960, 820, 700, new SKColor(0xFF, 0xF4, 0xC8), 0.7f);
        var sky = new SKColor(0x8C, 0xC8, 0xF0);
        Nature.Cloud(c, 230, 170, 1.0f, sky);
        Nature.Cloud(c, 1690, 220, 1.1f, sky);
        Nature.Cloud(c, 1300, 90, 0.6f, sky, 0.9f);
        Nature.Cloud(c, 640, 110, 0.55f, sky, 0.9f);
        using (var star = Paints.Fill(Ink.Alpha(Ink.White, 0.75f)))
        {
            var rng = new Rng("menu-sparkles");
            for (var i = 0; i < 26; i++)
            {
                var x = rng.Range(40, W - 40);
                // Sparkle centres stay at y 600 or above, while the far hills' ridge points start
                // at 655, so the hills do not swallow them.
                var y = rng.Range(40, 600);
                using var s = Shapes.Star(x, y, rng.Range(7, 14), 3, 4, 0.1f);
                c.DrawPath(s, star);
            }
        }
        // The hills come last and cover the rays' centre at y = 820, so the light seems to rise
        // from behind them.
        Landscape(c, "menu", treesEverywhere: false);
    }

    private static void Forest(SKCanvas c)
    {
        Nature.Sky(c, W, H, new SKColor(0x7E, 0xDA, 0xC8), new SKColor(0xF6, 0xFF, 0xD6), 0.8f);
        Draw.Glow(c, 1180, 300, 620, new SKColor(0xFF, 0xFB, 0xD0), 0.9f);
        // This Rng runs through the tree rows and the bushes and is then handed to Canopy, so a
        // change to any of those loops also reshapes the hanging leaves.
        var rng = new Rng("forest");
        for (var x = -40f; x < W + 80; x += rng.Range(90, 140))
            Nature.RoundTree(c, x, 790, rng.Range(120, 165), new SKColor(0xA8, 0xDE, 0xC0), 0);
        using (var ray = Paints.Fill(Ink.Alpha(Ink.White, 0.18f)))
        {
            // A shaft widens from 90 px at the top to 200 px at the bottom and leans left: for x =
            // 760 it runs from 760–850 to 300–500. Painted between two tree rows, it lightens the
            // pale far row and is covered by the nearer one.
            foreach (var x in new[] { 760f, 1040f, 1330f, 1560f })
                c.DrawPath(Shapes.Polygon(new SKPoint(x, -10), new SKPoint(x + 90, -10), new SKPoint(x - 260, 1090), new SKPoint(x - 460, 1090)), ray);
        }
        for (var x = 10f; x < W + 80; x += rng.Range(130, 190))
            Nature.RoundTree(c, x, 840, rng.Range(95, 120), new SKColor(0x7E, 0xC6, 0x92), 3, new SKColor(0x4E, 0x8E, 0x62));
        var mid = Nature.Hills(c, W, H, 850, 30, 300, new SKColor(0x8E, 0xCC, 0x7E), new SKColor(0x6C, 0xB0, 0x5E), "forest-mid", 3,
            new SKColor(0x4A, 0x8A, 0x48));
        var leaves = new[] { new SKColor(0x5C, 0xB8, 0x5A), new SKColor(0x48, 0xA8, 0x62), new SKColor(0x72, 0xC2, 0x4E) };
        var i = 0;
        for (var x = 20f; x < W + 60; x += rng.Range(150, 230))
            Nature.RoundTree(c, x, mid(x) + 20, rng.Range(66, 86), leaves[i++ % 3], 4, MidLine);
        var near = Nature.Hills(c, W, H, 940, 26, 420, new SKColor(0x5E, 0xBE, 0x48), new SKColor(0x3A, 0x92, 0x30), "forest-near", 6, NearLine);
        foreach (var (x, s) in new[] { (90f, 190f), (1830f, 200f) })
            Nature.RoundTree(c, x, near(x) + 60, s, new SKColor(0x3C, 0x9C, 0x48), 6, NearLine);
        // The range from 300 to 1680 keeps the bushes away from the trunks of the two big trees at
        // 90 and 1830.
        for (var x = 300f; x < W - 240; x += rng.Range(240, 380))
            Nature.Bush(c, x, near(x) + 26, rng.Range(32, 46), new SKColor(0x44, 0xA8, 0x3A), 5, NearLine);
        foreach (var x in new[] { 440f, 1060f, 1490f })
            Mushroom(c, x, near(x) + 70, 1.2f);
        Canopy(c, rng);
    }

    /// <summary>Leaves hanging from the top edge, framing the forest picture.</summary>
    private static void Canopy(SKCanvas c, Rng rng)
    {
        using var leaves = new SKPath();
        for (var x = -60f; x < W + 100; x += rng.Range(110, 170))
        {
            // Edge is 0 in the middle of the picture and 1 at its sides; squaring it makes the
            // leaves drop mainly towards the sides. At x = 960 a blob sits around y = -60 with a
            // radius of 63 to 91; at x = 0 it sits around y = 60 with 108 to 156.
            var edge = MathF.Abs(x - W / 2) / (W / 2);
            var y = -60 + edge * edge * 120 + rng.Range(-20, 20);
            using var blob = Shapes.Circle(x, y, rng.Range(90, 130) * (0.7f + edge * 0.5f));
            using var merged = leaves.Op(blob, SKPathOp.Union);
            if (merged is not null) { leaves.Reset(); leaves.AddPath(merged); }
        }
        var leaf = new SKColor(0x3A, 0x98, 0x46);
        using (var f = Paints.Fill(Paints.Vertical(-60, 220, Ink.Darken(leaf, 0.1f), Ink.Lighten(leaf, 0.12f)))) c.DrawPath(leaves, f);
        Draw.Crescent(c, leaves, Ink.Alpha(Ink.Darken(leaf, 0.3f), 0.8f), 0, 18);
        using (var hl = Paints.Fill(Ink.Alpha(Ink.Lighten(leaf, 0.4f), 0.6f)))
            for (var x = 80f; x < W; x += 230) c.DrawOval(x, 40 + (x % 3) * 10, 36, 16, hl);
        Draw.Outline(c, leaves, 6, NearLine);
        using var vine = Paints.Stroke(new SKColor(0x2E, 0x7E, 0x3A), 6);
        foreach (var (x, len) in new[] { (300f, 260f), (620f, 170f), (1400f, 210f), (1700f, 300f) })
        {
            using var v = new SKPath();
            v.MoveTo(x, 40);
            // The control points pull 20 px right, then 20 px left, for a slight S-curve. A vine
            // of length 260 ends at y = 300, and its tip is centred 8 px lower.
            v.CubicTo(x + 20, 40 + len * 0.4f, x - 20, 40 + len * 0.7f, x + 6, 40 + len);
            c.DrawPath(v, vine);
            using var tip = Shapes.Oval(x + 6, 40 + len + 8, 10, 14);
            Draw.Shape(c, tip, Ink.Grass, 4);
        }
    }

    /// <summary>A red-capped mushroom with white dots.</summary>
    public static void Mushroom(SKCanvas c, float x, float y, float s)
    {
        // The stem's top, at y - 26 * s, lies higher than the middle of the cap's underside, at y
        // - 24 * s. The cap is painted over it, so no gap shows between them.
        using var stem = Shapes.RoundRect(x - 9 * s, y - 26 * s, 18 * s, 28 * s, 7 * s);
        Draw.Shape(c, stem, Ink.Cream, 4 * s);
        using var cap = new SKPath();
        cap.MoveTo(x - 30 * s, y - 20 * s);
        // With its control points at y - 58 * s, the curve peaks at y - 48.5 * s, three quarters
        // of the way up from the brim.
        cap.CubicTo(x - 30 * s, y - 58 * s, x + 30 * s, y - 58 * s, x + 30 * s, y - 20 * s);
        cap.QuadTo(x, y - 28 * s, x - 30 * s, y - 20 * s);
        cap.Close();
        Draw.Toon(c, cap, new SKColor(0xFF, 0x7A, 0x6A), Ink.Red, new SKColor(0xB0, 0x22, 0x30), 4 * s, 0.15f);
        using var dot = Paints.Fill(Ink.White);
        c.DrawCircle(x - 12 * s, y - 36 * s, 5 * s, dot);
        c.DrawCircle(x + 10 * s, y - 40 * s, 4 * s, dot);
        c.DrawCircle(x + 20 * s, y - 28 * s, 3 * s, dot);
    }
}
