/*
 * Draws the objects met in a level with fixed pixel coordinates, one painter per kind of object,
 * and lists them in All as definitions with a paint callback. The painters layer from back to
 * front, and wherever a pattern overruns its shape they clip to that shape, restore the canvas,
 * and only then draw the outline. StarArt is the shared piece: it makes the collectable star, tops
 * the finish banner and serves other sprite classes. Crate and Flag each cover two variants
 * through a bool, so a change to their common geometry affects both sprites.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>Objects in the levels: crates, stars, checkpoint flags, the finish gate and the boundary wall.</summary>
public static class ObjectSprites
{
    private const string G = "Objects";

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("kutu", 100, 100, G, "Wooden crate (1×1 unit), pushable box.", c => Crate(c, false));
        yield return new("kutu_winter", 100, 100, G, "Wooden crate for winter levels: frosted, with a snow cap.", c => Crate(c, true));
        yield return new("star", 80, 80, G, "Collectable star: shiny faceted gold.", c => StarArt(c, 40, 41, 38));
        yield return new("bayrak", 80, 160, G, "Checkpoint flag, not yet reached: red pennant on a pole standing 22 px from the left edge, its foot on a small stone at the bottom.", c => Flag(c, false));
        yield return new("bayrak_gecildi", 80, 160, G, "Checkpoint flag, reached: the same flag in green with a white tick.", c => Flag(c, true));
        yield return new("finish", 150, 200, G, "Finish gate: candy-striped posts under a chequered banner with a gold star.", Finish);
        yield return new("wall", 40, 400, G, "Level boundary wall: a faint, nearly invisible translucent glass pillar.", Wall);
    }

    /// <summary>A faceted gold star centred at (cx, cy) with outer radius r; shared by HUD and story pictures.</summary>
    public static void StarArt(SKCanvas c, float cx, float cy, float r, float outline = Ink.Stroke)
    {
        var inner = r * 0.5f;
        // Pulls the tips in by half the outline width, so the stroke laid along this path stays
        // about within r. Callers can therefore size the star by r whatever outline they choose.
        using var star = Shapes.Star(cx, cy, r - outline / 2, inner, 5, 0.16f);
        using (var f = Paints.Fill(Paints.Radial(cx - r * 0.2f, cy - r * 0.3f, r * 1.3f, Ink.GoldLight, Ink.Gold, Ink.GoldDark))) c.DrawPath(star, f);
        c.Save();
        c.ClipPath(star, antialias: true);
        using var facet = Paints.Fill(Ink.Alpha(new SKColor(0xE0, 0x7A, 0x00), 0.35f));
        // Darkens one half of each arm to give the folded look. For i = 0 the tip lies at -90
        // degrees, straight up, and the next notch at -54, so the clockwise half is shaded. This
        // matches the arms only while Shapes.Star starts with a tip pointing up.
        for (var i = 0; i < 5; i++)
        {
            var a = (-90 + i * 72) * MathF.PI / 180f;
            var b = (-90 + i * 72 + 36) * MathF.PI / 180f;
            // The outer points overshoot to 1.2 r and 1.05 inner, so no unshaded sliver is left at
            // the edge; the clip removes the excess.
            using var tri = Shapes.Polygon(new SKPoint(cx, cy), new SKPoint(cx + r * 1.2f * MathF.Cos(a), cy + r * 1.2f * MathF.Sin(a)),
                new SKPoint(cx + inner * 1.05f * MathF.Cos(b), cy + inner * 1.05f * MathF.Sin(b)));
            c.DrawPath(tri, facet);
        }
        c.Restore();
        Draw.Shine(c, cx - r * 0.22f, cy - r * 0.3f, r * 0.16f, r * 0.09f, -35, 0.85f);
        Draw.Outline(c, star, outline);
    }

    private static void Crate(SKCanvas c, bool winter)
    {
        // The winter palette swaps only these three wood tones; the geometry up to the early
        // return below is common to both crates.
        var light = winter ? new SKColor(0xDE, 0xC0, 0xA8) : new SKColor(0xF2, 0xB2, 0x62);
        var mid = winter ? new SKColor(0xB8, 0x92, 0x7E) : new SKColor(0xD0, 0x86, 0x3C);
        var dark = winter ? new SKColor(0x86, 0x64, 0x5A) : new SKColor(0x9A, 0x58, 0x22);
        using var outer = Shapes.RoundRect(4, 4, 92, 92, 9);
        using (var f = Paints.Fill(Paints.Vertical(4, 96, light, mid))) c.DrawPath(outer, f);
        using var panel = Shapes.RoundRect(17, 17, 66, 66, 3);
        using (var f = Paints.Fill(Paints.Vertical(17, 83, mid, Ink.Darken(mid, 0.12f)))) c.DrawPath(panel, f);
        c.Save();
        c.ClipPath(panel, antialias: true);
        using (var plank = Paints.Stroke(Ink.Alpha(dark, 0.8f), 2.5f))
        {
            c.DrawLine(17, 39, 83, 39, plank);
            c.DrawLine(17, 61, 83, 61, plank);
        }
        // The diagonal board runs from 10 to 90, past the panel's 17 to 83. It is drawn with its
        // outline inside the clip, so both stop at the panel, and the panel outline that follows
        // covers the cut ends.
        using var brace = Shapes.Polygon(new(10, 78), new(22, 90), new(90, 22), new(78, 10));
        using (var b = Paints.Fill(Paints.Vertical(10, 90, light, mid))) c.DrawPath(brace, b);
        Draw.Outline(c, brace, 3.5f);
        c.Restore();
        Draw.Outline(c, panel, 3.5f);
        using (var grain = Paints.Stroke(Ink.Alpha(dark, 0.5f), 1.6f))
        {
            c.DrawLine(10, 30, 10, 44, grain);
            c.DrawLine(90, 56, 90, 72, grain);
            c.DrawLine(30, 10, 46, 10, grain);
            c.DrawLine(54, 90, 70, 90, grain);
        }
        using var nail = Paints.Fill(Ink.Darken(dark, 0.3f));
        foreach (var (x, y) in new[] { (10.5f, 10.5f), (89.5f, 10.5f), (10.5f, 89.5f), (89.5f, 89.5f) }) c.DrawCircle(x, y, 2.6f, nail);
        Draw.Crescent(c, outer, Ink.Alpha(dark, 0.45f), 0, 4);
        Draw.Outline(c, outer, Ink.Stroke);
        // What follows is winter only and goes on top of the finished crate, so the frost also
        // tints the outline and nails, while the snow, drawn last, stays white.
        if (!winter) return;
        using (var frost = Paints.Fill(Ink.Alpha(Ink.Ice, 0.18f))) c.DrawPath(outer, frost);
        using var snow = new SKPath();
        // Traced clockwise from the left: two cubics form the top, slightly wider than the crate's
        // 4 to 96, then six quadratics run back along the icicle edge. Control points overstate
        // the depth: the one at y 27 gives a drip down to about y 22.
        snow.MoveTo(2, 18);
        snow.CubicTo(2, 2, 20, 0, 50, 1);
        snow.CubicTo(80, 0, 98, 2, 98, 16);
        snow.QuadTo(92, 22, 86, 17);
        snow.QuadTo(80, 27, 72, 18);
        snow.QuadTo(60, 22, 50, 17);
        snow.QuadTo(40, 25, 30, 17);
        snow.QuadTo(20, 22, 14, 16);
        snow.QuadTo(8, 24, 2, 18);
        snow.Close();
        Draw.Toon(c, snow, Ink.White, Ink.Snow, Ink.SnowShade, 4.5f, 0.2f, gloss: false);
    }

    /// <summary>The checkpoint flag in its 80×160 box (the pole's foot at (22, 150)); also drawn in the story pictures.</summary>
    public static void Flag(SKCanvas c, bool reached)
    {
        // The pole, cloth, emblem and knob are placed from this x, but the mound has fixed
        // coordinates, so changing poleX alone would move the flag off its stone.
        const float poleX = 22;
        using var mound = new SKPath();
        mound.MoveTo(2, 157);
        mound.CubicTo(4, 142, 40, 142, 42, 157);
        mound.Close();
        Draw.Toon(c, mound, new SKColor(0xB4, 0xBC, 0xCC), new SKColor(0x8A, 0x94, 0xA8), new SKColor(0x5E, 0x66, 0x7A), 4f, 0.2f, gloss: false);
        // The pole ends at y 150, below the mound's crest near y 146, and is drawn after it, so it
        // stands in front of the stone without a gap.
        using var pole = Shapes.RoundRect(poleX - 4, 14, 8, 136, 4);
        Draw.Shape(c, pole, Paints.Linear(poleX - 4, 0, poleX + 4, 0, new SKColor(0xF4, 0xF6, 0xFA), new SKColor(0x9A, 0xA6, 0xBA)), 4f);
        var main = reached ? Ink.Green : Ink.Red;
        using var flag = new SKPath();
        // The cloth begins at poleX + 3, 1 px inside the pole's right edge at poleX + 4, so no
        // background shows between them. The top and bottom edges use mirrored bends to suggest a
        // wave.
        flag.MoveTo(poleX + 3, 20);
        flag.CubicTo(poleX + 22, 12, poleX + 38, 28, poleX + 54, 20);
        flag.LineTo(poleX + 52, 66);
        flag.CubicTo(poleX + 36, 74, poleX + 20, 58, poleX + 3, 66);
        flag.Close();
        using (var f = Paints.Fill(Paints.Linear(poleX, 20, poleX + 54, 66, Ink.Lighten(main, 0.3f), main, Ink.Darken(main, 0.25f)))) c.DrawPath(flag, f);
        c.Save();
        c.ClipPath(flag, antialias: true);
        // This oval spans y 14 to 74, taller than the cloth, so the clip turns it into a shaded
        // fold running from edge to edge.
        using (var fold = Paints.Fill(Ink.Alpha(Ink.Darken(main, 0.35f), 0.45f))) c.DrawOval(poleX + 40, 44, 8, 30, fold);
        c.Restore();
        Draw.Outline(c, flag, 4.5f);
        // Both emblems are centred near (poleX + 28, 43), the middle of the cloth, and the shape
        // differs as well as the colour.
        if (reached)
        {
            using var tick = new SKPath();
            tick.MoveTo(poleX + 16, 43);
            tick.LineTo(poleX + 25, 52);
            tick.LineTo(poleX + 41, 33);
            Draw.InkedStroke(c, tick, 6f, Ink.White, 3f);
        }
        else
        {
            ObjectSprites.StarOutline(c, poleX + 28, 43, 11);
        }
        using var knob = Shapes.Circle(poleX, 12, 8);
        Draw.Toon(c, knob, Ink.GoldLight, Ink.Gold, Ink.GoldDark, 4f, 0.2f, gloss: false);
        Draw.Shine(c, poleX - 3, 9, 2.5f, 1.5f, -30);
    }

    /// <summary>A small white star with a dark outline (emblem on the checkpoint flag).</summary>
    public static void StarOutline(SKCanvas c, float cx, float cy, float r)
    {
        using var s = Shapes.Star(cx, cy, r, r * 0.5f, 5, 0.15f);
        Draw.Shape(c, s, Ink.White, 3f);
    }

    private static void Finish(SKCanvas c)
    {
        // The order matters within each post: the foot first, then the post, which overlaps it by
        // 4 px. The banner drawn later hides the posts' tops at y 50.
        foreach (var x in new[] { 20f, 130f })
        {
            using var foot = Shapes.RoundRect(x - 15, 184, 30, 13, 5);
            Draw.Toon(c, foot, new SKColor(0xB4, 0xBC, 0xCC), new SKColor(0x8A, 0x94, 0xA8), new SKColor(0x5E, 0x66, 0x7A), 4f, 0.2f, gloss: false);
            using var post = Shapes.RoundRect(x - 8, 50, 16, 138, 6);
            using (var f = Paints.Fill(Ink.White)) c.DrawPath(post, f);
            c.Save();
            c.ClipPath(post, antialias: true);
            using (var red = Paints.Fill(Ink.Red))
                for (var y = 40f; y < 200; y += 24)
                    c.DrawPath(Shapes.Polygon(new(x - 10, y), new(x + 10, y - 10), new(x + 10, y + 2), new(x - 10, y + 12)), red);
            Draw.Crescent(c, post, Ink.Alpha(Ink.Line, 0.2f), 4, 0);
            c.Restore();
            Draw.Outline(c, post, 4.5f);
        }
        using var banner = new SKPath();
        banner.MoveTo(6, 28);
        banner.QuadTo(75, 14, 144, 28);
        banner.LineTo(144, 72);
        banner.QuadTo(75, 58, 6, 72);
        banner.Close();
        using (var w = Paints.Fill(Ink.White)) c.DrawPath(banner, w);
        c.Save();
        c.ClipPath(banner, antialias: true);
        using (var black = Paints.Fill(new SKColor(0x33, 0x2A, 0x40)))
        {
            const float sq = 11;
            for (var col = 0; col < 14; col++)
            {
                // Fourteen columns of 11 px reach x 160, past the banner's right end at 144; the
                // clip drops the surplus.
                var x = 6 + col * sq;
                // Lifts the column to follow the arch: nearly 14 px for the one at the middle, but
                // about 2 px for the first, whose squares start near y 26 instead of 28.
                var bend = 14 * (1 - MathF.Pow((x + sq / 2 - 75) / 69f, 2));
                // Six rows make 66 px against a banner 44 px deep, so even a column lifted by 14
                // px still reaches the lower edge.
                for (var row = 0; row < 6; row++)
                {
                    if ((row + col) % 2 != 0) continue;
                    var y = 28 - bend + row * sq;
                    c.DrawRect(x, y, sq, sq, black);
                }
            }
        }
        Draw.Gloss(c, banner, 0.35f);
        c.Restore();
        Draw.Outline(c, banner, 5f);
        // Drawn after Restore, since the star and the corner balls rise above the banner and its
        // clip would cut them off.
        StarArt(c, 75, 24, 22, 4.5f);
        foreach (var x in new[] { 20f, 130f })
        {
            using var ball = Shapes.Circle(x, 24, 9);
            Draw.Toon(c, ball, Ink.GoldLight, Ink.Gold, Ink.GoldDark, 4f, 0.2f, gloss: false);
        }
    }

    private static void Wall(SKCanvas c)
    {
        var r = new SKRect(4, 2, 36, 398);
        using var p = Shapes.RoundRect(r, 10);
        // The opacity falls from 0.32 to 0.12 in the middle and rises to 0.28, so the sides look
        // thicker, like a rounded pillar. The glints and edge stay below half opacity too, which
        // keeps the scene visible through the wall.
        using (var f = Paints.Fill(Paints.Linear(4, 0, 36, 0, Ink.Alpha(new SKColor(0xD8, 0xF0, 0xFF), 0.32f), Ink.Alpha(new SKColor(0xD8, 0xF0, 0xFF), 0.12f), Ink.Alpha(new SKColor(0xD8, 0xF0, 0xFF), 0.28f))))
            c.DrawPath(p, f);
        using (var glint = Paints.Stroke(Ink.Alpha(Ink.White, 0.35f), 3f))
        {
            c.DrawLine(12, 20, 12, 380, glint);
            c.DrawLine(14, 120, 26, 100, glint);
            c.DrawLine(14, 280, 26, 260, glint);
        }
        using (var edge = Paints.Stroke(Ink.Alpha(Ink.White, 0.45f), 2.5f)) c.DrawPath(p, edge);
    }
}
