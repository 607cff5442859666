/*
 * Builds a looping piece from written melodies and parts generated from a chord grid. Render
 * places the tunes by bar number, lets Harmony produce the chords, arpeggio and bass, then hands
 * the Song to Drums for the rhythm section. Both methods turn bars into beats with the same
 * function, so section changes in one must be matched in the other. Samples come from the final
 * song.Render call, after the parts have been added.
 */
namespace Pimo.SoundGen.Music;

/// <summary>
/// "music_level": upbeat, bouncy adventure. G major, 140 BPM, 24 bars (41.1 s): a four-bar mallet hook,
/// then a pulse-wave tune (A, eight bars; B, eight bars; a four-bar bridge that climbs back to the hook)
/// over octave-bouncing bass, off-beat piano chords, and kick, snare and hats with small fills.
/// </summary>
public static class LevelTheme
{
    public const double Bpm = 140;
    public const int Bars = 24;

    /// <summary>
    /// 24 symbols at 4 beats each give 96 beats, matching Bars * 4; the generated parts take their
    /// length from this grid.
    /// </summary>
    private const string Chords =
        "G Em C D | G D Em C | G D C D | C D Bm Em | Am D G D | Em C Am D";

    private const string Hook =
        "G5 . D5 B4 . D5 G5 . | E5 . B4 G4 . B4 E5 . | E5 . C5 G4 . C5 E5 . | F#5 . D5 A4 . D5 F#5 A5";

    private const string TuneA =
        "D5 . D5 E5 D5 . B4 . | A4 . A4 B4 A4 . F#4 . | G4 . B4 . E5 . D5 . | E5 - - - C5 . D5 . |" +
        "D5 . D5 E5 D5 . B4 . | A4 . A4 B4 A4 . D5 . | E5 . G5 . E5 . C5 . | D5 - - - F#5 - A5 -";

    private const string TuneB =
        "G5 - - E5 C5 - E5 - | F#5 - - D5 A4 - D5 - | F#5 - - D5 B4 - D5 - | E5 - - - G5 - F#5 E5 |" +
        "E5 - C5 - A4 - C5 E5 | F#5 - E5 D5 C5 - A4 - | B4 - - D5 G5 - - - | F#5 - G5 - A5 - - -";

    private const string Bridge =
        "B5 - - - G5 - - - | C6 - - - G5 - - - | A5 - - - E5 - - - | F#5 - - - D5 - - .";

    public static double[] Render(int rate, double peak)
    {
        var song = new Song(Bpm, Bars, seed: 0x4C45564C, beatsPerBar: 4)
        {
            ReverbSize = 0.55, ReverbDamping = 0.5, EchoBeats = 0.75, EchoFeedback = 0.25,
        };
        var h = new Harmony(Chords, 4);
        static double B(int bar) => (bar - 1) * 4.0;

        song.Add(new Mallet(0.3), Pattern.Notes(Hook, 0.5, B(1), 0.85), gain: 0.42, reverb: 0.25, echo: 0.15);
        // The hook returns under the bridge at lower velocity and gain, so it accompanies the lead
        // there.
        song.Add(new Mallet(0.3), Pattern.Notes(Hook, 0.5, B(21), 0.5), gain: 0.25, reverb: 0.25);

        // Made into a list because two parts read it: the pulse lead in full and the bell in part.
        var tune = Pattern.Notes(TuneA, 0.5, B(5), 0.8)
            .Concat(Pattern.Notes(TuneB, 0.5, B(13), 0.8))
            .Concat(Pattern.Notes(Bridge, 0.5, B(21), 0.75)).ToList();
        song.Add(new PulseLead(duty: 0.3, cutoff: 4.5), tune, gain: 0.5, reverb: 0.18, echo: 0.12);
        // Picks the notes from beat 48 up to but not including 80, which is TuneB, and doubles
        // them an octave higher.
        song.Add(new Bell(0.5), Pattern.Transpose(tune.Where(n => n.Beat >= B(13) && n.Beat < B(21)), 12), gain: 0.07, reverb: 0.3);

        song.Add(new EPiano(0.6), h.Comp(". x . x . x . x", 0.5, center: 66, velocity: 0.7), gain: 0.22, reverb: 0.15);
        // Triads have three tones, so indices 3 and 4 wrap to the lowest two an octave up. Over C,
        // voiced as 72 76 79, the figure plays 72 76 79 84 88 84 79 76.
        song.Add(new Mallet(0.2), h.Arpeggio("0 1 2 3 4 3 2 1", 0.25, center: 76, velocity: 0.5, from: B(13), to: B(21)), gain: 0.09, reverb: 0.3);
        song.Add(new Pad(1500), h.Comp("X - - - - - - -", 0.5, center: 62, velocity: 0.6, from: B(21)), gain: 0.25, reverb: 0.35);

        // The grid spans two bars, so 'a' falls on the last half beat of each even bar, a semitone
        // below the next root. In bar 24 the next chord wraps round to the opening G, and 42 leads
        // into 43 at the loop.
        song.Add(new SynthBass(cutoff: 3, pluck: 0.9, sub: 0.5),
            h.Bass("1 8 1 8 1 8 5 8 | 1 8 1 8 5 8 5 a", 0.5, lowest: 36, velocity: 0.85), gain: 0.68);

        Drums(song, B);
        return song.Render(rate, peak);
    }

    private static void Drums(Song song, Func<int, double> B)
    {
        var kick = new List<NoteEvent>();
        var snare = new List<NoteEvent>();
        var hats = new List<NoteEvent>();
        var open = new List<NoteEvent>();
        for (int bar = 1; bar <= Bars; bar++)
        {
            // Fill bars come just before a crash: 12 leads to 13, 20 to 21, and 24 back to bar 1.
            // Bar 24 has its own, busier snare pattern.
            bool fill = bar is 12 or 20 or 24;
            kick.AddRange(Pattern.Hits("X.....x.X.....x.", 0.25, B(bar)));
            snare.AddRange(Pattern.Hits(bar == 24 ? "....X...x.x.xxXX" : fill ? "....X.......X.xx" : "....X.......X...", 0.25, B(bar)));
            // The intro has quarter notes only. From bar 5 the closed pattern leaves step 14 empty
            // for the open hat added below.
            hats.AddRange(Pattern.Hits(bar <= 4 ? "x...x...x...x..." : "x.o.x.o.x.o.x...", 0.25, B(bar)));
            if (bar > 4) open.AddRange(Pattern.Hits("..............x.", 0.25, B(bar)));
        }
        song.Add(new Kick(punch: 1.0, decay: 0.18), kick, gain: 0.4);
        song.Add(new Snare(tone: 190), snare, gain: 0.34, reverb: 0.2);
        song.Add(new HiHat(0.03), hats, gain: 0.28);
        // The open hat is the same instrument with a longer decay, ringing up to 0.96 s against
        // 0.18 s for the closed one.
        song.Add(new HiHat(0.16), open, gain: 0.18);
        // Crashes mark the hook, TuneA, TuneB and the bridge. The 60 fills the pitch field, which
        // Crash does not use.
        song.Add(new Crash(0.7), new[] { 1, 5, 13, 21 }.Select(b => new NoteEvent(B(b), 1, 60, 0.7)), gain: 0.18, reverb: 0.2);
    }
}
