namespace Pimo.SoundGen.Dsp;

/// <summary>Whole-buffer operations: levels, fades, DC removal, looping (circular) processing and resampling.</summary>
public static class Signal
{
    public static double Peak(ReadOnlySpan<double> x)
    {
        double p = 0;
        foreach (var v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    /// <summary>Scales the buffer so that its largest sample has magnitude <paramref name="target"/>.</summary>
    public static void NormalizePeak(double[] x, double target)
    {
        double p = Peak(x);
        if (p <= 0) return;
        double g = target / p;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }

    /// <summary>Short fade-in so that a one-shot starts from silence without a click.</summary>
    public static void FadeIn(double[] x, double seconds, int rate)
    {
        int n = Math.Min(x.Length, (int)(seconds * rate));
        for (int i = 0; i < n; i++) x[i] *= (double)i / n;
    }

    /// <summary>Fades the end of a one-shot to exact silence along a quarter-cosine.</summary>
    public static void FadeOut(double[] x, double seconds, int rate)
    {
        int n = Math.Min(x.Length, (int)(seconds * rate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)(i + 1) / n; // reaches 1 on the last sample, which becomes 0
            x[x.Length - n + i] *= Math.Cos(0.5 * Math.PI * t);
        }
    }

    /// <summary>Removes DC and sub-sonic rumble with a 2nd-order high-pass at 20 Hz.</summary>
    public static void RemoveDc(double[] x, int rate, bool circular)
    {
        var hp = new Svf(rate);
        ApplyInPlace(x, v => hp.HighPass(v, 20.0, 0.6), circular);
        if (!circular)
        {
            // Any residual offset of a short one-shot is taken out as a mean.
            double mean = x.Average();
            for (int i = 0; i < x.Length; i++) x[i] -= mean;
        }
    }

    /// <summary>
    /// Runs a stateful per-sample process over the buffer. When <paramref name="circular"/> the buffer is a
    /// loop: a first pass primes the process's state (its tails reach the start), the second pass is kept, so
    /// the last output sample flows into the first.
    /// </summary>
    public static void ApplyInPlace(double[] x, Func<double, double> process, bool circular)
    {
        if (circular) foreach (var v in x) process(v);
        for (int i = 0; i < x.Length; i++) x[i] = process(x[i]);
    }

    /// <summary>Like <see cref="ApplyInPlace"/> but returns the processed copy (for sends to effects).</summary>
    public static double[] Apply(double[] x, Func<double, double> process, bool circular)
    {
        var y = (double[])x.Clone();
        ApplyInPlace(y, process, circular);
        return y;
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at an offset, wrapping around when circular.</summary>
    public static void MixInto(double[] dst, ReadOnlySpan<double> src, long offset, double gain, bool circular)
    {
        int n = dst.Length;
        for (int i = 0; i < src.Length; i++)
        {
            long j = offset + i;
            if (circular) j = ((j % n) + n) % n;
            else if (j < 0 || j >= n) continue;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Halves the sample rate behind a windowed-sinc low-pass (cut near 10 kHz at 44.1 kHz in).</summary>
    public static double[] Decimate2(double[] x, bool circular)
    {
        const int half = 48;
        var taps = new double[2 * half + 1];
        double fc = 0.227; // cutoff as a fraction of the input rate
        double sum = 0;
        for (int k = -half; k <= half; k++)
        {
            double sinc = k == 0 ? 2 * fc : Math.Sin(Osc.TwoPi * fc * k) / (Math.PI * k);
            double w = 0.42 + 0.5 * Math.Cos(Math.PI * k / half) + 0.08 * Math.Cos(2 * Math.PI * k / half);
            taps[k + half] = sinc * w;
            sum += taps[k + half];
        }
        for (int i = 0; i < taps.Length; i++) taps[i] /= sum;

        int n = x.Length;
        var y = new double[n / 2];
        for (int o = 0; o < y.Length; o++)
        {
            int c = 2 * o;
            double acc = 0;
            for (int k = -half; k <= half; k++)
            {
                int j = c + k;
                if (circular) j = ((j % n) + n) % n;
                else if (j < 0 || j >= n) continue;
                acc += x[j] * taps[k + half];
            }
            y[o] = acc;
        }
        return y;
    }
}
