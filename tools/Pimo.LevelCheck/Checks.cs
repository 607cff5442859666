using System.Diagnostics;
using System.Numerics;
using Pimo.Platform;

namespace Pimo.LevelCheck;

/// <summary>
/// The checks of one level, run in this process: the degenerate players (always holding, never holding), the
/// committed replay played with human timing, a stranding search from randomised runs, and rests dropped onto
/// a grid of places along the replay's path.
/// </summary>
internal static class Checks
{
    /// <summary>The grid's spacing along the replay's path, in units.</summary>
    private const float GridStep = 0.75f;

    public static LevelReport Run(ContentCatalog content, int number, string replayDir, CheckOptions o, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        var facts = LevelFacts.Read(content, number);
        string path = Path.Combine(replayDir, facts.Scene + ".replay");
        var replay = Replay.Parse(File.ReadAllText(path), path);
        var run = new LevelRun(content, facts.Scene, replay.Seed);
        var strandings = new List<Stranding>();
        void Found(Stranding? s)
        {
            if (s is null) return;
            // One report per place: the same rest found by many runs is one stranding.
            if (strandings.Any(k => MathF.Abs(k.X - s.X) < 1.5f && MathF.Abs(k.Y - s.Y) < 1.5f)) return;
            strandings.Add(s);
            log.WriteLine(FormattableString.Invariant($"{facts.Scene}: stranded at ({s.X:0.0}, {s.Y:0.0}) frame {s.Frame} by {s.Found}"));
        }

        long bound = facts.LimitFrames * 2;
        Outcome Degenerate(Schedule s)
        {
            var end = run.Play(s, bound, Rests.Ignore, "");
            return new Outcome(end.FinishFrame * HeadlessRunner.FrameTime, end.Stars, end.Last.X, end.FinishFrame <= facts.LimitFrames);
        }
        var always = Degenerate(Schedule.Always);
        var never = Degenerate(Schedule.Never);

        var schedule = Schedule.FromReplay(replay);
        var trail = new List<Vector2>();
        var good = run.Play(schedule, facts.LimitFrames + 1, Rests.Ignore, "", path: trail);

        // Human timing: every edge moved by up to a tenth of a second, the start up to a second late; the clock
        // runs from the level's first frame, so a finish counts only before it runs out.
        var random = new Random(o.Seed * 7919 + number);
        int finished = 0;
        for (int i = 0; i < o.JitterRuns; i++)
        {
            var jittered = schedule.Jittered(random, o.Jitter, o.MaxDelay);
            run.Trace = o.TraceJitter == i + 1 ? log : null;
            var end = run.Play(jittered, facts.LimitFrames, Rests.Report, $"jittered replay {i + 1}");
            run.Trace = null;
            if (o.TraceJitter == i + 1) log.WriteLine("edges " + string.Join(" ", jittered.Edges) + " / replay " + string.Join(" ", schedule.Edges));
            if (end.Finished) finished++;
            else log.WriteLine(FormattableString.Invariant($"{facts.Scene}: jittered replay {i + 1} does not finish: {end.Deaths} deaths, {(end.Lost ? "out of hearts" : "clock ran out")} at x {end.Last.X:0.0}, first death at {end.FirstDeath}"));
            if (end.Stranded is { } rest && !Known(strandings, rest)) Found(run.Confirm(jittered, rest));
        }

        // Rests dropped along the course: Pimo put down still at each place the good run passed.
        int grid = 0;
        var last = new Vector2(float.NegativeInfinity);
        foreach (var at in trail)
        {
            if (Vector2.Distance(at, last) < GridStep) continue;
            last = at;
            grid++;
            var end = run.Play(Schedule.Never, 2 + 120 + LevelRun.RestFrames + 2 * LevelRun.ProbeFrames, Rests.Probe,
                FormattableString.Invariant($"a rest put down at ({at.X:0.0}, {at.Y:0.0})"), e => Place(e, at));
            Found(end.Stranded);
        }

        // Randomised players until the budget is spent.
        int randomRuns = 0;
        while (clock.Elapsed.TotalSeconds < o.Budget && randomRuns < o.MaxRandomRuns)
        {
            randomRuns++;
            var end = run.Play(Schedule.Random(random, facts.LimitFrames), facts.LimitFrames, Rests.Probe, $"random run {randomRuns}");
            Found(end.Stranded);
        }

        return new LevelReport(number, facts.Scene, facts.TimeLimit, facts.StarsOffered,
            good.FinishFrame * HeadlessRunner.FrameTime, good.Stars, always, never,
            o.JitterRuns, finished, randomRuns, grid, strandings, run.FramesRun, clock.Elapsed.TotalSeconds);
    }

    private static bool Known(List<Stranding> known, Stranding s) =>
        known.Any(k => MathF.Abs(k.X - s.X) < 1.5f && MathF.Abs(k.Y - s.Y) < 1.5f);

    // Puts Pimo still at a place of the course, as if it had come to rest there.
    private static void Place(Engine engine, Vector2 at)
    {
        var player = engine.Objects.Find(Pimo.Game.ObjectNames.Player);
        if (player is null) return;
        player.Transform.Position = new Vector3(at.X, at.Y + 0.3f, player.Transform.Position.Z);
        if (player.GetComponent<Pimo.Game.Pimo>()?.rb is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
    }
}
