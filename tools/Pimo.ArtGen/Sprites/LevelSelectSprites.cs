/*
 * Builds the level-select artwork as sprite definitions whose callbacks paint when they are
 * invoked. Block draws the six tile variants from a button state and a locked flag, working from
 * back to front: rim, stone face, clipped surface details, outline, then padlock. Strip draws the
 * four star strips and borrows its filled and empty stars from ObjectSprites and HudSprites.
 * Nothing is shared between callbacks, so they can run in any order.
 */
using Pimo.ArtGen.Core;
using Pimo.ArtGen.Ui;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>The level-select tiles (open and locked, three states each) and the star strips under them.</summary>
public static class LevelSelectSprites
{
    private const string G = "Level select";

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("lvl_block", 150, 150, G, "Level tile, open: a rounded stone block with a grass cap; the level number is drawn on its middle.", c => Block(c, ButtonState.Normal, false));
        yield return new("lvl_block_hover", 150, 150, G, "Level tile, open, hover: brighter.", c => Block(c, ButtonState.Hover, false));
        yield return new("lvl_block_pressed", 150, 150, G, "Level tile, open, pressed: darker and slightly squashed.", c => Block(c, ButtonState.Pressed, false));
        yield return new("lvl_lock_block", 150, 150, G, "Level tile, locked: the same tile greyed, with a gold padlock.", c => Block(c, ButtonState.Normal, true));
        yield return new("lvl_lock_block_hover", 150, 150, G, "Level tile, locked, hover.", c => Block(c, ButtonState.Hover, true));
        yield return new("lvl_lock_block_pressed", 150, 150, G, "Level tile, locked, pressed.", c => Block(c, ButtonState.Pressed, true));
        for (var n = 0; n <= 3; n++)
        {
            // The callback needs its own copy, because a for loop has a single n that its lambdas
            // share. Drawn after the loop had ended, n would be 4 and the strips would all show
            // three filled stars.
            var filled = n;
            yield return new($"stars{n}", 150, 50, G, $"Star strip under a level tile: {n} of 3 stars earned.", c => Strip(c, filled));
        }
    }

    private static void Block(SKCanvas c, ButtonState state, bool locked)
    {
        // Applies the button state first and the greying second, so a locked tile still changes on
        // hover and press. Stone and grass pass through here, while the highlight, grass edge and
        // padlock keep their own colours.
        SKColor tone(SKColor col)
        {
            var t = ButtonArt.Tone(col, state);
            return locked ? Ink.Grey(t, 0.85f) : t;
        }
        // Only the top edge moves: pressed, the face runs from y 20 to 140 instead of 10 to 140,
        // so the tile sinks onto a fixed base.
        var squash = state == ButtonState.Pressed ? 10f : 0f;
        var top = 10 + squash;
        var body = new SKRect(8, top, 142, 140);
        using var lip = Shapes.RoundRect(new SKRect(body.Left, body.Top + 6, body.Right, body.Bottom + 4), 26);
        using var face = Shapes.RoundRect(body, 26);
        // Joins the face with a copy set lower, which leaves a 4 px rim below it and gives one
        // contour to outline. If the path operation fails and returns null, the face alone is
        // used.
        using var whole = face.Op(lip, SKPathOp.Union) ?? new SKPath(face);
        var stone = tone(new SKColor(0xC4, 0xCE, 0xE0));
        using (var l = Paints.Fill(Ink.Darken(stone, 0.38f))) c.DrawPath(whole, l);
        using (var f = Paints.Fill(Paints.Vertical(body, Ink.Lighten(stone, 0.2f), stone, Ink.Darken(stone, 0.12f)))) c.DrawPath(face, f);
        c.Save();
        // The cracks, pebbles and grass overrun the rounded face and are trimmed here. The outline
        // comes after Restore, so this clip does not cut it.
        c.ClipPath(face, antialias: true);
        using (var crack = Paints.Stroke(Ink.Alpha(Ink.Darken(stone, 0.35f), 0.7f), 2.5f))
        {
            c.DrawLine(24, body.Bottom - 30, 36, body.Bottom - 20, crack);
            c.DrawLine(36, body.Bottom - 20, 34, body.Bottom - 10, crack);
            c.DrawLine(126, body.Top + 60, 116, body.Top + 72, crack);
        }
        using (var pebble = Paints.Fill(Ink.Alpha(Ink.Lighten(stone, 0.35f), 0.8f)))
        {
            c.DrawOval(112, body.Bottom - 22, 8, 5, pebble);
            c.DrawOval(30, body.Top + 64, 5, 3.5f, pebble);
        }
        // the grass cap with rounded drips
        var grass = tone(Ink.Grass);
        using var cap = new SKPath();
        // Starts wider and higher than the face, so the clip hides the cap's side and top edges
        // and only the dripping lower edge shows its stroke.
        cap.MoveTo(0, top - 10);
        cap.LineTo(150, top - 10);
        cap.LineTo(150, top + 26);
        var xs = new[] { 150f, 128f, 104f, 80f, 56f, 32f, 0f };
        // Each drip spans two neighbouring xs, right to left. A quadratic curve reaches halfway to
        // its control point, so the drips alternate between 10 and 6 px below top + 26.
        for (var i = 0; i < xs.Length - 1; i++)
            cap.QuadTo((xs[i] + xs[i + 1]) / 2, top + (i % 2 == 0 ? 46 : 38), xs[i + 1], top + 26);
        cap.Close();
        using (var g = Paints.Fill(Paints.Vertical(top, top + 44, Ink.Lighten(grass, 0.35f), grass, Ink.Darken(grass, 0.15f)))) c.DrawPath(cap, g);
        using (var hl = Paints.Fill(Ink.Alpha(Ink.White, 0.4f))) c.DrawRoundRect(new SKRect(26, top + 6, 124, top + 14), 4, 4, hl);
        using (var edge = Paints.Stroke(Ink.Alpha(Ink.Line, 0.8f), 3.5f)) c.DrawPath(cap, edge);
        c.Restore();
        Draw.Outline(c, whole, 6);
        // Centres the padlock on the stone below the grass, raised by 6 px: y is 91 normally and
        // 96 when pressed, so it follows the squash.
        if (locked) Icons.Padlock(c, 75, (body.Top + 44 + body.Bottom) / 2 - 6, 30);
    }

    private static void Strip(SKCanvas c, int filled)
    {
        // Centre and radius of each star; the middle one is larger and sits higher, its top
        // reaching y 0 of the strip.
        var stars = new[] { (28f, 27f, 21f), (75f, 24f, 24f), (122f, 27f, 21f) };
        for (var i = 0; i < 3; i++)
        {
            var (x, y, r) = stars[i];
            // Stars fill from the left: with filled = 2, indexes 0 and 1 are gold and index 2 is
            // empty.
            if (i < filled) ObjectSprites.StarArt(c, x, y, r, 4f);
            else HudSprites.EmptyStar(c, x, y, r, 4f);
        }
    }
}
