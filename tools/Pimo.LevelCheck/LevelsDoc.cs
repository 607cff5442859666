/*
 * Renders the kept reports as a Markdown block and splices it into the levels document, leaving
 * the text around it untouched. Fill loads the document, has Plan pick each level's description
 * out of it, appends one row per report, then the notes and the line from Shortfalls, and finally
 * swaps the new block for the old one. The reports come sorted by level, so the rows do too, and
 * levels from earlier runs are written again along with the new ones.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Pimo.LevelCheck;

/// <summary>
/// Fills the checks' table into docs/levels.md, between the markers the level generator writes; what each level
/// introduces and combines is read from the generator's plan table in the same file.
/// </summary>
internal static partial class LevelsDoc
{
    /// <summary>
    /// Fill finds the old block by an exact match of these two strings. If either is changed, a
    /// document that still holds the former text gets a second block appended instead of having its
    /// block replaced.
    /// </summary>
    public const string Begin = "<!-- checks: written by tools/Pimo.LevelCheck -->";
    public const string End = "<!-- /checks -->";

    public static void Fill(string path, SortedDictionary<int, LevelReport> reports)
    {
        // A missing document counts as empty text, so the first run creates it with the checks
        // section alone.
        string text = File.Exists(path) ? File.ReadAllText(path) : "";
        var plan = Plan(text);
        var s = new StringBuilder();
        s.Append(Begin).Append('\n');
        s.Append("| level | introduces | combines | replay finish / limit | stars | always hold | never hold | strandings | jittered finish |\n");
        s.Append("|---|---|---|---|---|---|---|---|---|\n");
        foreach (var r in reports.Values)
        {
            // A level without a plan row still gets its line, with these two cells empty.
            var (intro, combines) = plan.TryGetValue(r.Level, out var p) ? p : ("", "");
            string finish = r.ReplayFinish is { } f ? string.Create(CultureInfo.InvariantCulture, $"{f:0.0} s / {r.TimeLimit:0} s") : $"no finish / {r.TimeLimit:0} s";
            // A level that offers no stars is labelled a boss here; the level number is not
            // consulted.
            string stars = r.StarsOffered == 0 ? "boss" : $"{r.ReplayStars} of {r.StarsOffered}";
            // Gives the full count but at most four places, so six strandings read as "6: "
            // followed by the first four positions.
            string where = r.Strandings.Count == 0 ? "0" : r.Strandings.Count + ": " + string.Join(", ",
                r.Strandings.Take(4).Select(k => string.Create(CultureInfo.InvariantCulture, $"({k.X:0.0}, {k.Y:0.0})")));
            // The share is a fraction, scaled here to a percentage: 45 finishes in 50 runs give
            // "90 % (45/50)".
            s.Append(CultureInfo.InvariantCulture,
                $"| {r.Level} | {intro} | {combines} | {finish} | {stars} | {r.AlwaysHold.Describe(r.StarsOffered)} | {r.NeverHold.Describe(r.StarsOffered)} | {where} | {r.JitterShare * 100:0} % ({r.JitterFinished}/{r.JitterRuns}) |\n");
        }
        // The sums run over all reports in the map, including those kept from earlier runs, to
        // match the rows above.
        s.Append('\n').Append(CultureInfo.InvariantCulture,
            $"Each row: the committed replay's finish and the level's clock; the stars it takes; what holding from the first frame and never holding come to (within twice the clock); the places where Pimo came to rest and neither holding nor letting go moved it again, found by {reports.Values.Sum(r => r.RandomRuns)} randomised runs, {reports.Values.Sum(r => r.JitterRuns)} jittered replays and {reports.Values.Sum(r => r.GridPoints)} rests put down along the courses; and the share of jittered replays (every hold and release moved up to ±6 frames, the start up to 60 frames late) that finish before the clock runs out.\n");
        s.Append('\n').Append(Shortfalls(reports)).Append('\n');
        s.Append("""

            Written by `dotnet run -c Release --project tools/Pimo.LevelCheck` (all levels, on threads of one process,
            `--jobs` at a time; `--levels 3,7-9` for some, `--budget S` seconds of randomised runs per level,
            `--trace-jitter K` to log the track of the K-th jittered replay); the results are kept in
            `docs/levels-check.json`, so a run of some levels updates their rows only.

            """.Replace("            ", ""));
        s.Append(End);

        // The new block carries its own markers, so replacing from the start of Begin to the end
        // of End lets the next run find it again. If a marker is missing or they are in the wrong
        // order, b > a or a >= 0 fails and a new section goes at the end, after a line break if
        // the text lacks a final one.
        int a = text.IndexOf(Begin, StringComparison.Ordinal), b = text.IndexOf(End, StringComparison.Ordinal);
        text = a >= 0 && b > a
            ? text[..a] + s + text[(b + End.Length)..]
            : text + (text.EndsWith('\n') || text.Length == 0 ? "" : "\n") + "\n## Checks\n\n" + s + "\n";
        File.WriteAllText(path, text);
    }

    // What is still short of the aims: holding all the time finishes nothing after level 2, never holding nothing,
    // no strandings, and the jittered replays finish at least 90 % of the time on levels 1–5, 40 % on the bosses
    // and 60 % elsewhere.
    private static string Shortfalls(SortedDictionary<int, LevelReport> reports)
    {
        // A late finish is listed as well, because the degenerate runs last up to twice the clock
        // and FinishSeconds is set whether or not the finish was in time.
        var held = reports.Values.Where(r => r.Level > 2 && r.AlwaysHold.FinishSeconds is not null).Select(r => r.Level).ToList();
        var never = reports.Values.Where(r => r.NeverHold.FinishSeconds is not null).Select(r => r.Level).ToList();
        var stranded = reports.Values.Where(r => r.Strandings.Count > 0).Select(r => r.Level).ToList();
        // The comparison is strict, so a share exactly on its aim passes. A report with no
        // jittered runs has a share of 0 and is therefore listed.
        var timing = reports.Values.Where(r => r.JitterShare < Aim(r.Level)).Select(r => r.Level).ToList();
        string List(List<int> l) => l.Count == 0 ? "none" : string.Join(", ", l);
        return $"Short of the aims: always holding finishes after level 2: {List(held)}; never holding finishes: {List(never)}; " +
               $"strandings: {List(stranded)}; jittered share below its aim (90 % on 1–5, 40 % on 15 and 30, 60 % elsewhere): {List(timing)}.";
    }

    /// <summary>
    /// The low levels are tested first, so the boss test matters only from level 6 on.
    /// </summary>
    private static double Aim(int level) => level <= 5 ? 0.9 : Pimo.Game.Levels.IsBoss(level) ? 0.4 : 0.6;

    // Rows "| N | introduces | combines | ..." of the plan table, between its markers.
    private static Dictionary<int, (string, string)> Plan(string text)
    {
        var rows = new Dictionary<int, (string, string)>();
        int a = text.IndexOf("<!-- plan", StringComparison.Ordinal), b = text.IndexOf("<!-- /plan -->", StringComparison.Ordinal);
        // With no closing marker b is -1, which is below any valid a, so this one test covers a
        // missing marker at either end as well as a reversed pair.
        if (a < 0 || b < a) return rows;
        // If a level has two rows the later one wins.
        foreach (Match m in PlanRow().Matches(text[a..b]))
            rows[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = (m.Groups[2].Value.Trim(), m.Groups[3].Value.Trim());
        return rows;
    }

    /// <summary>
    /// Multiline lets the anchor match at each line start. The digits keep out the heading and dash
    /// rows, and the first cell may hold more text after the number: "| 7 x | ice | jumps |" gives
    /// 7, "ice" and "jumps".
    /// </summary>
    [GeneratedRegex(@"^\| (\d+)[^|]*\|([^|]*)\|([^|]*)\|", RegexOptions.Multiline)]
    private static partial Regex PlanRow();
}
