/*
 * Draws the sound and music toggles and the flags for the language choice. Toggle paints a round
 * button and hands its measured centre and icon size to a callback, so the on and off versions
 * share one layout. The two flags share FlagRect and FlagFrame: each clips to the rounded shape,
 * paints its pattern, restores the canvas and then calls FlagFrame for the finish.
 */
using Pimo.ArtGen.Core;
using Pimo.ArtGen.Ui;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>Settings toggles (sound, music) and the two language flags.</summary>
public static class SettingsSprites
{
    private const string G = "Settings";
    private static readonly SKColor SoundColor = Ink.Teal;
    private static readonly SKColor MusicColor = Ink.Purple;

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("sound", 100, 100, G, "Sound effects on: a speaker with sound waves on a teal button.", c => Toggle(c, SoundColor, (x, y, s) => Icons.Speaker(c, x, y, s, true), false));
        yield return new("nosound", 100, 100, G, "Sound effects off: the speaker without waves, crossed out, on a greyed button.", c => Toggle(c, SoundColor, (x, y, s) => Icons.Speaker(c, x, y, s, false), true));
        yield return new("music", 100, 100, G, "Music on: a pair of notes on a purple button.", c => Toggle(c, MusicColor, (x, y, s) => Icons.Note(c, x, y, s), false));
        yield return new("nomusic", 100, 100, G, "Music off: the notes crossed out, on a greyed button.", c => Toggle(c, MusicColor, (x, y, s) => Icons.Note(c, x, y, s), true));
        yield return new("bayrakusa", 120, 80, G, "English language choice: a US-style flag (stripes and a starry canton).", UsFlag);
        yield return new("bayrakturkiye", 120, 80, G, "Turkish language choice: the red flag with a white crescent and star.", TurkishFlag);
    }

    /// <summary>
    /// The button decides the geometry: its returned centre and radius place the icon, and the
    /// slash reuses the same values so that it fits over the icon. Only the button colour is greyed
    /// when off.
    /// </summary>
    private static void Toggle(SKCanvas c, SKColor color, Action<float, float, float> icon, bool off)
    {
        var (cx, cy, r) = ButtonArt.Round(c, 100, 100, off ? Ink.Grey(color, 0.7f) : color);
        var s = r * 0.55f;
        icon(cx, cy, s);
        if (off) Icons.Slash(c, cx, cy, s);
    }

    private static readonly SKRect FlagRect = new(5, 5, 115, 75);

    /// <summary>
    /// Call this after the pattern and outside its clip, with the same shape, or the outline would
    /// lose its outer half.
    /// </summary>
    private static void FlagFrame(SKCanvas c, SKPath shape)
    {
        Draw.Gloss(c, shape, 0.35f);
        Draw.Crescent(c, shape, Ink.Alpha(Ink.Line, 0.18f), 0, 4);
        Draw.Outline(c, shape, 4.5f);
    }

    private static void UsFlag(SKCanvas c)
    {
        using var shape = Shapes.RoundRect(FlagRect, 9);
        var r = FlagRect;
        c.Save();
        c.ClipPath(shape, antialias: true);
        using (var white = Paints.Fill(Ink.White)) c.DrawRect(r, white);
        // The 70 px height gives stripes of about 5.4 px; painting the even ones red over white
        // makes seven red and six white.
        var stripe = r.Height / 13f;
        using (var red = Paints.Fill(new SKColor(0xE0, 0x2A, 0x3A)))
            for (var i = 0; i < 13; i += 2) c.DrawRect(r.Left, r.Top + i * stripe, r.Width, stripe, red);
        // Seven stripes deep, so its lower edge falls on a stripe boundary. It is painted over the
        // stripes and under the stars.
        var canton = new SKRect(r.Left, r.Top, r.Left + r.Width * 0.42f, r.Top + stripe * 7);
        using (var blue = Paints.Fill(new SKColor(0x2C, 0x4A, 0xA0))) c.DrawRect(canton, blue);
        using var star = Paints.Fill(Ink.White);
        for (var row = 0; row < 4; row++)
        {
            // Rows alternate five and four stars, 18 in all. Even rows sit at 0.1, 0.3 and so on
            // to 0.9 of the width, odd rows at 0.2 to 0.8, so each short row fills the gaps of its
            // neighbours.
            for (var col = 0; col < (row % 2 == 0 ? 5 : 4); col++)
            {
                var x = canton.Left + canton.Width * ((col + (row % 2 == 0 ? 0.5f : 1f)) / 5.0f);
                var y = canton.Top + canton.Height * ((row + 0.6f) / 4.3f);
                using var s = Shapes.Star(x, y, 2.9f, 1.3f, 5, 0.05f);
                c.DrawPath(s, star);
            }
        }
        c.Restore();
        FlagFrame(c, shape);
    }

    private static void TurkishFlag(SKCanvas c)
    {
        using var shape = Shapes.RoundRect(FlagRect, 9);
        var r = FlagRect;
        // The emblem's sizes are fractions of the flag's height, here 70, so they scale with
        // FlagRect.
        var g = r.Height;
        c.Save();
        c.ClipPath(shape, antialias: true);
        using (var red = Paints.Fill(new SKColor(0xE3, 0x0A, 0x17))) c.DrawRect(r, red);
        var cx = r.Left + g * 0.5f;
        var cy = r.MidY;
        using var outer = Shapes.Circle(cx, cy, g * 0.25f);
        using var inner = Shapes.Circle(cx + g * 0.0625f, cy, g * 0.2f);
        // Cuts the smaller circle out of the larger to leave the crescent. The inner circle
        // reaches x 58.4, just past the outer one's 57.5, which opens the right side; otherwise a
        // closed ring would remain. If the operation returns null, only the crescent is skipped.
        using var crescent = outer.Op(inner, SKPathOp.Difference);
        using var white = Paints.Fill(Ink.White);
        if (crescent is not null) c.DrawPath(crescent, white);
        // Places the star from the inner circle's right edge plus 0.11 g, giving a centre near x
        // 66. Its offsets repeat the circle's numbers and must change with them.
        using var star = Shapes.Star(cx + g * 0.0625f + g * 0.2f + g * 0.11f, cy, g * 0.125f, g * 0.05f, 5, 0.02f, 180);
        c.DrawPath(star, white);
        c.Restore();
        FlagFrame(c, shape);
    }
}
