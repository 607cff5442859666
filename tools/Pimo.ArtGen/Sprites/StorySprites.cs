/*
 * Paints four full-screen scenes by layering backgrounds, characters, objects and effects drawn by
 * other classes. All pairs each sprite name with its Story method, and each of those starts with
 * Meadow, which lays the background. Stories 2 to 4 then put a colour wash over it, before the
 * props, so that these keep their own colours. Later calls cover earlier ones, so the order of
 * calls is the depth of the picture. Positions are picture pixels; the small helpers take a centre
 * and a scale.
 */
using Pimo.ArtGen.Characters;
using Pimo.ArtGen.Core;
using Pimo.ArtGen.Scenery;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>The four story pictures shown before level 1 (1280×720, no text).</summary>
public static class StorySprites
{
    private const string G = "Story";
    /// <summary>
    /// Used for the washes and the background's scale. All repeats the same size as literals, so
    /// change both together.
    /// </summary>
    private const float W = 1280, H = 720;

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("bg_story1", 1280, 720, G, "Story picture 1: Pimo, happy, in a sunny meadow with his shining stars floating around him.", Story1, Opaque: true);
        yield return new("bg_story2", 1280, 720, G, "Story picture 2: the sky darkens, enemies swoop in and carry the stars away; Pimo is shocked.", Story2, Opaque: true);
        yield return new("bg_story3", 1280, 720, G, "Story picture 3: Pimo discovers the electric speed boxes, whose arcs pull him through the air.", Story3, Opaque: true);
        yield return new("bg_story4", 1280, 720, G, "Story picture 4: Pimo rolls off down the path on his adventure, towards a checkpoint flag and far hills.", Story4, Opaque: true);
    }

    private static void Meadow(SKCanvas c)
    {
        c.Save();
        // The scale is 2/3: a point at (1920, 1080) in the background's coordinates lands on
        // (1280, 720). Restore keeps it off the rest of the scene.
        c.Scale(W / 1920f);
        BackgroundSprites.Summer(c);
        c.Restore();
    }

    /// <summary>A walking enemy centred at (x, y), scaled; angry or grumpy mouth.</summary>
    private static void Walker(SKCanvas c, float x, float y, float s, bool angry, float tilt = 0)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(tilt);
        c.Scale(s);
        // A drawn point goes through these steps from last to first: (50, 45) of the art moves to
        // the origin, is scaled, tilted and then carried to (x, y). Scale and tilt therefore pivot
        // on that point.
        c.Translate(-50, -45);
        EnemyArt.Walker(c, false);
        // Adds to the transform already set, so the mouth follows the body's scale and tilt. At
        // (1150, 488) with scale 0.5 its origin lands on (1137.5, 485.5).
        c.Translate(25, 40);
        if (angry) Mouths.EnemyAngry(c); else Mouths.EnemyNormal(c);
        c.Restore();
    }

    /// <summary>
    /// Works like Walker, but pivots on (45, 45) of its own art and takes no mood: the mouth is the
    /// angry one.
    /// </summary>
    private static void Floater(SKCanvas c, float x, float y, float s, float tilt = 0)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(tilt);
        c.Scale(s);
        c.Translate(-45, -45);
        EnemyArt.Floater(c, false);
        c.Translate(20, 42);
        Mouths.EnemyAngry(c);
        c.Restore();
    }

    private static void Story1(SKCanvas c)
    {
        Meadow(c);
        // Shares x 560 with Pimo below and must come before him to lie underneath; move the two
        // together.
        Draw.GroundShadow(c, 560, 612, 120, 20, 0.3f);
        foreach (var (x, y, r) in new[] { (380f, 330f, 40f), (560f, 250f, 48f), (740f, 330f, 40f) })
        {
            // The glow goes down before its star, at 2.2 times the radius: 88 for a star of 40.
            Draw.Glow(c, x, y, r * 2.2f, new SKColor(0xFF, 0xF0, 0x90), 0.8f);
            ObjectSprites.StarArt(c, x, y, r, 6);
        }
        Effects.Twinkle(c, 460, 270, 14, Ink.Gold);
        Effects.Twinkle(c, 660, 280, 11, Ink.Gold);
        Effects.Twinkle(c, 800, 420, 12, Ink.Gold);
        Effects.Twinkle(c, 320, 430, 10, Ink.Gold);
        PimoArt.Draw(c, 560, 500, 110, PimoMouth.BigSmile, PimoEyes.Happy);
        Butterfly(c, 960, 420, 1.2f, new SKColor(0xFF, 0x8A, 0xC0));
        Butterfly(c, 180, 360, 1f, new SKColor(0x8A, 0xC8, 0xFF));
        foreach (var (x, y, col) in new[] { (300f, 650f, Ink.White), (860f, 640f, new SKColor(0xFF, 0x6F, 0x91)), (1020f, 680f, Ink.Yellow), (120f, 690f, new SKColor(0xB8, 0x8C, 0xFF)) })
            Nature.Flower(c, x, y, 2f, col, 4);
    }

    private static void Butterfly(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // side mirrors the wings about x. The lower pair stops 2 * s short of the middle, a gap
        // that the body, 3.5 * s to each side, covers when drawn last.
        foreach (var side in new[] { -1f, 1f })
        {
            using var up = Shapes.Oval(x + side * 13 * s, y - 8 * s, 13 * s, 10 * s);
            Draw.Shape(c, up, color, 3.5f * s);
            using var down = Shapes.Oval(x + side * 10 * s, y + 9 * s, 8 * s, 7 * s);
            Draw.Shape(c, down, Ink.Lighten(color, 0.3f), 3.5f * s);
        }
        using var body = Shapes.Oval(x, y, 3.5f * s, 13 * s);
        Draw.Shape(c, body, Ink.Line, 1);
    }

    private static void Story2(SKCanvas c)
    {
        Meadow(c);
        // The same purple at both ends, so only its strength changes: 0.55 at the top, 0.25 at the
        // bottom.
        using (var dusk = Paints.Fill(Paints.Vertical(0, H, Ink.Alpha(new SKColor(0x3A, 0x1E, 0x6A), 0.55f), Ink.Alpha(new SKColor(0x3A, 0x1E, 0x6A), 0.25f))))
            c.DrawRect(0, 0, W, H, dusk);
        var storm = new SKColor(0x6E, 0x5C, 0x9A);
        Nature.Cloud(c, 260, 90, 1.2f, storm, 0.95f);
        Nature.Cloud(c, 720, 60, 1.0f, storm, 0.95f);
        Nature.Cloud(c, 1120, 110, 1.1f, storm, 0.95f);
        var rng = new Rng("story2");
        Effects.Lightning(c, new SKPoint(760, 90), new SKPoint(700, 300), new SKColor(0xC8, 0xA8, 0xFF), rng, 5);
        // the thieves: two flyers carrying stars up and away, one walker running off with a star
        foreach (var (x, y, s, tilt) in new[] { (930f, 250f, 1.7f, 12f), (1150f, 380f, 1.4f, 18f) })
        {
            Effects.SpeedLines(c, x - 80 * s * 0.6f, y, 110, 16, Ink.White, 4);
            // Drawn before the flyer, so the flyer overlaps the star it carries. For the first
            // one, scale 1.7 puts the star about 63 below the flyer's centre with a radius of
            // 40.6.
            ObjectSprites.StarArt(c, x, y + 62 * s * 0.6f, 30 * s * 0.6f + 10, 5);
            Floater(c, x, y, s, tilt);
        }
        Walker(c, 900, 560, 1.8f, angry: true, tilt: 8);
        // Comes after the walker and 108 above its centre, so the star lies in front of anything
        // it overlaps.
        ObjectSprites.StarArt(c, 900, 452, 40, 6);
        Effects.SpeedLines(c, 790, 560, 120, 20, Ink.White, 5);
        PimoArt.Draw(c, 330, 520, 100, PimoMouth.Surprised, PimoEyes.Wide, lookX: 1, lookY: -0.3f);
        Sweat(c, 430, 420, 1.2f);
        using var shock = Paints.Stroke(Ink.Line, 7);
        // Offsets from Pimo's centre, (330, 520), which is repeated here and must follow him if he
        // moves. The factor 1.4 fans the strokes outwards: the first runs from (320, 390) to (316,
        // 360).
        foreach (var (dx, dy) in new[] { (-10f, -130f), (40f, -125f), (-60f, -118f) })
            c.DrawLine(330 + dx, 520 + dy, 330 + dx * 1.4f, 520 + dy - 30, shock);
    }

    private static void Sweat(SKCanvas c, float x, float y, float s)
    {
        using var drop = new SKPath();
        // Starts at the pointed top and goes clockwise. The sides are widest at y + 8 * s, and the
        // bottom curve sinks to y + 14 * s, not to its control points at 16.
        drop.MoveTo(x, y - 18 * s);
        drop.CubicTo(x + 4 * s, y - 6 * s, x + 12 * s, y, x + 12 * s, y + 8 * s);
        drop.CubicTo(x + 12 * s, y + 16 * s, x - 12 * s, y + 16 * s, x - 12 * s, y + 8 * s);
        drop.CubicTo(x - 12 * s, y, x - 4 * s, y - 6 * s, x, y - 18 * s);
        drop.Close();
        Draw.Shape(c, drop, new SKColor(0x9C, 0xDC, 0xFF), 4 * s);
        Draw.Shine(c, x - 4 * s, y + 4 * s, 2.5f * s, 4 * s, 0, 0.9f);
    }

    private static void Story3(SKCanvas c)
    {
        Meadow(c);
        using (var tint = Paints.Fill(Ink.Alpha(new SKColor(0x20, 0x30, 0x70), 0.25f))) c.DrawRect(0, 0, W, H, tint);
        var rng = new Rng("story3");
        var cyan = new SKColor(0x2E, 0xE0, 0xFF);
        var green = new SKColor(0x6C, 0xF0, 0x3C);
        // Both the lightning's target and Pimo's own position, so the arcs follow him when this
        // changes.
        var pimo = new SKPoint(470, 400);
        // The first two places and tints are written again in the Lightning calls below, so change
        // them together. The third box gets no arc.
        var boxes = new (SKPoint at, float deg, SKColor tint, float s)[]
        {
            (new SKPoint(720, 150), 0, cyan, 1.5f),
            (new SKPoint(1040, 330), 90, green, 1.5f),
            (new SKPoint(170, 170), 270, new SKColor(0xFF, 0xB0, 0x1E), 1.1f),
        };
        foreach (var (at, deg, tint, s) in boxes)
        {
            Draw.Glow(c, at.X, at.Y, 120 * s, tint, 0.6f);
            c.Save();
            // Puts the centre of the 100×100 box on its point: at (720, 150) with scale 1.5 the
            // corner goes to (645, 75).
            c.Translate(at.X - 50 * s, at.Y - 50 * s);
            c.Scale(s);
            SpeedBoxSprites.Box(c, deg, tint);
            c.Restore();
        }
        // Drawn over the boxes but before Pimo, so he covers the ends that meet at his centre.
        Effects.Lightning(c, new SKPoint(720, 150), pimo, cyan, rng, 8);
        Effects.Lightning(c, new SKPoint(1040, 330), pimo, green, rng, 8);
        foreach (var (x, y) in new[] { (600f, 300f), (820f, 360f), (560f, 240f), (700f, 420f), (380f, 280f) })
            Effects.Twinkle(c, x, y, 14, cyan);
        Effects.SpeedLines(c, 330, 470, 120, 22, Ink.White, 4);
        PimoArt.Draw(c, pimo.X, pimo.Y, 100, PimoMouth.Surprised, PimoEyes.Wide, lookX: 0.8f, lookY: -0.8f, tilt: -8);
    }

    private static void Story4(SKCanvas c)
    {
        Meadow(c);
        using (var warm = Paints.Fill(Paints.Vertical(0, H, Ink.Alpha(new SKColor(0xFF, 0xC8, 0x70), 0.25f), Ink.Alpha(new SKColor(0xFF, 0xC8, 0x70), 0f))))
            c.DrawRect(0, 0, W, H, warm);
        // a dirt path winding from the front up to the far hills
        using var path = new SKPath();
        // Goes along the upper edge to the hills and back along the lower one. The closing side,
        // from (200, 740) to (-20, 720), stays at or below the picture's bottom edge, which hides
        // its outline. The far end is only about 15 wide, which gives the depth.
        path.MoveTo(-20, 720);
        path.CubicTo(300, 610, 640, 700, 820, 590);
        path.CubicTo(900, 545, 950, 525, 990, 512);
        path.LineTo(1004, 516);
        path.CubicTo(980, 540, 940, 580, 900, 620);
        path.CubicTo(760, 740, 420, 700, 200, 740);
        path.Close();
        Draw.Shape(c, path, Paints.Vertical(510, 720, Ink.EarthLight, Ink.Earth), 5, Ink.Alpha(Ink.Line, 0.7f));
        // the first checkpoint at the end of the path, and an enemy with a stolen star on the hill beyond
        c.Save();
        // Brings the point (22, 157) of the flag's art to (1000, 522), by the far end of the path:
        // at scale 0.7 the origin goes to (984.6, 412.1).
        c.Translate(1000 - 22 * 0.7f, 522 - 157 * 0.7f);
        c.Scale(0.7f);
        ObjectSprites.Flag(c, false);
        c.Restore();
        Walker(c, 1150, 488, 0.5f, angry: false);
        ObjectSprites.StarArt(c, 1150, 452, 12, 3);
        Effects.Puff(c, 250, 640, 26, Ink.Cream);
        Effects.Puff(c, 180, 660, 18, Ink.Cream);
        Effects.SpeedLines(c, 300, 560, 160, 24, Ink.White, 5);
        PimoArt.Draw(c, 420, 560, 95, PimoMouth.BigSmile, PimoEyes.Open, lookX: 1, lookY: -0.2f, tilt: 12);
        Effects.Twinkle(c, 540, 440, 16, Ink.Gold);
    }
}
