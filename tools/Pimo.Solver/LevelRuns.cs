using Pimo.Platform;

namespace Pimo.Solver;

/// <summary>Solves the levels on threads of this process, --jobs at a time, each with its own engines and log file.</summary>
internal static class LevelRuns
{
    public static int RunAll(Options o, ContentCatalog content, string outDir, string version)
    {
        int failed = 0;
        var gate = new Lock();
        var logDir = Path.Combine(Path.GetTempPath(), "pimo-solver");
        Directory.CreateDirectory(logDir);
        Console.WriteLine($"solving {o.Levels.Count} levels, {o.Jobs} at a time, {o.BudgetSeconds:0} s each; search logs in {logDir}");
        Parallel.ForEach(o.Levels, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, level =>
        {
            var logPath = Path.Combine(logDir, $"Bolum{level}.log");
            LevelResult result;
            using (var log = TextWriter.Synchronized(new StreamWriter(logPath) { AutoFlush = true }))
                result = One(o, level, content, outDir, version, log);
            lock (gate)
            {
                Console.WriteLine(result.Line);
                if (!result.Done) failed++;
            }
        });
        return failed;
    }

    /// <summary>One level; a level that does not load is told as its result, so the run's summary names it.</summary>
    public static LevelResult One(Options o, int level, ContentCatalog content, string outDir, string version, TextWriter log)
    {
        try { return LevelSolver.Run(o, level, content, outDir, version, log); }
        catch (Exception e) when (e is ContentException or InvalidOperationException or KeyNotFoundException)
        {
            log.WriteLine(e.Message);
            return new LevelResult(false, LevelSolver.Result(level, "unsolved", "the level does not load: " + e.Message));
        }
    }
}
