/*
 * Turns a BenchResult into aligned plain text by filling one StringBuilder section by section.
 * Numbers become text in F first and Table then measures the finished cells, so rounding is
 * settled before the column widths are. The level, load, start-up and window tables are left out
 * when they have no rows, while the budget table is always written.
 */
using System.Globalization;
using System.Text;

namespace Pimo.Bench;

/// <summary>The run's figures as plain-text tables.</summary>
public static class ReportTable
{
    public static string Render(BenchResult r)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var m = r.Machine;
        sb.AppendLine(inv, $"machine: {m.Cpu}, {m.LogicalCpus} logical CPUs, {m.Os}, {m.Runtime}, GC {m.Gc}, {m.Build}");
        sb.AppendLine(inv, $"command: {r.Command}");
        sb.AppendLine();
        sb.AppendLine("Headless play (medians over repeats; x = simulated seconds per wall second (cpu x: per second of the thread's CPU time); our = engine+game code, the frame but the solver's step;");
        sb.AppendLine("steady = past the first second, nothing made, destroyed or loaded; quiet = steady with no sound started or log line)");
        // Headings and cells are matched by position alone, so a new column needs its cell at the
        // same place in the rows below. A row with fewer or more cells than the header makes Table
        // throw an index error.
        var header = new[] { "level", "input", "retries", "speed x", "cpu x", "floor x", "solver us/step", "floor us/step", "our/solver", "adapter/solver", "our/solver all", "our us/frame",
            "frame p50 us", "frame p99 us", "our B/steady", "alloc steady %", "our B/quiet", "solver B/frame", "floor B/step", "gen0/min", "bodies" };
        var rows = r.Levels.Select(l => new[]
        {
            l.Level, l.Input, F(l.Retries, "0"), F(l.SpeedX, "0"), F(l.CpuSpeedX, "0"), F(l.FloorSpeedX, "0"), F(l.SolverUsPerStep, "0.0"), F(l.FloorUsPerStep, "0.0"),
            F(l.OurPerSolver, "0.00"), F(l.AdapterPerSolver, "0.00"), F(l.OurPerSolverAllFrames, "0.00"), F(l.OurUsPerSteadyFrame, "0.0"), F(l.FrameP50Us, "0"), F(l.FrameP99Us, "0"),
            F(l.OurBytesPerSteadyFrame, "0.0"), F(l.SteadyFramesAllocatingPercent, "0.0"), F(l.OurBytesPerQuietFrame, "0.0"),
            F(l.SolverBytesPerSteadyFrame, "0"), F(l.FloorBytesPerStep, "0"), F(l.Gen0PerSimMinute, "0.0"), l.FloorBodies.ToString(inv),
        }).ToList();
        // With no levels the two explaining lines above still appear, without a table under them.
        if (rows.Count > 0) Table(sb, header, rows);
        sb.AppendLine();
        if (r.Loads.Count > 0) sb.AppendLine(inv, $"Scene loads, request to end of first frame (first load in this process, compiling included: {r.FirstLoadInProcessMs:0.0} ms)");
        if (r.Loads.Count > 0) Table(sb, new[] { "scene", "from", "cold ms", "warm ms" },
            r.Loads.Select(l => new[] { l.Scene, l.From, F(l.ColdMs, "0.0"), F(l.WarmMs, "0.0") }).ToList());
        sb.AppendLine();
        if (r.Startups.Count > 0)
        {
            sb.AppendLine("Window start-up, process start to first presented frame (medians)");
            Table(sb, new[] { "program", "build", "runs", "median ms", "min ms", "max ms" },
                r.Startups.Select(s => new[] { s.Kind, s.Label, s.Runs.ToString(inv), F(s.MedianMs, "0"), F(s.MinMs, "0"), F(s.MaxMs, "0") }).ToList());
            sb.AppendLine();
        }
        if (r.WindowFrames.Count > 0)
        {
            sb.AppendLine("Window frame, CPU time of input + update + draw + present per frame, uncapped (medians over runs)");
            // Times arrive in microseconds and are divided by 1000 for the ms columns, so 16600
            // reads as 16.60. The byte columns show a dash for programs other than the game, so
            // that a figure they do not report is not read as a measured zero.
            Table(sb, new[] { "program", "frame", "scene", "frames", "runs", "p50 ms", "p99 ms", "mean ms", "draw calls", "textures", "sprite quads", "drawings", "RSS MiB", "window B/frame", "B/steady" },
                r.WindowFrames.Select(w => new[] { w.Program, w.Mode, w.Scene, w.Frames.ToString(inv), w.Runs.ToString(inv), F(w.P50Us / 1000, "0.00"), F(w.P99Us / 1000, "0.00"),
                    F(w.MeanUs / 1000, "0.00"), F(w.DrawCallsP50, "0"), F(w.Textures, "0"), w.SpriteQuads.ToString(inv), F(w.DrawingsP50, "0"),
                    F(w.ResidentMiB, "0"), w.Program == "game" ? F(w.WindowBytesPerFrame, "0.0") : "-",
                    w.Program == "game" ? F(w.WindowBytesPerSteadyFrame, "0.0") : "-" }).ToList());
            sb.AppendLine();
        }
        sb.AppendLine("Budget");
        Table(sb, new[] { "item", "target", "measured", "met" },
            r.Budget.Select(b => new[] { b.Item, b.Target, b.Measured, b.Met ? "yes" : "NO" }).ToList());
        return sb.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine. The format sets the
    /// rounding, so 12.34 under "0.0" gives 12.3, and an infinite ratio (no solver time) prints as
    /// Infinity.
    /// </summary>
    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the header, a line of dashes and the rows, with two spaces between columns.
    /// </summary>
    private static void Table(StringBuilder sb, string[] header, List<string[]> rows)
    {
        // Each column is as wide as its longest text, heading included: "runs" over a cell "12000"
        // gives 5. The count is tested first because Max throws on an empty sequence.
        var widths = header.Select((h, i) => Math.Max(h.Length, rows.Count == 0 ? 0 : rows.Max(r => r[i].Length))).ToArray();
        // The first column is set to the left and the others to the right, so numbers with equal
        // decimals line up.
        void Row(string[] cells) => sb.AppendLine(string.Join("  ", cells.Select((c, i) => i == 0 ? c.PadRight(widths[i]) : c.PadLeft(widths[i]))).TrimEnd());
        Row(header);
        sb.AppendLine(string.Join("  ", widths.Select(w => new string('-', w))));
        foreach (var r in rows) Row(r);
    }
}
