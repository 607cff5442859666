/*
 * Defines the small particle sprites; two reuse shared star and twinkle art, while Spark layers a
 * glow, three random bolts, a twinkle and a white core.
 */
using Pimo.ArtGen.Core;
using Pimo.ArtGen.Scenery;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>Small particles and the electric glint of the speed-box arc.</summary>
public static class EffectSprites
{
    private const string G = "Effects";

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("particle", 32, 32, G, "Small warm sparkle, used for particle bursts (star taken, death, finish).", c => Effects.Twinkle(c, 16, 16, 14, new SKColor(0xFF, 0xD8, 0x4A)));
        yield return new("particle_star", 32, 32, G, "Tiny gold star particle.", c => ObjectSprites.StarArt(c, 16, 16.5f, 14.5f, 2.5f));
        yield return new("spark", 32, 32, G, "Bright electric glint at the ends of the speed-box arc: a cyan-white flash with tiny bolts.", Spark);
    }

    private static void Spark(SKCanvas c)
    {
        var cyan = new SKColor(0x2E, 0xE0, 0xFF);
        Draw.Glow(c, 16, 16, 16, cyan, 0.9f);
        // The bolts share one Rng and continue its sequence, so reordering the angles changes
        // their shapes.
        var rng = new Rng("spark");
        using var bolt = Paints.Stroke(Ink.Alpha(Ink.White, 0.95f), 1.6f);
        foreach (var a in new[] { 20f, 140f, 250f })
        {
            var rad = a * MathF.PI / 180;
            // Bolts end 14 px from the centre, which leaves 2 px to the border of the 32 px
            // canvas. At 20 degrees the end is about (29.2, 20.8).
            using var p = Shapes.Bolt(new SKPoint(16, 16), new SKPoint(16 + MathF.Cos(rad) * 14, 16 + MathF.Sin(rad) * 14), 3, 2.5f, rng);
            c.DrawPath(p, bolt);
        }
        Effects.Twinkle(c, 16, 16, 11, cyan, 0);
        using var core = Paints.Fill(Ink.White);
        c.DrawCircle(16, 16, 3, core);
    }
}
