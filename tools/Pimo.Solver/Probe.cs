using System.Numerics;
using Pimo.Game;
using Pimo.Platform;
using GamePlayer = Pimo.Game.Pimo;

namespace Pimo.Solver;

/// <summary>Where a schedule left the level: the player, its stars and hearts, and whether the level ended.</summary>
internal sealed record ProbeState(
    int Frame,
    Vector2 Position,
    Vector2 Velocity,
    int Stars,
    int Hearts,
    int Deaths,
    bool Dead,
    int Checkpoint,
    int BossLives,
    long? FinishFrame,
    bool Lost,
    Vector2 Target,
    bool InReach,
    Vector2[] StarsLeft)
{
    public bool Finished => FinishFrame is not null;

    /// <summary>Standing still with no speed box in reach: holding can never move the player again.</summary>
    public bool Stuck => !InReach && !Dead && Velocity.LengthSquared() < 0.0004f;
}

/// <summary>
/// Plays a schedule from the level's first frame in a fresh engine (each with its own game state); the same
/// seed and schedule always end in the same state.
/// </summary>
internal sealed class Prober(ContentCatalog content, string scene, string goal, ulong seed)
{
    /// <summary>Frames simulated so far, all probes together.</summary>
    public long FramesRun { get; private set; }

    public ProbeState Run(Plan plan)
    {
        var script = new InputScript();
        foreach (var e in plan.Events())
        {
            if (e.Action == ReplayAction.Hold) script.Hold(e.Frame);
            else script.Release(e.Frame);
        }
        var engine = PimoGame.CreateEngine(content, new EngineOptions { Seed = seed });
        long? finish = null;
        var runner = new HeadlessRunner(engine);
        var report = runner.Run(scene, plan.Frames, script, (e, r) =>
        {
            if (finish is null && engine.State.bolumbitti) finish = r.Frames;
            // Nothing the hold does matters once the level is over.
            return finish is not null || engine.State.yenildin;
        });
        FramesRun += report.Frames;
        return Observe(engine, (int)report.Frames, finish, goal);
    }

    // The player pulls toward a box only within the box's range (see the player's hold).
    private static bool InReach(Engine engine, Vector3 p)
    {
        foreach (var box in engine.Objects.FindAllWithTag(Tags.SpeedBox))
            if (box.GetComponent<SpeedBox>() is { } b && Vector3.Distance(box.Transform.Position, p) < b.boxalan) return true;
        return false;
    }

    private static ProbeState Observe(Engine engine, int frame, long? finish, string goalName)
    {
        var player = engine.Objects.Find(ObjectNames.Player);
        var pimo = player?.GetComponent<GamePlayer>();
        var p = player?.Transform.Position ?? Vector3.Zero;
        var v = pimo?.rb?.Velocity ?? Vector2.Zero;
        var left = engine.Objects.FindAllWithTag(Tags.Star)
            .Where(s => !s.IsDestroyPending)
            .Select(s => new Vector2(s.Transform.Position.X, s.Transform.Position.Y)).ToArray();
        // The boss's head walks, so the goal is looked up at every probe.
        var goal = engine.Objects.Find(goalName);
        var g = goal?.Transform.Position ?? Vector3.Zero;
        return new ProbeState(frame, new Vector2(p.X, p.Y), v, engine.State.star, engine.State.kalp, pimo?.DeathCount ?? 0,
            engine.State.dead, engine.State.kontrolnoktasi, pimo?.bosscan ?? 0, finish, engine.State.yenildin, new Vector2(g.X, g.Y), InReach(engine, p), left);
    }
}
