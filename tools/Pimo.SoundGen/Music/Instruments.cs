/*
 * Synthesises pitched notes, one per Render call, adding them onto the span so that notes can
 * overlap. A note sounds normally until gate seconds and is then released, either by a linear ramp
 * or by an Adsr shape. Tail is the time needed after the gate, and in each class it equals the
 * release length, so the two must be changed together. The loops fill the whole span, which leaves
 * the caller to size it. Oscillators and filters are created per call, so notes do not disturb one
 * another.
 */
using Pimo.SoundGen.Dsp;

namespace Pimo.SoundGen.Music;

/// <summary>Mallet (marimba-like): a sine with a quickly fading 4th partial and a tiny strike transient.</summary>
public sealed class Mallet(double decay = 0.45) : IInstrument
{
    public double Tail => 0.12;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        double release = Tail;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            // Full level up to the gate, then a straight ramp to zero over Tail; Max holds it at
            // zero if the span runs longer.
            double g = t < gate ? 1 : Math.Max(0, 1 - (t - gate) / release);
            double v = Osc.Sine(Osc.Frac(hz * t)) * Env.Perc(t, 0.002, decay);
            // Partials are skipped near half the sample rate, where they would alias: at 44100 Hz
            // the limit is 19845 Hz, so this one drops out for notes above about 4961 Hz. Its gain
            // includes vel, which is applied again at the output, so soft notes are duller as well
            // as quieter.
            if (hz * 4 < rate * 0.45) v += 0.3 * vel * Osc.Sine(Osc.Frac(4 * hz * t)) * Env.Perc(t, 0.001, decay * 0.12);
            if (hz * 10 < rate * 0.45) v += 0.08 * vel * Osc.Sine(Osc.Frac(10 * hz * t)) * Env.Perc(t, 0.0005, 0.012);
            o[i] += v * g * vel;
        }
    }
}

/// <summary>Electric piano from two-operator FM: bell-like attack that mellows as the modulation fades.</summary>
public sealed class EPiano(double brightness = 1.0) : IInstrument
{
    public double Tail => 0.3;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            // Modulation depth sets the brightness. At full velocity it falls from 1.85 to 0.25
            // times brightness, with a time constant of 0.2 s.
            double index = brightness * vel * (0.25 + 1.6 * Math.Exp(-t / 0.2));
            double mod = index * Osc.Sine(Osc.Frac(hz * t));
            // The second carrier is 0.4% sharp, so the two beat slowly, about 1.8 times a second
            // at 440 Hz.
            double car = Math.Sin(Osc.TwoPi * hz * t + mod) + 0.5 * Math.Sin(Osc.TwoPi * hz * 1.004 * t + 0.7 * mod);
            double tine = hz * 14 < rate * 0.45 ? 0.15 * Osc.Sine(Osc.Frac(14 * hz * t)) * Env.Perc(t, 0.0005, 0.015) : 0;
            double amp = Env.Perc(t, 0.003, 1.4);
            double g = t < gate ? 1 : Math.Max(0, 1 - (t - gate) / Tail);
            // Squaring the release ramp makes it drop faster at first: halfway through, the level
            // is a quarter.
            o[i] += (car * 0.66 + tine) * amp * g * g * vel;
        }
    }
}

/// <summary>Chiptune-ish pulse lead, softened by a low-pass that opens on the attack; delayed vibrato.</summary>
public sealed class PulseLead(double duty = 0.5, double cutoff = 4.0, double vibrato = 0.12) : IInstrument
{
    /// <summary>
    /// Attack, decay, sustain level and release. The last value has to agree with Tail.
    /// </summary>
    private static readonly Adsr Shape = new(0.006, 0.12, 0.7, 0.07);
    public double Tail => 0.07;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var lp = new Svf(rate);
        var ph = new Phasor(0);
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            // Vibrato depth in semitones: none for 0.18 s, then rising to full by 0.38 s, so short
            // notes stay steady.
            double vib = vibrato * Math.Min(1, Math.Max(0, (t - 0.18) / 0.2)) * Math.Sin(Osc.TwoPi * 5.5 * t);
            // Twelve semitones double the frequency; the default peak of 0.12 takes 440 Hz to
            // about 443 Hz.
            double f = hz * Math.Pow(2, vib / 12);
            double v = Osc.Pulse(ph.Step(f / rate), f / rate, duty);
            // The cutoff follows the pitch so that tone colour stays alike across the range. By
            // default it falls from 10 to 4 times hz at full velocity, and at velocity 0.5 both
            // are scaled by 0.8.
            double fc = hz * (cutoff + 6 * Math.Exp(-t / 0.06)) * (0.6 + 0.4 * vel);
            o[i] += lp.LowPass(v, fc, 0.8) * Shape.At(t, gate) * vel * 0.5;
        }
    }
}

/// <summary>Soft flute/ocarina lead: triangle plus a little breath, gentle attack and vibrato.</summary>
public sealed class SoftLead : IInstrument
{
    private static readonly Adsr Shape = new(0.025, 0.2, 0.8, 0.12);
    public double Tail => 0.12;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var breath = new Svf(rate);
        var ph = new Phasor(0);
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            double vib = 0.15 * Math.Min(1, Math.Max(0, (t - 0.2) / 0.25)) * Math.Sin(Osc.TwoPi * 5.0 * t);
            double f = hz * Math.Pow(2, vib / 12);
            double p = ph.Step(f / rate);
            // The octave sine is derived from the same phase, so it stays locked to the triangle
            // through the vibrato.
            double v = 0.8 * Osc.Triangle(p) + 0.25 * Osc.Sine(Osc.Frac(2 * p));
            // Breath noise is centred an octave above the note, strongest at the start (0.75) and
            // settling to 0.25.
            double air = breath.BandPass(rng.White(), hz * 2, 2.0) * (0.25 + 0.5 * Math.Exp(-t / 0.05));
            o[i] += (v + air) * Shape.At(t, gate) * vel * 0.6;
        }
    }
}

/// <summary>Detuned saw lead with a filter envelope and echo-friendly release (for the boss theme).</summary>
public sealed class SawLead(double cutoff = 5.0) : IInstrument
{
    private static readonly Adsr Shape = new(0.01, 0.25, 0.75, 0.1);
    public double Tail => 0.1;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var lp = new Svf(rate);
        // Random starting phases vary the way the oscillators add up from note to note, avoiding
        // an identical attack each time.
        var a = new Phasor(rng.Next());
        var b = new Phasor(rng.Next());
        var s = new Phasor(rng.Next());
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            double vib = 0.18 * Math.Min(1, Math.Max(0, (t - 0.25) / 0.3)) * Math.Sin(Osc.TwoPi * 5.8 * t);
            double f = hz * Math.Pow(2, vib / 12);
            // The two saws sit about 6 cents either side of the pitch, beating some 3 times a
            // second at 440 Hz; the pulse runs an octave below.
            double fa = f * 1.0035, fb = f / 1.0035, fs = f * 0.5;
            double v = Osc.Saw(a.Step(fa / rate), fa / rate) + Osc.Saw(b.Step(fb / rate), fb / rate)
                     + 0.5 * Osc.Pulse(s.Step(fs / rate), fs / rate);
            double fc = hz * (cutoff + 5 * Math.Exp(-t / 0.12));
            o[i] += lp.LowPass(v, fc, 0.9) * Shape.At(t, gate) * vel * 0.3;
        }
    }
}

/// <summary>Brass-like saw section: the filter swells open on the attack, with a small pitch scoop.</summary>
public sealed class Brass(double attack = 0.035, double brightness = 1.0) : IInstrument
{
    public double Tail => 0.14;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        // Built per note, not shared as a static, because the attack comes from the constructor.
        var shape = new Adsr(attack, 0.18, 0.75, 0.14);
        var lp = new Svf(rate);
        var a = new Phasor(rng.Next());
        var b = new Phasor(rng.Next());
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            // The pitch starts 0.35 semitone flat, about 431 Hz for a 440 Hz note, and slides up
            // with a 30 ms time constant.
            double scoop = -0.35 * Math.Exp(-t / 0.03);
            double f = hz * Math.Pow(2, scoop / 12);
            double fa = f * 1.003, fb = f / 1.003;
            double v = Osc.Saw(a.Step(fa / rate), fa / rate) + Osc.Saw(b.Step(fb / rate), fb / rate);
            double env = shape.At(t, gate);
            // The same envelope drives filter and loudness, so louder moments are brighter. At
            // brightness 1, velocity 0.8 and full envelope the cutoff is 5.6 times hz; with the
            // envelope at zero it is 1.2 times.
            double fc = hz * (1.2 + brightness * vel * 5.5 * env);
            o[i] += lp.LowPass(v, fc, 0.75) * env * vel * 0.35;
        }
    }
}

/// <summary>Warm pad of three detuned saws behind a slowly breathing low-pass.</summary>
public sealed class Pad(double cutoff = 1400) : IInstrument
{
    private static readonly Adsr Shape = new(0.3, 0.6, 0.8, 0.5);
    public double Tail => 0.5;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var lp = new Svf(rate);
        var ph = new[] { new Phasor(rng.Next()), new Phasor(rng.Next()), new Phasor(rng.Next()) };
        double[] det = { 0.995, 1.0, 1.0052 };
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            double v = 0;
            for (int k = 0; k < 3; k++) { double f = hz * det[k]; v += Osc.Saw(ph[k].Step(f / rate), f / rate); }
            // This cutoff is in Hz and does not follow the note, so high notes come out darker. It
            // swings 25% either way every 3.3 s: a setting of 800 moves between 600 and 1000.
            double fc = cutoff * (1 + 0.25 * Math.Sin(Osc.TwoPi * 0.3 * t));
            o[i] += lp.LowPass(v, fc, 0.6) * Shape.At(t, gate) * vel * 0.2;
        }
    }
}

/// <summary>Glockenspiel/bell: inharmonic sine partials with separate decays.</summary>
public sealed class Bell(double decay = 0.8) : IInstrument
{
    /// <summary>
    /// Ratio multiplies the pitch and Tau multiplies decay. Higher partials die sooner, so the
    /// strike is bright and the ring ends almost as a pure tone.
    /// </summary>
    private static readonly (double Ratio, double Amp, double Tau)[] Partials =
        { (1.0, 0.6, 1.0), (2.76, 0.28, 0.35), (5.40, 0.14, 0.14), (8.93, 0.07, 0.06) };

    public double Tail => decay * 1.5;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            double v = 0;
            foreach (var (r, a, tau) in Partials)
                if (hz * r < rate * 0.45) v += a * Osc.Sine(Osc.Frac(hz * r * t)) * Env.Perc(t, 0.0008, tau * decay);
            double g = t < gate ? 1 : Math.Max(0, 1 - (t - gate) / Tail);
            o[i] += v * g * vel;
        }
    }
}

/// <summary>Bass: saw and pulse behind a plucky filter envelope, with a sine sub underneath.</summary>
public sealed class SynthBass(double cutoff = 2.5, double pluck = 1.0, double sub = 0.6) : IInstrument
{
    private static readonly Adsr Shape = new(0.003, 0.25, 0.65, 0.04);
    public double Tail => 0.04;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var lp = new Svf(rate);
        var ph = new Phasor(0);
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            double dt = hz / rate;
            double p = ph.Step(dt);
            double v = 0.6 * Osc.Saw(p, dt) + 0.4 * Osc.Pulse(p, dt, 0.5);
            // The pluck is a fixed sweep in Hz above a pitch-based floor, so low notes still get a
            // bright attack. With cutoff 2.2, pluck 1.2 and velocity 0.8, a 73.4 Hz note falls
            // from about 1890 to 161 Hz.
            double fc = hz * cutoff + pluck * vel * 1800 * Math.Exp(-t / 0.07);
            // The sub is added after the filter, so its level is unaffected by the sweep, and it
            // shares the phase p, so it stays aligned with the saw and pulse.
            double y = lp.LowPass(v, fc, 1.1) + sub * Osc.Sine(p);
            o[i] += y * Shape.At(t, gate) * vel * 0.45;
        }
    }
}

/// <summary>Round, soft bass: triangle with a sine body, for relaxed pieces.</summary>
public sealed class RoundBass : IInstrument
{
    private static readonly Adsr Shape = new(0.006, 0.35, 0.55, 0.07);
    public double Tail => 0.07;

    public void Render(Span<double> o, int rate, double hz, double gate, double vel, Rng rng)
    {
        var ph = new Phasor(0);
        var lp = new OnePole(rate);
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            double p = ph.Step(hz / rate);
            double v = 0.55 * Osc.Triangle(p) + 0.7 * Osc.Sine(p);
            // The low-pass closes from 2100 to 900 Hz with a 50 ms time constant, giving a soft
            // onset without a pluck.
            o[i] += lp.LowPass(v, 900 + 1200 * Math.Exp(-t / 0.05)) * Shape.At(t, gate) * vel * 0.6;
        }
    }
}
