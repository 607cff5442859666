namespace Pimo.SoundGen.Dsp;

/// <summary>Waveforms of a phase in [0, 1); saw and pulse are band-limited with PolyBLEP.</summary>
public static class Osc
{
    public const double TwoPi = 2.0 * Math.PI;

    public static double Sine(double phase) => Math.Sin(TwoPi * phase);

    /// <summary>Naive triangle: its harmonics fall as 1/n², soft enough not to alias audibly.</summary>
    public static double Triangle(double phase) => 1.0 - 4.0 * Math.Abs(phase - 0.5);

    /// <summary>Band-limited sawtooth; <paramref name="dt"/> is the phase step per sample (frequency / rate).</summary>
    public static double Saw(double phase, double dt) => 2.0 * phase - 1.0 - PolyBlep(phase, dt);

    /// <summary>Band-limited pulse with the given duty cycle (0.5 = square).</summary>
    public static double Pulse(double phase, double dt, double duty = 0.5)
    {
        double v = phase < duty ? 1.0 : -1.0;
        v += PolyBlep(phase, dt);
        v -= PolyBlep(Frac(phase - duty + 1.0), dt);
        return v - (2.0 * duty - 1.0); // remove the pulse's own DC
    }

    public static double Frac(double x) => x - Math.Floor(x);

    /// <summary>MIDI note number to frequency in hertz (A4 = 69 = 440 Hz).</summary>
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0;
    }
}

/// <summary>A running phase for an oscillator whose frequency may change every sample.</summary>
public struct Phasor
{
    public double Phase;

    public Phasor(double phase) => Phase = phase;

    /// <summary>Returns the current phase and advances it; <paramref name="dt"/> is frequency / rate.</summary>
    public double Step(double dt)
    {
        double p = Phase;
        Phase += dt;
        Phase -= Math.Floor(Phase);
        return p;
    }
}
