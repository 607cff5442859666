/*
 * Renders two mono one-shots at Fx.Rate, sample by sample, from oscillators, filtered noise and
 * envelopes. Each method makes its own buffer, filters, phases and fixed-seed Rng, so nothing
 * carries over between calls and each run repeats exactly. Fx.Finish then works on that same
 * buffer and scales it to the caller's peak, so the gains in the loops set only the balance
 * between layers, not the final level.
 */
using Pimo.SoundGen.Dsp;

namespace Pimo.SoundGen.Effects;

/// <summary>The boss: being hit and getting angry.</summary>
public static class BossSounds
{
    /// <summary>Boss hit: a deep thump with a click, then a rubbery squeak that rises and wobbles.</summary>
    public static double[] Hit(double peak)
    {
        var x = Fx.New(0.6);
        var rng = new Rng(0xB055);
        var lp = new OnePole(Fx.Rate);
        var soft = new Svf(Fx.Rate);
        double thump = 0, squeak = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = Fx.T(i);
            // Phase is summed in cycles because the pitch keeps moving, from 152 Hz down towards
            // 42 Hz; multiplying the current pitch by t would bend it wrongly.
            thump += (42 + 110 * Math.Exp(-t / 0.03)) / Fx.Rate;
            double body = Math.Sin(Osc.TwoPi * thump) * Env.Perc(t, 0.001, 0.11);
            double click = lp.LowPass(rng.White(), 2000) * Math.Exp(-t / 0.008) * 0.6;

            double u = t - 0.06;
            double sq = 0;
            if (u > 0)
            {
                double f = Env.Line(u, (0, 850), (0.06, 1750), (0.2, 1250), (0.32, 1500))
                         * (1 + 0.035 * Math.Sin(Osc.TwoPi * 24 * u));
                squeak += f / Fx.Rate;
                sq = soft.LowPass(Osc.Triangle(squeak - Math.Floor(squeak)), 3500) * Env.Hann(u, 0.34) * 0.45;
            }
            x[i] = body + click + sq;
        }
        return Fx.Finish(x, peak, 0.08);
    }

    /// <summary>Angry boss: a low, rough growl (two detuned saws, fluttering and formant-filtered) that swells and sinks.</summary>
    public static double[] Growl(double peak)
    {
        var x = Fx.New(1.45);
        var rng = new Rng(0x6A0A);
        var rough = new Svf(Fx.Rate);
        var f1 = new Svf(Fx.Rate);
        var f2 = new Svf(Fx.Rate);
        var lp = new Svf(Fx.Rate);
        var a = new Phasor(0);
        var b = new Phasor(0.3);
        double sub = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = Fx.T(i);
            double f = Env.Line(t, (0, 58), (0.45, 76), (1.45, 52));
            // The second saw runs 5.5% sharp, so the pair beats at 0.055 * f, about 4.2 times a
            // second at the 76 Hz top.
            double fa = f / Fx.Rate, fb = f * 1.055 / Fx.Rate;
            double src = Osc.Saw(a.Step(fa), fa) + Osc.Saw(b.Step(fb), fb);
            double flutter = 1 + 0.55 * Math.Sin(Osc.TwoPi * 29 * t) + 3.0 * rough.LowPass(rng.White(), 45, 0.7);
            // The sine and noise together can push flutter below zero; the clamp mutes the source
            // there instead of letting it return with its sign flipped.
            double s = src * Math.Max(0, flutter);
            double formant = f1.BandPass(s, 480, 2.0) + 0.6 * f2.BandPass(s, 1150, 3.0);
            sub += f * 0.5 / Fx.Rate;
            double v = lp.LowPass(formant + 0.25 * s, 1600) + 0.3 * Math.Sin(Osc.TwoPi * sub);
            x[i] = v * Env.Line(t, (0, 0), (0.18, 1), (0.9, 0.85), (1.45, 0));
        }
        return Fx.Finish(x, peak, 0.3);
    }
}
