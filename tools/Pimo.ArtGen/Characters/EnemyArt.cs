/*
 * Paints enemy bodies with vector shapes onto a canvas the caller supplies. Walker, Floater and
 * Boss work in fixed box coordinates with y growing downward, and keep no state between calls.
 * They paint from back to front, so feet, horns, wings and arms go down first and the body hides
 * where they join. AngryEye then adds the face, and headgear such as Crown and WalkerWinterGear
 * sits on top of the body. Reordering the steps changes what is hidden, and moving a body means
 * moving the parts placed around it.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Characters;

/// <summary>The enemies' bodies (mouths are separate sprites), shared by the sprites, portraits and story pictures.</summary>
public static class EnemyArt
{
    private static readonly SKColor Horn = new(0xFF, 0xF0, 0xC8);
    private static readonly SKColor HornDark = new(0xD9, 0xB8, 0x7A);

    /// <summary>An angry eye: white, pupil looking at the player, a lid cut by a slanted brow. side: -1 left eye, +1 right eye.</summary>
    public static void AngryEye(SKCanvas c, float x, float y, float rx, float ry, float side, SKColor lid, float line)
    {
        using var eye = Shapes.Oval(x, y, rx, ry);
        using (var f = Paints.Fill(Ink.White)) c.DrawPath(eye, f);
        // Points toward the nose: +1 for the left eye and -1 for the right, so one set of offsets
        // draws both eyes as mirror images.
        var d = -side;
        // The outer end of the brow is high and the inner end low, which gives the frown. For
        // Walker's left eye (x 37, y 34, rx 10, ry 11.5) the line runs from about (23, 23.1) to
        // (51, 33.4).
        var a = new SKPoint(x - d * rx * 1.4f, y - ry * 0.95f);
        var b = new SKPoint(x + d * rx * 1.4f, y - ry * 0.05f);
        c.Save();
        // The brow line reaches 1.4 rx to either side, wider than the eye, so without the clip the
        // lid would paint over the face.
        c.ClipPath(eye, antialias: true);
        using (var p = Paints.Fill(Ink.Line)) c.DrawOval(x + d * rx * 0.2f, y + ry * 0.25f, rx * 0.55f, ry * 0.55f, p);
        using (var s = Paints.Fill(Ink.White)) c.DrawCircle(x + d * rx * 0.05f, y + ry * 0.05f, rx * 0.18f, s);
        // Fills everything above the brow line. It comes after the pupil and its highlight so that
        // it cuts off their tops.
        using (var l = Paints.Fill(lid)) c.DrawPath(Shapes.Polygon(a, b, new SKPoint(b.X, y - ry * 2), new SKPoint(a.X, y - ry * 2)), l);
        c.Restore();
        // Outline and brow wait until the clip is lifted, since the brow's ends lie outside the
        // eye and would be cut away.
        Draw.Outline(c, eye, line * 0.75f);
        using var brow = Paints.Stroke(Ink.Line, line * 1.25f);
        c.DrawLine(a.X + d * rx * 0.15f, a.Y - ry * 0.05f, b.X - d * rx * 0.1f, b.Y + ry * 0.02f, brow);
    }

    /// <summary>The walking enemy in a 100×90 box. Its mouth sits at (50, 55).</summary>
    public static void Walker(SKCanvas c, bool winter)
    {
        // Winter swaps the three body tones; the feet and eyelids are derived from them and follow
        // along.
        var light = winter ? new SKColor(0xB5, 0x9C, 0xF7) : Ink.EnemyLight;
        var mid = winter ? new SKColor(0x7E, 0x63, 0xD8) : Ink.EnemyMid;
        var dark = winter ? new SKColor(0x52, 0x3C, 0xA0) : Ink.EnemyDark;
        // feet behind the body
        foreach (var fx in new[] { 31f, 69f })
        {
            // The feet span y 72 to 88 while the body's lower edge dips to 79.5 at the middle, so
            // only their lower part shows.
            using var foot = Shapes.Oval(fx, 80, 14, 8);
            Draw.Toon(c, foot, Ink.Lighten(dark, 0.1f), dark, Ink.Darken(dark, 0.3f), 4.5f, 0.2f, gloss: false);
        }
        if (!winter)
        {
            // The side factor mirrors the horn about x = 50: the tip lands at x 20 for -1 and x 80
            // for +1. Both root points lie inside the body painted next. Winter leaves the horns
            // out, as the beanie covers that part of the head.
            foreach (var side in new[] { -1f, 1f })
            {
                using var horn = new SKPath();
                horn.MoveTo(50 + side * 11, 18);
                horn.QuadTo(50 + side * 20, 8, 50 + side * 30, 2);
                horn.QuadTo(50 + side * 31, 15, 50 + side * 25, 24);
                horn.Close();
                Draw.Toon(c, horn, Horn, Horn, HornDark, 4f, 0.25f, gloss: false);
            }
        }
        using var body = new SKPath();
        body.MoveTo(13, 72);
        body.CubicTo(8, 38, 26, 11, 50, 11);
        body.CubicTo(74, 11, 92, 38, 87, 72);
        body.CubicTo(86, 82, 14, 82, 13, 72);
        body.Close();
        Draw.Toon(c, body, light, mid, dark, Ink.Stroke, 0.12f, gloss: false);
        c.Save();
        // Keeps a spot that is moved or enlarged from spilling past the body's edge. The clip must
        // be lifted before the winter gear, which reaches outside the body.
        c.ClipPath(body, antialias: true);
        using (var spot = Paints.Fill(Ink.Alpha(light, 0.7f)))
        {
            c.DrawOval(22, 46, 5, 7, spot);
            c.DrawOval(80, 50, 4, 6, spot);
            c.DrawCircle(26, 60, 3, spot);
        }
        c.Restore();
        Draw.Shine(c, 33, 22, 9, 4.5f, -30, 0.55f);
        AngryEye(c, 37, 34, 10, 11.5f, -1, Ink.Darken(mid, 0.05f), 4.5f);
        AngryEye(c, 63, 34, 10, 11.5f, 1, Ink.Darken(mid, 0.05f), 4.5f);
        if (winter) WalkerWinterGear(c);
    }

    /// <summary>
    /// Uses Walker's own coordinates and must run after the body and eyes, as the brim and scarf
    /// lie over them.
    /// </summary>
    private static void WalkerWinterGear(SKCanvas c)
    {
        var red = new SKColor(0xF0, 0x3E, 0x4E);
        var redDark = new SKColor(0xB0, 0x1E, 0x38);
        // knitted beanie with a pom-pom
        using var hat = new SKPath();
        hat.MoveTo(23, 20);
        hat.CubicTo(23, -7, 77, -7, 77, 20);
        hat.Close();
        Draw.Toon(c, hat, Ink.Lighten(red, 0.2f), red, redDark, 4.5f, 0.15f, gloss: false);
        // No clip is set here, so the stripe ends are placed by hand close to the edge of the
        // dome; a new hat curve needs new ends.
        using (var stripe = Paints.Stroke(Ink.Alpha(Ink.White, 0.85f), 3.5f))
        {
            using var s1 = new SKPath();
            s1.MoveTo(25, 12);
            s1.QuadTo(50, 4, 75, 12);
            c.DrawPath(s1, stripe);
            using var s2 = new SKPath();
            s2.MoveTo(33, 5);
            s2.QuadTo(50, 0, 67, 5);
            c.DrawPath(s2, stripe);
        }
        // Painted after the hat and stripes to cover the flat lower edge of the dome at y 20.
        using var brim = Shapes.RoundRect(19, 15, 62, 9, 4.5f);
        Draw.Toon(c, brim, Ink.Snow, Ink.Snow, Ink.SnowShade, 4.5f, 0.3f, gloss: false);
        // Draws nine ribs, from x = 25 to x = 73; the next step gives 79, which ends the loop.
        using (var rib = Paints.Stroke(Ink.SnowShade, 1.6f))
            for (var x = 25f; x < 79; x += 6) c.DrawLine(x, 18, x, 21.5f, rib);
        using var pom = Shapes.Circle(50, 4.5f, 4.5f);
        Draw.Toon(c, pom, Ink.Snow, Ink.Snow, Ink.SnowShade, 4f, 0.25f, gloss: false);
        // scarf below the mouth, one end hanging at the side
        using var tail = new SKPath();
        // The hanging end goes down before the band, which then hides its top edge.
        tail.MoveTo(70, 70);
        tail.LineTo(80, 69);
        tail.LineTo(86, 86);
        tail.LineTo(76, 88);
        tail.Close();
        Draw.Toon(c, tail, red, red, redDark, 4f, 0.2f, gloss: false);
        using var band = new SKPath();
        band.MoveTo(14, 66);
        band.QuadTo(50, 74, 86, 66);
        band.LineTo(86, 75);
        band.QuadTo(50, 83, 14, 75);
        band.Close();
        Draw.Toon(c, band, Ink.Lighten(red, 0.15f), red, redDark, 4.5f, 0.2f, gloss: false);
        using var st = Paints.Stroke(Ink.Alpha(Ink.White, 0.85f), 3f);
        // The band sags toward the middle, so the centre stripe is set 1.5 lower than the outer
        // two: it runs from y 70.5 to 79.5, where the band's edges are at 70 and 79. The
        // comparison with 50 is exact because x comes straight from the listed values.
        foreach (var x in new[] { 30f, 50f, 70f })
            c.DrawLine(x - 2, 67 + (x == 50 ? 3.5f : 2), x + 2, 76 + (x == 50 ? 3.5f : 2), st);
        c.DrawLine(78, 77, 84, 76, st);
    }

    /// <summary>The floating enemy, a spiky puff with little bat wings, in a 90×90 box. Its mouth sits at (45, 57).</summary>
    public static void Floater(SKCanvas c, bool winter)
    {
        var light = winter ? new SKColor(0x9E, 0xE2, 0xFF) : new SKColor(0xFF, 0x8F, 0xB4);
        var mid = winter ? new SKColor(0x4F, 0xA8, 0xE8) : new SKColor(0xF2, 0x4C, 0x86);
        var dark = winter ? new SKColor(0x2F, 0x6C, 0xB8) : new SKColor(0xB0, 0x22, 0x5C);
        // The wings, spikes, body, cap and eyes are all offsets from this centre, so they move
        // together, but the separate mouth's position does not follow.
        const float cx = 45, cy = 47;
        // wings
        foreach (var side in new[] { -1f, 1f })
        {
            using var w = new SKPath();
            // Both inner ends of the wing are about 20 from the centre, well inside the body's
            // radius of 28, so the join stays hidden.
            w.MoveTo(cx + side * 20, cy - 6);
            w.CubicTo(cx + side * 30, cy - 26, cx + side * 42, cy - 24, cx + side * 44, cy - 14);
            w.QuadTo(cx + side * 38, cy - 12, cx + side * 38, cy - 4);
            w.QuadTo(cx + side * 32, cy - 6, cx + side * 30, cy + 2);
            w.QuadTo(cx + side * 26, cy - 2, cx + side * 20, cy + 4);
            w.Close();
            var wl = winter ? new SKColor(0x6E, 0x7E, 0xC8) : new SKColor(0x7A, 0x3E, 0xB8);
            Draw.Toon(c, w, Ink.Lighten(wl, 0.2f), wl, Ink.Darken(wl, 0.3f), 4f, 0.15f, gloss: false);
        }
        // spikes
        const int n = 11;
        // Tips and valleys alternate, giving 22 points for 11 spikes.
        var pts = new SKPoint[n * 2];
        for (var i = 0; i < n * 2; i++)
        {
            // Each step turns 180/11, about 16.4 degrees, starting from straight up. Point 0 is a
            // tip at (45, 9) before rounding. Valleys at radius 25 fall under the body of radius
            // 28, so only the tips stand out; a valley radius above 28 would leave a rim around
            // the body.
            var a = (-90 + i * 180f / n) * MathF.PI / 180f;
            var r = i % 2 == 0 ? 38f : 25f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        using var spikes = Shapes.RoundedPolygon(pts, 3f);
        Draw.Toon(c, spikes, winter ? Ink.Snow : Ink.Lighten(dark, 0.15f), winter ? Ink.Ice : dark, Ink.Darken(dark, 0.3f), 4.5f, 0.1f, gloss: false);
        using var body = Shapes.Circle(cx, cy, 28);
        // The gradient's centre is up and to the left of the body's, on the same side as the shine
        // below. Shading and outline follow the fill, which would otherwise cover them.
        using (var f = Paints.Fill(Paints.Radial(cx - 9, cy - 12, 40, light, mid, dark))) c.DrawPath(body, f);
        Draw.Crescent(c, body, Ink.Alpha(dark, 0.6f), 2, 5);
        Draw.Outline(c, body, 4.5f);
        Draw.Shine(c, cx - 12, cy - 15, 7, 3.5f, -35, 0.6f);
        if (winter)
        {
            using var cap = new SKPath();
            cap.MoveTo(cx - 15, cy - 23);
            cap.CubicTo(cx - 12, cy - 36, cx + 12, cy - 36, cx + 15, cy - 23);
            // Three curves run back from right to left with control points below their ends,
            // giving the cap a drooping, scalloped edge that closes at its starting point.
            cap.QuadTo(cx + 8, cy - 19, cx + 3, cy - 22);
            cap.QuadTo(cx - 4, cy - 17, cx - 8, cy - 22);
            cap.QuadTo(cx - 12, cy - 19, cx - 15, cy - 23);
            cap.Close();
            Draw.Toon(c, cap, Ink.White, Ink.Snow, Ink.SnowShade, 4f, 0.2f, gloss: false);
        }
        AngryEye(c, cx - 10, cy - 8, 8, 9f, -1, mid, 4f);
        AngryEye(c, cx + 10, cy - 8, 8, 9f, 1, mid, 4f);
    }

    /// <summary>The boss, a big crowned horned brute, in a 300×270 box. Its mouth (120×60) sits at (150, 168).</summary>
    public static void Boss(SKCanvas c)
    {
        var light = new SKColor(0xF0, 0x6A, 0x78);
        var mid = new SKColor(0xC9, 0x2E, 0x52);
        var dark = new SKColor(0x85, 0x16, 0x3C);
        const float line = 7f;
        foreach (var fx in new[] { 92f, 208f })
        {
            // The body's lower edge reaches y 237 at most, so it hides the top of the foot, while
            // the toes, starting at y 249, stay in view.
            using var foot = Shapes.Oval(fx, 244, 46, 21);
            Draw.Toon(c, foot, Ink.Lighten(dark, 0.15f), dark, Ink.Darken(dark, 0.35f), line, 0.2f, gloss: false);
            foreach (var tx in new[] { -26f, 0f, 26f })
            {
                using var t = Shapes.Oval(fx + tx, 256, 9, 7);
                Draw.Shape(c, t, Horn, 4f);
            }
        }
        foreach (var side in new[] { -1f, 1f })
        {
            using var horn = new SKPath();
            // Horn and arm are mirrored about x = 150. The horn's two root points and the inner
            // strip of the arm fall inside the body, which is painted later and covers them.
            horn.MoveTo(150 + side * 48, 58);
            horn.CubicTo(150 + side * 80, 10, 150 + side * 112, 20, 150 + side * 134, 6);
            horn.CubicTo(150 + side * 136, 40, 150 + side * 112, 74, 150 + side * 84, 88);
            horn.Close();
            Draw.Toon(c, horn, Horn, Horn, HornDark, line, 0.25f, gloss: false);
            using var ring = Paints.Stroke(HornDark, 4f);
            c.DrawLine(150 + side * 74, 52, 150 + side * 84, 74, ring);
            c.DrawLine(150 + side * 96, 38, 150 + side * 106, 56, ring);
            using var arm = Shapes.Oval(150 + side * 122, 160, 22, 30);
            Draw.Toon(c, arm, light, mid, dark, line, 0.2f, gloss: false);
        }
        using var body = new SKPath();
        body.MoveTo(38, 210);
        body.CubicTo(24, 120, 66, 44, 150, 44);
        body.CubicTo(234, 44, 276, 120, 262, 210);
        body.CubicTo(258, 246, 42, 246, 38, 210);
        body.Close();
        Draw.Toon(c, body, light, mid, dark, line, 0.1f, gloss: false);
        c.Save();
        // The belly oval reaches y 242, below the body's lowest point at 237, so the clip is what
        // keeps it from painting past the edge.
        c.ClipPath(body, antialias: true);
        using (var belly = Paints.Fill(Paints.Vertical(130, 240, Ink.Alpha(new SKColor(0xFF, 0xC2, 0xB8), 0.9f), Ink.Alpha(new SKColor(0xF2, 0x8E, 0x8E), 0.9f))))
            c.DrawOval(150, 192, 80, 50, belly);
        using (var spot = Paints.Fill(Ink.Alpha(light, 0.8f)))
        {
            c.DrawOval(62, 120, 10, 14, spot);
            c.DrawOval(240, 130, 8, 12, spot);
            c.DrawCircle(72, 150, 6, spot);
        }
        c.Restore();
        Draw.Shine(c, 98, 74, 26, 10, -25, 0.45f);
        AngryEye(c, 112, 106, 24, 27, -1, mid, 7f);
        AngryEye(c, 188, 106, 24, 27, 1, mid, 7f);
        // The base is the top of the body, y 44. The crown comes last so that it covers the head's
        // outline.
        Crown(c, 150, 44);
    }

    private static void Crown(SKCanvas c, float cx, float baseY)
    {
        using var crown = new SKPath();
        // The lower edge sits 6 below baseY, so the crown sinks into the head instead of balancing
        // on its curve.
        crown.MoveTo(cx - 40, baseY + 6);
        crown.LineTo(cx - 44, baseY - 30);
        crown.LineTo(cx - 22, baseY - 14);
        crown.LineTo(cx, baseY - 40);
        crown.LineTo(cx + 22, baseY - 14);
        crown.LineTo(cx + 44, baseY - 30);
        crown.LineTo(cx + 40, baseY + 6);
        crown.Close();
        Draw.Toon(c, crown, Ink.GoldLight, Ink.Gold, Ink.GoldDark, 6f, 0.2f, gloss: false);
        using var g1 = Shapes.Circle(cx, baseY - 8, 6.5f);
        Draw.Shape(c, g1, new SKColor(0x3A, 0xC8, 0xF5), 3.5f);
        using var g2 = Shapes.Circle(cx - 26, baseY - 4, 4.5f);
        Draw.Shape(c, g2, new SKColor(0x4C, 0xE0, 0x6A), 3f);
        using var g3 = Shapes.Circle(cx + 26, baseY - 4, 4.5f);
        Draw.Shape(c, g3, new SKColor(0x4C, 0xE0, 0x6A), 3f);
        // Repeats the three tip positions of the crown path above; change both together or the
        // balls come off the points.
        foreach (var (x, y) in new[] { (cx - 44, baseY - 30), (cx, baseY - 40), (cx + 44, baseY - 30) })
        {
            using var ball = Shapes.Circle(x, y, 5);
            Draw.Shape(c, ball, Ink.GoldLight, 3.5f);
        }
    }
}
