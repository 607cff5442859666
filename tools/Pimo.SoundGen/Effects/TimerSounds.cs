/*
 * Renders the two clock warnings, each in a 1.5 s buffer: first the dry tones, then Fx.Room over
 * the whole mix, then Fx.Finish for fades and peak. Beep and Tick add at a given time and stop at
 * the buffer's end, and Tick draws its noise from the caller's Rng, so each tick differs while
 * every run repeats.
 */
using Pimo.SoundGen.Dsp;
using Pimo.SoundGen.Music;

namespace Pimo.SoundGen.Effects;

/// <summary>The countdown clock's warnings: last seconds and time over.</summary>
public static class TimerSounds
{
    /// <summary>Time over: a bell strike over a harsh, slightly dissonant buzzer that stops after 0.8 s.</summary>
    public static double[] TimeOver(double peak)
    {
        var x = Fx.New(1.5);
        var rng = new Rng(0x71AE);
        var lp = new Svf(Fx.Rate);
        var a = new Phasor(0);
        var b = new Phasor(0.25);
        for (int i = 0; i < Fx.At(0.85); i++)
        {
            double t = Fx.T(i);
            // The cast matters: 110 and Rate are both integers, and their quotient would be 0. The
            // two pitches lie about a semitone apart and beat 6.5 times a second.
            double fa = 110 / (double)Fx.Rate, fb = 116.5 / Fx.Rate;
            double v = Osc.Pulse(a.Step(fa), fa, 0.5) + Osc.Pulse(b.Step(fb), fb, 0.35);
            // Full level until 0.8 s, then a straight fall to 0 at 0.85 s, where the loop ends; at
            // 0.825 s it is 0.5.
            double env = Math.Min(1, t / 0.006) * (t > 0.8 ? Math.Max(0, (0.85 - t) / 0.05) : 1);
            // Assigns rather than adds, so this loop has to come before the bells or it would
            // erase them.
            x[i] = 0.35 * Math.Tanh(1.5 * lp.LowPass(v, 2400, 0.9)) * env;
        }
        Fx.Play(x, new Bell(0.65), 0.0, 81, 0.6, 1.0, 0.55, rng);
        Fx.Play(x, new Bell(0.65), 0.0, 88, 0.6, 0.8, 0.3, rng);
        Fx.Room(x, 0.35, 0.45);
        return Fx.Finish(x, peak, 0.3);
    }

    /// <summary>Last seconds: three beeps half a second apart, with a clock tick-tock between them.</summary>
    public static double[] LastSeconds(double peak)
    {
        var x = Fx.New(1.5);
        var rng = new Rng(0x1A57);
        foreach (var at in new[] { 0.0, 0.5, 1.0 }) Beep(x, at, at < 1.0 ? 1046.5 : 1174.7, 0.11);
        // Ticks fall midway between beeps; the last ends at 1.30 s, leaving 0.2 s for the room.
        foreach (var (at, hz) in new[] { (0.25, 1900.0), (0.75, 1500.0), (1.25, 1900.0) }) Tick(x, at, hz, rng);
        Fx.Room(x, 0.25, 0.3);
        return Fx.Finish(x, peak, 0.12);
    }

    /// <summary>
    /// Adds a sine with a softened square locked to the same phase. The two ramps need a length of
    /// at least 0.024 s to reach full level.
    /// </summary>
    private static void Beep(double[] x, double at, double hz, double length)
    {
        var lp = new Svf(Fx.Rate);
        var ph = new Phasor(0);
        int s = Fx.At(at);
        for (int i = 0; i < Fx.At(length) && s + i < x.Length; i++)
        {
            double t = Fx.T(i);
            double p = ph.Step(hz / Fx.Rate);
            double v = Osc.Sine(p) + 0.3 * lp.LowPass(Osc.Pulse(p, hz / Fx.Rate), 3000);
            double env = Math.Min(1, t / 0.004) * Math.Min(1, (length - t) / 0.02);
            x[s + i] += 0.5 * v * env;
        }
    }

    /// <summary>
    /// Adds a short sine for the body and a burst of noise centred at 1.6 times hz for the knock,
    /// 3040 Hz for a 1900 Hz tick.
    /// </summary>
    private static void Tick(double[] x, double at, double hz, Rng rng)
    {
        var f = new Svf(Fx.Rate);
        int s = Fx.At(at);
        for (int i = 0; i < Fx.At(0.05) && s + i < x.Length; i++)
        {
            double t = Fx.T(i);
            double wood = Math.Sin(Osc.TwoPi * hz * t) * Env.Perc(t, 0.0005, 0.012);
            double knock = f.BandPass(rng.White(), hz * 1.6, 2) * Env.Perc(t, 0.0003, 0.004);
            x[s + i] += 0.4 * (wood + knock);
        }
    }
}
