/*
 * Synthesises percussion, one hit per Render call, by adding samples onto whatever the span
 * already holds. Each Render stops at the shorter of the span and its own Tail, and shapes the hit
 * with envelopes measured from the first sample. The gate length is ignored throughout, and the
 * note's pitch matters only to Tom. Filters and phases are created inside the call, so hits carry
 * no state over to one another. Kick also owns FadeEnd, which the other drums call to finish at
 * near silence.
 */
using Pimo.SoundGen.Dsp;

namespace Pimo.SoundGen.Music;

/// <summary>Kick drum: a sine whose pitch drops fast, plus a short beater click.</summary>
public sealed class Kick(double punch = 1.0, double decay = 0.2) : IInstrument
{
    /// <summary>
    /// The body has decayed well down by 2.5 decay times; for the default 0.2 that is 0.5 s.
    /// FadeEnd removes what remains.
    /// </summary>
    public double Tail => decay * 2.5;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var click = new OnePole(rate);
        double phase = 0;
        int n = Math.Min(o.Length, (int)(Tail * rate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / rate;
            // With punch 1 the pitch starts at 168 Hz, is near 92 Hz after 28 ms and settles
            // towards 48 Hz.
            double f = 48 + 120 * punch * Math.Exp(-t / 0.028);
            // Phase is summed step by step because the frequency changes; computing it as f * t
            // would bend the pitch wrongly.
            phase += f / rate;
            double body = Math.Sin(Osc.TwoPi * phase) * Env.Perc(t, 0.001, decay);
            double tick = click.LowPass(rng.White(), 3000) * Math.Exp(-t / 0.004) * 0.5;
            o[i] += (body + tick) * vel * FadeEnd(i, n);
        }
    }

    /// <summary>
    /// Linear ramp over the last 200 samples: 1 at n - 200, 0.5 at n - 100 and 0.005 on the last
    /// one. As n is already limited to the span, a hit cut short fades too. When n is under 200 the
    /// whole hit is scaled, starting at n / 200.
    /// </summary>
    internal static double FadeEnd(int i, int n) => i > n - 200 ? (n - i) / 200.0 : 1.0;
}

/// <summary>Snare: two tuned body sines and a band of noise.</summary>
public sealed class Snare(double tone = 185, double snappy = 1.0) : IInstrument
{
    public double Tail => 0.35;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var f = new Svf(rate);
        int n = Math.Min(o.Length, (int)(Tail * rate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / rate;
            // The second sine sits at 1.78 times the first, off the harmonic series, so the body
            // sounds like a drum and not a note: 185 Hz pairs with about 329 Hz.
            double body = (Math.Sin(Osc.TwoPi * tone * t) + 0.5 * Math.Sin(Osc.TwoPi * tone * 1.78 * t)) * Env.Perc(t, 0.001, 0.045);
            // The noise decays half as fast as the body and so forms the end of the sound. Snappy
            // scales this part alone.
            double noise = f.BandPass(rng.White(), 4200, 0.6) * Env.Perc(t, 0.001, 0.09) * 1.6 * snappy;
            o[i] += (0.55 * body + noise) * vel * Kick.FadeEnd(i, n);
        }
    }
}

/// <summary>Hand clap / finger snap: three quick noise bursts and a short tail.</summary>
public sealed class Clap : IInstrument
{
    public double Tail => 0.25;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var f = new Svf(rate);
        int n = Math.Min(o.Length, (int)(Tail * rate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / rate;
            double env = 0;
            // Bursts start at 0, 9 and 18 ms. Taking the maximum instead of the sum keeps
            // overlapping bursts from building up in level.
            for (int k = 0; k < 3; k++) env = Math.Max(env, Env.Perc(t - k * 0.009, 0.0005, 0.006));
            // The longer tail enters at 20 ms, just after the third burst, and peaks lower at 0.6.
            env = Math.Max(env, 0.6 * Env.Perc(t - 0.02, 0.001, 0.06));
            o[i] += f.BandPass(rng.White(), 1400, 1.2) * env * vel * 1.8 * Kick.FadeEnd(i, n);
        }
    }
}

/// <summary>Hi-hat: high-passed noise with metallic square partials; <paramref name="decay"/> sets closed or open.</summary>
public sealed class HiHat(double decay = 0.035) : IInstrument
{
    /// <summary>
    /// Base frequencies with no simple common ratio, which makes the sum metallic. Render
    /// multiplies them by 4.1, giving about 842 to 3280 Hz.
    /// </summary>
    private static readonly double[] Metal = { 205.3, 304.4, 369.6, 522.7, 540.0, 800.0 };
    public double Tail => decay * 6;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var hp = new Svf(rate);
        int n = Math.Min(o.Length, (int)(Tail * rate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / rate;
            double m = 0;
            // Each partial is a square wave of +1 or -1, so m lies between -6 and 6 and adds at
            // most 0.6 after the 0.1 scaling. The high-pass then keeps mainly their upper
            // harmonics.
            foreach (var mf in Metal) m += Osc.Frac(mf * 4.1 * t) < 0.5 ? 1 : -1;
            double x = 0.6 * rng.White() + 0.1 * m;
            o[i] += hp.HighPass(x, 7500, 0.9) * Env.Perc(t, 0.0008, decay) * vel * 0.9 * Kick.FadeEnd(i, n);
        }
    }
}

/// <summary>Shaker: soft-attack band of high noise.</summary>
public sealed class Shaker : IInstrument
{
    public double Tail => 0.12;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var f = new Svf(rate);
        int n = Math.Min(o.Length, (int)(Tail * rate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / rate;
            // The 12 ms attack, against 0.8 ms for the hi-hat, turns the noise into a swish
            // instead of a tick.
            o[i] += f.BandPass(rng.White(), 6500, 1.5) * Env.Perc(t, 0.012, 0.028) * vel * 1.5 * Kick.FadeEnd(i, n);
        }
    }
}

/// <summary>Tom: a pitched sine that bends down, with a little skin noise; plays at the note's pitch.</summary>
public sealed class Tom : IInstrument
{
    public double Tail => 0.45;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var f = new Svf(rate);
        double phase = 0;
        int n = Math.Min(o.Length, (int)(Tail * rate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / rate;
            // Starts at 1.6 times the note's pitch and falls towards it: a 110 Hz tom begins at
            // 176 Hz and is near 134 Hz after 40 ms.
            phase += hz * (1 + 0.6 * Math.Exp(-t / 0.04)) / rate;
            double v = Math.Sin(Osc.TwoPi * phase) * Env.Perc(t, 0.001, 0.16)
                     + 0.25 * f.BandPass(rng.White(), hz * 6, 1) * Env.Perc(t, 0.001, 0.02);
            o[i] += v * vel * Kick.FadeEnd(i, n);
        }
    }
}

/// <summary>Crash cymbal: bright noise and clangorous partials with a long decay.</summary>
public sealed class Crash(double decay = 0.8) : IInstrument
{
    public double Tail => decay * 4;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var hp = new Svf(rate);
        var lp = new OnePole(rate);
        int n = Math.Min(o.Length, (int)(Tail * rate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / rate;
            // Frequency modulation with 4671 against 3150 Hz, a ratio of about 1.48, spreads
            // sidebands that fit no harmonic series, hence the clang.
            double clang = Math.Sin(Osc.TwoPi * 3150 * t + 2.2 * Math.Sin(Osc.TwoPi * 4671 * t));
            double x = rng.White() + 0.3 * clang;
            double y = lp.LowPass(hp.HighPass(x, 3500, 0.7), 11000);
            o[i] += y * Env.Perc(t, 0.002, decay) * vel * 0.7 * Kick.FadeEnd(i, n);
        }
    }
}
