using System.Diagnostics;
using System.Globalization;

namespace Pimo.Desktop.Tests;

/// <summary>A failure of the machine the tests run on (a server that would not start), not of the game.</summary>
public sealed class EnvironmentFault(string message) : Exception(message);

/// <summary>The last lines a helper program printed, kept for the message when it fails.</summary>
public sealed class OutputTail
{
    private readonly Queue<string> _lines = new();

    public void Add(string line)
    {
        lock (_lines)
        {
            _lines.Enqueue(line);
            if (_lines.Count > 20) _lines.Dequeue();
        }
    }

    public string Tail() { lock (_lines) return _lines.Count == 0 ? "(it printed nothing)" : string.Join("\n", _lines); }
}

/// <summary>Starting, stopping and finding the helper programs the window and sound tests use.</summary>
public static class ProcessTools
{
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    /// <summary>
    /// Makes <paramref name="what"/>, again when the machine failed to (an <see cref="EnvironmentFault"/>),
    /// saying so in the test's output; the last failure is reported as the environment's.
    /// </summary>
    public static T Retry<T>(string what, int attempts, Action<string>? note, Func<T> make)
    {
        for (int attempt = 1; ; attempt++)
        {
            try { return make(); }
            catch (EnvironmentFault e) when (attempt < attempts)
            {
                note?.Invoke($"environment: {what} failed to start (attempt {attempt} of {attempts}), trying again: {e.Message}");
            }
            catch (EnvironmentFault e)
            {
                throw new EnvironmentFault($"environment: {what} failed to start {attempts} times: {e.Message}");
            }
        }
    }

    /// <summary>Reads a program's stream to its end in the background, keeping its last lines.</summary>
    public static OutputTail Drain(StreamReader stream)
    {
        var tail = new OutputTail();
        _ = Task.Run(async () =>
        {
            try { while (await stream.ReadLineAsync() is { } line) tail.Add(line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { /* the program is gone */ }
        });
        return tail;
    }

    /// <summary>Asks a helper to end (so that it removes its lock and socket files), and kills it if it does not.</summary>
    public static void Stop(Process process, int signal = Sigterm)
    {
        try
        {
            if (!process.HasExited)
            {
                Run("kill", null, "-" + signal.ToString(CultureInfo.InvariantCulture), process.Id.ToString(CultureInfo.InvariantCulture));
                if (!process.WaitForExit(5000)) process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
        }
        catch (InvalidOperationException) { /* it ended meanwhile */ }
        process.Dispose();
    }

    private static readonly TimeSpan HelperTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Runs a helper to its end and returns its exit code and output; one that hangs is killed and fails the test.</summary>
    public static (int Code, string Output, string Error) Run(string name, IDictionary<string, string?>? environment, params string[] args)
    {
        var info = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(HelperTimeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{name} {string.Join(' ', args)} did not end within {HelperTimeout.TotalSeconds} s");
        }
        p.WaitForExit();
        return (p.ExitCode, output.Result, error.Result);
    }

    /// <summary>Polls <paramref name="done"/> until it holds; false when <paramref name="timeout"/> passed first.</summary>
    public static bool WaitUntil(Func<bool> done, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > timeout) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>A folder only its owner may enter, as sound servers want their runtime folder.</summary>
    public static string PrivateFolder(string path) => OperatingSystem.IsWindows()
        ? Directory.CreateDirectory(path).FullName
        : Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute).FullName;

    public const int Sigint = 2;
    public const int Sigterm = 15;
}
