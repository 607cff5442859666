/*
 * Paints the level display: life hearts, the star in two states, the score bar's trough and fill,
 * and a stopwatch. `All` maps each sprite name to a painter, with `Heart` serving two names
 * through a flag and the full star coming from `ObjectSprites.StarArt`. The full and empty hearts,
 * and the two halves of the score bar, share their geometry, so one can replace or cover the other
 * without a shift. `EmptyStar` is public and takes its position and size as arguments, so other
 * painters can place it on their own canvases.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>The in-level heads-up display: hearts, HUD stars, score bar and clock.</summary>
public static class HudSprites
{
    private const string G = "HUD";
    /// <summary>
    /// Shared by the lost heart and the empty star; at 0.4 opacity the background shows through.
    /// </summary>
    private static readonly SKColor Hollow = Ink.Alpha(new SKColor(0x2B, 0x1D, 0x36), 0.4f);

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("heart_full", 64, 64, G, "A life (the character has three): glossy red heart.", c => Heart(c, Ink.Red, false));
        // The colour has no effect here, because the empty branch of `Heart` never reads it.
        yield return new("heart_empty", 64, 64, G, "A lost life: a dark, hollow heart outline.", c => Heart(c, Ink.Red, true));
        yield return new("boss_heart", 64, 64, G, "A boss life point: a purple heart with little horns.", BossHeart);
        yield return new("StarDolu", 64, 64, G, "HUD star, taken/full: shiny gold star.", c => ObjectSprites.StarArt(c, 32, 33, 30, 4.5f));
        // Centre, radius and outline repeat those given to `StarArt` above, so the star keeps its
        // place when it changes state.
        yield return new("starbos", 64, 64, G, "HUD star, empty: a dark hollow star outline.", c => EmptyStar(c, 32, 33, 30, 4.5f));
        yield return new("slider_bg", 300, 30, G, "Score bar background: a dark rounded trough.", SliderBack);
        yield return new("slider_fill", 300, 30, G, "Score bar fill: glossy golden bar (stretched/cropped to the score).", SliderFill);
        yield return new("clock", 48, 48, G, "Clock icon beside the countdown: an orange stopwatch.", Clock);
    }

    private static void Heart(SKCanvas c, SKColor color, bool empty)
    {
        using var heart = Shapes.Heart(new SKRect(5, 8, 59, 58));
        if (empty)
        {
            using (var f = Paints.Fill(Hollow)) c.DrawPath(heart, f);
            using (var inner = Paints.Stroke(Ink.Alpha(Ink.White, 0.35f), 2f))
            {
                using var ih = Shapes.Heart(new SKRect(12, 15, 52, 51));
                c.DrawPath(ih, inner);
            }
            Draw.Outline(c, heart, 4.5f);
            return;
        }
        using (var f = Paints.Fill(Paints.Radial(22, 20, 44, Ink.Lighten(color, 0.45f), color, Ink.Darken(color, 0.25f)))) c.DrawPath(heart, f);
        Draw.Crescent(c, heart, Ink.Alpha(Ink.Darken(color, 0.35f), 0.55f), 2, 4);
        Draw.Shine(c, 19, 21, 7, 4, -35, 0.85f);
        Draw.Shine(c, 28, 17, 2.2f, 2.2f, 0, 0.8f);
        Draw.Outline(c, heart, 4.5f);
    }

    private static void BossHeart(SKCanvas c)
    {
        var horn = new SKColor(0xFF, 0xF0, 0xC8);
        foreach (var side in new[] { -1f, 1f })
        {
            using var h = Shapes.Polygon(new(32 + side * 8, 15), new(32 + side * 20, 2), new(32 + side * 20, 16));
            Draw.Shape(c, h, horn, 3.5f);
        }
        var purple = new SKColor(0x9B, 0x4D, 0xE0);
        using var heart = Shapes.Heart(new SKRect(5, 10, 59, 59));
        using (var f = Paints.Fill(Paints.Radial(22, 22, 44, Ink.Lighten(purple, 0.45f), purple, Ink.Darken(purple, 0.3f)))) c.DrawPath(heart, f);
        Draw.Crescent(c, heart, Ink.Alpha(Ink.Darken(purple, 0.35f), 0.55f), 2, 4);
        Draw.Shine(c, 19, 23, 7, 4, -35, 0.8f);
        Draw.Outline(c, heart, 4.5f);
    }

    /// <summary>A hollow star (not yet earned); shared by the level-select star strips.</summary>
    public static void EmptyStar(SKCanvas c, float cx, float cy, float r, float outline)
    {
        // The radius gives up half the outline so that the line's outer half stays near `r`: 30
        // with a 4.5 px outline gives 27.75.
        using var star = Shapes.Star(cx, cy, r - outline / 2, r * 0.5f, 5, 0.16f);
        using (var f = Paints.Fill(Hollow)) c.DrawPath(star, f);
        // The inner line scales with the outline, 1.8 px for 4.5. The floor of 1.5 takes over
        // below an outline of 3.75 and keeps the line from thinning away on small stars.
        using (var inner = Paints.Stroke(Ink.Alpha(Ink.White, 0.3f), Math.Max(1.5f, outline * 0.4f)))
        {
            using var s2 = Shapes.Star(cx, cy + outline * 0.15f, r * 0.66f, r * 0.33f, 5, 0.16f);
            c.DrawPath(s2, inner);
        }
        Draw.Outline(c, star, outline);
    }

    private static void SliderBack(SKCanvas c)
    {
        using var bar = Shapes.RoundRect(3, 3, 294, 24, 12);
        using (var f = Paints.Fill(Paints.Vertical(3, 27, Ink.Alpha(new SKColor(0x1A, 0x10, 0x24), 0.75f), Ink.Alpha(new SKColor(0x3C, 0x2C, 0x4C), 0.6f)))) c.DrawPath(bar, f);
        using (var inner = Paints.Stroke(Ink.Alpha(Ink.White, 0.25f), 2f)) c.DrawLine(14, 22, 286, 22, inner);
        Draw.Outline(c, bar, 4f);
    }

    private static void SliderFill(SKCanvas c)
    {
        // Same rectangle, corner radius and outline as `SliderBack`, so the fill lies exactly on
        // the trough; change both together.
        using var bar = Shapes.RoundRect(3, 3, 294, 24, 12);
        using (var f = Paints.Fill(Paints.Vertical(3, 27, Ink.GoldLight, Ink.Gold, Ink.GoldDark))) c.DrawPath(bar, f);
        c.Save();
        c.ClipPath(bar, antialias: true);
        // Slanted stripes 12 px wide repeat every 28 px, starting left of the bar and running past
        // its right end; the clip trims them to the rounded shape.
        using (var stripe = Paints.Fill(Ink.Alpha(Ink.White, 0.18f)))
            for (var x = -20f; x < 320; x += 28) c.DrawPath(Shapes.Polygon(new(x, 27), new(x + 12, 3), new(x + 24, 3), new(x + 12, 27)), stripe);
        using (var gloss = Paints.Fill(Ink.Alpha(Ink.White, 0.5f))) c.DrawRoundRect(new SKRect(10, 6, 290, 12), 3, 3, gloss);
        c.Restore();
        Draw.Outline(c, bar, 4f);
    }

    private static void Clock(SKCanvas c)
    {
        using var knob = Shapes.RoundRect(19, 2, 10, 8, 2);
        Draw.Shape(c, knob, Ink.Orange, 3f);
        using var stem = Shapes.RoundRect(21.5f, 7, 5, 5, 1);
        Draw.Shape(c, stem, Ink.Darken(Ink.Orange, 0.2f), 2.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Built around the origin so that the rotation turns the ear about its own centre; the
            // translation, applied second, then carries it to (9, 13) or (39, 13). In the other
            // order it would swing round the canvas corner.
            using var ear = Shapes.RoundRect(-3, -2.5f, 6, 5, 1.5f);
            ear.Transform(SKMatrix.CreateRotationDegrees(side * 45).PostConcat(SKMatrix.CreateTranslation(24 + side * 15, 13)));
            Draw.Shape(c, ear, Ink.Orange, 2.5f);
        }
        using var rim = Shapes.Circle(24, 28, 18);
        Draw.Toon(c, rim, Ink.Lighten(Ink.Orange, 0.3f), Ink.Orange, Ink.Darken(Ink.Orange, 0.3f), 3.5f, 0.15f, gloss: false);
        using var face = Shapes.Circle(24, 28, 12.5f);
        Draw.Shape(c, face, Paints.Vertical(15, 41, Ink.White, new SKColor(0xE4, 0xEA, 0xF4)), 2.5f);
        using var tick = Paints.Stroke(Ink.Line, 1.6f);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns from the right, clockwise because rows grow downwards: i = 1 draws
            // from (24, 37.5) to (24, 39).
            var a = i * MathF.PI / 2;
            c.DrawLine(24 + MathF.Cos(a) * 9.5f, 28 + MathF.Sin(a) * 9.5f, 24 + MathF.Cos(a) * 11, 28 + MathF.Sin(a) * 11, tick);
        }
        using var hand = Paints.Stroke(Ink.Line, 2.6f);
        c.DrawLine(24, 28, 24, 19.5f, hand);
        using var hand2 = Paints.Stroke(Ink.Red, 2.2f);
        c.DrawLine(24, 28, 30, 31, hand2);
        using var pin = Paints.Fill(Ink.Line);
        // Drawn after both hands to cover the point where they meet.
        c.DrawCircle(24, 28, 2, pin);
        Draw.Shine(c, 17, 20, 3, 1.6f, -40, 0.7f);
    }
}
