using System.Globalization;

namespace Pimo.Bench;

/// <summary>The performance budget the game holds itself to, checked against one run's figures.</summary>
public static class Budget
{
    public const double MinSpeedX = 100;
    public const double MaxOurPerSolver = 0.5;
    public const double MaxOurMicrosPerFrame = 10;
    public const int HeavyLevels = 5;
    public const double MaxLoadMs = 50;
    public const double MaxStartupRatio = 1.5;
    public const double MaxFrameRatio = 1.5;
    public const double MaxMemoryRatio = 1.3;
    /// <summary>Batches allowed beyond one per texture: the picture's own present, the targets' and blend mode's breaks.</summary>
    public const int ExtraDrawCalls = 4;

    public static List<BudgetLine> Check(List<LevelSummary> levels, List<LoadResult> loads, List<StartupResult> startups, List<WindowFrameResult> window)
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<BudgetLine>();
        if (levels.Count > 0)
        {
            var slowest = levels.MinBy(l => l.SpeedX)!;
            lines.Add(new("headless speed, heaviest level", $">= {MinSpeedX:0}x real time",
                string.Format(inv, "{0:0}x ({1})", slowest.SpeedX, slowest.Level), slowest.SpeedX >= MinSpeedX));
            var worst = levels.MaxBy(l => l.OurPerSolver)!;
            lines.Add(new("engine+game time / solver time, steady frames", $"<= {MaxOurPerSolver:0.0} on every level",
                string.Format(inv, "worst {0:0.00} ({1}), median {2:0.00}", worst.OurPerSolver, worst.Level, Stats.Median(levels.Select(l => l.OurPerSolver))),
                worst.OurPerSolver <= MaxOurPerSolver));
            // Where the solver has little to do the ratio says little; these two lines are the budget this
            // game can be held to (see docs/performance.md): the ratio on the levels with the most physics, and
            // an absolute cost everywhere.
            var heavy = levels.OrderByDescending(l => l.SolverUsPerStep).Take(HeavyLevels).ToList();
            var worstHeavy = heavy.MaxBy(l => l.OurPerSolver)!;
            lines.Add(new($"  the same on the {heavy.Count} levels with the most physics (proposed)", $"<= {MaxOurPerSolver:0.0}",
                string.Format(inv, "worst {0:0.00} ({1})", worstHeavy.OurPerSolver, worstHeavy.Level), worstHeavy.OurPerSolver <= MaxOurPerSolver));
            var costly = levels.MaxBy(l => l.OurUsPerSteadyFrame)!;
            lines.Add(new("  engine+game us per steady frame (proposed)", $"<= {MaxOurMicrosPerFrame:0} on every level",
                string.Format(inv, "worst {0:0.0} us ({1})", costly.OurUsPerSteadyFrame, costly.Level), costly.OurUsPerSteadyFrame <= MaxOurMicrosPerFrame));
            var alloc = levels.MaxBy(l => l.OurBytesPerSteadyFrame)!;
            var quiet = levels.MaxBy(l => l.OurBytesPerQuietFrame)!;
            lines.Add(new("engine+game bytes per steady frame", "0 on every level",
                string.Format(inv, "worst {0:0.0} B ({1}); quiet frames worst {2:0.0} B ({3}); solver {4:0} B/frame",
                    alloc.OurBytesPerSteadyFrame, alloc.Level, quiet.OurBytesPerQuietFrame, quiet.Level, Stats.Median(levels.Select(l => l.SolverBytesPerSteadyFrame))),
                alloc.OurBytesPerSteadyFrame == 0));
        }
        if (loads.Count > 0)
        {
            var slow = loads.MaxBy(l => l.ColdMs)!;
            lines.Add(new("scene load, request to first frame (cold files)", $"< {MaxLoadMs:0} ms every scene",
                string.Format(inv, "worst {0:0.0} ms ({1}), warm worst {2:0.0} ms", slow.ColdMs, slow.Scene, loads.Max(l => l.WarmMs)),
                slow.ColdMs < MaxLoadMs));
        }
        // Each game build is held against the bare window of the same label (jit with jit, r2r with r2r).
        foreach (var game in startups.Where(s => s.Kind == "game"))
        {
            var bare = startups.FirstOrDefault(s => s.Kind == "bare" && s.Label == game.Label);
            if (bare is null) continue;
            double ratio = game.MedianMs / bare.MedianMs;
            lines.Add(new($"start-up to first menu frame ({game.Label})", $"<= {MaxStartupRatio:0.0}x the bare window",
                string.Format(inv, "{0:0} ms vs {1:0} ms = {2:0.00}x", game.MedianMs, bare.MedianMs, ratio), ratio <= MaxStartupRatio));
        }
        var gameFrame = window.FirstOrDefault(w => w.Mode == "game");
        var sameSprites = window.FirstOrDefault(w => w.Mode == "same sprites");
        var straight = window.FirstOrDefault(w => w.Mode == "same sprites straight");
        var empty = window.FirstOrDefault(w => w.Mode == "empty frame");
        if (gameFrame is not null && sameSprites is not null && straight is not null && empty is not null)
        {
            // The game draws straight into a window of the virtual screen's size, so it is held against the
            // bare window drawing straight too; the line through a picture is shown beside it.
            double ratio = gameFrame.P99Us / straight.P99Us;
            lines.Add(new($"window frame CPU p99, {gameFrame.Scene} uncapped", $"<= {MaxFrameRatio:0.0}x raylib, same sprites straight",
                string.Format(inv, "{0:0.00} ms vs {1:0.00} ms = {2:0.00}x (through a picture {3:0.00} ms; empty frame {4:0.00} ms)",
                    gameFrame.P99Us / 1000, straight.P99Us / 1000, ratio, sameSprites.P99Us / 1000, empty.P99Us / 1000),
                ratio <= MaxFrameRatio));
            lines.Add(new("window draw calls per frame", $"<= textures + {ExtraDrawCalls}",
                string.Format(inv, "{0:0} for {1:0} textures (bare, same sprites: {2:0} for {3:0})", gameFrame.DrawCallsP50, gameFrame.Textures, sameSprites.DrawCallsP50, sameSprites.Textures),
                gameFrame.DrawCallsP50 <= gameFrame.Textures + ExtraDrawCalls));
            double memory = gameFrame.ResidentMiB / straight.ResidentMiB;
            lines.Add(new($"resident memory after the run, {gameFrame.Scene}", $"<= {MaxMemoryRatio:0.0}x raylib, same sprites",
                string.Format(inv, "{0:0} MiB vs {1:0} MiB = {2:0.00}x", gameFrame.ResidentMiB, straight.ResidentMiB, memory), memory <= MaxMemoryRatio));
            lines.Add(new("window loop bytes per steady frame (engine's frame apart)", "0",
                string.Format(inv, "{0:0.0} B (all frames {1:0.0} B)", gameFrame.WindowBytesPerSteadyFrame, gameFrame.WindowBytesPerFrame),
                gameFrame.WindowBytesPerSteadyFrame == 0));
        }
        return lines;
    }
}
