using Pimo.SoundGen.Dsp;
using Pimo.SoundGen.Music;

namespace Pimo.SoundGen.Effects;

/// <summary>Helpers shared by the one-shot effects: buffers, placing notes, a room, and the finishing pass.</summary>
public static class Fx
{
    public const int Rate = 44100;

    public static double[] New(double seconds) => new double[(int)Math.Round(seconds * Rate)];

    public static double T(int i) => (double)i / Rate;

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Renders one note of an instrument into the buffer at a time in seconds.</summary>
    public static void Play(double[] x, IInstrument inst, double at, double midi, double gate, double vel, double gain, Rng rng)
    {
        var buf = new double[(int)((gate + inst.Tail) * Rate)];
        inst.Render(buf, Rate, Osc.MidiToHz(midi), gate, vel, rng.Fork());
        Signal.MixInto(x, buf, At(at), gain, circular: false);
    }

    /// <summary>Adds a little room sound to a one-shot (the buffer must leave space for the tail).</summary>
    public static void Room(double[] x, double mix, double size = 0.45, double damping = 0.5)
    {
        var r = new Reverb(Rate, size, damping);
        for (int i = 0; i < x.Length; i++) x[i] += mix * r.Process(x[i]);
    }

    /// <summary>
    /// The finishing pass of every one-shot: DC removed, a 1 ms fade-in, the tail faded to exact silence,
    /// then the peak set (around -3 dBFS unless the clip asks otherwise).
    /// </summary>
    public static double[] Finish(double[] x, double peak, double fadeOut)
    {
        Signal.RemoveDc(x, Rate, circular: false);
        Signal.FadeIn(x, 0.001, Rate);
        Signal.FadeOut(x, fadeOut, Rate);
        Signal.NormalizePeak(x, peak);
        return x;
    }

    /// <summary>The finishing pass of a seamless loop: DC removed around the loop, then the peak set.</summary>
    public static double[] FinishLoop(double[] x, double peak)
    {
        Signal.RemoveDc(x, Rate, circular: true);
        Signal.NormalizePeak(x, peak);
        return x;
    }
}
