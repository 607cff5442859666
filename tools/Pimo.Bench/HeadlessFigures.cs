using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Bench;

/// <summary>The headless part of a run: every level's play and every scene's load.</summary>
public sealed record HeadlessFigures(double FirstLoadMs, List<LevelSummary> Levels, List<LoadResult> Loads)
{
    public static HeadlessFigures None => new(0, new(), new());

    public static HeadlessFigures Measure(string root, BenchOptions options)
    {
        var content = ContentCatalog.Load(root);
        var work = Workload.For(content, options);
        var loads = new LoadBench(root);
        string first = work.Count > 0 ? work[0].Level : SceneNames.FirstLevel;

        // The very first load pays for compiling the engine and game code; later ones show the files alone.
        double firstLoad = loads.Cold(first, SceneNames.Menu);

        // The runtime recompiles hot code in stages (plain, instrumented, optimised); steady play is measured
        // after all levels have run for a few seconds, as they would in a long session.
        Console.Error.WriteLine($"warming up {work.Count} levels for {options.WarmupSeconds:0} s...");
        var play = new PlayBench(content);
        var warm = System.Diagnostics.Stopwatch.StartNew();
        for (int round = 0; round < 2 || warm.Elapsed.TotalSeconds < options.WarmupSeconds; round++)
            foreach (var w in work) play.Play(w with { Frames = Math.Min(w.Frames, 1200) });

        Console.Error.WriteLine("timing loads...");
        var loadResults = new List<LoadResult>();
        foreach (var w in work) loadResults.Add(loads.Run(w.Level, SceneNames.Menu, options.LoadRepeats));
        loadResults.Add(loads.Run(SceneNames.Menu, first, options.LoadRepeats));
        if (content.HasScene(SceneNames.Story)) loadResults.Add(loads.Run(SceneNames.Story, SceneNames.Menu, options.LoadRepeats));

        // Repeats go round all levels in turn, so a slow patch of the machine does not land on one level.
        var runs = work.ToDictionary(w => w.Level, _ => new List<PlayRun>());
        for (int rep = 1; rep <= options.Repeats; rep++)
        {
            Console.Error.WriteLine($"play, repeat {rep} of {options.Repeats}...");
            foreach (var w in work) runs[w.Level].Add(play.Play(w));
        }
        return new HeadlessFigures(firstLoad, work.Select(w => LevelSummary.Of(w, runs[w.Level])).ToList(), loadResults);
    }
}
