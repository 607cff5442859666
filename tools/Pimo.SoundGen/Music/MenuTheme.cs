namespace Pimo.SoundGen.Music;

/// <summary>
/// "music_menu": cheerful and relaxed. F major, 105 BPM with a light swing, 16 bars (36.6 s): a flute tune
/// over electric-piano chords, a round bass and soft kick, clap and shaker. The second half adds a pad and
/// a mallet doubling the tune an octave up. The last bar's C7 turns back to the first bar's F.
/// </summary>
public static class MenuTheme
{
    public const double Bpm = 105;
    public const int Bars = 16;

    private const string Chords =
        "Fmaj7 Dm7 Bbmaj7 C | Fmaj7 Am7 Bbmaj7 C7 | Bbmaj7 C Am7 Dm7 | Gm7 C F C7";

    private const string TuneA =
        "C5 - A4 C5 F5 - E5 F5 | D5 - - - A4 - - - | Bb4 - D5 F5 G5 - F5 D5 | E5 - - - C5 - - - |" +
        "C5 - A4 C5 F5 - G5 A5 | A5 - G5 E5 C5 - - - | D5 - F5 D5 Bb4 - D5 - | C5 - - - . G4 A4 Bb4";

    private const string TuneB =
        "F5 - D5 - Bb4 - C5 D5 | E5 - C5 - G4 - A4 Bb4 | C5 - A4 - E4 - F4 G4 | A4 - - - D5 - - - |" +
        "Bb4 - A4 G4 D5 - C5 Bb4 | A4 - G4 - E5 - - - | F5 - - - A5 - G5 F5 | E5 - - - D5 - Bb4 -";

    public static double[] Render(int rate, double peak)
    {
        var song = new Song(Bpm, Bars, seed: 0x4D454E55, beatsPerBar: 4)
        {
            Swing = 0.18, ReverbSize = 0.7, ReverbDamping = 0.5, EchoBeats = 0.75, EchoFeedback = 0.3,
        };
        var h = new Harmony(Chords, 4);
        const double half = 32; // beat where the second half (B) starts

        var tune = Pattern.Notes(TuneA, 0.5, 0, 0.8).Concat(Pattern.Notes(TuneB, 0.5, half, 0.8)).ToList();
        song.Add(new SoftLead(), tune, gain: 0.55, reverb: 0.3, echo: 0.18);
        song.Add(new Mallet(0.35), Pattern.Transpose(tune.Where(n => n.Beat >= half), 12), gain: 0.16, reverb: 0.3);

        song.Add(new EPiano(0.8), h.Comp("X - - x . x - .", 0.5, center: 62, velocity: 0.6), gain: 0.22, reverb: 0.25);
        song.Add(new Mallet(0.25), h.Arpeggio(". 2 . 3 . 4 . 3", 0.5, center: 74, velocity: 0.45, to: half), gain: 0.15, reverb: 0.35, echo: 0.2);
        song.Add(new Pad(1100), h.Comp("X - - - - - - -", 0.5, center: 60, velocity: 0.5, from: half), gain: 0.22, reverb: 0.4);

        song.Add(new RoundBass(), h.Bass("1 - - 5 8 - 5 - | 1 - - 5 8 - 5 a", 0.5, lowest: 40, velocity: 0.85), gain: 0.6);

        const string kick = "X.....x.X.......";
        const string clap = "....x.......x...";
        const string shake = "o.x.o.x.o.x.o.x.";
        double bar = 4;
        song.Add(new Kick(punch: 0.7, decay: 0.16), Pattern.Repeat(Pattern.Hits(kick, 0.25), Bars, bar), gain: 0.42);
        song.Add(new Clap(), Pattern.Repeat(Pattern.Hits(clap, 0.25), Bars, bar), gain: 0.36, reverb: 0.3);
        song.Add(new Shaker(), Pattern.Repeat(Pattern.Hits(shake, 0.25), Bars, bar), gain: 0.15);
        song.Add(new Bell(0.6), Pattern.Notes("F6 - - - - - - -", 0.5, 0, 0.4).Concat(Pattern.Notes("A6 - - - - - - -", 0.5, half, 0.4)),
            gain: 0.12, reverb: 0.5);

        return song.Render(rate, peak);
    }
}
