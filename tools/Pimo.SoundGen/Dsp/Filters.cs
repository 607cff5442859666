/*
 * Two filters that take one sample at a time and keep their history in fields, so each signal
 * needs its own instance, fed in order. Svf works out its low, band and high outputs together in
 * Process, and the three shortcuts call it and return one of them. OnePole keeps a single smoothed
 * value, and its high-pass is the input minus that value.
 */
namespace Pimo.SoundGen.Dsp;

/// <summary>State-variable filter (Simper's trapezoidal form): stable while its cutoff moves every sample.</summary>
public sealed class Svf
{
    private readonly double _rate;
    private double _ic1, _ic2;

    public Svf(int sampleRate) => _rate = sampleRate;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    /// <summary>Filters one sample; read <see cref="Low"/>, <see cref="Band"/> or <see cref="High"/> after.</summary>
    public void Process(double x, double cutoff, double q = 0.707)
    {
        // Keeps the cutoff below half the rate, where the tangent would blow up; at 44100 Hz the
        // range is 10 to 19845 Hz.
        cutoff = Math.Clamp(cutoff, 10.0, _rate * 0.45);
        double g = Math.Tan(Math.PI * cutoff / _rate);
        double k = 1.0 / Math.Max(q, 0.05);
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }

    public double LowPass(double x, double cutoff, double q = 0.707) { Process(x, cutoff, q); return Low; }
    public double HighPass(double x, double cutoff, double q = 0.707) { Process(x, cutoff, q); return High; }
    public double BandPass(double x, double cutoff, double q = 0.707) { Process(x, cutoff, q); return Band; }
}

/// <summary>One-pole low-pass, the gentlest smoothing filter.</summary>
public sealed class OnePole
{
    private readonly double _rate;
    private double _y;

    public OnePole(int sampleRate) => _rate = sampleRate;

    public double LowPass(double x, double cutoff)
    {
        double a = 1.0 - Math.Exp(-Osc.TwoPi * cutoff / _rate);
        _y += a * (x - _y);
        return _y;
    }

    /// <summary>
    /// Advances the same state as LowPass, so calling both for one sample steps the filter twice.
    /// </summary>
    public double HighPass(double x, double cutoff) => x - LowPass(x, cutoff);
}
