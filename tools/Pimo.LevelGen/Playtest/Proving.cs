using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pimo.Platform;

namespace Pimo.LevelGen.Playtest;

/// <summary>A level played through by its plan: the scene to write, the hold script that finishes it, and how it went.</summary>
internal sealed record ProvenLevel(LevelBuilder Level, JsonObject Scene, string Script, PlayResult Run, string? Problem);

/// <summary>
/// Plays a generated level by its plan before it is written: the stars are moved onto the path of that good run
/// (so a good run can take them all), the time limit is set from its time, and its input script is kept.
/// </summary>
internal static class Proving
{
    private const int MaxFrames = 60 * 240;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The time limit for a level a good run finishes in <paramref name="seconds"/>: 40 % more plus 4 s, up to a multiple of 5.</summary>
    public static float LimitFor(float seconds) => MathF.Ceiling((seconds * 1.4f + 4f) / 5f) * 5f;

    public static ProvenLevel Prove(ContentCatalog content, LevelBuilder level, int trace = 0, string? watch = null)
    {
        float authored = level.TimeLimit;
        // No clock runs out while the stars are fitted; the clock changes nothing the player does.
        level.TimeLimit = 900f;
        var (first, _) = Play(content, level, 0, null);
        if (!first.Finished)
        {
            var (traced, _) = Play(content, level, trace, watch);
            return new ProvenLevel(level, level.Build(), "", traced, "the plan does not finish the level");
        }
        FitStars(level, first.Path);
        var (good, script) = Play(content, level, trace, watch);
        level.TimeLimit = authored > 0 ? authored : LimitFor(good.FinishSeconds);
        var scene = level.Build();
        string? problem = null;
        if (!good.Finished || good.FinishFrame != first.FinishFrame) problem = "moving the stars changed the run";
        else if (good.Stars < good.StarsPlaced + level.ExtraStars)
        {
            var missed = level.StarPlaces.Where(st => !good.Path.Any(p => System.Numerics.Vector2.Distance(p, new(st[0], st[1])) < 0.8f))
                .Select(st => string.Create(CultureInfo.InvariantCulture, $"({st[0]:0.#}, {st[1]:0.#})"));
            problem = $"the good run takes only {good.Stars} of {good.StarsPlaced + level.ExtraStars} stars; missed near {string.Join(" ", missed)}";
        }
        else
        {
            var name = SceneName(scene);
            content.AddScene(name, scene.ToJsonString(Json));
            var replay = PlayRun.Run(content, name, InputScript.Parse(script), MaxFrames);
            if (!replay.Finished || replay.FinishFrame != good.FinishFrame) problem = "the recorded hold script does not replay the run";
            // From level 4 on, holding all the way must not be enough for three stars.
            else if (level.Number >= 4 && !level.Boss && PlayRun.Run(content, name, new InputScript().Hold(1), MaxFrames) is { Finished: true } held
                && held.FinishSeconds < level.TimeLimit && held.Stars >= held.StarsPlaced + level.ExtraStars)
                problem = "holding all the way takes every star in time";
        }
        return new ProvenLevel(level, scene, script, good, problem);
    }

    public static string Summary(ProvenLevel p) => string.Create(CultureInfo.InvariantCulture,
        $"{p.Run.Summary()}, limit {p.Level.TimeLimit:0} s{(p.Problem is null ? "" : " — " + p.Problem)}");

    private static (PlayResult result, string script) Play(ContentCatalog content, LevelBuilder level, int trace, string? watch)
    {
        var scene = level.Build();
        var name = SceneName(scene);
        content.AddScene(name, scene.ToJsonString(Json));
        Bot? bot = null;
        var result = PlayRun.Run(content, name, e => bot = new Bot(e, level.Plan, level.PlanByHeight), MaxFrames, trace, watch);
        return (result, bot?.Script ?? "");
    }

    private static string SceneName(JsonObject scene) => scene["scene"]!.GetValue<string>();

    /// <summary>Puts each star where the good run passed at its x (or, in a climbing level, at its height).</summary>
    private static void FitStars(LevelBuilder level, List<System.Numerics.Vector2> path)
    {
        foreach (var star in level.StarPlaces)
        {
            foreach (var p in path)
            {
                if (level.PlanByHeight ? p.Y >= star[1] : p.X >= star[0])
                {
                    if (level.PlanByHeight) star[0] = p.X; else star[1] = p.Y;
                    break;
                }
            }
        }
    }
}
