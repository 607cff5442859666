/*
 * Keeps the level reports on disk as an indented JSON list: Load turns it into a map sorted by
 * level, the caller replaces the rows it has checked again, and Save writes the whole map back,
 * while Line formats one report for the console.
 */
using System.Globalization;
using System.Text.Json;

namespace Pimo.LevelCheck;

/// <summary>The checks' results kept between runs (docs/levels-check.json), so a run of a few levels updates their rows only.</summary>
internal static class CheckResults
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static SortedDictionary<int, LevelReport> Load(string path)
    {
        var all = new SortedDictionary<int, LevelReport>();
        if (!File.Exists(path)) return all;
        try
        {
            // A file holding JSON null counts as an empty list, and if a level appears twice the
            // later entry wins.
            foreach (var r in JsonSerializer.Deserialize<List<LevelReport>>(File.ReadAllText(path), Json) ?? new()) all[r.Level] = r;
        }
        catch (JsonException e)
        {
            // Only malformed JSON is reworded here; a failure to read the file passes through as
            // it is.
            throw new InvalidOperationException($"{path}: not the checker's results ({e.Message}); delete it to start afresh", e);
        }
        return all;
    }

    public static void Save(string path, SortedDictionary<int, LevelReport> all)
    {
        // The path must have a directory part, which the caller ensures by passing a full path.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, JsonSerializer.Serialize(all.Values.ToList(), Json) + "\n");
    }

    public static string Line(LevelReport r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Scene}: replay {(r.ReplayFinish is { } f ? $"{f:0.0} s" : "no finish")} of {r.TimeLimit:0} s, always-hold {r.AlwaysHold.Describe(r.StarsOffered)}, never-hold {r.NeverHold.Describe(r.StarsOffered)}, " +
        $"jittered {r.JitterFinished}/{r.JitterRuns}, strandings {r.Strandings.Count} ({r.RandomRuns} random runs, {r.GridPoints} rests), {r.Frames} frames in {r.Seconds:0} s");
}
