using System.Diagnostics;
using System.Globalization;

namespace Pimo.Desktop.Tests;

/// <summary>
/// A private PulseAudio server with one null sink named "game", whose monitor can be recorded: the game's
/// sound goes nowhere audible but can be measured. Stopped and removed on dispose.
/// </summary>
public sealed class SoundServer : IDisposable
{
    private static readonly string[] Tools = { "pulseaudio", "pactl", "parecord", "sox" };
    private readonly Process _server;

    private SoundServer(string runtimeDir, Process server)
    {
        RuntimeDir = runtimeDir;
        _server = server;
    }

    public string RuntimeDir { get; }

    /// <summary>What the game's process needs to reach this server.</summary>
    public IDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["XDG_RUNTIME_DIR"] = RuntimeDir,
        ["PULSE_SERVER"] = "unix:" + Path.Combine(RuntimeDir, "pulse", "native"),
    };

    public static string? MissingToolsReason()
    {
        var missing = Tools.Where(t => !OnPath(t)).ToArray();
        return missing.Length == 0 ? null : $"no sound server can be started here: {string.Join(", ", missing)} not installed (apt-get install pulseaudio pulseaudio-utils sox)";
    }

    public static SoundServer Start()
    {
        var dir = Directory.CreateTempSubdirectory("pimo-pulse-").FullName;
        var info = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { "--daemonize=no", "--exit-idle-time=-1", "-n", "--load=module-null-sink sink_name=game", "--load=module-native-protocol-unix" })
            info.ArgumentList.Add(a);
        info.Environment["XDG_RUNTIME_DIR"] = dir;
        var server = Process.Start(info)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var sound = new SoundServer(dir, server);
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (Tool("pactl", sound.Environment, "set-default-sink", "game").code != 0)
        {
            if (server.HasExited || DateTime.UtcNow > deadline)
            {
                sound.Dispose();
                throw new InvalidOperationException("the PulseAudio server for the sound test did not come up");
            }
            Thread.Sleep(200);
        }
        return sound;
    }

    /// <summary>Records the sink's monitor into a WAV file while <paramref name="play"/> runs; returns when recording began (Unix ms).</summary>
    public long Record(string wavPath, Action play)
    {
        var info = new ProcessStartInfo("parecord") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "--device=game.monitor", "--file-format=wav", "--channels=1", "--rate=22050", wavPath }) info.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) info.Environment[k] = v;
        using var rec = Process.Start(info)!;
        long started = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        try { play(); }
        finally
        {
            // An interrupt lets parecord finish the file's header.
            Process.Start("kill", new[] { "-INT", rec.Id.ToString(CultureInfo.InvariantCulture) })!.WaitForExit();
            if (!rec.WaitForExit(5000)) rec.Kill();
        }
        return started;
    }

    /// <summary>The largest sample of a recording, 0..1, as sox measures it.</summary>
    public static double MaximumAmplitude(string wavPath, double fromSeconds = 0, double seconds = 0)
    {
        var args = new List<string> { wavPath, "-n" };
        if (seconds > 0) args.AddRange(new[] { "trim", Math.Max(0, fromSeconds).ToString("0.###", CultureInfo.InvariantCulture), seconds.ToString("0.###", CultureInfo.InvariantCulture) });
        args.Add("stat");
        var (code, _, err) = Tool("sox", null, args.ToArray());
        if (code != 0) throw new InvalidOperationException($"sox could not read {wavPath}: {err}");
        var line = err.Split('\n').First(l => l.StartsWith("Maximum amplitude", StringComparison.Ordinal));
        return double.Parse(line.Split(':')[1].Trim(), CultureInfo.InvariantCulture);
    }

    private static (int code, string output, string error) Tool(string name, IDictionary<string, string?>? env, params string[] args)
    {
        var info = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env is not null) foreach (var (k, v) in env) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Result, error);
    }

    private static bool OnPath(string tool) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        try { if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5000); } }
        catch (InvalidOperationException) { /* already gone */ }
        _server.Dispose();
        try { Directory.Delete(RuntimeDir, recursive: true); }
        catch (IOException) { /* the server's socket may linger a moment; the temp folder is harmless */ }
    }
}
