using System.Diagnostics;
using System.Text;

namespace Pimo.Desktop.Tests;

/// <summary>Runs the built game program as a separate process, as a player would, and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    // What would lead the game to someone else's display, sound server or files: a test's game reaches only
    // what its test hands it (see Sandbox).
    private static readonly string[] Inherited =
    {
        "DISPLAY", "WAYLAND_DISPLAY", "XAUTHORITY", "PULSE_SERVER", "PULSE_SINK", "PULSE_SOURCE", "PULSE_COOKIE",
        "PULSE_RUNTIME_PATH",
    };

    /// <summary>The folder holding the repository (where Pimo.sln is).</summary>
    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Pimo.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("cannot find the repository root (Pimo.sln) above " + AppContext.BaseDirectory);
        }
    }

    public static string FixtureContent => Path.Combine(RepoRoot, "tests", "Pimo.Desktop.Tests", "fixture", "content");

    /// <summary>A game that is running; its output is collected until it ends.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();
        private readonly StringBuilder _errors = new();

        internal Running(Process process)
        {
            _process = process;
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_errors) _errors.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public bool HasExited => _process.HasExited;

        public string Errors { get { lock (_errors) return _errors.ToString(); } }

        /// <summary>Waits for the game to end; kills it after <paramref name="timeout"/> (a hung game fails the test).</summary>
        public Result Wait(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout))
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
                throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s; it printed:\n{Errors}");
            }
            _process.WaitForExit();
            string output;
            lock (_output) output = _output.ToString();
            return new Result(_process.ExitCode, output, Errors);
        }

        public void Dispose()
        {
            try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { /* it ended meanwhile */ }
            _process.Dispose();
        }
    }

    /// <summary>Starts the program with <paramref name="args"/>; it sees no display, sound server or data home but those in <paramref name="environment"/>.</summary>
    public static Running Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pimo.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var k in Inherited) info.Environment.Remove(k);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        return new Running(Process.Start(info)!);
    }

    /// <summary>Runs the program with <paramref name="args"/> to its end; kills it after <paramref name="timeout"/>.</summary>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        using var game = Start(args, environment, workingDirectory);
        return game.Wait(timeout);
    }

    /// <summary>Writes a drive script into <paramref name="folder"/> and returns its path.</summary>
    public static string Script(string folder, string text)
    {
        var path = Path.Combine(folder, "test.drive");
        File.WriteAllText(path, text);
        return path;
    }
}
