/*
 * Turns text grids into timed notes and mixes them into one buffer of samples. Render builds a
 * Harmony from the chord grid and derives the brass, pad and bass parts from it, while the lead is
 * written out in three eight-bar tunes joined end to end. Drums receives the same Song and the
 * same bar-to-beat function, so its patterns line up with the other parts. Parts have to be added
 * before the closing song.Render call, which produces the result.
 */
using Pimo.SoundGen.Dsp;

namespace Pimo.SoundGen.Music;

/// <summary>
/// "music_boss": tense and driving (also the story scene). D minor with the harmonic minor's C#, 150 BPM,
/// 24 bars (38.4 s): a galloping sixteenth-note bass, syncopated brass stabs, a dark pad and a detuned
/// saw lead with echo; toms fill the ends of the phrases and a noise riser builds back into the top.
/// </summary>
public static class BossTheme
{
    public const double Bpm = 150;
    public const int Bars = 24;

    /// <summary>
    /// One symbol per bar: 24 symbols at the 4 beats given to Harmony make 96 beats, the same as
    /// Bars * 4. Adding a bar means changing both, since the generated parts stop at the
    /// progression's end.
    /// </summary>
    private const string Chords =
        "Dm Bb Gm A | Dm Bb Gm A7 | Bb C A Dm | Bb C Edim A | Gm Dm Gm A | Bb Gm A A";

    /// <summary>
    /// Each tune is 8 bars of 8 half-beat steps, 32 beats in all. A missing or extra step would
    /// shift the rest of that tune against the chords.
    /// </summary>
    private const string TuneA =
        "D5 - E5 F5 E5 - D5 - | F5 - - - D5 - Bb4 - | G5 - F5 E5 D5 - Bb4 - | A4 - - - C#5 - E5 - |" +
        "D5 - E5 F5 E5 - D5 - | F5 - G5 A5 Bb5 - A5 - | Bb5 - A5 G5 F5 - E5 - | C#5 - - - E5 - G5 -";

    private const string TuneB =
        "F5 - - - D5 - F5 G5 | E5 - - - C5 - E5 G5 | A5 - - - C#5 - E5 A5 | F5 - - - E5 - D5 - |" +
        "F5 - - - D5 - F5 G5 | G5 - - - A5 - Bb5 - | Bb5 - - - G5 - E5 - | A5 - - - - - - .";

    private const string TuneC =
        "G4 - - - Bb4 - D5 - | F5 - - - D5 - A4 - | G4 - - - Bb4 - D5 - | E5 - - - C#5 - A4 - |" +
        "D5 - - - F5 - Bb5 - | A5 - G5 - D5 - Bb4 - | C#5 - - - E5 - - - | A5 - - - - - - .";

    public static double[] Render(int rate, double peak)
    {
        var song = new Song(Bpm, Bars, seed: 0x424F5353, beatsPerBar: 4)
        {
            ReverbSize = 0.6, ReverbDamping = 0.4, EchoBeats = 0.75, EchoFeedback = 0.35,
        };
        var h = new Harmony(Chords, 4);
        // Bars count from 1, so bar 1 is beat 0, bar 9 is beat 32 and bar 17 is beat 64.
        static double B(int bar) => (bar - 1) * 4.0;

        var tune = Pattern.Notes(TuneA, 0.5, B(1), 0.8)
            .Concat(Pattern.Notes(TuneB, 0.5, B(9), 0.85))
            .Concat(Pattern.Notes(TuneC, 0.5, B(17), 0.75)).ToList();
        song.Add(new SawLead(cutoff: 4), tune, gain: 0.5, reverb: 0.2, echo: 0.22);

        song.Add(new Brass(attack: 0.01), h.Comp("X - - X - - X - . . . . . . x .", 0.25, center: 60, velocity: 0.8, to: B(9)), gain: 0.22, reverb: 0.2);
        // The range end is exclusive, so this part takes over at beat 32 exactly where the stabs
        // stop. Each chord holds 15 of 16 steps, 3.75 beats, leaving a short gap before the next.
        song.Add(new Brass(attack: 0.12, brightness: 0.6), h.Comp("X - - - - - - - - - - - - - - .", 0.25, center: 58, velocity: 0.7, from: B(9), to: B(17)), gain: 0.2, reverb: 0.3);
        song.Add(new Brass(attack: 0.01), h.Comp("X - - X - - X - . . . . X - x .", 0.25, center: 60, velocity: 0.8, from: B(17)), gain: 0.22, reverb: 0.2);
        song.Add(new Pad(800), h.Comp("X - - - - - - -", 0.5, center: 50, velocity: 0.6), gain: 0.2, reverb: 0.3);

        // With lowest at 38 the root falls between 38 and 49: D is 38 and C is 48. The '!' steps
        // play at 0.8 * 1.2 = 0.96.
        song.Add(new SynthBass(cutoff: 2.2, pluck: 1.2, sub: 0.5),
            h.Bass("1! 1 1 1 8 1 1 1 1! 1 1 1 8 1 5 1", 0.25, lowest: 38, velocity: 0.8, to: B(17)), gain: 0.6);
        // The holds turn the sixteenths into eighths for the last eight bars. Here '!' gives 0.85
        // * 1.2 = 1.02, which Bass caps at 1.
        song.Add(new SynthBass(cutoff: 2.0, pluck: 1.0, sub: 0.6),
            h.Bass("1! - 1 - 8 - 1 - 1! - 1 - 5 - 8 -", 0.25, lowest: 38, velocity: 0.85, from: B(17)), gain: 0.62);

        Drums(song, B);
        // Two bars last 2 * 4 * 60 / 150 = 3.2 s, so a start at bar 23 ends the riser exactly at
        // the loop point.
        song.AddSound(Riser(2 * 4 * 60.0 / Bpm), B(23), gain: 0.14, reverb: 0.3);
        return song.Render(rate, peak);
    }

    private static void Drums(Song song, Func<int, double> B)
    {
        var kick = new List<NoteEvent>();
        var snare = new List<NoteEvent>();
        var hats = new List<NoteEvent>();
        var toms = new List<NoteEvent>();
        for (int bar = 1; bar <= Bars; bar++)
        {
            bool bigFill = bar is 16 or 24, smallFill = bar is 4 or 8 or 12 or 20;
            kick.AddRange(Pattern.Hits(bar >= 9 && bar < 17 ? "X...X...X...X.x." : "X...X...X...X...", 0.25, B(bar)));
            snare.AddRange(Pattern.Hits(bigFill ? "....X..........." : smallFill ? "....X.......X.xx" : "....X.......X...", 0.25, B(bar)));
            hats.AddRange(Pattern.Hits(bigFill ? "xoxoxoxo........" : "xoxoxoxoxoxoxoxo", 0.25, B(bar)));
            // The toms step down through 57, 52 and 45 on steps 8 to 15, the half bar that the
            // big-fill snare and hat patterns leave empty.
            if (bigFill)
            {
                toms.AddRange(Pattern.Hits("........Xx......", 0.25, B(bar), midi: 57));
                toms.AddRange(Pattern.Hits("..........Xx....", 0.25, B(bar), midi: 52));
                toms.AddRange(Pattern.Hits("............XxXX", 0.25, B(bar), midi: 45));
            }
        }
        song.Add(new Kick(punch: 1.1, decay: 0.17), kick, gain: 0.38);
        song.Add(new Snare(tone: 200, snappy: 1.2), snare, gain: 0.36, reverb: 0.22);
        song.Add(new HiHat(0.025), hats, gain: 0.24);
        song.Add(new Tom(), toms, gain: 0.38, reverb: 0.2);
        song.Add(new Crash(0.8), new[] { 1, 9, 17 }.Select(b => new NoteEvent(B(b), 1, 60, 0.8)), gain: 0.2, reverb: 0.2);
    }

    /// <summary>Band of noise sweeping upward and swelling, to lift the last two bars into the top.</summary>
    private static double[] Riser(double seconds)
    {
        int rate = Song.RenderRate;
        var x = new double[(int)(seconds * rate)];
        var f = new Svf(rate);
        var rng = new Rng(0x52495345);
        for (int i = 0; i < x.Length; i++)
        {
            double u = (double)i / x.Length;
            // Exponential sweep, equal musical intervals in equal times: 400 Hz at the start,
            // about 1789 Hz halfway, close to 8000 Hz at the end.
            double fc = 400 * Math.Pow(20, u);
            // Level grows as u squared, a quarter of full at halfway. The last 3%, about 96 ms,
            // ramps to zero (0.5 at u = 0.985) so the noise does not end in a click.
            x[i] = f.BandPass(rng.White(), fc, 2.5) * u * u * (u > 0.97 ? (1 - u) / 0.03 : 1);
        }
        return x;
    }
}
