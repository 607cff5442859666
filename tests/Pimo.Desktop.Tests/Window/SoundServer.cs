using System.Diagnostics;

namespace Pimo.Desktop.Tests;

/// <summary>
/// A PulseAudio server of one test's own: its own runtime and configuration folders, its own socket, one
/// null sink named "game". Only the test's game plays into it, so the sink's monitor is the game's sound
/// and nothing else's. Stopped on dispose.
/// </summary>
public sealed class SoundServer : IDisposable
{
    private const int Attempts = 3;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly string[] Needed = { "pulseaudio", "pactl", "parec" };
    private readonly Process _server;
    private readonly OutputTail _log;

    private SoundServer(string folder, Process server, OutputTail log)
    {
        Folder = folder;
        _server = server;
        _log = log;
    }

    public string Folder { get; }

    private string RuntimeDir => Path.Combine(Folder, "run");
    private string Socket => Path.Combine(Folder, "run", "native");

    /// <summary>What a client (the game, the recorder) needs to reach this server and no other.</summary>
    public void AddTo(IDictionary<string, string?> environment)
    {
        environment["XDG_RUNTIME_DIR"] = RuntimeDir;
        environment["XDG_CONFIG_HOME"] = Path.Combine(Folder, "config");
        environment["PULSE_SERVER"] = "unix:" + Socket;
        environment["PULSE_SINK"] = "game";
    }

    public IDictionary<string, string?> Environment
    {
        get
        {
            var env = new Dictionary<string, string?>();
            AddTo(env);
            return env;
        }
    }

    public static string? MissingToolsReason()
    {
        var missing = Needed.Where(t => !ProcessTools.OnPath(t)).ToArray();
        return missing.Length == 0 ? null : $"no sound server can be started here: {string.Join(", ", missing)} not installed (apt-get install pulseaudio pulseaudio-utils)";
    }

    /// <summary>Starts a server keeping its files in <paramref name="folder"/>; one the machine fails to bring up is tried again.</summary>
    public static SoundServer Start(string folder, Action<string>? note = null) =>
        ProcessTools.Retry("the sound server (PulseAudio)", Attempts, note, () => StartOnce(folder));

    private static SoundServer StartOnce(string folder)
    {
        // A fresh folder each attempt: a failed server may leave its socket behind.
        folder = Path.Combine(folder, "pulse-" + Guid.NewGuid().ToString("N")[..8]);
        foreach (var sub in new[] { "run", "config", "home" })
            ProcessTools.PrivateFolder(Path.Combine(folder, sub));
        var info = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var socket = Path.Combine(folder, "run", "native");
        // -n: none of the machine's configuration, only the sink and the socket named here.
        foreach (var a in new[] { "--daemonize=no", "--exit-idle-time=-1", "-n", "--use-pid-file=no", "--log-target=stderr",
                     "--load=module-null-sink sink_name=game", $"--load=module-native-protocol-unix auth-anonymous=1 socket={socket}" })
            info.ArgumentList.Add(a);
        info.Environment["XDG_RUNTIME_DIR"] = Path.Combine(folder, "run");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        info.Environment["HOME"] = Path.Combine(folder, "home");
        var server = Process.Start(info)!;
        var log = ProcessTools.Drain(server.StandardError);
        ProcessTools.Drain(server.StandardOutput);
        var sound = new SoundServer(folder, server, log);
        bool up = ProcessTools.WaitUntil(
            () => server.HasExited || ProcessTools.Run("pactl", sound.Environment, "set-default-sink", "game").Code == 0, StartTimeout);
        if (!up || server.HasExited)
        {
            sound.Dispose();
            throw new EnvironmentFault($"PulseAudio did not come up within {StartTimeout.TotalSeconds} s: {log.Tail()}");
        }
        return sound;
    }

    /// <summary>The streams playing into the sink now (the game's, when it has its sound device open).</summary>
    public int PlayingStreams()
    {
        var (code, output, _) = ProcessTools.Run("pactl", Environment, "list", "short", "sink-inputs");
        return code != 0 ? 0 : output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
    }

    /// <summary>Starts recording the sink's monitor: everything played into this server from now on.</summary>
    public Recording Record(Action<string>? note = null) =>
        ProcessTools.Retry("the recorder (parec)", Attempts, note, () => Recording.Start(Environment));

    /// <summary>The server's last lines, for a message when the sound did not arrive.</summary>
    public string ServerLog => _log.Tail();

    public void Dispose() => ProcessTools.Stop(_server);
}
