using System.Globalization;
using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Bench;

/// <summary>What one level is played with: its recorded replay when there is one, else the scripted hold.</summary>
public sealed record Workload(string Level, Replay? Replay, int Frames, Func<InputScript> Script)
{
    public string Source => Replay is null ? "script" : "replay";

    /// <summary>Every level of the catalogue in play order (or the chosen ones), each with its input.</summary>
    public static List<Workload> For(ContentCatalog content, BenchOptions options)
    {
        var names = options.Levels.Count > 0
            ? options.Levels
            : content.SceneNames.Where(IsLevel).OrderBy(LevelNumber).ToList();
        var list = new List<Workload>();
        foreach (var name in names)
        {
            if (!content.HasScene(name)) throw new ArgumentException($"no scene named \"{name}\" in {content.Root}");
            var replay = FindReplay(content, name);
            if (replay is not null)
                list.Add(new Workload(name, replay, (int)replay.Frames, replay.ToInputScript));
            else
                list.Add(new Workload(name, null, options.ScriptFrames, () => HoldScript(options)));
        }
        return list;
    }

    /// <summary>Hold for a while, let go for a while, over and over, from the first frame.</summary>
    public static InputScript HoldScript(BenchOptions options)
    {
        int hold = Math.Max(1, (int)MathF.Round(options.HoldSeconds * 60f));
        int release = Math.Max(1, (int)MathF.Round(options.ReleaseSeconds * 60f));
        var script = new InputScript();
        // Scripts restart with every retry, so a cycle list a little longer than one play is enough.
        for (long f = 1; f <= options.ScriptFrames + hold + release; f += hold + release)
            script.Hold(f).Release(f + hold);
        return script;
    }

    private static Replay? FindReplay(ContentCatalog content, string level)
    {
        if (content.Root is null) return null;
        var path = Path.Combine(content.Root, "replays", level + ".replay");
        if (!File.Exists(path)) return null;
        var replay = Replay.Parse(File.ReadAllText(path), path);
        if (replay.Scene != level) throw new ContentException(path, "scene", $"the replay of {level} starts in \"{replay.Scene}\"");
        return replay;
    }

    private static bool IsLevel(string scene) =>
        scene.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal) && LevelNumber(scene) > 0;

    private static int LevelNumber(string scene) =>
        int.TryParse(scene.AsSpan(SceneNames.LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
}
