/*
 * Judges a played-back run from its finished report, without running anything or keeping state.
 * Compare collects deviations, each tagged with a frame, from the click check and from the outcome
 * that OutcomeOf extracts out of the facts, then returns only the earliest as the verdict. An
 * expectation the replay leaves null is skipped, so a replay without any is judged by its clicks
 * alone. Clicks in the report that the replay does not record go unnoticed.
 */
using System.Globalization;

namespace Pimo.Platform;

/// <summary>
/// Compares a run's report with what a replay records: every recorded click happened, the level finished in the
/// recorded frame, and the score and saved stars came out the same. The outcome is read from report facts.
/// </summary>
public static class ReplayCheck
{
    public const string FinishedFact = "finished";
    public const string ScoreFact = "score";
    public const string SavedStarsFact = "savedStars";

    /// <summary>The outcome a report shows: the first frame the level was finished, the score then (or at the end) and the saved stars.</summary>
    public static (long? finishFrame, string? score, int? savedStars) OutcomeOf(RunReport report)
    {
        // The finish frame comes first because it bounds the score lookup; the saved stars are the
        // run's last value, even if set after the finish. A missing or non-integer stars fact
        // gives null.
        long? finish = FirstFrame(report, FinishedFact, "true");
        string? score = ValueAt(report, ScoreFact, finish);
        int? stars = int.TryParse(report.LastFact(SavedStarsFact), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : null;
        return (finish, score, stars);
    }

    public static ReplayVerdict Compare(Replay replay, RunReport report)
    {
        var found = new List<(long frame, string why)>();
        MissedClick(replay, report, found);
        var (finish, score, stars) = OutcomeOf(report);

        if (replay.FinishFrame is { } f)
        {
            // With 300 recorded, a finish at 290 is filed under 290, but one at 310 or none under
            // 300, the frame where the run first differs.
            if (finish is null) found.Add((f, $"the level was not finished by frame {f}, where the replay finished it, nor by the end (frame {report.Frames})"));
            else if (finish < f) found.Add((finish.Value, $"the level finished at frame {finish}, before the recorded frame {f}"));
            else if (finish > f) found.Add((f, $"the level was not finished at frame {f}, where the replay finished it; it finished at frame {finish}"));
        }
        long outcomeFrame = replay.FinishFrame ?? report.Frames;
        if (replay.Score is { } expected && !SameNumber(expected, score))
            found.Add((outcomeFrame, $"the score came out {score ?? "unknown (the run publishes no score)"}, the replay records {expected}"));
        // A null stars value also differs from the recorded number, so an unpublished fact counts
        // as a mismatch.
        if (replay.SavedStars is { } saved && stars != saved)
            found.Add((outcomeFrame, $"the saved stars came out {stars?.ToString(CultureInfo.InvariantCulture) ?? "unknown (the run publishes no saved stars)"}, the replay records {saved}"));

        if (found.Count > 0)
        {
            // OrderBy is stable, so on equal frames the order of adding decides: click, finish,
            // score, stars.
            var first = found.OrderBy(x => x.frame).First();
            return new ReplayVerdict(first.frame, first.why);
        }
        return ReplayVerdict.Match(Describe(finish, score, stars, report.Frames));
    }

    private static void MissedClick(Replay replay, RunReport report, List<(long, string)> found)
    {
        var happened = report.Events.Where(e => e.name == "click").Select(e => (e.frame, e.detail)).ToList();
        foreach (var e in replay.Events)
        {
            if (!e.IsClick) continue;
            int at = happened.IndexOf((e.Frame, e.Button));
            // Each event is used up by one match, so two recorded clicks on one button in the same
            // frame need two events.
            if (at >= 0) { happened.RemoveAt(at); continue; }
            found.Add((e.Frame, $"the click on \"{e.Button}\" did not happen (no clickable button of that name then)"));
            return;
        }
    }

    private static string Describe(long? finish, string? score, int? stars, long frames)
    {
        var parts = new List<string> { finish is { } f ? $"finished at frame {f}" : $"not finished in {frames} frames" };
        if (score is not null) parts.Add("score " + score);
        if (stars is not null) parts.Add("saved stars " + stars.Value.ToString(CultureInfo.InvariantCulture));
        return string.Join(", ", parts);
    }

    /// <summary>
    /// Compares as floats, so "10" equals "10.0"; text that does not parse never matches, even when
    /// identical.
    /// </summary>
    private static bool SameNumber(string expected, string? actual) =>
        actual is not null
        && float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
        && float.TryParse(actual, NumberStyles.Float, CultureInfo.InvariantCulture, out var b)
        && a == b;

    private static long? FirstFrame(RunReport report, string fact, string value)
    {
        foreach (var (frame, name, v) in report.Facts)
            if (name == fact && v == value) return frame;
        return null;
    }

    // The last value the fact took up to the frame (or at all).
    private static string? ValueAt(RunReport report, string fact, long? frame)
    {
        string? last = null;
        foreach (var (f, name, v) in report.Facts)
        {
            // Stopping here relies on facts being in frame order; those of the finish frame itself
            // still count.
            if (frame is not null && f > frame) break;
            if (name == fact) last = v;
        }
        return last;
    }
}
