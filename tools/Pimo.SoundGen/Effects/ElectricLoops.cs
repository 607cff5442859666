using Pimo.SoundGen.Dsp;

namespace Pimo.SoundGen.Effects;

/// <summary>
/// The electric arc's two seamless one-second loops. Every tone has a whole number of cycles per second,
/// and noise is filtered around the loop and events wrap round, so the end flows into the start.
/// </summary>
public static class ElectricLoops
{
    private const double Seconds = 1.0;

    /// <summary>Buzzing hum: a clipped 100 Hz buzz with a beating 201 Hz layer, a slow tremble and faint fizz.</summary>
    public static double[] Hum(double peak)
    {
        var x = Fx.New(Seconds);
        var rng = new Rng(0x4E11);
        var fizz = new double[x.Length];
        for (int i = 0; i < fizz.Length; i++) fizz[i] = rng.White();
        var band = new Svf(Fx.Rate);
        Signal.ApplyInPlace(fizz, v => band.BandPass(v, 5000, 0.8), circular: true);

        for (int i = 0; i < x.Length; i++)
        {
            double t = Fx.T(i);
            double buzz = Math.Tanh(2.5 * Math.Sin(Osc.TwoPi * 100 * t) + 0.6 * Math.Sin(Osc.TwoPi * 300 * t + 0.4));
            double upper = 0.35 * Math.Tanh(2 * Math.Sin(Osc.TwoPi * 201 * t));
            double tremble = 1 + 0.12 * Math.Sin(Osc.TwoPi * 3 * t) + 0.06 * Math.Sin(Osc.TwoPi * 7 * t + 1);
            double crackleGate = Math.Pow(0.5 + 0.5 * Math.Sin(Osc.TwoPi * 5 * t), 6);
            x[i] = (0.8 * buzz + upper) * tremble + 0.25 * fizz[i] * (0.3 + crackleGate);
        }
        var lp = new Svf(Fx.Rate);
        Signal.ApplyInPlace(x, v => lp.LowPass(v, 3800, 0.8), circular: true);
        return Fx.FinishLoop(x, peak);
    }

    /// <summary>Crackling sparks: many tiny noise snaps and a few bigger ones at random, over a faint hiss.</summary>
    public static double[] Crackle(double peak)
    {
        var x = Fx.New(Seconds);
        var rng = new Rng(0xC2AC);
        var hiss = new double[x.Length];
        for (int i = 0; i < hiss.Length; i++) hiss[i] = 0.03 * rng.White();
        var hp = new Svf(Fx.Rate);
        Signal.ApplyInPlace(hiss, v => hp.HighPass(v, 3000), circular: true);
        Array.Copy(hiss, x, x.Length);

        for (int k = 0; k < 70; k++)
        {
            double size = Math.Pow(rng.Next(), 3);              // mostly small, a few big
            int start = (int)(rng.Next() * x.Length);
            double tau = 0.0004 + 0.004 * size;
            var snap = new double[Fx.At(tau * 8)];
            var band = new Svf(Fx.Rate);
            double centre = rng.Range(1500, 6000);
            for (int i = 0; i < snap.Length; i++)
            {
                double t = Fx.T(i);
                double n = rng.White();
                snap[i] = (0.6 * n + band.BandPass(n, centre, 1.2)) * Env.Perc(t, 0.0001, tau);
            }
            Signal.MixInto(x, snap, start, 0.15 + 0.85 * size, circular: true);
        }
        return Fx.FinishLoop(x, peak);
    }
}
