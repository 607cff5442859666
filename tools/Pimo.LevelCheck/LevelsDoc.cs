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
    public const string Begin = "<!-- checks: written by tools/Pimo.LevelCheck -->";
    public const string End = "<!-- /checks -->";

    public static void Fill(string path, SortedDictionary<int, LevelReport> reports)
    {
        string text = File.Exists(path) ? File.ReadAllText(path) : "";
        var plan = Plan(text);
        var s = new StringBuilder();
        s.Append(Begin).Append('\n');
        s.Append("| level | introduces | combines | replay finish / limit | stars | always hold | never hold | strandings | jittered finish |\n");
        s.Append("|---|---|---|---|---|---|---|---|---|\n");
        foreach (var r in reports.Values)
        {
            var (intro, combines) = plan.TryGetValue(r.Level, out var p) ? p : ("", "");
            string finish = r.ReplayFinish is { } f ? string.Create(CultureInfo.InvariantCulture, $"{f:0.0} s / {r.TimeLimit:0} s") : $"no finish / {r.TimeLimit:0} s";
            string stars = r.StarsOffered == 0 ? "boss" : $"{r.ReplayStars} of {r.StarsOffered}";
            string where = r.Strandings.Count == 0 ? "0" : r.Strandings.Count + ": " + string.Join(", ",
                r.Strandings.Take(4).Select(k => string.Create(CultureInfo.InvariantCulture, $"({k.X:0.0}, {k.Y:0.0})")));
            s.Append(CultureInfo.InvariantCulture,
                $"| {r.Level} | {intro} | {combines} | {finish} | {stars} | {r.AlwaysHold.Describe(r.StarsOffered)} | {r.NeverHold.Describe(r.StarsOffered)} | {where} | {r.JitterShare * 100:0} % ({r.JitterFinished}/{r.JitterRuns}) |\n");
        }
        s.Append('\n').Append(CultureInfo.InvariantCulture,
            $"Each row: the committed replay's finish and the level's clock; the stars it takes; what holding from the first frame and never holding come to (within twice the clock); the places where Pimo came to rest and neither holding nor letting go moved it again, found by {reports.Values.Sum(r => r.RandomRuns)} randomised runs, {reports.Values.Sum(r => r.JitterRuns)} jittered replays and {reports.Values.Sum(r => r.GridPoints)} rests put down along the courses; and the share of jittered replays (every hold and release moved up to ±6 frames, the start up to 60 frames late) that finish before the clock runs out.\n");
        s.Append(End);

        int a = text.IndexOf(Begin, StringComparison.Ordinal), b = text.IndexOf(End, StringComparison.Ordinal);
        text = a >= 0 && b > a
            ? text[..a] + s + text[(b + End.Length)..]
            : text + (text.EndsWith('\n') || text.Length == 0 ? "" : "\n") + "\n## Checks\n\n" + s + "\n";
        File.WriteAllText(path, text);
    }

    // Rows "| N | introduces | combines | ..." of the plan table, between its markers.
    private static Dictionary<int, (string, string)> Plan(string text)
    {
        var rows = new Dictionary<int, (string, string)>();
        int a = text.IndexOf("<!-- plan", StringComparison.Ordinal), b = text.IndexOf("<!-- /plan -->", StringComparison.Ordinal);
        if (a < 0 || b < a) return rows;
        foreach (Match m in PlanRow().Matches(text[a..b]))
            rows[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = (m.Groups[2].Value.Trim(), m.Groups[3].Value.Trim());
        return rows;
    }

    [GeneratedRegex(@"^\| (\d+)[^|]*\|([^|]*)\|([^|]*)\|", RegexOptions.Multiline)]
    private static partial Regex PlanRow();
}
