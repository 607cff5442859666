using System.Diagnostics;
using System.Text;

namespace Pimo.Desktop.Tests;

/// <summary>Runs the built game program as a separate process, as a player would, and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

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

    /// <summary>Runs the program with <paramref name="args"/>; kills it after <paramref name="timeout"/> (a hung window fails the test).</summary>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string?>? environment = null, string? workingDirectory = null)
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
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        using var p = Process.Start(info)!;
        var output = new StringBuilder();
        var errors = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s; it printed:\n{errors}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>Writes a drive script into <paramref name="folder"/> and returns its path.</summary>
    public static string Script(string folder, string text)
    {
        var path = Path.Combine(folder, "test.drive");
        File.WriteAllText(path, text);
        return path;
    }
}
