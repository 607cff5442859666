/*
 * Builds each cue by adding notes into one buffer, either through Fx.Play and an instrument or,
 * for the falling notes, through Trombone. Fx.Room then runs over the whole dry mix, and Fx.Finish
 * comes last because it must fade the room's tail and set the peak of the complete sum. Samples
 * past the end of the buffer are dropped, so its length has to cover the last note and its tail.
 */
using Pimo.SoundGen.Dsp;
using Pimo.SoundGen.Music;

namespace Pimo.SoundGen.Effects;

/// <summary>Short musical cues: checkpoint, level complete and game over.</summary>
public static class Jingles
{
    /// <summary>Checkpoint: a quick rising C-major arpeggio on mallet and bell, the top note ringing.</summary>
    public static double[] Checkpoint(double peak)
    {
        var x = Fx.New(1.1);
        var rng = new Rng(0xC4EC);
        int[] notes = { 72, 76, 79, 84, 88 };
        for (int k = 0; k < notes.Length; k++)
        {
            bool last = k == notes.Length - 1;
            double at = 0.065 * k;
            // The top note starts at 0.26 s and is held to 0.76 s, leaving 0.34 s to ring out.
            // Each Play forks rng and so takes one value from it: adding or removing a call
            // changes the seed that later notes get.
            Fx.Play(x, new Mallet(last ? 0.45 : 0.18), at, notes[k], last ? 0.5 : 0.08, 0.75 + 0.05 * k, 0.6, rng);
            Fx.Play(x, new Bell(last ? 0.8 : 0.3), at, notes[k] + 12, last ? 0.5 : 0.08, 0.7, 0.22, rng);
        }
        Fx.Room(x, 0.6, 0.5);
        return Fx.Finish(x, peak, 0.3);
    }

    /// <summary>Level complete: brass "ta-ta-ta taa, ta taaa" into a full C-major chord with a bell sparkle and cymbal.</summary>
    public static double[] Fanfare(double peak)
    {
        var x = Fx.New(2.3);
        var rng = new Rng(0xFA4F);
        var brass = new Brass(attack: 0.02);
        (double At, int Midi, double Gate)[] tune =
        {
            (0.00, 67, 0.09), (0.12, 67, 0.09), (0.24, 67, 0.09), (0.36, 72, 0.28),
            (0.72, 76, 0.12), (0.90, 79, 1.0),
        };
        // Gates are shorter than the spacing, so repeated pitches stay separate: the first notes
        // start 0.12 s apart but last 0.09 s, leaving a 30 ms gap.
        foreach (var (at, midi, gate) in tune)
        {
            Fx.Play(x, brass, at, midi, gate, 0.9, 0.55, rng);
            Fx.Play(x, brass, at, midi - 12, gate, 0.7, 0.3, rng);
        }
        // The chord lands with the last tune note at 0.9 s and is held to 1.9 s, which leaves 0.4
        // s for release and room.
        foreach (var m in new[] { 48, 60, 64, 67, 72 }) Fx.Play(x, new Brass(attack: 0.05, brightness: 0.8), 0.9, m, 1.0, 0.75, 0.2, rng);
        int[] sparkle = { 84, 88, 91, 96, 100 };
        for (int k = 0; k < sparkle.Length; k++) Fx.Play(x, new Bell(0.7), 0.9 + 0.055 * k, sparkle[k], 0.1, 0.7, 0.16, rng);
        Fx.Play(x, new Snare(tone: 200), 0.9, 60, 0.1, 0.8, 0.22, rng);
        Fx.Play(x, new Crash(0.6), 0.9, 60, 0.1, 0.7, 0.18, rng);
        Fx.Play(x, new Kick(), 0.9, 60, 0.1, 0.9, 0.4, rng);
        Fx.Room(x, 0.55, 0.55);
        return Fx.Finish(x, peak, 0.35);
    }

    /// <summary>Game over: the sad trombone, four falling notes (Bb, A, Ab, G), each drooping, the last wobbling.</summary>
    public static double[] SadTrombone(double peak)
    {
        var x = Fx.New(2.6);
        (double At, int Midi, double Length)[] notes = { (0.0, 58, 0.36), (0.42, 57, 0.36), (0.84, 56, 0.36), (1.26, 55, 0.85) };
        // Notes start 0.42 s apart but sound for 0.36 s plus a 0.12 s release, so neighbours
        // overlap by 60 ms.
        foreach (var (at, midi, length) in notes) Trombone(x, at, midi, length, vibrato: length > 0.5);
        Fx.Room(x, 0.4, 0.45);
        return Fx.Finish(x, peak, 0.25);
    }

    /// <summary>
    /// Adds one note from a saw and a half-level square, shaped by a moving low-pass and a fixed
    /// formant. The start must not be negative, as only the buffer's end is checked. Length should
    /// be at least the 0.04 s attack, or the envelope would jump to 1 when the release begins.
    /// </summary>
    private static void Trombone(double[] x, double at, int midi, double length, bool vibrato)
    {
        var lp = new Svf(Fx.Rate);
        var formant = new Svf(Fx.Rate);
        var a = new Phasor(0);
        var b = new Phasor(0.5);
        int s = Fx.At(at);
        int n = Fx.At(length + 0.12);
        double hz = Osc.MidiToHz(midi);
        for (int i = 0; i < n && s + i < x.Length; i++)
        {
            double t = Fx.T(i);
            // Offset in semitones: starts 0.3 sharp and settles, then sinks after 60% of the
            // length, reaching about -0.1 at its end and falling further in the release.
            double droop = 0.3 * Math.Exp(-t / 0.05) - 0.25 * Math.Max(0, t - length * 0.6) / length;
            double vib = vibrato ? 0.35 * Math.Min(1, t / 0.3) * Math.Sin(Osc.TwoPi * 5.2 * t) : 0;
            double f = hz * Math.Pow(2, (droop + vib) / 12);
            double v = Osc.Saw(a.Step(f / Fx.Rate), f / Fx.Rate) + 0.5 * Osc.Pulse(b.Step(f / Fx.Rate), f / Fx.Rate, 0.5);
            double env = t < length ? Math.Min(1, t / 0.04) : Math.Max(0, 1 - (t - length) / 0.12);
            // Holding t at length freezes the wah during the release, so there only env closes the
            // filter, down to 1.5 times the pitch.
            double wah = Env.Hann(Math.Min(t, length), length * 1.6);
            double y = lp.LowPass(v, hz * (1.5 + 6 * wah * env), 1.2);
            x[s + i] += 0.4 * (y + 0.5 * formant.BandPass(y, 650, 1.5)) * env;
        }
    }
}
