using System.Numerics;
using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Solver;

/// <summary>What the solver needs to know of a level before playing it: its clock, stars, flags and goal.</summary>
internal sealed record LevelInfo(
    int Number,
    string Scene,
    float TimeLimit,
    int StarsOffered,
    bool Boss,
    Vector2 Goal,
    string GoalName,
    IReadOnlyList<(int number, Vector2 at)> Flags)
{
    /// <summary>The last frame that still finishes before the clock runs out.</summary>
    public int LimitFrames => (int)MathF.Floor(TimeLimit / HeadlessRunner.FrameTime);

    /// <summary>Reads the level from its first frame (after every start callback has run).</summary>
    public static LevelInfo Read(ContentCatalog content, int number, ulong seed)
    {
        string scene = SceneNames.Level(number);
        if (!content.HasScene(scene)) throw new InvalidOperationException($"the content has no scene {scene}");
        var engine = PimoGame.CreateEngine(content, new EngineOptions { Seed = seed });
        new HeadlessRunner(engine).Run(scene, 1);

        var hud = engine.Objects.All.Select(o => o.GetComponent<UIComputer>()).FirstOrDefault(c => c is not null)
            ?? throw new InvalidOperationException($"{content.SceneFile(scene)}: no HUD with a time limit (UIComputer)");
        _ = engine.Objects.Find(ObjectNames.Player)
            ?? throw new InvalidOperationException($"{content.SceneFile(scene)}: no player object \"{ObjectNames.Player}\"");
        bool boss = Levels.IsBoss(number);
        // The boss is beaten by landing on its head; the other levels end at the object with the Finish.
        var goalObject = boss
            ? engine.Objects.Find(ObjectNames.BossTrigger)
            : engine.Objects.All.FirstOrDefault(x => x.ActiveInHierarchy && x.GetComponent<Finish>() is not null);
        if (goalObject is null)
            throw new InvalidOperationException($"{content.SceneFile(scene)}: no {(boss ? $"\"{ObjectNames.BossTrigger}\"" : "object with a Finish")} to head for");

        var flags = new List<(int, Vector2)>();
        for (int n = 1; n <= 9; n++)
            if (engine.Objects.Find(ObjectNames.Flag(n)) is { } flag) flags.Add((n, Flat(flag.Transform.Position)));

        return new LevelInfo(number, scene, hud.vaktimiz, engine.State.starsayi + engine.State.fazladanstar, boss,
            Flat(goalObject.Transform.Position), goalObject.Name, flags);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
