/*
 * Produces the boards, ribbon, logo, badges and portraits used around the menus. All supplies each
 * definition with a callback; Panel and ComingSoon take parameters so that several sprites share
 * one layout, while the portraits are composed inline from the character classes. Boards and
 * badges are built alike: a dark rim joined to the face, a gradient face, one outline round both,
 * then the content. Steps that rotate, scale or clip the canvas are enclosed in Save and Restore,
 * so later layers return to plain sprite coordinates.
 */
using Pimo.ArtGen.Characters;
using Pimo.ArtGen.Core;
using Pimo.ArtGen.Scenery;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>Menu boards, the title ribbon, the game logo, portraits and badges.</summary>
public static class PanelSprites
{
    private const string G = "Panels and titles";
    /// <summary>
    /// Also acts as a switch: Panel adds wood grain only when its frame equals this colour, so a
    /// board given another brown gets none.
    /// </summary>
    private static readonly SKColor Wood = new(0xE8, 0x9A, 0x4A);

    public static IEnumerable<SpriteDef> All()
    {
        // The size is written twice, once for the sprite and once for Panel, which lays out
        // everything from it. The two must agree, or the board will not fit its canvas.
        yield return new("panel", 800, 600, G, "Large menu board (settings, about, level select page): a warm wooden frame round a cream card.", c => Panel(c, 800, 600, Wood, Ink.Cream));
        yield return new("panel_small", 500, 400, G, "Small board (confirm dialogs such as erasing progress).", c => Panel(c, 500, 400, Wood, Ink.Cream));
        yield return new("panel_pause", 500, 500, G, "Pause-menu board: a blue frame round a pale blue card.", c => Panel(c, 500, 500, Ink.Blue, new SKColor(0xEA, 0xF5, 0xFF)));
        yield return new("panel_win", 700, 600, G, "Level-complete board: a golden frame with star studs round a cream card.", c => Panel(c, 700, 600, Ink.Gold, new SKColor(0xFF, 0xF8, 0xE0), stars: true));
        yield return new("panel_lose", 700, 600, G, "Game-over board: a muted purple frame round a pale lilac card.", c => Panel(c, 700, 600, new SKColor(0x8C, 0x6C, 0xC4), new SKColor(0xF1, 0xEA, 0xFA)));
        yield return new("ribbon", 600, 120, G, "Title ribbon over a board (the title text is drawn on its middle band).", Ribbon);
        yield return new("title_pimo", 700, 250, G, "The game's logo: the word PIMO in chunky bubbly letters whose O is Pimo himself.", Title);
        yield return new("white", 4, 4, G, "Plain white pixel block, tinted by the engine for overlays and fades.", c => c.Clear(SKColors.White));
        yield return new("comingsoon", 400, 150, G, "\"COMING SOON\" badge for levels or features not yet available.", c => ComingSoon(c, "COMING", "SOON"));
        yield return new("comingsoon_tr", 400, 150, G, "The same badge in Turkish, \"YAKINDA\".", c => ComingSoon(c, "YAKINDA", null));
        yield return new("pimo_face", 300, 300, G, "Menu portrait of Pimo, smiling.", c =>
        {
            Draw.Glow(c, 150, 150, 150, new SKColor(0xFF, 0xF0, 0xA0), 0.6f);
            Draw.GroundShadow(c, 150, 282, 90, 10, 0.25f);
            PimoArt.Draw(c, 150, 146, 128, PimoMouth.BigSmile, PimoEyes.Open, lookX: -0.2f, lookY: -0.1f);
        });
        yield return new("dusman_face", 300, 300, G, "Menu portrait of an enemy, grumpy and angry.", c =>
        {
            Draw.Glow(c, 150, 150, 150, new SKColor(0xD8, 0xB8, 0xFF), 0.6f);
            Draw.GroundShadow(c, 150, 282, 100, 10, 0.25f);
            c.Save();
            // Puts the walker's local point (50, 45) at (150, 156) after scaling: the offset is
            // (10, 30), and 10 + 50 × 2.8 = 150. Translate must come before Scale, or the offset
            // would be enlarged as well.
            c.Translate(150 - 50 * 2.8f, 156 - 45 * 2.8f);
            c.Scale(2.8f);
            EnemyArt.Walker(c, false);
            // This shift is in the walker's scaled units, so the mouth's origin lands at (80, 142)
            // on the sprite. The mouth goes on after the body so that it is not covered.
            c.Translate(25, 40);
            Mouths.EnemyAngry(c);
            c.Restore();
        });
    }

    private static void Panel(SKCanvas c, float w, float h, SKColor frame, SKColor inner, bool stars = false)
    {
        Draw.GroundShadow(c, w / 2, h - 16, w / 2 - 30, 12, 0.3f);
        // The bottom margin is larger than the others to leave room for the lip, which ends 6 px
        // lower, at h - 6.
        var outer = new SKRect(6, 6, w - 6, h - 12);
        using var board = Shapes.RoundRect(outer, 40);
        using var lip = Shapes.RoundRect(new SKRect(outer.Left, outer.Top + 8, outer.Right, outer.Bottom + 6), 40);
        // One contour round face and lip lets a single outline enclose both. A null result from
        // the path operation falls back to the face without its lip.
        using var whole = board.Op(lip, SKPathOp.Union) ?? new SKPath(board);
        using (var l = Paints.Fill(Ink.Darken(frame, 0.38f))) c.DrawPath(whole, l);
        using (var f = Paints.Fill(Paints.Vertical(outer, Ink.Lighten(frame, 0.25f), frame, Ink.Darken(frame, 0.1f)))) c.DrawPath(board, f);
        if (frame == Wood)
        {
            c.Save();
            c.ClipPath(board, antialias: true);
            using var grain = Paints.Stroke(Ink.Alpha(Ink.Darken(frame, 0.3f), 0.5f), 2.5f);
            // The grain lines lie within the 28 px rim between board edge and card. Ends given as
            // fractions of w and h let them stretch with the board.
            c.DrawLine(60, 17, w * 0.42f, 17, grain);
            c.DrawLine(w * 0.6f, 19, w - 70, 19, grain);
            c.DrawLine(80, h - 26, w * 0.5f, h - 26, grain);
            c.DrawLine(17, h * 0.3f, 17, h * 0.55f, grain);
            c.DrawLine(w - 17, h * 0.45f, w - 17, h * 0.7f, grain);
            c.Restore();
        }
        using (var hl = Paints.Stroke(Ink.Alpha(Ink.White, 0.35f), 3f)) c.DrawRoundRect(new SKRect(outer.Left + 7, outer.Top + 7, outer.Right - 7, outer.Bottom - 7), 34, 34, hl);
        Draw.Outline(c, whole, 6);
        var card = new SKRect(outer.Left + 28, outer.Top + 28, outer.Right - 28, outer.Bottom - 28);
        using var cardPath = Shapes.RoundRect(card, 24);
        using (var f = Paints.Fill(Paints.Vertical(card, Ink.Lighten(inner, 0.4f), inner))) c.DrawPath(cardPath, f);
        c.Save();
        c.ClipPath(cardPath, antialias: true);
        // A 26 px band fading to nothing makes the card look sunk below the frame. It is a plain
        // rectangle, so the clip is needed to keep it inside the card's rounded top corners.
        using (var shade = Paints.Fill(Paints.Vertical(card.Top, card.Top + 26, Ink.Alpha(Ink.Darken(inner, 0.25f), 0.6f), Ink.Alpha(inner, 0f))))
            c.DrawRect(card.Left, card.Top, card.Width, 26, shade);
        c.Restore();
        Draw.Outline(c, cardPath, 4.5f, Ink.Alpha(Ink.Darken(frame, 0.5f), 0.9f));
        // Corner positions 16 px in from the board's edges, the middle of the rim for a bolt. This
        // runs last because the star studs are big enough to overlap the card.
        foreach (var (x, y) in new[] { (outer.Left + 16, outer.Top + 16), (outer.Right - 16, outer.Top + 16), (outer.Left + 16, outer.Bottom - 16), (outer.Right - 16, outer.Bottom - 16) })
        {
            // Moves a stud 4 px towards the centre on both axes. With radius 21, a star at x 22
            // would reach x 1; at x 26 it stops at x 5.
            if (stars) ObjectSprites.StarArt(c, x + (x < w / 2 ? 4 : -4), y + (y < h / 2 ? 4 : -4), 21, 4f);
            else
            {
                using var bolt = Shapes.Circle(x, y, 6.5f);
                Draw.Toon(c, bolt, Ink.GoldLight, Ink.Gold, Ink.GoldDark, 3f, 0.2f, gloss: false);
            }
        }
    }

    private static void Ribbon(SKCanvas c)
    {
        var red = new SKColor(0xE8, 0x3A, 0x4A);
        var dark = new SKColor(0xA0, 0x1E, 0x34);
        // Draws the tails and folds before the band, which then hides their inner ends.
        foreach (var side in new[] { -1f, 1f })
        {
            // Mirrors a distance from the centre line x = 300: X(210) is 90 on the left and 510 on
            // the right, both behind the band, which spans 50 to 550. One set of points thus
            // describes both tails.
            float X(float x) => 300 + side * x;
            using var tail = Shapes.Polygon(new(X(210), 36), new(X(296), 36), new(X(270), 72), new(X(296), 108), new(X(210), 108));
            Draw.Shape(c, tail, Paints.Vertical(36, 108, Ink.Darken(red, 0.1f), dark), 5);
            using var fold = Shapes.Polygon(new(X(210), 90), new(X(250), 108), new(X(210), 108));
            Draw.Shape(c, fold, Ink.Darken(dark, 0.3f), 4);
        }
        using var band = new SKPath();
        band.MoveTo(50, 18);
        band.QuadTo(300, 4, 550, 18);
        band.LineTo(550, 90);
        band.QuadTo(300, 76, 50, 90);
        band.Close();
        using (var f = Paints.Fill(Paints.Vertical(6, 90, Ink.Lighten(red, 0.3f), red, Ink.Darken(red, 0.1f)))) c.DrawPath(band, f);
        c.Save();
        c.ClipPath(band, antialias: true);
        using (var stitch = Paints.Stroke(Ink.Alpha(Ink.White, 0.55f), 2.5f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
            // The seams repeat the band's 14 px bend at an 8 px inset, so they stay parallel to
            // its edges. Altering the band's curve means altering these two as well.
            using var t = new SKPath(); t.MoveTo(56, 26); t.QuadTo(300, 12, 544, 26); c.DrawPath(t, stitch);
            using var b = new SKPath(); b.MoveTo(56, 82); b.QuadTo(300, 68, 544, 82); c.DrawPath(b, stitch);
        }
        c.Restore();
        Draw.Outline(c, band, 5.5f);
    }

    private static void Title(SKCanvas c)
    {
        const float cap = 150, stroke = 44, top = 58;
        var letters = new (char ch, float x, float tilt, SKColor light, SKColor dark)[]
        {
            ('P', 92, -7, new SKColor(0xFF, 0xD2, 0x4A), new SKColor(0xFF, 0x7A, 0x1A)),
            ('I', 214, 5, new SKColor(0x8E, 0xE8, 0x5A), new SKColor(0x2E, 0xAA, 0x3A)),
            ('M', 350, -4, new SKColor(0x7C, 0xD4, 0xFF), new SKColor(0x2A, 0x7E, 0xE8)),
        };
        foreach (var (ch, x, tilt, light, dark) in letters)
        {
            c.Save();
            // Turns each letter about its own middle, at y 133, so the tilt does not shift it
            // along the word. Restore drops the rotation before the next letter.
            c.RotateDegrees(tilt, x, top + cap / 2);
            StrokeFont.DrawInked(c, ch.ToString(), x, top, cap, stroke, light, dark, 9);
            c.Restore();
        }
        Draw.GroundShadow(c, 566, 234, 80, 10, 0.3f);
        // Pimo stands in for the O, so his centre at y 132 must stay level with the letters'
        // middle line. He follows the shadow in order to cover its upper part.
        PimoArt.Draw(c, 566, 132, 96, PimoMouth.BigSmile, PimoEyes.Open, lookX: -0.4f, lookY: -0.2f, tilt: 8);
        Effects.Twinkle(c, 660, 36, 20, Ink.Gold);
        Effects.Twinkle(c, 36, 48, 16, Ink.Gold);
        Effects.Twinkle(c, 470, 30, 12, Ink.Gold);
    }

    private static void ComingSoon(SKCanvas c, string first, string? second)
    {
        c.Save();
        // Tilts the whole badge about the canvas centre, text included. The ends move by about 12
        // px (178 × sin 4°), which the margins around rect have to absorb.
        c.RotateDegrees(-4, 200, 75);
        var rect = new SKRect(22, 18, 378, 128);
        using var badge = Shapes.RoundRect(rect, 30);
        using var lip = Shapes.RoundRect(new SKRect(rect.Left, rect.Top + 6, rect.Right, rect.Bottom + 6), 30);
        using var whole = badge.Op(lip, SKPathOp.Union) ?? new SKPath(badge);
        using (var l = Paints.Fill(Ink.Darken(Ink.Orange, 0.38f))) c.DrawPath(whole, l);
        using (var f = Paints.Fill(Paints.Vertical(rect, Ink.Lighten(Ink.Yellow, 0.3f), Ink.Orange))) c.DrawPath(badge, f);
        using (var stitch = Paints.Stroke(Ink.Alpha(Ink.White, 0.8f), 3f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash(new[] { 12f, 9f }, 0);
            c.DrawRoundRect(new SKRect(rect.Left + 10, rect.Top + 10, rect.Right - 10, rect.Bottom - 10), 22, 22, stitch);
        }
        Draw.Outline(c, whole, 5.5f);
        // A null second word selects one larger line. Both layouts centre on y 74: one line spans
        // 52 to 96, and two lines span 34 to 68 and 80 to 114.
        if (second is null) StrokeFont.DrawInked(c, first, 200, 52, 44, 10, Ink.White, new SKColor(0xFF, 0xE8, 0xC8), 5f);
        else
        {
            StrokeFont.DrawInked(c, first, 200, 34, 34, 9, Ink.White, new SKColor(0xFF, 0xE8, 0xC8), 4.5f);
            StrokeFont.DrawInked(c, second, 200, 80, 34, 9, Ink.White, new SKColor(0xFF, 0xE8, 0xC8), 4.5f);
        }
        c.Restore();
    }
}
