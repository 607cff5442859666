using System.Diagnostics;
using System.Globalization;
using Pimo.Platform;

namespace Pimo.Solver;

/// <summary>Solves one level in this process: searches, records the best schedule as a replay, checks it plays back.</summary>
internal static class LevelSolver
{
    // Frames the replay runs on past the finish, so the level-complete screen has saved the stars.
    private const int Tail = 30;

    /// <summary>Solves level <paramref name="number"/>; its progress goes to <paramref name="log"/>, its result line is returned.</summary>
    public static LevelResult Run(Options o, int number, ContentCatalog content, string outDir, string version, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        var level = LevelInfo.Read(content, number, o.Seed);
        var prober = new Prober(content, level.Scene, level.GoalName, o.Seed);
        var search = new BeamSearch(level, prober, log);
        log.WriteLine(FormattableString.Invariant(
            $"{level.Scene}: limit {level.TimeLimit:0} s, {level.StarsOffered} stars offered, {level.Flags.Count} flags, goal at ({level.Goal.X:0.0}, {level.Goal.Y:0.0})"));

        string path = Path.Combine(outDir, level.Scene + ".replay");
        if (Finished(content, number, path, log) is { } done && (level.Boss || done.StarsTaken >= level.StarsOffered))
        {
            return new LevelResult(true, Result(number, "kept", "the replay already written takes every star: " + Describe(done)));
        }

        var budget = TimeSpan.FromSeconds(o.BudgetSeconds);
        // The designer's run holds in long stretches, which leaves a person room for timing; a frame-perfect
        // search finds faster runs that a jittered hand misses. With --proving-first a proving run that takes
        // every star is the replay, and the search runs only when it does not.
        if (o.ProvingFirst && o.ProvingRuns is { } first && ProvingRun.Load(first, level, prober, log) is { } designed)
            search.Offer(designed);
        foreach (var (pass, passSoft, passHard) in Passes(o))
        {
            if (search.Perfect() || clock.Elapsed >= budget) break;
            var left = budget - clock.Elapsed;
            double soft = passSoft, hard = passHard;
            // Without a finish in hand the later pass may use all the time left.
            if (search.Best is null && pass.Name != "direct") hard = soft = 1.0;
            search.Run(pass, clock, clock.Elapsed + left * soft, clock.Elapsed + left * hard);
        }

        if (o.ProvingRuns is { } dir && ProvingRun.Load(dir, level, prober, log) is { } proving) search.Offer(proving);
        var best = search.Best;
        if (best is not null && !search.Perfect() && clock.Elapsed < budget)
            best = new Polish(level, prober, log).Run(best, clock, budget, number);

        if (best is null)
        {
            return new LevelResult(false, Result(number, "unsolved", $"no schedule reached the finish in {clock.Elapsed.TotalSeconds:0} s ({prober.FramesRun} frames simulated)"));
        }

        var replay = ReplayOutcome.Record(content, version, level.Scene, o.Seed, best.Plan, best.State.FinishFrame!.Value, Tail);
        var outcome = ReplayOutcome.Measure(content, number, replay);
        if (!outcome.Verdict.Matches)
        {
            return new LevelResult(false, Result(number, "unsolved", $"the recorded replay does not play back as searched: {outcome.Verdict}"));
        }
        if (Kept(content, number, path, outcome, log) is { } kept)
        {
            return new LevelResult(true, Result(number, "kept", kept));
        }
        Directory.CreateDirectory(outDir);
        File.WriteAllText(path, $"# {level.Scene}: found by {best.Source} (tools/Pimo.Solver)\n" + replay.ToText());
        return new LevelResult(true, Result(number, "solved", Describe(outcome) + FormattableString.Invariant($", by {best.Source}, {clock.Elapsed.TotalSeconds:0} s, {prober.FramesRun} frames simulated")));
    }

    // Shares of the time left: a pass may stop at the first with a finish in hand, and must stop at the second.
    private static IEnumerable<(SearchPass pass, double soft, double hard)> Passes(Options o)
    {
        // Straight for the goal first, until something finishes; then a pass drawn toward the stars.
        yield return (new SearchPass(o.Segment, o.Width, 10f, 0f, "direct"), 0.3, 0.6);
        // Longer segments see further: some jumps are only found that way.
        yield return (new SearchPass(o.Segment + 4, o.Width, 25f, 0.8f, "stars"), 0.5, 0.5);
        yield return (new SearchPass(o.Segment + 8, o.Width * 2, 25f, 0.8f, "far"), 0.5, 0.5);
        // What is left goes to polishing the best finished schedule.
    }

    // The replay already written, when it still plays back to a finish.
    private static LevelOutcome? Finished(ContentCatalog content, int number, string path, TextWriter log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var old = ReplayOutcome.Measure(content, number, Replay.Parse(File.ReadAllText(path), path));
            return old.Verdict.Matches && old.FinishFrame is not null ? old : null;
        }
        catch (ContentException e)
        {
            log.WriteLine($"{path}: will be replaced, it no longer reads: {e.Message}");
            return null;
        }
    }

    // An existing replay that still plays back and is at least as good stays.
    private static string? Kept(ContentCatalog content, int number, string path, LevelOutcome fresh, TextWriter log)
    {
        if (Finished(content, number, path, log) is not { } old) return null;
        bool better = fresh.StarsTaken > old.StarsTaken || (fresh.StarsTaken == old.StarsTaken && fresh.FinishFrame < old.FinishFrame);
        return better ? null : $"the replay already written is as good ({Describe(old)}); this search found {Describe(fresh)}";
    }

    public static string Describe(LevelOutcome o) => string.Create(CultureInfo.InvariantCulture,
        $"finished at frame {o.FinishFrame} ({o.FinishSeconds:0.00} s of {o.TimeLimit:0} s), stars {o.StarsTaken} of {o.StarsOffered}, score {o.Score}, saved stars {o.SavedStars}, deaths {o.Deaths}");

    public static string Result(int level, string what, string detail) =>
        string.Create(CultureInfo.InvariantCulture, $"result {level} {what} {detail}");
}

/// <summary>A level's result line ("result N solved|kept|unsolved ...") and whether it counts as done.</summary>
internal readonly record struct LevelResult(bool Done, string Line);
