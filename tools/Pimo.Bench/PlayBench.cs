using System.Diagnostics;
using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Bench;

/// <summary>
/// Plays a level headless at 1/60 s a frame, timing every frame and the solver inside it. A scripted play that
/// ends early (game over, level finished) loads the level again until its frames are played.
/// </summary>
public sealed class PlayBench
{
    private const float FrameTime = 1f / 60f;

    // The first second settles the level (starts, first contacts); it is not steady play.
    private const int SettleFrames = 60;

    private readonly ContentCatalog _content;
    private long _sounds;

    public PlayBench(ContentCatalog content) => _content = content;

    public PlayRun Play(Workload work)
    {
        var samples = new List<FrameSample>(work.Frames);
        FloorWorld? floor = null;
        int retries = -1;
        int gen0 = GC.CollectionCount(0);
        long steps = 0;
        double cpu = 0;
        var meter = new PhysicsStepMeter();
        while (samples.Count < work.Frames)
        {
            // A retry plays the level again from the game's program-start state: a fresh engine, as a player
            // starting the game again would.
            retries++;
            var engine = PimoGame.CreateEngine(_content, new EngineOptions { Seed = work.Replay?.Seed ?? 1 });
            engine.Meters.PhysicsSteps = meter;
            engine.Audio.OneShotPlayed += (_, _) => _sounds++;
            engine.Input.Source = work.Script();
            engine.Scenes.LoadNow(work.Level);
            bool churned = false;
            for (int f = 1; samples.Count < work.Frames; f++)
            {
                double cpuStart = ThreadClock.Seconds();
                var sample = MeasureFrame(engine, meter, steady: f > SettleFrames && !churned);
                cpu += ThreadClock.Seconds() - cpuStart;
                churned = sample.Churn;
                samples.Add(sample);
                steps += sample.Steps;
                if (f == SettleFrames && floor is null) floor = new FloorWorld(engine.Meters.SolverWorld);
                // A replay is played as recorded; a script retries once the level stops playing.
                if (work.Replay is null && Ended(engine, work.Level)) break;
            }
        }
        gen0 = GC.CollectionCount(0) - gen0;
        floor ??= new FloorWorld(new nkast.Aether.Physics2D.Dynamics.World());
        var floorRun = floor.Run(steps);
        return Summarise(work, samples, retries, steps, gen0, cpu, floorRun);
    }

    private FrameSample MeasureFrame(Engine engine, PhysicsStepMeter meter, bool steady)
    {
        long made = engine.Meters.ObjectsMade;
        int count = engine.Objects.Count;
        int loads = engine.Scenes.LoadCount;
        long sounds = _sounds;
        long builds = engine.Meters.ShapeBuilds;
        int logs = engine.Log.Lines.Count;
        long steps = meter.Steps, stepTicks = meter.StepTicks, solverTicks = meter.SolverTicks, solverBytes = meter.SolverBytes;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        engine.Frame(FrameTime);
        long ticks = Stopwatch.GetTimestamp() - start;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Frames that clone, destroy or load allocate by design, and so do the physics shapes of objects switched
        // on (built in the next step); steady play is the rest.
        bool churn = engine.Meters.ObjectsMade != made || engine.Objects.Count != count || engine.Scenes.LoadCount != loads
            || engine.Meters.ShapeBuilds != builds;
        bool events = _sounds != sounds || engine.Log.Lines.Count != logs;
        return new FrameSample(ticks, meter.StepTicks - stepTicks, meter.SolverTicks - solverTicks,
            bytes, meter.SolverBytes - solverBytes, (int)(meter.Steps - steps), steady && !churn, steady && !churn && !events, churn);
    }

    /// <summary>The level no longer plays: frozen by a game-over or finish screen, or another scene came in.</summary>
    private static bool Ended(Engine engine, string level) =>
        engine.Time.TimeScale == 0f || engine.Scenes.ActiveScene != level || engine.Scenes.PendingLoad is not null;

    private static PlayRun Summarise(Workload work, List<FrameSample> samples, int retries, long steps, int gen0, double cpu, FloorRun floor)
    {
        long wall = 0, step = 0, solver = 0;
        var steady = new SteadyTotals();
        var quiet = new SteadyTotals();
        foreach (var s in samples)
        {
            wall += s.Ticks;
            step += s.StepTicks;
            solver += s.SolverTicks;
            if (s.Steady) steady.Add(s);
            if (s.Quiet) quiet.Add(s);
        }
        var micros = samples.Select(s => Stats.Micros(s.Ticks)).ToList();
        return new PlayRun(work.Level, samples.Count, retries, steps, wall, cpu, step, solver, steady, quiet, gen0,
            Stats.Percentile(micros, 50), Stats.Percentile(micros, 99), floor);
    }
}
