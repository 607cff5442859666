using Pimo.SoundGen.Dsp;

namespace Pimo.SoundGen.Effects;

/// <summary>Menu and button sounds: "Click2" and "Settings".</summary>
public static class UiSounds
{
    /// <summary>A soft, short pop: a sine that drops from about 1.3 kHz to 380 Hz in a few milliseconds.</summary>
    public static double[] Click2(double peak)
    {
        var x = Fx.New(0.09);
        var rng = new Rng(0xC11C);
        var lp = new OnePole(Fx.Rate);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = Fx.T(i);
            phase += (380 + 900 * Math.Exp(-t / 0.008)) / Fx.Rate;
            double body = Math.Sin(Osc.TwoPi * phase) * Env.Perc(t, 0.0008, 0.016);
            double tick = lp.LowPass(rng.White(), 4000) * Math.Exp(-t / 0.0015) * 0.35;
            x[i] = body + tick;
        }
        return Fx.Finish(x, peak, 0.03);
    }

    /// <summary>The settings gear: a rising and falling whoosh with a ratchet of gear ticks through it.</summary>
    public static double[] Settings(double peak)
    {
        var x = Fx.New(0.7);
        var rng = new Rng(0x5E77);
        var band = new Svf(Fx.Rate);
        for (int i = 0; i < x.Length; i++)
        {
            double t = Fx.T(i);
            double fc = Env.Line(t, (0, 500), (0.2, 2600), (0.5, 800));
            double env = Env.Line(t, (0, 0), (0.18, 1), (0.5, 0));
            x[i] = 0.45 * band.BandPass(rng.White(), fc, 1.4) * env * env;
        }
        // Gear teeth: eight ticks, closer together in the middle of the turn.
        double at = 0.06;
        for (int k = 0; k < 8; k++)
        {
            Tick(x, at, 2300 + 150 * (k % 2), 1.0 - 0.06 * k, rng);
            at += 0.028 + 0.012 * Math.Abs(k - 3.5) / 3.5;
        }
        Fx.Room(x, 0.5, 0.35);
        return Fx.Finish(x, peak, 0.12);
    }

    private static void Tick(double[] x, double at, double hz, double gain, Rng rng)
    {
        var f = new Svf(Fx.Rate);
        int start = Fx.At(at);
        for (int i = 0; i < Fx.At(0.03) && start + i < x.Length; i++)
        {
            double t = Fx.T(i);
            double ping = Math.Sin(Osc.TwoPi * hz * t) * Env.Perc(t, 0.0003, 0.005);
            double click = f.BandPass(rng.White(), 3500, 1.5) * Env.Perc(t, 0.0002, 0.002);
            x[start + i] += gain * (0.6 * ping + click);
        }
    }
}
