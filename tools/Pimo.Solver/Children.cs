/*
 * Starts this same assembly again through dotnet, once per level, and waits for all the runs. A
 * child's standard error streams into its level's log while its standard output is held until it
 * ends; then its last result line is printed. The return value counts the children whose exit code
 * was not zero.
 */
using System.Diagnostics;

namespace Pimo.Solver;

/// <summary>Runs one child process per level, --jobs at a time, and collects their result lines.</summary>
internal static class Children
{
    public static int RunAll(Options o, string contentRoot, string outDir, string version)
    {
        string self = typeof(Children).Assembly.Location;
        int failed = 0;
        var gate = new object();
        var logDir = Path.Combine(Path.GetTempPath(), "pimo-solver");
        Directory.CreateDirectory(logDir);
        Console.WriteLine($"solving {o.Levels.Count} levels, {o.Jobs} at a time, {o.BudgetSeconds:0} s each; search logs in {logDir}");
        Parallel.ForEach(o.Levels, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, level =>
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(self);
            foreach (var a in o.ChildArgs(level, contentRoot, outDir, version)) start.ArgumentList.Add(a);
            using var child = Process.Start(start) ?? throw new InvalidOperationException("cannot start dotnet for a level's search");
            var logPath = Path.Combine(logDir, $"Bolum{level}.log");
            using var logFile = new StreamWriter(logPath) { AutoFlush = true };
            // The search's progress lines go to the level's log as they come.
            child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (logFile) logFile.WriteLine(e.Data); };
            child.BeginErrorReadLine();
            // Blocks until the child closes its output. The handler drains the error pipe
            // meanwhile; left unread, a full pipe would stall the child and this read with it.
            string output = child.StandardOutput.ReadToEnd();
            // Without a timeout this also waits for the end of the redirected error stream, so no
            // late line meets a disposed logFile.
            child.WaitForExit();
            var result = output.Split('\n').LastOrDefault(l => l.StartsWith("result ", StringComparison.Ordinal))
                ?? $"result {level} failed the search process ended with {child.ExitCode} and no result; see {logPath}";
            // The parallel bodies share the failed count, so it changes only under this lock.
            lock (gate)
            {
                Console.WriteLine(result);
                if (child.ExitCode != 0) failed++;
            }
        });
        return failed;
    }
}
