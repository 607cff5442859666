/*
 * Builds each button symbol as a vector path scaled from a centre and a half-size s, so one icon
 * serves buttons of many sizes. Filled shapes go through Solid and open strokes through Line; both
 * lay down a shadow, then dark ink, then the colour. Padlock is the exception and calls the Draw
 * helpers itself. Parts that should share one outline are merged into one path first, while parts
 * drawn by separate calls overlap in call order. P turns shares of s into canvas points, and Head
 * adds arrowheads to the curved arrows.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Ui;

/// <summary>
/// White, dark-outlined pictograms drawn in a box of half-size s around (cx, cy): the symbols on the buttons.
/// </summary>
public static class Icons
{
    /// <summary>Fills a shape white with a dark outline and a soft drop shadow.</summary>
    public static void Solid(SKCanvas c, SKPath path, float s, SKColor? fill = null)
    {
        // Outline thickness: a tenth of s, but at least 3 so that small icons keep a visible edge.
        // s 50 gives 5; s 20 gives 3, not 2.
        var o = Math.Max(3f, s * 0.1f);
        using (var shadow = new SKPath(path))
        {
            // Moves a copy, so the caller's path stays where it is.
            shadow.Transform(SKMatrix.CreateTranslation(0, o * 0.9f));
            using var sp = Paints.Fill(Ink.Alpha(Ink.Line, 0.3f));
            c.DrawPath(shadow, sp);
        }
        // The stroke is centred on the edge, hence twice o. The fill drawn next covers the inner
        // half and leaves o showing outside; in the other order the ink would eat into the white.
        using (var outline = Paints.Stroke(Ink.Line, o * 2)) c.DrawPath(path, outline);
        using (var f = Paints.Fill(fill ?? Ink.White)) c.DrawPath(path, f);
    }

    /// <summary>A white line with a dark outline and a soft drop shadow.</summary>
    public static void Line(SKCanvas c, SKPath path, float s, float width, SKColor? color = null, SKStrokeCap cap = SKStrokeCap.Round)
    {
        var o = Math.Max(3f, s * 0.1f);
        using (var shadow = new SKPath(path))
        {
            shadow.Transform(SKMatrix.CreateTranslation(0, o * 0.9f));
            // Widened by o on both sides so that the shadow belongs to the inked line, not just
            // its coloured core: width 14 with o 5 gives 24.
            using var sp = Paints.Stroke(Ink.Alpha(Ink.Line, 0.3f), width + o * 2, cap);
            c.DrawPath(shadow, sp);
        }
        Draw.InkedStroke(c, path, width, color ?? Ink.White, o, cap);
    }

    /// <summary>
    /// Maps shares of s to canvas points, with y growing downwards: centre (100, 100), s 50 and
    /// (-0.55, -0.8) give (72.5, 60).
    /// </summary>
    private static SKPoint P(float cx, float cy, float s, float x, float y) => new(cx + x * s, cy + y * s);

    public static void Play(SKCanvas c, float cx, float cy, float s)
    {
        // The tip reaches farther from the centre than the back does, yet the corners average
        // -0.08 across, so the triangle looks centred.
        using var tri = Shapes.RoundedPolygon(new[] { P(cx, cy, s, -0.55f, -0.8f), P(cx, cy, s, 0.85f, 0f), P(cx, cy, s, -0.55f, 0.8f) }, s * 0.18f);
        Solid(c, tri, s);
    }

    public static void Pause(SKCanvas c, float cx, float cy, float s)
    {
        // Both bars share one path, so neither bar's shadow or outline can fall on the other's
        // white. The gap is 0.28 of s: at s 50 that is 14, of which the two outlines take 10.
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(cx - s * 0.62f, cy - s * 0.75f, cx - s * 0.14f, cy + s * 0.75f), s * 0.14f, s * 0.14f);
        p.AddRoundRect(new SKRect(cx + s * 0.14f, cy - s * 0.75f, cx + s * 0.62f, cy + s * 0.75f), s * 0.14f, s * 0.14f);
        Solid(c, p, s);
    }

    public static void Home(SKCanvas c, float cx, float cy, float s)
    {
        using var house = Shapes.RoundedPolygon(new[]
        {
            P(cx, cy, s, -0.95f, -0.02f), P(cx, cy, s, 0, -0.85f), P(cx, cy, s, 0.95f, -0.02f), P(cx, cy, s, 0.68f, -0.02f),
            P(cx, cy, s, 0.68f, 0.8f), P(cx, cy, s, -0.68f, 0.8f), P(cx, cy, s, -0.68f, -0.02f),
        }, s * 0.1f);
        // Reaches to 0.82, past the wall's foot at 0.8, so the cut opens the bottom edge and
        // leaves no sliver under the door.
        using var door = Shapes.RoundRect(new SKRect(cx - s * 0.2f, cy + s * 0.22f, cx + s * 0.2f, cy + s * 0.82f), s * 0.08f);
        // Op gives null when the path operation fails; the icon is then drawn without its door.
        // The fallback is a copy because house and shape are each disposed.
        using var shape = house.Op(door, SKPathOp.Difference) ?? new SKPath(house);
        Solid(c, shape, s);
    }

    /// <summary>A rounded triangular arrowhead whose base centre is at <paramref name="at"/>, pointing along <paramref name="angle"/> (radians).</summary>
    private static void Head(SKCanvas c, SKPoint at, float angle, float s, float size)
    {
        // (dx, dy) is the unit step forwards and (-dy, dx) the one sideways. With angle 0, size 10
        // and the base at (0, 0), the tip is (10, 0) and the back corners are (-1, 8.5) and (-1,
        // -8.5), set back a little to overlap the line's end.
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        var tip = new SKPoint(at.X + dx * size, at.Y + dy * size);
        var l = new SKPoint(at.X - dy * size * 0.85f - dx * size * 0.1f, at.Y + dx * size * 0.85f - dy * size * 0.1f);
        var r = new SKPoint(at.X + dy * size * 0.85f - dx * size * 0.1f, at.Y - dx * size * 0.85f - dy * size * 0.1f);
        using var head = Shapes.RoundedPolygon(new[] { l, tip, r }, size * 0.15f);
        Solid(c, head, s);
    }

    public static void Retry(SKCanvas c, float cx, float cy, float s)
    {
        // Degrees, clockwise on screen from the right-hand side: the arc ends at 300, up on the
        // right, and leaves a quarter of the circle open.
        const float start = 30, sweep = 270;
        var r = s * 0.58f;
        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, sweep);
        // A butt cap ends the line exactly at the angle; a round one would run on under the
        // arrowhead and into the gap.
        Line(c, arc, s, s * 0.28f, null, SKStrokeCap.Butt);
        var end = (start + sweep) * MathF.PI / 180;
        var at = new SKPoint(cx + MathF.Cos(end) * r, cy + MathF.Sin(end) * r);
        // A quarter turn past the end angle is the direction of travel there: 300 + 90 points 30
        // degrees below the right. Drawn after the arc, the head covers its end.
        Head(c, at, end + MathF.PI / 2, s, s * 0.42f);
    }

    /// <summary>A chunky arrow pointing right (rotate the canvas for other directions).</summary>
    public static void Arrow(SKCanvas c, float cx, float cy, float s)
    {
        // Corners mirror each other about the centre line, 0.26 for the shaft and 0.7 for the
        // head; change them in pairs or the arrow leans.
        using var arrow = Shapes.RoundedPolygon(new[]
        {
            P(cx, cy, s, -0.8f, -0.26f), P(cx, cy, s, 0.05f, -0.26f), P(cx, cy, s, 0.05f, -0.7f), P(cx, cy, s, 0.85f, 0),
            P(cx, cy, s, 0.05f, 0.7f), P(cx, cy, s, 0.05f, 0.26f), P(cx, cy, s, -0.8f, 0.26f),
        }, s * 0.1f);
        Solid(c, arrow, s);
    }

    /// <summary>A page-turn triangle pointing right.</summary>
    public static void Chevron(SKCanvas c, float cx, float cy, float s)
    {
        // Left open on purpose of the stroke: Line draws two arms meeting at the right, with no
        // back edge.
        using var p = new SKPath();
        p.MoveTo(cx - s * 0.3f, cy - s * 0.65f);
        p.LineTo(cx + s * 0.35f, cy);
        p.LineTo(cx - s * 0.3f, cy + s * 0.65f);
        Line(c, p, s, s * 0.34f);
    }

    public static void Video(SKCanvas c, float cx, float cy, float s, SKColor inner)
    {
        using var body = Shapes.RoundRect(new SKRect(cx - s * 0.85f, cy - s * 0.6f, cx + s * 0.85f, cy + s * 0.6f), s * 0.18f);
        using var holes = new SKPath();
        for (var i = 0; i < 4; i++)
        {
            // Puts the hole centres at -0.6, -0.2, 0.2 and 0.6 of s, evenly about the middle.
            var x = cx - s * 0.6f + i * s * 0.4f;
            holes.AddRoundRect(new SKRect(x - s * 0.09f, cy - s * 0.5f, x + s * 0.09f, cy - s * 0.36f), s * 0.04f, s * 0.04f);
            holes.AddRoundRect(new SKRect(x - s * 0.09f, cy + s * 0.36f, x + s * 0.09f, cy + s * 0.5f), s * 0.04f, s * 0.04f);
        }
        // The holes are at most 0.09 of s from edge to middle and the outline is at least 0.1
        // thick, so Solid fills them with dark ink. If the cut fails, the film is drawn without
        // holes.
        using var film = body.Op(holes, SKPathOp.Difference) ?? new SKPath(body);
        Solid(c, film, s);
        using var tri = Shapes.RoundedPolygon(new[] { P(cx, cy, s, -0.2f, -0.26f), P(cx, cy, s, 0.3f, 0), P(cx, cy, s, -0.2f, 0.26f) }, s * 0.05f);
        Draw.Shape(c, tri, inner, Math.Max(2.5f, s * 0.06f));
    }

    public static void BackToFlag(SKCanvas c, float cx, float cy, float s)
    {
        using var pole = new SKPath();
        pole.MoveTo(cx + s * 0.22f, cy + s * 0.85f);
        pole.LineTo(cx + s * 0.22f, cy - s * 0.8f);
        Line(c, pole, s, s * 0.14f);
        // Starts at 0.28, just inside the pole's right edge at 0.29, so no gap shows between them.
        using var flag = Shapes.RoundedPolygon(new[] { P(cx, cy, s, 0.28f, -0.82f), P(cx, cy, s, 0.95f, -0.56f), P(cx, cy, s, 0.28f, -0.26f) }, s * 0.06f);
        Solid(c, flag, s, new SKColor(0xFF, 0x5A, 0x5A));
        // a U-turn arrow on the left: from the bottom, round to the left, pointing back up
        using var arc = new SKPath();
        arc.MoveTo(cx + s * 0.02f, cy + s * 0.6f);
        arc.CubicTo(cx - s * 0.6f, cy + s * 0.64f, cx - s * 0.78f, cy + s * 0.05f, cx - s * 0.52f, cy - s * 0.22f);
        Line(c, arc, s, s * 0.22f, null, SKStrokeCap.Butt);
        // -45 degrees matches the curve's last direction, from its second control point (-0.78,
        // 0.05) to its end (-0.52, -0.22). Move either point and this angle has to follow.
        Head(c, P(cx, cy, s, -0.52f, -0.22f), -MathF.PI / 4, s, s * 0.4f);
    }

    public static void Gear(SKCanvas c, float cx, float cy, float s)
    {
        using var gear = new SKPath();
        gear.AddCircle(cx, cy, s * 0.6f);
        for (var i = 0; i < 8; i++)
        {
            // Each tooth is built at the top, from 0.88 down to 0.4, well inside the disc's radius
            // of 0.6 so that the union leaves no seam, and is then turned into place.
            using var tooth = Shapes.RoundRect(new SKRect(cx - s * 0.17f, cy - s * 0.88f, cx + s * 0.17f, cy - s * 0.4f), s * 0.07f);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, cx, cy));
            using var u = gear.Op(tooth, SKPathOp.Union);
            // The result is copied back because u is disposed at the end of each round. A failed
            // union skips that tooth and keeps the gear as it was.
            if (u is not null) { gear.Reset(); gear.AddPath(u); }
        }
        using var hole = Shapes.Circle(cx, cy, s * 0.25f);
        using var shape = gear.Op(hole, SKPathOp.Difference) ?? new SKPath(gear);
        Solid(c, shape, s);
    }

    public static void Info(SKCanvas c, float cx, float cy, float s)
    {
        using var dot = Shapes.Circle(cx, cy - s * 0.58f, s * 0.17f);
        Solid(c, dot, s);
        using var stem = new SKPath();
        // The short arm to the left at the top makes the stem a lower-case i.
        stem.MoveTo(cx - s * 0.16f, cy - s * 0.12f);
        stem.LineTo(cx, cy - s * 0.12f);
        stem.LineTo(cx, cy + s * 0.66f);
        Line(c, stem, s, s * 0.3f);
    }

    public static void Bin(SKCanvas c, float cx, float cy, float s)
    {
        using var body = Shapes.RoundedPolygon(new[] { P(cx, cy, s, -0.6f, -0.42f), P(cx, cy, s, 0.6f, -0.42f), P(cx, cy, s, 0.48f, 0.85f), P(cx, cy, s, -0.48f, 0.85f) }, s * 0.1f);
        Solid(c, body, s);
        using var ribs = Paints.Stroke(new SKColor(0xC8, 0xCC, 0xDA), s * 0.1f);
        // The lower ends are drawn in by 0.9, from 0.24 to 0.216, to follow the narrowing sides.
        foreach (var x in new[] { -0.24f, 0f, 0.24f }) c.DrawLine(cx + x * s, cy - s * 0.2f, cx + x * s * 0.9f, cy + s * 0.66f, ribs);
        // The lid stops 0.08 of s above the body, less than its outline's thickness, so dark ink
        // fills the gap. It has to come after the body for that.
        using var lid = Shapes.RoundRect(new SKRect(cx - s * 0.78f, cy - s * 0.7f, cx + s * 0.78f, cy - s * 0.5f), s * 0.08f);
        Solid(c, lid, s);
        using var handle = new SKPath();
        handle.MoveTo(cx - s * 0.2f, cy - s * 0.72f);
        handle.LineTo(cx - s * 0.2f, cy - s * 0.86f);
        handle.LineTo(cx + s * 0.2f, cy - s * 0.86f);
        handle.LineTo(cx + s * 0.2f, cy - s * 0.72f);
        Line(c, handle, s, s * 0.1f);
    }

    public static void Tick(SKCanvas c, float cx, float cy, float s)
    {
        using var p = new SKPath();
        p.MoveTo(cx - s * 0.6f, cy + s * 0.02f);
        // One path through the low corner, so the two arms join instead of overlapping as separate
        // lines.
        p.LineTo(cx - s * 0.16f, cy + s * 0.48f);
        p.LineTo(cx + s * 0.64f, cy - s * 0.48f);
        Line(c, p, s, s * 0.32f);
    }

    public static void Cross(SKCanvas c, float cx, float cy, float s, float size = 0.52f)
    {
        using var p = new SKPath();
        p.MoveTo(cx - s * size, cy - s * size);
        p.LineTo(cx + s * size, cy + s * size);
        // A second MoveTo starts a new stroke; a LineTo here would join the two bars along the
        // side.
        p.MoveTo(cx + s * size, cy - s * size);
        p.LineTo(cx - s * size, cy + s * size);
        Line(c, p, s, s * 0.3f);
    }

    public static void FastForward(SKCanvas c, float cx, float cy, float s)
    {
        using var a = Shapes.RoundedPolygon(new[] { P(cx, cy, s, -0.85f, -0.6f), P(cx, cy, s, 0.05f, 0), P(cx, cy, s, -0.85f, 0.6f) }, s * 0.1f);
        using var b = Shapes.RoundedPolygon(new[] { P(cx, cy, s, -0.05f, -0.6f), P(cx, cy, s, 0.85f, 0), P(cx, cy, s, -0.05f, 0.6f) }, s * 0.1f);
        // The first tip reaches 0.05 and the second back starts at -0.05. The union keeps the
        // outline from being drawn across that overlap.
        using var u = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        Solid(c, u, s);
    }

    public static void Speaker(SKCanvas c, float cx, float cy, float s, bool waves)
    {
        using var sp = Shapes.RoundedPolygon(new[]
        {
            P(cx, cy, s, -0.8f, -0.28f), P(cx, cy, s, -0.4f, -0.28f), P(cx, cy, s, 0.08f, -0.72f), P(cx, cy, s, 0.08f, 0.72f),
            P(cx, cy, s, -0.4f, 0.28f), P(cx, cy, s, -0.8f, 0.28f),
        }, s * 0.08f);
        Solid(c, sp, s);
        if (!waves) return;
        foreach (var (r, w) in new[] { (0.38f, 0.16f), (0.7f, 0.16f) })
        {
            using var arc = new SKPath();
            // A quarter circle centred on the right-hand direction, from 45 degrees above it to 45
            // below. At s 50 the radii are 19 and 35, both 8 thick.
            arc.AddArc(new SKRect(cx + s * 0.02f - s * r, cy - s * r, cx + s * 0.02f + s * r, cy + s * r), -45, 90);
            Line(c, arc, s, s * w);
        }
    }

    public static void Note(SKCanvas c, float cx, float cy, float s)
    {
        using var beam = Shapes.Polygon(P(cx, cy, s, -0.32f, -0.5f), P(cx, cy, s, 0.62f, -0.74f), P(cx, cy, s, 0.62f, -0.5f), P(cx, cy, s, -0.32f, -0.26f));
        using var stems = new SKPath();
        stems.AddRect(new SKRect(cx - s * 0.36f, cy - s * 0.5f, cx - s * 0.22f, cy + s * 0.5f));
        stems.AddRect(new SKRect(cx + s * 0.52f, cy - s * 0.74f, cx + s * 0.66f, cy + s * 0.3f));
        using var heads = new SKPath();
        heads.AddOval(new SKRect(cx - s * 0.72f, cy + s * 0.3f, cx - s * 0.22f, cy + s * 0.7f));
        heads.AddOval(new SKRect(cx + s * 0.16f, cy + s * 0.1f, cx + s * 0.66f, cy + s * 0.5f));
        // Beam, stems and heads become one shape, so Solid's ink runs round the whole note and not
        // across the joints. A failed union drops the part being added and keeps the rest.
        using var u1 = beam.Op(stems, SKPathOp.Union) ?? new SKPath(beam);
        using var u2 = u1.Op(heads, SKPathOp.Union) ?? new SKPath(u1);
        Solid(c, u2, s);
    }

    /// <summary>The red "off" slash drawn over an icon.</summary>
    public static void Slash(SKCanvas c, float cx, float cy, float s)
    {
        using var p = new SKPath();
        p.MoveTo(cx - s * 0.78f, cy - s * 0.78f);
        p.LineTo(cx + s * 0.78f, cy + s * 0.78f);
        Line(c, p, s, s * 0.22f, new SKColor(0xFF, 0x3B, 0x3B));
    }

    public static void Padlock(SKCanvas c, float cx, float cy, float s)
    {
        using var shackle = new SKPath();
        // The feet end at -0.05, below the body's top at -0.12, so the body drawn later hides
        // their flat ends.
        shackle.MoveTo(cx - s * 0.42f, cy - s * 0.05f);
        shackle.LineTo(cx - s * 0.42f, cy - s * 0.4f);
        // The oval's middle is at -0.4, level with the end of the left side, so the half circle
        // over the top continues it without a step.
        shackle.ArcTo(new SKRect(cx - s * 0.42f, cy - s * 0.82f, cx + s * 0.42f, cy + s * 0.02f), 180, 180, false);
        shackle.LineTo(cx + s * 0.42f, cy - s * 0.05f);
        Draw.InkedStroke(c, shackle, s * 0.2f, new SKColor(0xC8, 0xCE, 0xDA), Math.Max(3f, s * 0.09f), SKStrokeCap.Butt);
        using var body = Shapes.RoundRect(new SKRect(cx - s * 0.68f, cy - s * 0.12f, cx + s * 0.68f, cy + s * 0.82f), s * 0.16f);
        Draw.Toon(c, body, Ink.GoldLight, Ink.Gold, Ink.GoldDark, Math.Max(3.5f, s * 0.1f), 0.15f);
        using var hole = Shapes.Circle(cx, cy + s * 0.28f, s * 0.13f);
        using var f = Paints.Fill(Ink.Line);
        c.DrawPath(hole, f);
        // The slot starts at 0.3, inside the round hole that ends at 0.41, so the two make one
        // keyhole.
        c.DrawRect(cx - s * 0.05f, cy + s * 0.3f, s * 0.1f, s * 0.28f, f);
    }
}
