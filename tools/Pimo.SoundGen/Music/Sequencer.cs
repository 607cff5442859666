using Pimo.SoundGen.Dsp;

namespace Pimo.SoundGen.Music;

/// <summary>One note of a part: start and length in beats, pitch as a MIDI number, velocity 0..1.</summary>
public readonly record struct NoteEvent(double Beat, double Beats, double Midi, double Velocity);

/// <summary>A sound source that renders one note into a buffer.</summary>
public interface IInstrument
{
    /// <summary>Seconds the note keeps sounding after its gate closes (release, ring-out).</summary>
    double Tail { get; }

    /// <summary>Adds one note to <paramref name="output"/>, whose length is gate plus tail.</summary>
    void Render(Span<double> output, int rate, double hz, double gate, double velocity, Rng rng);
}

/// <summary>
/// A looping piece: parts of notes on a beat grid, mixed into a buffer of exactly <c>bars</c> bars. Notes and
/// effect tails that run past the end wrap round to the start, so the loop has no seam.
/// </summary>
public sealed class Song
{
    /// <summary>Music is rendered at this rate and then halved, which keeps the oscillators clean.</summary>
    public const int RenderRate = 44100;

    private readonly double[] _dry;
    private readonly double[] _reverbSend;
    private readonly double[] _echoSend;
    private readonly Rng _rng;

    public Song(double bpm, int bars, ulong seed, int beatsPerBar = 4)
    {
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        double exact = TotalBeats * SamplesPerBeat;
        LoopSamples = (int)Math.Round(exact / 2) * 2;
        if (Math.Abs(exact - LoopSamples) > 1e-6)
            throw new ArgumentException($"{bpm} BPM does not give a whole, even number of samples per loop");
        _dry = new double[LoopSamples];
        _reverbSend = new double[LoopSamples];
        _echoSend = new double[LoopSamples];
        _rng = new Rng(seed);
    }

    public double Bpm { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int TotalBeats => Bars * BeatsPerBar;
    public double SamplesPerBeat => RenderRate * 60.0 / Bpm;
    public int LoopSamples { get; }

    /// <summary>0 = straight; 0.33 = triplet swing of the off-beat eighths.</summary>
    public double Swing { get; init; }
    public double ReverbSize { get; init; } = 0.6;
    public double ReverbDamping { get; init; } = 0.45;
    public double ReverbLevel { get; init; } = 1.0;
    /// <summary>Echo delay in beats (0.75 = dotted eighth).</summary>
    public double EchoBeats { get; init; } = 0.75;
    public double EchoFeedback { get; init; } = 0.35;

    /// <summary>Renders a part: every note through the instrument, at a gain, with sends to the room and echo.</summary>
    public void Add(IInstrument instrument, IEnumerable<NoteEvent> notes, double gain, double reverb = 0, double echo = 0)
    {
        foreach (var n in notes)
        {
            double gate = n.Beats * 60.0 / Bpm;
            int length = (int)((gate + instrument.Tail) * RenderRate);
            if (length <= 0) continue;
            var buf = new double[length];
            double vel = Math.Clamp(n.Velocity * (1.0 + 0.04 * _rng.White()), 0, 1.2);
            instrument.Render(buf, RenderRate, Osc.MidiToHz(n.Midi), gate, vel, _rng.Fork());
            long start = (long)Math.Round(Swung(n.Beat) * SamplesPerBeat);
            Signal.MixInto(_dry, buf, start, gain, circular: true);
            if (reverb > 0) Signal.MixInto(_reverbSend, buf, start, gain * reverb, circular: true);
            if (echo > 0) Signal.MixInto(_echoSend, buf, start, gain * echo, circular: true);
        }
    }

    /// <summary>Adds a ready-made sound (a riser, a sweep) at a beat, wrapping round the loop.</summary>
    public void AddSound(double[] sound, double beat, double gain, double reverb = 0)
    {
        long start = (long)Math.Round(beat * SamplesPerBeat);
        Signal.MixInto(_dry, sound, start, gain, circular: true);
        if (reverb > 0) Signal.MixInto(_reverbSend, sound, start, gain * reverb, circular: true);
    }

    /// <summary>Mixes the dry parts with the looped echo and room, resamples and sets the peak level.</summary>
    public double[] Render(int outputRate, double peak)
    {
        var echo = new Echo(RenderRate, EchoBeats * 60.0 / Bpm, EchoFeedback);
        var echoed = Signal.Apply(_echoSend, echo.Process, circular: true);
        var roomIn = new double[LoopSamples];
        for (int i = 0; i < roomIn.Length; i++) roomIn[i] = _reverbSend[i] + 0.5 * echoed[i];
        var room = new Reverb(RenderRate, ReverbSize, ReverbDamping);
        var wet = Signal.Apply(roomIn, room.Process, circular: true);

        var mix = new double[LoopSamples];
        for (int i = 0; i < mix.Length; i++) mix[i] = _dry[i] + echoed[i] + ReverbLevel * wet[i];

        var output = outputRate == RenderRate ? mix
            : outputRate * 2 == RenderRate ? Signal.Decimate2(mix, circular: true)
            : throw new ArgumentException($"cannot render at {outputRate} Hz");
        Signal.RemoveDc(output, outputRate, circular: true);
        Signal.NormalizePeak(output, peak);
        return output;
    }

    private double Swung(double beat)
    {
        if (Swing <= 0) return beat;
        double whole = Math.Floor(beat);
        double f = beat - whole;
        double s = Swing;
        f = f < 0.5 ? f * (1 + s) : 0.5 + 0.5 * s + (f - 0.5) * (1 - s);
        return whole + f;
    }
}
