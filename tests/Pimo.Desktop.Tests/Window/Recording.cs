using System.Diagnostics;
using System.Globalization;

namespace Pimo.Desktop.Tests;

/// <summary>
/// What a sound server's sink plays, recorded as it arrives (16-bit mono samples read from parec), so that
/// a test can note where in the recording something happened and wait until enough sound after it is in.
/// </summary>
public sealed class Recording : IDisposable
{
    public const int Rate = 22050;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private readonly Process _recorder;
    private readonly OutputTail _errors;
    private readonly List<short> _samples = new();
    private readonly Task _reader;

    private Recording(Process recorder, OutputTail errors)
    {
        _recorder = recorder;
        _errors = errors;
        _reader = Task.Run(Read);
    }

    /// <summary>How much sound has arrived, in seconds.</summary>
    public double Seconds { get { lock (_samples) return _samples.Count / (double)Rate; } }

    internal static Recording Start(IDictionary<string, string?> environment)
    {
        var info = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // A short latency: the server hands over what it has every 20 ms instead of holding seconds of it.
        foreach (var a in new[] { "--device=game.monitor", "--format=s16le", "--channels=1", "--rate=" + Rate.ToString(CultureInfo.InvariantCulture), "--latency-msec=20" })
            info.ArgumentList.Add(a);
        foreach (var (k, v) in environment) info.Environment[k] = v;
        var recorder = Process.Start(info)!;
        var recording = new Recording(recorder, ProcessTools.Drain(recorder.StandardError));
        if (!recording.WaitFor(0.05, StartTimeout))
        {
            var why = recording._errors.Tail();
            recording.Dispose();
            throw new EnvironmentFault($"parec recorded nothing within {StartTimeout.TotalSeconds} s: {why}");
        }
        return recording;
    }

    private void Read()
    {
        var stream = _recorder.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        int carry = -1;
        try
        {
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (_samples)
                {
                    int i = 0;
                    if (carry >= 0) { _samples.Add((short)(carry | (buffer[0] << 8))); carry = -1; i = 1; }
                    for (; i + 1 < n; i += 2) _samples.Add((short)(buffer[i] | (buffer[i + 1] << 8)));
                    if (i < n) carry = buffer[i];
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { /* the recorder was stopped */ }
    }

    /// <summary>Waits until <paramref name="seconds"/> of sound have arrived; false if they did not within <paramref name="timeout"/>.</summary>
    public bool WaitFor(double seconds, TimeSpan timeout) => ProcessTools.WaitUntil(() => Seconds >= seconds || _recorder.HasExited, timeout) && Seconds >= seconds;

    /// <summary>The loudest sample (0..1) between two points of the recording, in seconds from its start.</summary>
    public double Loudest(double from, double to = double.MaxValue)
    {
        lock (_samples)
        {
            int a = (int)Math.Clamp(from * Rate, 0, _samples.Count);
            int b = (int)Math.Clamp(to * Rate, a, _samples.Count);
            int max = 0;
            for (int i = a; i < b; i++) max = Math.Max(max, Math.Abs((int)_samples[i]));
            return max / 32768.0;
        }
    }

    /// <summary>Ends the recording; what arrived stays to be measured.</summary>
    public void Stop()
    {
        ProcessTools.Stop(_recorder, ProcessTools.Sigint);
        _reader.Wait(TimeSpan.FromSeconds(5));
    }

    public void Dispose()
    {
        if (!_reader.IsCompleted) Stop();
    }
}
