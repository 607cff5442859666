using System.Globalization;
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>
/// Wherever Pimo can come to rest on a level's floor, a speed box that moves it on is in reach, so holding
/// always does something: a stretch of floor out of every box's reach is a place where Pimo is stranded.
/// </summary>
public class FloorReachTests
{
    private static readonly Lazy<ContentCatalog> Shipped = new(() => ContentCatalog.Load(ContentCatalog.FindContentRoot()));

    [Theory]
    [MemberData(nameof(ReplayLevelTests.LevelNumbers), MemberType = typeof(ReplayLevelTests))]
    public void Every_place_to_rest_on_a_shipped_level_has_a_speed_box_in_reach(int level)
    {
        var engine = PimoGame.CreateEngine(Shipped.Value);
        engine.Scenes.LoadNow(SceneNames.Level(level));

        var stranded = FloorReach.Unreached(engine);

        Assert.True(stranded.Count == 0, $"{SceneNames.Level(level)}: no speed box reaches Pimo resting at " + FloorReach.Describe(stranded));
    }

    // A right box behind and a left box ahead, each out of reach of the floor between them (the case a player met).
    [Theory]
    [InlineData(3.0f, true)]
    [InlineData(8f, false)]
    public void Floor_between_boxes_whose_reach_does_not_meet_is_found(float range, bool gap)
    {
        var fx = new GameFixture().Sprites("s");
        fx.Scene("Reach", GameFixture.SceneJson("Reach",
            """{ "name": "Zemin1", "tag": "Zemin", "position": [5, -5, 0], "components": [ { "type": "BoxCollider2D", "size": [14, 10] } ] }""",
            $$"""{ "name": "RightBox1", "tag": "SpeedBox", "position": [0, 2, 0], "components": [ { "type": "SpeedBox", "boxhiz": 0.6, "boxalan": {{range.ToString(CultureInfo.InvariantCulture)}} } ] }""",
            """{ "name": "LeftBox2", "tag": "SpeedBox", "position": [10, 2, 0], "components": [ { "type": "SpeedBox", "boxhiz": 1.6, "boxalan": 3 } ] }"""));
        var engine = fx.Start("Reach");

        var stranded = FloorReach.Unreached(engine);

        Assert.Equal(gap, stranded.Count > 0);
        if (gap) Assert.All(stranded, p => Assert.InRange(p.X, 2f, 8.5f));
    }

    // Water and spikes are no floor: Pimo does not rest there alive. An up box that only carries Pimo's weight
    // lifts it in place, which is no way on.
    [Theory]
    [InlineData("Deniz", 1.2f, false)]
    [InlineData("", 1.2f, false)]
    [InlineData("", 0.85f, true)]
    public void Water_is_no_floor_and_a_weak_up_box_is_no_way_on(string cover, float upPull, bool gap)
    {
        var fx = new GameFixture().Sprites("s");
        var objects = new List<string>
        {
            """{ "name": "Zemin1", "tag": "Zemin", "position": [0, -5, 0], "components": [ { "type": "BoxCollider2D", "size": [8, 10] } ] }""",
            """{ "name": "RightBox1", "tag": "SpeedBox", "position": [-3, 2, 0], "components": [ { "type": "SpeedBox", "boxhiz": 0.6, "boxalan": 3.2 } ] }""",
            $$"""{ "name": "UpBox2", "tag": "SpeedBox", "position": [2, 1.5, 0], "components": [ { "type": "SpeedBox", "boxhiz": {{upPull.ToString(CultureInfo.InvariantCulture)}}, "boxalan": 2.6 } ] }""",
        };
        // The floor right of x = 0 lies under water (or, without it, under the up box alone).
        if (cover.Length > 0)
            objects.Add($$"""{ "name": "Deniz1", "tag": "{{cover}}", "position": [2.5, 0.5, 0], "components": [ { "type": "BoxCollider2D", "size": [5, 1], "isTrigger": true } ] }""");
        else objects.Add("""{ "name": "Zemin2", "tag": "Zemin", "position": [2, -4.5, 0], "components": [ { "type": "BoxCollider2D", "size": [4, 10] } ] }""");
        fx.Scene("Reach", GameFixture.SceneJson("Reach", objects.ToArray()));
        var engine = fx.Start("Reach");

        Assert.Equal(gap, FloorReach.Unreached(engine).Count > 0);
    }
}

/// <summary>Finds the places on a scene's floors where Pimo could rest with no speed box in reach that moves it on.</summary>
internal static class FloorReach
{
    private const float Radius = 0.45f, Step = 0.25f;

    public static List<Vector2> Unreached(Engine engine)
    {
        var floors = Boxes(engine, o => o.Tag is Tags.Ground or Tags.BossGround).ToList();
        var hazards = Boxes(engine, o => o.Tag is Tags.Water or Tags.Spikes).ToList();
        var boxes = engine.Objects.FindAllWithTag(Tags.SpeedBox)
            .Select(b => (b, s: b.GetComponent<SpeedBox>()))
            .Where(p => p.s is not null && (!p.b.Name.StartsWith(SpeedBoxDirections.Up, StringComparison.Ordinal) || p.s.boxhiz >= 1f))
            .Select(p => (at: new Vector2(p.b.Transform.Position.X, p.b.Transform.Position.Y), range: p.s!.boxalan))
            .ToList();
        var found = new List<Vector2>();
        if (floors.Count == 0) return found;
        float from = floors.Min(f => f.x0), to = floors.Max(f => f.x1);
        // Between the level's walls, and not past the finish: Pimo is never anywhere else.
        if (engine.Objects.All.Select(o => o.GetComponent<Computer>()).FirstOrDefault(c => c is not null) is { } computer)
        {
            from = MathF.Max(from, computer.StartMap + 1f);
            to = MathF.Min(to, computer.EndMap - 1f);
        }
        if (engine.Objects.All.FirstOrDefault(o => o.ActiveInHierarchy && o.GetComponent<Finish>() is not null) is { } finish)
            to = MathF.Min(to, finish.Transform.Position.X);
        for (float x = from; x <= to; x += Step)
        {
            var tops = floors.Where(f => x >= f.x0 && x <= f.x1).Select(f => f.y1).ToList();
            if (tops.Count == 0) continue;
            float top = tops.Max();
            // Under water or on spikes, Pimo does not rest alive.
            if (hazards.Any(h => x >= h.x0 && x <= h.x1 && h.y1 >= top - 0.1f && h.y0 <= top + 2.5f)) continue;
            var p = new Vector2(x, top + Radius);
            if (!boxes.Any(b => Vector2.Distance(b.at, p) < b.range)) found.Add(p);
        }
        return found;
    }

    public static string Describe(List<Vector2> points) =>
        string.Join(", ", points.Take(8).Select(p => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.00}, {p.Y:0.00})")))
        + (points.Count > 8 ? $" and {points.Count - 8} more" : "");

    private static IEnumerable<(float x0, float x1, float y0, float y1)> Boxes(Engine engine, Func<GameObject, bool> which)
    {
        foreach (var o in engine.Objects.All.Where(o => o.ActiveInHierarchy && which(o)))
        {
            if (o.GetComponent<BoxCollider2D>() is not { } c) continue;
            var p = o.Transform.Position;
            float hw = c.Size.X / 2f, hh = c.Size.Y / 2f;
            yield return (p.X - hw, p.X + hw, p.Y - hh, p.Y + hh);
        }
    }
}
