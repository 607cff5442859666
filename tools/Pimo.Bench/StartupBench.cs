using System.Diagnostics;
using System.Globalization;

namespace Pimo.Bench;

/// <summary>One program timed from process start to its first presented frame.</summary>
public sealed record StartupResult(string Label, string Kind, string Path, int Runs, double MedianMs, double MinMs, double MaxMs);

/// <summary>
/// Times window start-up: from just before the process is started to the first presented frame, read from
/// the program itself (the game logs the time it showed its first frame; the bare window prints the time
/// after its first cleared frame). Needs a display (xvfb-run on a machine without one).
/// </summary>
public static class StartupBench
{
    /// <summary>
    /// Starts every program <paramref name="runs"/> times, in turns (one start of each per round), so that a
    /// change in the machine's load falls on all of them alike. With <paramref name="cold"/> each start first
    /// drops the program's folder (and the content folder) from the page cache.
    /// </summary>
    public static List<StartupResult> Run(IReadOnlyList<(string Label, string Kind, string Path)> programs, int runs, string? contentRoot, bool cold)
    {
        foreach (var (_, kind, exe) in programs)
            if (!File.Exists(exe)) throw new ArgumentException($"{kind} program not found: {exe}");
        var times = programs.Select(_ => new List<double>()).ToArray();
        for (int r = 0; r < runs; r++)
        {
            Console.Error.WriteLine($"start-up, round {r + 1} of {runs}...");
            for (int p = 0; p < programs.Count; p++)
            {
                if (cold)
                {
                    PageCache.Evict(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(programs[p].Path))!);
                    if (contentRoot is not null) PageCache.Evict(contentRoot);
                }
                times[p].Add(programs[p].Kind == "game" ? Game(programs[p].Path, contentRoot) : Bare(programs[p].Path));
            }
        }
        return programs.Select((p, i) => new StartupResult(p.Label, p.Kind, p.Path, runs, Stats.Median(times[i]), times[i].Min(), times[i].Max())).ToList();
    }

    private static double Game(string exe, string? contentRoot)
    {
        var dir = Directory.CreateTempSubdirectory("pimo-startup-");
        try
        {
            var script = System.IO.Path.Combine(dir.FullName, "first.drive");
            // The game logs the time its first frame was shown; the script only ends the run after it. Builds older
            // than that line are timed to the script's mark, made in the input of a later frame.
            File.WriteAllText(script, "wait 1\nmark first\nquit\n");
            var args = new List<string> { "--windowed", "--mute", "--data-dir", System.IO.Path.Combine(dir.FullName, "data"), "--drive", script };
            if (contentRoot is not null) { args.Add("--content"); args.Add(contentRoot); }
            long start = Start(exe, args, out var output);
            var log = System.IO.Path.Combine(dir.FullName, "data", "pimo.log");
            var text = File.Exists(log) ? File.ReadAllText(log) : "";
            long? at = FindStamp(text, "start-up: first frame shown at ") ?? FindStamp(text, "drive: mark first ");
            if (at is null) throw new InvalidOperationException($"{exe} logged no first-frame time; its output:\n{output}\n{text}");
            return at.Value - start;
        }
        finally { dir.Delete(recursive: true); }
    }

    private static double Bare(string exe)
    {
        long start = Start(exe, new List<string>(), out var output);
        long? at = FindStamp(output, "first-frame ");
        if (at is null) throw new InvalidOperationException($"{exe} printed no first-frame time; its output:\n{output}");
        return at.Value - start;
    }

    private static long Start(string exe, List<string> args, out string output)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        long start = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"cannot start {exe}");
        var stderr = p.StandardError.ReadToEndAsync();
        output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException($"{exe} did not exit within a minute"); }
        output += stderr.Result;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} exited with {p.ExitCode}:\n{output}");
        return start;
    }

    private static long? FindStamp(string text, string prefix)
    {
        foreach (var line in text.Split('\n'))
        {
            int at = line.IndexOf(prefix, StringComparison.Ordinal);
            if (at < 0) continue;
            var rest = line[(at + prefix.Length)..].Trim();
            if (long.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var ms)) return ms;
        }
        return null;
    }
}
