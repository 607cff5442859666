using System.Diagnostics;
using System.Numerics;

namespace Pimo.Solver;

/// <summary>How one pass of the beam search weighs what it sees.</summary>
internal sealed record SearchPass(int SegmentFrames, int BeamWidth, float StarWeight, float StarPull, string Name);

/// <summary>A schedule and the state it left the level in.</summary>
internal sealed record Candidate(Plan Plan, ProbeState State, float Score)
{
    /// <summary>How the schedule was found, written into the replay as a comment.</summary>
    public string Source { get; init; } = "beam search";
}

/// <summary>
/// Beam search over hold/release segments: every schedule in the beam is extended by a segment held, released
/// or split both ways, each child is played from the start, and the best-scored distinct states go on.
/// Finished schedules are kept aside; the best is the one with the most stars, then the earliest finish.
/// </summary>
internal sealed class BeamSearch(LevelInfo level, Prober prober, TextWriter log)
{
    private const float DeathPenalty = 1000f;
    private const float BossHitWeight = 200f;
    private const int LateFrames = 600;
    private const float StuckPenalty = 500f;

    public Candidate? Best { get; private set; }

    /// <summary>
    /// Runs a pass until its beam is empty, <paramref name="hardUntil"/> has come, or <paramref name="softUntil"/>
    /// has come with a finished schedule in hand.
    /// </summary>
    public void Run(SearchPass pass, Stopwatch clock, TimeSpan softUntil, TimeSpan hardUntil)
    {
        var until = hardUntil;
        var beam = new List<Candidate> { Evaluate(Plan.Empty.Then(false, 1), pass) };
        int depth = 0;
        while (beam.Count > 0 && clock.Elapsed < until && !Perfect() && !(Best is not null && clock.Elapsed >= softUntil))
        {
            depth++;
            var children = new List<Candidate>();
            foreach (var node in beam)
            {
                foreach (var plan in Extensions(node.Plan, pass.SegmentFrames))
                {
                    if (clock.Elapsed >= until) break;
                    var child = Evaluate(plan, pass);
                    if (child.State.Finished) { Offer(child); continue; }
                    if (child.State.Lost || child.State.Frame >= level.LimitFrames) continue;
                    // Well past the best finish with no more stars than it took, a schedule has little left to find.
                    if (Best is { } b && child.State.Frame >= b.State.FinishFrame + LateFrames && child.State.Stars <= b.State.Stars) continue;
                    children.Add(child);
                }
            }
            beam = Select(children, pass.BeamWidth);
            if (depth % 10 == 0 && beam.Count > 0)
            {
                var top = beam[0].State;
                log.WriteLine(FormattableString.Invariant(
                    $"{level.Scene} {pass.Name} depth {depth} frame {top.Frame} x {top.Position.X:0.0} y {top.Position.Y:0.0} stars {top.Stars} deaths {top.Deaths} best {(Best is null ? "none" : $"{Best.State.Stars} stars at {Best.State.FinishFrame}")} ({clock.Elapsed.TotalSeconds:0} s, {prober.FramesRun} frames)"));
            }
        }
    }

    /// <summary>All stars offered were taken (or the boss was beaten): nothing left to search for.</summary>
    public bool Perfect() => Best is { } b && (level.Boss || b.State.Stars >= level.StarsOffered);

    private static IEnumerable<Plan> Extensions(Plan plan, int frames)
    {
        int half = frames / 2;
        yield return plan.Then(true, frames);
        yield return plan.Then(false, frames);
        yield return plan.Then(true, half).Then(false, frames - half);
        yield return plan.Then(false, half).Then(true, frames - half);
    }

    /// <summary>Keeps <paramref name="c"/> as the best when it finished in time and beats the best so far.</summary>
    public void Offer(Candidate c)
    {
        if (c.State.FinishFrame > level.LimitFrames) return;
        if (Best is null || Better(c.State, Best.State))
        {
            Best = c;
            string left = string.Join(" ", c.State.StarsLeft.Select(p => FormattableString.Invariant($"({p.X:0.0}, {p.Y:0.0})")));
            log.WriteLine($"{level.Scene}: finished at frame {c.State.FinishFrame} with {c.State.Stars}/{level.StarsOffered} stars, {c.State.Deaths} deaths{(left.Length > 0 ? "; stars left at " + left : "")}");
        }
    }

    private static bool Better(ProbeState a, ProbeState b)
    {
        if (a.Stars != b.Stars) return a.Stars > b.Stars;
        if (a.Deaths != b.Deaths) return a.Deaths < b.Deaths;
        return a.FinishFrame < b.FinishFrame;
    }

    // Half the beam goes to the best-scored children, one per state (schedules that end in the same place and
    // speed are the same to the future); the other half is spread over the places behind, best first in each
    // metre, so that a slower schedule is still there when the fast ones all run into something.
    private static List<Candidate> Select(List<Candidate> children, int width)
    {
        var seen = new HashSet<(int, int, int, int, int, int, int, int)>();
        var distinct = new List<Candidate>();
        foreach (var c in children.OrderByDescending(c => c.Score))
        {
            var s = c.State;
            var key = ((int)MathF.Round(s.Position.X * 4f), (int)MathF.Round(s.Position.Y * 4f),
                (int)MathF.Round(s.Velocity.X), (int)MathF.Round(s.Velocity.Y), s.Stars, s.Checkpoint, s.Deaths, s.BossLives);
            if (seen.Add(key)) distinct.Add(c);
        }
        var kept = distinct.Take(width / 2).ToList();
        var cells = distinct.Skip(width / 2)
            .GroupBy(c => ((int)MathF.Floor(c.State.Position.X), (int)MathF.Floor(c.State.Position.Y / 2f), c.State.Stars, c.State.Deaths))
            .Select(g => new Queue<Candidate>(g))
            .OrderByDescending(q => q.Peek().Score)
            .ToList();
        while (kept.Count < width && cells.Count > 0)
        {
            foreach (var q in cells)
            {
                kept.Add(q.Dequeue());
                if (kept.Count >= width) break;
            }
            cells.RemoveAll(q => q.Count == 0);
        }
        return kept.OrderByDescending(c => c.Score).ToList();
    }

    private Candidate Evaluate(Plan plan, SearchPass pass)
    {
        var s = prober.Run(plan);
        return new Candidate(plan, s, Score(s, pass));
    }

    private float Score(ProbeState s, SearchPass pass)
    {
        float value = level.Boss
            ? (5 - s.BossLives) * BossHitWeight - Vector2.Distance(s.Position, s.Target + new Vector2(0f, 1f))
            : -RemainingPath(s);
        value += pass.StarWeight * s.Stars - DeathPenalty * s.Deaths;
        if (s.Stuck) value -= StuckPenalty;
        if (pass.StarPull > 0f && s.StarsLeft.Length > 0)
        {
            // A small pull toward the nearest star ahead leads the beam off the straight line to the goal.
            float nearest = float.MaxValue;
            foreach (var star in s.StarsLeft)
                if (star.X > s.Position.X - 2f) nearest = MathF.Min(nearest, Vector2.Distance(star, s.Position));
            if (nearest < 12f) value -= pass.StarPull * nearest;
        }
        return value;
    }

    // Straight lines from the player through the flags not reached yet to the goal.
    private float RemainingPath(ProbeState s)
    {
        float total = 0f;
        var from = s.Position;
        foreach (var (number, at) in level.Flags)
        {
            if (number <= s.Checkpoint) continue;
            total += Vector2.Distance(from, at);
            from = at;
        }
        return total + Vector2.Distance(from, s.Target);
    }
}
