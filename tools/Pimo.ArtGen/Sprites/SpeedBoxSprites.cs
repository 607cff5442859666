/*
 * Draws a steel box with a glowing panel and an arrow, and lists it as four 100×100 sprites, a
 * quarter turn apart. All hands out lambdas, so nothing is painted until a caller runs one. Box
 * works in fixed 0 to 100 coordinates and paints from back to front; only the arrow turns with the
 * angle. StorySprites also calls Box on a moved and scaled canvas, so each Save here needs its
 * Restore.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>The four electric speed boxes that pull Pimo while the screen is held.</summary>
public static class SpeedBoxSprites
{
    private const string G = "Speed boxes";

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("speedbox_up", 100, 100, G, "Speed box \"Up\": a steel box with a glowing cyan electric panel and an arrow pointing up.", c => Box(c, 0, new SKColor(0x2E, 0xE0, 0xFF)));
        yield return new("speedbox_right", 100, 100, G, "Speed box \"Right\": glowing green panel, arrow pointing right.", c => Box(c, 90, new SKColor(0x6C, 0xF0, 0x3C)));
        yield return new("speedbox_down", 100, 100, G, "Speed box \"Down\": glowing magenta panel, arrow pointing down.", c => Box(c, 180, new SKColor(0xFF, 0x4F, 0xD2)));
        yield return new("speedbox_left", 100, 100, G, "Speed box \"Left\": glowing amber panel, arrow pointing left.", c => Box(c, 270, new SKColor(0xFF, 0xB0, 0x1E)));
    }

    /// <summary>A speed box whose arrow is turned <paramref name="degrees"/> clockwise from up. Also used by the story pictures.</summary>
    public static void Box(SKCanvas c, float degrees, SKColor tint)
    {
        using var frame = Shapes.RoundRect(4, 4, 92, 92, 16);
        Draw.Toon(c, frame, new SKColor(0x6E, 0x78, 0x92), new SKColor(0x46, 0x4E, 0x66), new SKColor(0x2A, 0x30, 0x42), Ink.Stroke, 0.1f, gloss: false);
        using var panel = Shapes.RoundRect(15, 15, 70, 70, 10);
        // The panel's corners lie about 49.5 from the centre, so a radius of 52 covers them.
        using (var f = Paints.Fill(Paints.Radial(50, 50, 52, new[] { Ink.Lighten(tint, 0.8f), tint, Ink.Darken(tint, 0.45f) }, new[] { 0f, 0.5f, 1f })))
            c.DrawPath(panel, f);
        c.Save();
        // Keeps the grid and bolts inside the rounded panel; the Restore below lifts the clip
        // before the rim and corner studs.
        c.ClipPath(panel, antialias: true);
        // faint circuit lines and little bolts in the glow
        using (var grid = Paints.Stroke(Ink.Alpha(Ink.White, 0.25f), 1.5f))
        {
            // v takes 25, 37, 49, 61 and 73; 85 fails the test, so no line lands on the panel's
            // edge.
            for (var v = 25f; v < 85; v += 12) { c.DrawLine(v, 15, v, 85, grid); c.DrawLine(15, v, 85, v, grid); }
        }
        var rng = new Rng("speedbox" + degrees);
        using (var bolt = Paints.Stroke(Ink.Alpha(Ink.White, 0.85f), 2f))
        {
            foreach (var (a, b) in new[] { ((18f, 22f), (34f, 32f)), ((82f, 78f), (66f, 68f)), ((80f, 20f), (68f, 34f)), ((20f, 80f), (32f, 66f)) })
            {
                using var p = Shapes.Bolt(new SKPoint(a.Item1, a.Item2), new SKPoint(b.Item1, b.Item2), 4, 4, rng);
                c.DrawPath(p, bolt);
            }
        }
        c.Restore();
        using (var inner = Paints.Stroke(Ink.Alpha(Ink.Line, 0.8f), 3.5f)) c.DrawPath(panel, inner);
        using (var rim = Paints.Stroke(Ink.Alpha(Ink.White, 0.35f), 2f)) c.DrawRoundRect(new SKRect(9, 9, 91, 91), 12, 12, rim);
        foreach (var (x, y) in new[] { (11f, 11f), (89f, 11f), (11f, 89f), (89f, 89f) })
        {
            // A stud at 11 ends at 14.6, just short of the panel at 15.
            using var bolt = Shapes.Circle(x, y, 3.6f);
            Draw.Shape(c, bolt, new SKColor(0xC8, 0xD0, 0xDE), 2f);
        }
        c.Save();
        // Turning about the box's centre takes the tip from (50, 20) to (80, 50) at 90 degrees.
        c.RotateDegrees(degrees, 50, 50);
        using var arrow = Shapes.RoundedPolygon(new SKPoint[]
        {
            new(50, 20), new(75, 47), new(60, 47), new(60, 78), new(40, 78), new(40, 47), new(25, 47),
        }, 3f);
        using (var glow = Paints.Blurred(Ink.Alpha(Ink.White, 0.9f), 5f)) c.DrawPath(arrow, glow);
        // The gradient turns with the canvas, so its white end stays at the tip.
        using (var f = Paints.Fill(Paints.Vertical(20, 78, Ink.White, Ink.Lighten(tint, 0.55f)))) c.DrawPath(arrow, f);
        Draw.Outline(c, arrow, 4.5f);
        c.Restore();
    }
}
