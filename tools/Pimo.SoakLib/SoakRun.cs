using System.Globalization;
using System.Text;
using Pimo.Platform;

namespace Pimo.Game.Soak;

/// <summary>
/// One long run of the real game in one process: the random player goes through the menu, the story and the
/// levels. After every scene load the scene is given quiet frames to settle and its census must equal the
/// census a fresh engine takes of the same scene, with nothing finished, lost or paused and time running; any
/// exception or error log line is a fault too.
/// </summary>
public static class SoakRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Quiet frames after a load before the census: two, so that one physics step has built the scenery's shared body.</summary>
    public const int SettleFrames = 2;
    private const float LongestFrame = 0.1f; // the window never hands the engine more

    public static SoakTally Run(SoakOptions options)
    {
        var tally = new SoakTally();
        // Every scene's own count, each taken by a fresh engine of its own before the run starts.
        // A long first frame runs more physics steps before the census (bodies built in a step come earlier), so
        // the own count is taken for every first frame the run may play.
        var own = new Dictionary<(string, float), SceneCensus>();
        foreach (var scene in options.Content.SceneNames)
            foreach (var first in options.UnevenStarts ? StartFrames.Append(FrameTime) : new[] { FrameTime })
                own[(scene, first)] = SceneCensus.OfFreshScene(options.Content, scene, ReturningPlayer, first);
        float firstFrame = FrameTime;

        var settings = options.Settings ?? new MemorySettingsStore();
        ReturningPlayer(settings);
        var engine = PimoGame.CreateEngine(options.Content, new EngineOptions { Settings = settings, Seed = options.Seed });
        // Interstitials too: the shipped desktop content fills none, and their cards are ways through the game.
        engine.Ads.Settings = engine.Ads.Settings with { InterstitialFill = true };
        var errors = new ErrorLines();
        engine.Log.AddWriter(errors);
        var player = new SoakPlayer(options, tally);
        engine.Input.Source = player;

        tally.ManagedBytesAtStart = GC.GetTotalMemory(forceFullCollection: true);
        engine.Scenes.LoadNow(PimoGame.StartScene);
        int loads = engine.Scenes.LoadCount;
        Loaded(engine, tally, options);
        int settling = SettleFrames;
        double end = options.SimulatedMinutes * 60;
        var frames = new Random(unchecked((int)options.Seed) ^ 0x51ab);
        int minutesTold = 0;

        // A load near the end still gets its check: the run goes on, quiet, until the scene has settled.
        while ((tally.SimulatedSeconds < end - 1e-6 || settling > 0) && tally.Faults.Count < options.MaxFaults)
        {
            if (settling == SettleFrames) firstFrame = options.UnevenStarts ? StartFrames[frames.Next(StartFrames.Length)] : FrameTime;
            float delta = settling == SettleFrames ? firstFrame
                : settling > 0 || !options.UnevenFrames ? FrameTime : FrameTimeOf(frames);
            player.Quiet = settling > 0;
            string scene = engine.Scenes.ActiveScene;
            long suspendedBefore = engine.Time.SuspendedFrameCount;
            try
            {
                player.Step(engine);
                engine.Frame(delta);
            }
            catch (Exception e)
            {
                tally.Faults.Add($"frame {engine.Time.FrameCount}, {scene}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                break;
            }
            tally.Frames++;
            tally.SimulatedSeconds += delta;
            foreach (var line in errors.Take()) tally.Faults.Add($"frame {engine.Time.FrameCount}, {engine.Scenes.ActiveScene}: {line}");
            tally.PeakObjects = Math.Max(tally.PeakObjects, engine.Objects.Count);

            if (engine.Scenes.LoadCount != loads)
            {
                loads = engine.Scenes.LoadCount;
                Loaded(engine, tally, options);
                settling = SettleFrames;
            }
            // A scene settles in frames the game plays, not under an advert's card.
            else if (settling > 0 && engine.Time.SuspendedFrameCount == suspendedBefore && --settling == 0)
            {
                Check(engine, tally, own, firstFrame);
            }
            if ((int)(tally.SimulatedSeconds / 60 + 1e-9) > minutesTold)
            {
                minutesTold++;
                options.Progress?.WriteLine(Line(tally, engine));
            }
        }

        tally.Warnings = engine.Log.Count(LogLevel.Warning);
        tally.LogLinesKept = engine.Log.Lines.Count;
        tally.ManagedBytesAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        GC.KeepAlive(engine);
        options.Progress?.WriteLine(tally.Summary());
        return tally;
    }

    private static float FrameTimeOf(Random r) => r.Next(20) switch
    {
        0 => LongestFrame,
        < 6 => 0.008f + (float)r.NextDouble() * 0.042f,
        _ => FrameTime,
    };

    /// <summary>First frames after a load with <see cref="SoakOptions.UnevenStarts"/>: those measured in the window after a load, and longer.</summary>
    private static readonly float[] StartFrames = { 0.021f, 0.026f, 0.031f, 0.05f, LongestFrame };

    /// <summary>A player who has started the game before: the language is chosen, so the menu's language panel is gone.</summary>
    public static void ReturningPlayer(ISettingsStore settings) => settings.SetInt(SettingsKeys.Language, 1);

    private static void Loaded(Engine engine, SoakTally tally, SoakOptions options)
    {
        tally.Loads++;
        var scene = engine.Scenes.ActiveScene;
        tally.LoadsByScene[scene] = tally.LoadsByScene.GetValueOrDefault(scene) + 1;
        options.AfterEachLoad?.Invoke(engine);
    }

    private static void Check(Engine engine, SoakTally tally, Dictionary<(string, float), SceneCensus> own, float firstFrame)
    {
        tally.Checks++;
        var scene = engine.Scenes.ActiveScene;
        var census = SceneCensus.Take(engine);
        tally.OwnCounts.TryAdd(scene, census);
        var at = $"frame {engine.Time.FrameCount}, load {engine.Scenes.LoadCount} ({scene})";
        if (!own.TryGetValue((scene, firstFrame), out var expected))
        {
            tally.Faults.Add($"{at}: a scene that is not in the catalogue is playing");
            return;
        }
        var differences = census.Differences(expected);
        if (differences.Length > 0) tally.Faults.Add($"{at}: not back to the scene's own count: {differences}");
        // However long the first frame lasted, Pimo starts where the level puts it: nothing shoves it sideways.
        if (census.PlayerX is { } x && own[(scene, FrameTime)].PlayerX is { } x0 && MathF.Abs(x - x0) > 0.05f)
            tally.Faults.Add(FormattableString.Invariant($"{at}: Pimo stands at x {x:0.00} after the first frames, a fresh start puts it at {x0:0.00}"));
        // The surviving music player, and nothing else, outlives every load.
        if (census.Kept != 1) tally.Faults.Add($"{at}: {census.Kept} objects kept across loads (the music player \"{ObjectNames.SurvivingMusic}\" only)");
        // Every way into a scene leaves nothing finished, lost or paused, and time running.
        var carried = new List<string>();
        if (engine.Time.TimeScale != 1f) carried.Add(FormattableString.Invariant($"time scale {engine.Time.TimeScale}"));
        if (engine.State.bolumbitti) carried.Add("Finish.bolumbitti");
        if (engine.State.gamepaused) carried.Add("PauseMenu.gamepaused");
        if (engine.State.yenildin) carried.Add("UIComputer.yenildin");
        if (engine.State.reklamgeldi) carried.Add("Computer.reklamgeldi");
        if (carried.Count > 0) tally.Faults.Add($"{at}: carried into the scene: {string.Join(", ", carried)}");
    }

    private static string Line(SoakTally tally, Engine engine) => string.Create(CultureInfo.InvariantCulture,
        $"soak: {tally.SimulatedSeconds / 60:0} min, {tally.Loads} loads, {tally.LevelsVisited()} levels, {tally.Faults.Count} faults, now {engine.Scenes.ActiveScene} with {engine.Objects.Count} objects");

    /// <summary>Keeps the error lines the engine's log writes, for the run to collect after each frame.</summary>
    private sealed class ErrorLines : TextWriter
    {
        private readonly List<string> _lines = new();

        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            if (value is not null && value.StartsWith("error: ", StringComparison.Ordinal)) _lines.Add(value);
        }

        public IEnumerable<string> Take()
        {
            if (_lines.Count == 0) return Array.Empty<string>();
            var taken = _lines.ToArray();
            _lines.Clear();
            return taken;
        }
    }
}
