namespace Pimo.SoundGen.Dsp;

/// <summary>Attack-decay-sustain-release envelope, evaluated at a time for a note held for a gate length.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public double At(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        double level = Held(gate);
        double r = t - gate;
        return r >= Release ? 0 : level * (1.0 - r / Release) * (1.0 - r / Release);
    }

    private double Held(double t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return Sustain + (1.0 - Sustain) * Math.Exp(-5.0 * t / Decay);
        return Sustain + (1.0 - Sustain) * Math.Exp(-5.0);
    }
}

/// <summary>Simple envelope shapes used by percussion and effects.</summary>
public static class Env
{
    /// <summary>Exponential decay with time constant <paramref name="tau"/> seconds, after a linear attack.</summary>
    public static double Perc(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Raised-cosine window: 0 at the ends, 1 in the middle, for t in [0, length].</summary>
    public static double Hann(double t, double length) =>
        t <= 0 || t >= length ? 0 : 0.5 - 0.5 * Math.Cos(Osc.TwoPi * t / length);

    /// <summary>Linear interpolation between breakpoints (time, value), held flat outside.</summary>
    public static double Line(double t, params (double T, double V)[] points)
    {
        if (t <= points[0].T) return points[0].V;
        for (int i = 1; i < points.Length; i++)
        {
            if (t <= points[i].T)
            {
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
            }
        }
        return points[^1].V;
    }
}
