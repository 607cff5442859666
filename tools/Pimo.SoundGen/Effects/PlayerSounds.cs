/*
 * Synthesises five one-shots by layering a continuous part, written sample by sample, or struck
 * bells with short events scattered over the buffer. The event helpers add to what is already
 * there, so they must run after any loop that assigns samples; room or muffling follows, and
 * Fx.Finish is last. Randomness comes from a fixed-seed Rng in each method that needs it, so
 * results repeat, but the order and number of draws are part of the sound.
 */
using Pimo.SoundGen.Dsp;
using Pimo.SoundGen.Music;

namespace Pimo.SoundGen.Effects;

/// <summary>What happens to Pimo: stars, water, popping, springs.</summary>
public static class PlayerSounds
{
    /// <summary>Bright ding of two bell notes (E6, B6) with a spray of tiny high sparkles.</summary>
    public static double[] CollectStar(double peak)
    {
        var x = Fx.New(1.2);
        var rng = new Rng(0x57A2);
        Fx.Play(x, new Bell(0.45), 0.0, 88, 0.1, 0.9, 0.8, rng);
        Fx.Play(x, new Bell(0.5), 0.07, 95, 0.3, 1.0, 0.9, rng);
        for (int k = 0; k < 14; k++)
        {
            double at = rng.Range(0.04, 0.6);
            double hz = rng.Range(3200, 7500);
            // Later sparkles are quieter: about 0.15 at 0.04 s and 0.023 at 0.6 s. The divisor 0.7
            // lies beyond the latest start, which keeps the gain positive.
            double amp = 0.16 * (1 - at / 0.7);
            int s = Fx.At(at);
            for (int i = 0; i < Fx.At(0.06) && s + i < x.Length; i++)
            {
                double t = Fx.T(i);
                // The pitch is constant within a sparkle, so hz * t is enough and no running phase
                // is needed.
                x[s + i] += amp * Math.Sin(Osc.TwoPi * hz * t) * Env.Perc(t, 0.001, 0.014);
            }
        }
        Fx.Room(x, 0.6, 0.5);
        return Fx.Finish(x, peak, 0.25);
    }

    /// <summary>Splash: a low plunge, a noise burst closing from bright to dull, spray, then droplets.</summary>
    public static double[] SplashIn(double peak)
    {
        var x = Fx.New(1.0);
        var rng = new Rng(0x5A1A);
        var lp = new Svf(Fx.Rate);
        var hp = new Svf(Fx.Rate);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = Fx.T(i);
            // One noise value feeds both filters, so burst and spray are two bands of the same
            // noise, with the spray's envelope 10 ms later.
            double n = rng.White();
            double burst = lp.LowPass(n, Env.Line(t, (0, 7000), (0.3, 400)), 0.9) * Env.Perc(t, 0.003, 0.11);
            double spray = hp.HighPass(n, 2500) * Env.Perc(t - 0.01, 0.02, 0.16) * 0.35;
            phase += (55 + 90 * Math.Exp(-t / 0.04)) / Fx.Rate;
            double plunge = Math.Sin(Osc.TwoPi * phase) * Env.Perc(t, 0.002, 0.07) * 0.6;
            x[i] = burst + spray + plunge;
        }
        for (int k = 0; k < 16; k++)
        {
            // The exponent above 1 crowds droplets towards the start: a draw of 0.5 gives about
            // 0.33 s, where an even spread would give 0.39 s. Starts stay between 0.08 and 0.70 s.
            double at = 0.08 + 0.62 * Math.Pow(rng.Next(), 1.3);
            // Arguments are evaluated left to right, so each droplet takes its draws in the order
            // time, pitch, gain; reordering them changes the splash.
            Droplet(x, at, rng.Range(700, 1900), 0.3 * (1 - at) * rng.Range(0.5, 1));
        }
        Fx.Room(x, 0.5, 0.4);
        return Fx.Finish(x, peak, 0.2);
    }

    /// <summary>Drowning: bubbles of rising pitch and a few deep glugs over a muffled rumble, for about a second.</summary>
    public static double[] Gurgle(double peak)
    {
        var x = Fx.New(1.15);
        var rng = new Rng(0xB0B1);
        var rumble = new Svf(Fx.Rate);
        for (int i = 0; i < x.Length; i++)
        {
            double t = Fx.T(i);
            // Swings the rumble's level between 0.2 and 1.0 seven times a second, so it never cuts
            // out fully.
            double wobble = 0.6 + 0.4 * Math.Sin(Osc.TwoPi * 7 * t);
            x[i] = 0.5 * rumble.LowPass(rng.White(), 320, 1.2) * wobble * Env.Line(t, (0, 0), (0.05, 1), (0.9, 0.4), (1.15, 0));
        }
        foreach (var at in new[] { 0.02, 0.3, 0.55, 0.8 }) Glug(x, at, rng.Range(140, 190), 0.9);
        for (int k = 0; k < 26; k++)
        {
            double at = rng.Range(0.0, 0.95);
            // The latest bubble starts before 0.95 s and lasts at most 3 * 0.05 s, so it ends by
            // 1.10 s, inside the buffer. The factor 1.1 - at stays positive over the same range.
            Bubble(x, at, rng.Range(260, 750), rng.Range(0.02, 0.05), rng.Range(0.25, 0.6) * (1.1 - at));
        }
        var muffle = new Svf(Fx.Rate);
        // Runs after the glugs and bubbles are mixed in, so that they are dulled along with the
        // rumble.
        for (int i = 0; i < x.Length; i++) x[i] = muffle.LowPass(x[i], 3200);
        return Fx.Finish(x, peak, 0.25);
    }

    /// <summary>Balloon pop: a sharp crack, a low thump, a quick falling "fwip" and a few flapping scraps.</summary>
    public static double[] BalloonPop(double peak)
    {
        var x = Fx.New(0.5);
        var rng = new Rng(0xBA11);
        var band = new Svf(Fx.Rate);
        double thump = 0, fwip = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = Fx.T(i);
            double n = rng.White();
            double crack = n * Env.Perc(t, 0.0002, 0.008) + 0.8 * band.BandPass(n, 1300, 0.8) * Env.Perc(t, 0.0005, 0.035);
            thump += (50 + 60 * Math.Exp(-t / 0.02)) / Fx.Rate;
            double low = 0.6 * Math.Sin(Osc.TwoPi * thump) * Env.Perc(t, 0.001, 0.05);
            double u = t - 0.015;
            double sweep = 0;
            // The fwip's phase starts moving only after 15 ms, so its sweep begins from phase 0
            // near 1750 Hz and falls towards 250 Hz.
            if (u > 0)
            {
                fwip += (1500 * Math.Exp(-u / 0.05) + 250) / Fx.Rate;
                sweep = 0.3 * Osc.Triangle(Osc.Frac(fwip)) * Env.Perc(u, 0.004, 0.06);
            }
            x[i] = crack + low + sweep;
        }
        // The random shift stays under 0.02 s against a 0.05 s step, so the scraps keep their
        // order. Their gain falls from 0.12 to 0.048.
        for (int k = 0; k < 5; k++) Droplet(x, 0.07 + 0.05 * k + rng.Range(0, 0.02), rng.Range(500, 900), 0.12 * (1 - 0.15 * k));
        Fx.Room(x, 0.35, 0.35);
        return Fx.Finish(x, peak, 0.15);
    }

    /// <summary>Springy boing: a wobbling, gently rising tone with a metallic twang. Kept quiet (played at 5x).</summary>
    public static double[] Boing(double peak)
    {
        var x = Fx.New(0.65);
        double phase = 0, twang = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = Fx.T(i);
            double wobble = 1 + 0.22 * Math.Exp(-t / 0.14) * Math.Sin(Osc.TwoPi * 13 * t);
            // The base pitch climbs from 190 Hz to about 264 Hz at the end of the buffer, while
            // the 13 Hz wobble around it dies away.
            double f = 190 * (1 + 0.6 * t) * wobble;
            phase += f / Fx.Rate;
            // The ratio sits just off 3, so the twang is not a true harmonic: at 190 Hz it sounds
            // at 573.8 Hz instead of 570 Hz.
            twang += f * 3.02 / Fx.Rate;
            double v = Math.Sin(Osc.TwoPi * phase) + 0.25 * Osc.Triangle(Osc.Frac(2 * phase))
                     + 0.2 * Math.Sin(Osc.TwoPi * twang) * Math.Exp(-t / 0.05);
            x[i] = v * Env.Perc(t, 0.002, 0.2);
        }
        return Fx.Finish(x, peak, 0.15);
    }

    /// <summary>A water drop: a sine chirping upward that dies within a few tens of milliseconds.</summary>
    internal static void Droplet(double[] x, double at, double hz, double gain)
    {
        int s = Fx.At(at);
        double phase = 0;
        for (int i = 0; i < Fx.At(0.06) && s + i < x.Length; i++)
        {
            double t = Fx.T(i);
            // The pitch reaches 2.2 times hz after 30 ms and 3.4 times at the 60 ms cut-off, so
            // 1000 Hz climbs to 2200 Hz and then 3400 Hz.
            phase += hz * (1 + 1.2 * t / 0.03) / Fx.Rate;
            x[s + i] += gain * Math.Sin(Osc.TwoPi * phase) * Env.Perc(t, 0.001, 0.014);
        }
    }

    /// <summary>
    /// Adds one rising sine whose sweep and decay both scale with life: the pitch is 1.8 times hz
    /// at t = life, and the loop stops at three lives, six times the decay value given to the
    /// envelope. A shorter life thus gives a faster chirp.
    /// </summary>
    private static void Bubble(double[] x, double at, double hz, double life, double gain)
    {
        int s = Fx.At(at);
        double phase = 0;
        for (int i = 0; i < Fx.At(life * 3) && s + i < x.Length; i++)
        {
            double t = Fx.T(i);
            phase += hz * (1 + 0.8 * t / life) / Fx.Rate;
            x[s + i] += gain * Math.Sin(Osc.TwoPi * phase) * Env.Perc(t, 0.002, life * 0.5);
        }
    }

    /// <summary>
    /// Adds one deep gulp: the pitch rises to 2.4 times hz by 0.12 s with a 4% shake at 30 Hz,
    /// under a smooth 0.16 s window in place of the struck envelope that bubbles and droplets use.
    /// </summary>
    private static void Glug(double[] x, double at, double hz, double gain)
    {
        int s = Fx.At(at);
        double phase = 0;
        for (int i = 0; i < Fx.At(0.2) && s + i < x.Length; i++)
        {
            double t = Fx.T(i);
            phase += hz * (1 + 1.4 * t / 0.12) * (1 + 0.04 * Math.Sin(Osc.TwoPi * 30 * t)) / Fx.Rate;
            x[s + i] += gain * Math.Sin(Osc.TwoPi * phase) * Env.Hann(t, 0.16);
        }
    }
}
