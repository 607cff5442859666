using System.Diagnostics;
using System.Globalization;

namespace Pimo.Desktop.Tests;

/// <summary>
/// A virtual X display of one test's own. The server picks a free number itself (it takes the number's lock
/// file) and tells it once it accepts connections, so the test never guesses a number another program holds.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const int Attempts = 3;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly Process _server;

    private VirtualDisplay(Process server, int number)
    {
        _server = server;
        Number = number;
    }

    public int Number { get; }

    /// <summary>The value for DISPLAY.</summary>
    public string Name => ":" + Number.ToString(CultureInfo.InvariantCulture);

    public static string? MissingReason() => ProcessTools.OnPath("Xvfb")
        ? null
        : "Xvfb is not installed, so no virtual display can be started for the window tests (apt-get install xvfb)";

    /// <summary>Starts a 1280×720 display; a server that fails to come up is the machine's fault and is tried again.</summary>
    public static VirtualDisplay Start(Action<string>? note = null) =>
        ProcessTools.Retry("the virtual display (Xvfb)", Attempts, note, StartOnce);

    private static VirtualDisplay StartOnce()
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd 1: choose a free number and write it to standard output when ready. -noreset: the game
        // keeps a probe connection open, and a server that resets when its last client goes would drop the window.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
            info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        var errors = ProcessTools.Drain(server.StandardError);
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            ProcessTools.Stop(server);
            throw new EnvironmentFault($"Xvfb did not report a display within {StartTimeout.TotalSeconds} s: {errors.Tail()}");
        }
        ProcessTools.Drain(server.StandardOutput);
        return new VirtualDisplay(server, number);
    }

    /// <summary>What a program needs to open windows here and nowhere else (no cookie file: the server takes local clients).</summary>
    public void AddTo(IDictionary<string, string?> environment, string folder)
    {
        environment["DISPLAY"] = Name;
        environment["XAUTHORITY"] = Path.Combine(folder, "no-xauthority");
        environment["WAYLAND_DISPLAY"] = null;
    }

    public void Dispose() => ProcessTools.Stop(_server);
}
