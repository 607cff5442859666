/*
 * Builds a Markdown table by playing stored replays instead of searching. Write walks the levels
 * in the order given, Row measures one replay and appends its line to the shared StringBuilder,
 * and FoundBy takes the run's source from the replay's comment line. The file is written once,
 * after the last level, so an exception that escapes the loop leaves an older table as it was.
 */
using System.Globalization;
using System.Text;
using Pimo.Platform;

namespace Pimo.Solver;

/// <summary>Plays every written replay and writes the table of levels: finish time, limit, stars, score.</summary>
internal static class LevelsTable
{
    /// <summary>
    /// Returns 0 when every level has a replay that matches and reaches the finish, otherwise 1;
    /// the table is written in both cases. The path needs a folder part, since that folder is
    /// created first.
    /// </summary>
    public static int Write(ContentCatalog content, IReadOnlyList<int> levels, string replayDir, string tablePath, TextWriter log)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("# Levels as the solver plays them\n\n");
        sb.Append("Written by `dotnet run -c Release --project tools/Pimo.Solver -- table` from the replays in\n");
        sb.Append("`content/replays/`; `dotnet run -c Release --project tools/Pimo.Solver -- --proving-runs tools/Pimo.LevelGen/holds`\n");
        sb.Append("searches the levels whose replay no longer plays back or misses a star again (on threads of one process, as many\n");
        sb.Append("at once as the machine has cores, `--budget` seconds each) and then writes this table. Each row is the level's\n");
        sb.Append("replay played headless: when it reaches the finish, the level's time limit, the stars taken of the stars\n");
        sb.Append("offered (the level's stars plus its extra stars for an enemy shoved into water or onto spikes), the score the\n");
        sb.Append("bar shows at the finish and the stars the level saves. The boss levels offer no stars and save three when won.\n");
        sb.Append("\"Found by\" tells whether the solver's own beam search found the run, or the level generator's proving run\n");
        sb.Append("(`tools/Pimo.LevelGen/holds`, tried after the search) did better.\n\n");
        sb.Append("| level | finish | time limit | stars taken | score | saved stars | found by |\n");
        sb.Append("|---|---|---|---|---|---|---|\n");
        int missing = 0;
        foreach (int n in levels)
        {
            string scene = Pimo.Game.SceneNames.Level(n);
            // Row appends only once its loading and measuring are done, so a failure there leaves
            // no half row in front of the one the catch adds.
            try
            {
                if (!Row(content, n, scene, replayDir, sb, log)) missing++;
            }
            catch (Exception e) when (e is ContentException or InvalidOperationException)
            {
                // A level or replay that does not load is a row of the table too, with the reason.
                sb.Append(inv, $"| {scene} | does not load: {e.Message.Replace('|', '/')} | | | | | |\n");
                log.WriteLine(e.Message);
                missing++;
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(tablePath)!);
        File.WriteAllText(tablePath, sb.ToString());
        log.WriteLine($"wrote {tablePath}");
        return missing == 0 ? 0 : 1;
    }

    // One level's row; false when it has no replay that plays back.
    private static bool Row(ContentCatalog content, int n, string scene, string replayDir, StringBuilder sb, TextWriter log)
    {
        var inv = CultureInfo.InvariantCulture;
        string path = Path.Combine(replayDir, scene + ".replay");
        if (!File.Exists(path))
        {
            // With no replay to measure, the limit and the star count come from the level itself,
            // run for one frame.
            var info = LevelInfo.Read(content, n, 1);
            sb.Append(inv, $"| {scene} | no replay: the solver found no schedule that finishes | {info.TimeLimit:0} s | – of {info.StarsOffered} | – | – | |\n");
            return false;
        }
        var text = File.ReadAllText(path);
        var replay = Replay.Parse(text, path);
        var o = ReplayOutcome.Measure(content, n, replay);
        string finish = o.FinishFrame is { } f ? string.Create(inv, $"{o.FinishSeconds:0.00} s (frame {f})") : "not reached";
        // A diverged replay keeps its measured numbers in the row, but the return value below
        // still counts the level as missing.
        if (!o.Verdict.Matches) finish += " — replay diverged";
        // Zero stars offered is what marks a boss row here; the level number is not consulted.
        string stars = o.StarsOffered == 0 ? "boss" : string.Create(inv, $"{o.StarsTaken} of {o.StarsOffered}");
        sb.Append(inv, $"| {scene} | {finish} | {o.TimeLimit:0} s | {stars} | {o.Score ?? "–"} | {(o.SavedStars is { } s ? s.ToString(inv) : "–")} | {FoundBy(text)} |\n");
        log.WriteLine($"{scene}: {LevelSolver.Describe(o)}{(o.Verdict.Matches ? "" : "; " + o.Verdict)}");
        return o.Verdict.Matches && o.FinishFrame is not null;
    }

    // The solver writes "# BolumN: found by HOW (tools/Pimo.Solver)" as the replay's first line.
    private static string FoundBy(string replayText)
    {
        // For "# Bolum7: found by direct (tools/Pimo.Solver)" the text after "found by " is
        // "direct (tools/Pimo.Solver)"; its last " (" is at index 6, which leaves "direct".
        // Searching from the end keeps a source that has brackets of its own whole.
        var first = replayText.Split('\n', 2)[0];
        int at = first.IndexOf("found by ", StringComparison.Ordinal);
        if (!first.StartsWith('#') || at < 0) return "–";
        var how = first[(at + "found by ".Length)..];
        int tool = how.LastIndexOf(" (", StringComparison.Ordinal);
        return tool > 0 ? how[..tool] : how;
    }
}
