using System.Diagnostics;

namespace Pimo.Solver;

/// <summary>
/// Local search on a finished schedule: moves one hold or release by a few frames, adds a short tap or a short
/// let-go, or drops one, plays the whole run again and keeps the change when it takes more stars (or the same
/// stars sooner). It picks up stars lying just off the path the beam found.
/// </summary>
internal sealed class Polish(LevelInfo level, Prober prober, TextWriter log)
{
    public Candidate Run(Candidate best, Stopwatch clock, TimeSpan until, int seed)
    {
        var random = new Random(seed);
        var (edges, startHeld) = best.Plan.Edges();
        var current = best;
        int tries = 0, taken = 0;
        while (clock.Elapsed < until && current.State.Stars < level.StarsOffered)
        {
            tries++;
            var changed = Mutate(edges, random, current.State.FinishFrame!.Value);
            if (changed is null) continue;
            var plan = Plan.FromEdges(changed, startHeld, level.LimitFrames);
            var state = prober.Run(plan);
            if (!state.Finished || state.FinishFrame > level.LimitFrames) continue;
            bool better = state.Stars > current.State.Stars
                || (state.Stars == current.State.Stars && state.Deaths <= current.State.Deaths && state.FinishFrame <= current.State.FinishFrame);
            if (!better) continue;
            if (state.Stars > current.State.Stars)
                log.WriteLine($"{level.Scene} polish: {state.Stars}/{level.StarsOffered} stars, finished at frame {state.FinishFrame} (try {tries})");
            edges = changed;
            current = new Candidate(plan, state, 0f) { Source = best.Source + ", polished" };
            taken++;
        }
        log.WriteLine($"{level.Scene} polish: {tries} tries, {taken} kept");
        return current;
    }

    private static List<int>? Mutate(List<int> edges, Random random, long finish)
    {
        var next = new List<int>(edges);
        int end = (int)finish;
        switch (random.Next(4))
        {
            case 0 when next.Count > 0:
            {
                // Move one change by up to 20 frames, staying between its neighbours.
                int i = random.Next(next.Count);
                int moved = next[i] + random.Next(-20, 21);
                int low = i > 0 ? next[i - 1] + 1 : 1, high = i + 1 < next.Count ? next[i + 1] - 1 : end;
                if (moved < low || moved > high || moved == next[i]) return null;
                next[i] = moved;
                return next;
            }
            case 1:
            case 2:
            {
                // Flip the hold for 2 to 30 frames somewhere before the finish: a tap, or a short let-go.
                int at = random.Next(1, Math.Max(2, end));
                int length = random.Next(2, 31);
                if (next.Any(e => e >= at && e <= at + length)) return null;
                next.Add(at);
                next.Add(at + length);
                next.Sort();
                return next;
            }
            default:
            {
                // Drop a pair of neighbouring changes (a tap or a let-go).
                if (next.Count < 2) return null;
                int i = random.Next(next.Count - 1);
                next.RemoveRange(i, 2);
                return next;
            }
        }
    }
}
