using System.Diagnostics;
using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Bench;

/// <summary>A scene's load time: from the load request to the end of its first frame.</summary>
public sealed record LoadResult(string Scene, string From, double ColdMs, double WarmMs);

/// <summary>
/// Times scene loads the way the game makes them: a request from a playing scene (a level from the menu,
/// the menu from a level), applied at the end of that frame, then the new scene's first frame.
/// "Cold" reads and parses the files (a fresh catalogue, as on the first visit); "warm" reuses the parsed scene.
/// </summary>
public sealed class LoadBench
{
    private readonly string _root;

    public LoadBench(string root) => _root = root;

    /// <summary>One load with a fresh catalogue; the first call in a process includes compiling the code.</summary>
    public double Cold(string scene, string from) => Measure(ContentCatalog.Load(_root), scene, from);

    public LoadResult Run(string scene, string from, int repeats)
    {
        double cold = Cold(scene, from);
        var catalog = ContentCatalog.Load(_root);
        Measure(catalog, scene, from);
        var warm = new List<double>();
        for (int i = 0; i < repeats; i++) warm.Add(Measure(catalog, scene, from));
        return new LoadResult(scene, from, cold, Stats.Median(warm));
    }

    private static double Measure(ContentCatalog catalog, string scene, string from)
    {
        var engine = PimoGame.CreateEngine(catalog);
        engine.Input.Source = new InputScript();
        engine.Scenes.LoadNow(from);
        for (int i = 0; i < 5; i++) engine.Frame(1f / 60f);
        long start = Stopwatch.GetTimestamp();
        if (!engine.Scenes.Load(scene)) throw new InvalidOperationException($"the engine refused to load {scene}");
        engine.Frame(1f / 60f);
        if (engine.Scenes.ActiveScene != scene) throw new InvalidOperationException($"{scene} was not loaded by the end of the frame (still {engine.Scenes.ActiveScene})");
        engine.Frame(1f / 60f);
        return Stats.Millis(Stopwatch.GetTimestamp() - start);
    }
}
