using Pimo.SoundGen.Dsp;

namespace Pimo.SoundGen.Check;

/// <summary>What the check measured in one file, and what it found wrong.</summary>
public sealed record ClipReport(
    ClipPlan Plan, long Bytes, double Seconds, int Rate, int Channels,
    double PeakDb, double RmsDb, double Dc, double First, double Last, double SeamJump, double SeamLimit,
    IReadOnlyList<string> Problems);

/// <summary>
/// Reads a generated WAV back and checks it against the brief: a consistent 16-bit PCM header, the expected
/// rate and channels, the target peak, no clipped samples, no DC offset; one-shots start and end in
/// silence; loops have no click at the seam (the jump from the last sample to the first is no bigger than
/// the jumps between neighbouring samples inside the clip); music loops are 30–45 s and under 2.5 MB.
/// </summary>
public static class ClipCheck
{
    public const long MaxMusicBytes = 2_500_000;

    public static ClipReport Run(ClipPlan plan, string path)
    {
        var problems = new List<string>();
        if (!File.Exists(path))
            return new ClipReport(plan, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, ["missing"]);
        long bytes = new FileInfo(path).Length;
        WavData wav;
        try { wav = Wav.Read(path); }
        catch (InvalidDataException e) { return new ClipReport(plan, bytes, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, [$"bad header: {e.Message}"]); }

        if (wav.SampleRate != plan.SampleRate) problems.Add($"rate {wav.SampleRate}, expected {plan.SampleRate}");
        if (wav.Channels != 1) problems.Add($"{wav.Channels} channels, expected mono");
        if (wav.Frames == 0) problems.Add("no samples");

        var x = wav.Samples.Select(s => s / 32768.0).ToArray();
        double peak = x.Length == 0 ? 0 : x.Max(Math.Abs);
        double rms = x.Length == 0 ? 0 : Math.Sqrt(x.Average(v => v * v));
        double dc = x.Length == 0 ? 0 : x.Average();
        double peakDb = 20 * Math.Log10(Math.Max(peak, 1e-9));
        double targetDb = 20 * Math.Log10(plan.Peak);
        if (Math.Abs(peakDb - targetDb) > 0.25) problems.Add($"peak {peakDb:0.00} dBFS, expected {targetDb:0.00}");
        int clipped = wav.Samples.Count(s => s >= 32767 || s <= -32767);
        if (clipped > 0) problems.Add($"{clipped} clipped samples");
        if (Math.Abs(dc) > 0.002) problems.Add($"DC offset {dc:0.0000}");

        double first = x.Length > 0 ? x[0] : 0, last = x.Length > 0 ? x[^1] : 0;
        double seam = Math.Abs(last - first), limit = 0;
        if (plan.Loops && x.Length > 1)
        {
            var diffs = new double[x.Length - 1];
            for (int i = 1; i < x.Length; i++) diffs[i - 1] = Math.Abs(x[i] - x[i - 1]);
            Array.Sort(diffs);
            limit = diffs[(int)(0.999 * (diffs.Length - 1))];
            if (seam > limit) problems.Add($"loop seam jumps {seam:0.0000}, above the clip's 99.9th-percentile step {limit:0.0000}");
        }
        else if (Math.Abs(first) > 1e-3 || Math.Abs(last) > 1e-4)
        {
            problems.Add($"does not start and end in silence (first {first:0.0000}, last {last:0.0000})");
        }

        if (plan.Kind == ClipKind.Music)
        {
            if (wav.Seconds < 30 || wav.Seconds > 45) problems.Add($"music loop is {wav.Seconds:0.0} s, expected 30–45 s");
            if (bytes > MaxMusicBytes) problems.Add($"music file is {bytes} bytes, over {MaxMusicBytes}");
        }
        if (plan.Kind == ClipKind.EffectLoop && Math.Abs(wav.Seconds - 1.0) > 0.2) problems.Add($"arc loop is {wav.Seconds:0.00} s, expected about 1 s");

        return new ClipReport(plan, bytes, wav.Seconds, wav.SampleRate, wav.Channels,
            peakDb, 20 * Math.Log10(Math.Max(rms, 1e-9)), dc, first, last, seam, limit, problems);
    }

    public static void Print(IEnumerable<ClipReport> reports, TextWriter o)
    {
        o.WriteLine($"{"clip",-22} {"rate",6} {"ch",2} {"length",8} {"size",10} {"peak dBFS",9} {"RMS dBFS",8} {"DC",8} {"seam",16}  result");
        foreach (var r in reports)
        {
            string seam = r.Plan.Loops ? $"{r.SeamJump:0.0000}/{r.SeamLimit:0.0000}" : $"{r.First:0.000}..{r.Last:0.000}";
            string result = r.Problems.Count == 0 ? "ok" : "FAIL: " + string.Join("; ", r.Problems);
            o.WriteLine($"{r.Plan.Name,-22} {r.Rate,6} {r.Channels,2} {r.Seconds,7:0.000}s {r.Bytes,10:N0} {r.PeakDb,9:0.00} {r.RmsDb,8:0.0} {r.Dc,8:0.0000} {seam,16}  {result}");
        }
    }
}
