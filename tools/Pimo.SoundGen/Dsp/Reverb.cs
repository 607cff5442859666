/*
 * Adds room or echo to a signal sample by sample and returns only the delayed sound, so the caller
 * mixes in the dry signal. Both classes use circular buffers: the oldest value is read, the new
 * one overwrites it, and the position wraps. Reverb sums its combs and sends the sum through the
 * all-passes in turn, while Echo has one line with a OnePole in its feedback. The buffers keep
 * their contents between calls, so each signal needs its own instance.
 */
namespace Pimo.SoundGen.Dsp;

/// <summary>A small mono Schroeder/Freeverb-style room: damped parallel combs into series all-passes.</summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = { 1116, 1188, 1277, 1356, 1422, 1491 };
    private static readonly int[] AllPassTunings = { 556, 441, 341 };

    private readonly double[][] _combs;
    private readonly int[] _combPos;
    private readonly double[] _combLow;
    private readonly double[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly double _feedback;
    private readonly double _damp;

    /// <param name="size">0..1: longer tail as it grows.</param>
    /// <param name="damping">0..1: darker tail as it grows.</param>
    public Reverb(int sampleRate, double size = 0.6, double damping = 0.4)
    {
        // The tunings are sample counts at 44100 Hz; scaling keeps the delay times, so at 22050 Hz
        // 1116 becomes 558.
        double scale = sampleRate / 44100.0;
        _combs = CombTunings.Select(n => new double[Math.Max(1, (int)(n * scale))]).ToArray();
        _combPos = new int[_combs.Length];
        _combLow = new double[_combs.Length];
        _allPasses = AllPassTunings.Select(n => new double[Math.Max(1, (int)(n * scale))]).ToArray();
        _allPassPos = new int[_allPasses.Length];
        // Stays within 0.70 to 0.98, below 1 so the tail dies out; the default size 0.6 gives
        // 0.868.
        _feedback = 0.7 + 0.28 * Math.Clamp(size, 0, 1);
        _damp = Math.Clamp(damping, 0, 1);
    }

    public double Process(double x)
    {
        double input = x * 0.03;
        double sum = 0;
        for (int i = 0; i < _combs.Length; i++)
        {
            var buf = _combs[i];
            double y = buf[_combPos[i]];
            _combLow[i] = y * (1 - _damp) + _combLow[i] * _damp;
            buf[_combPos[i]] = input + _combLow[i] * _feedback;
            if (++_combPos[i] == buf.Length) _combPos[i] = 0;
            sum += y;
        }
        for (int i = 0; i < _allPasses.Length; i++)
        {
            var buf = _allPasses[i];
            double b = buf[_allPassPos[i]];
            // Must store the stage's input before the next line replaces sum with its output.
            buf[_allPassPos[i]] = sum + b * 0.5;
            sum = b - sum;
            if (++_allPassPos[i] == buf.Length) _allPassPos[i] = 0;
        }
        return 3.0 * sum;
    }
}

/// <summary>Feedback echo with a darkening low-pass in the loop.</summary>
public sealed class Echo
{
    private readonly double[] _line;
    private readonly OnePole _tone;
    private readonly double _feedback;
    private readonly double _toneHz;
    private int _pos;

    public Echo(int sampleRate, double delaySeconds, double feedback = 0.35, double toneHz = 3500)
    {
        _line = new double[Math.Max(1, (int)Math.Round(delaySeconds * sampleRate))];
        _tone = new OnePole(sampleRate);
        _feedback = feedback;
        _toneHz = toneHz;
    }

    /// <summary>Returns only the echoes (the wet signal).</summary>
    public double Process(double x)
    {
        double y = _line[_pos];
        // The first echo returns unfiltered at full level, and each later one is low-passed and
        // scaled again. The feedback is not clamped, so its size must stay below 1 for the echoes
        // to fade.
        _line[_pos] = x + _tone.LowPass(y, _toneHz) * _feedback;
        if (++_pos == _line.Length) _pos = 0;
        return y;
    }
}
