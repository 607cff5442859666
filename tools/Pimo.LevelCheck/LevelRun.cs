using System.Numerics;
using Pimo.Game;
using Pimo.Platform;
using GamePlayer = Pimo.Game.Pimo;

namespace Pimo.LevelCheck;

/// <summary>A place where Pimo came to rest and neither holding nor letting go moved it again.</summary>
internal sealed record Stranding(float X, float Y, long Frame, string Found);

/// <summary>What a run does when Pimo comes to rest: nothing, end and tell where, or probe it there and then.</summary>
internal enum Rests { Ignore, Report, Probe }

/// <summary>How one headless play of a level ended.</summary>
internal sealed record RunEnd(long? FinishFrame, int Stars, int Deaths, bool Lost, Vector2 Last, Stranding? Stranded, Vector2? FirstDeath = null)
{
    public bool Finished => FinishFrame is not null;
}

/// <summary>
/// Plays a level headless with a schedule, watching for rest: Pimo alive, not finished, moving slower than
/// <see cref="RestSpeed"/> for <see cref="RestFrames"/> frames. At a rest the run may probe it: hold for a while,
/// then let go for a while; if neither takes Pimo more than <see cref="EscapeDistance"/> away (or to a death or
/// the finish), the rest is a stranding and the run ends there.
/// </summary>
internal sealed class LevelRun(ContentCatalog content, string scene, ulong seed)
{
    public const float RestSpeed = 0.15f;
    public const int RestFrames = 60;
    public const int ProbeFrames = 150;
    public const float EscapeDistance = 1f;

    /// <summary>Where to write the player's track every fourth frame, while set.</summary>
    public TextWriter? Trace { get; set; }

    /// <summary>Frames simulated so far by this runner.</summary>
    public long FramesRun { get; private set; }

    /// <summary>
    /// Plays <paramref name="schedule"/> for up to <paramref name="frames"/> frames. With <see cref="Rests.Probe"/>
    /// every rest is probed in place (the schedule resumes after a probe that moved Pimo); with
    /// <see cref="Rests.Report"/> the first rest ends the run as its (unconfirmed) stranding, for
    /// <see cref="Confirm"/> to probe in a run of its own, so the schedule's own outcome is not changed.
    /// </summary>
    public RunEnd Play(Schedule schedule, long frames, Rests rests, string found, Action<Engine>? start = null, long probeAt = 0, List<Vector2>? path = null)
    {
        var input = new ScheduledInput(schedule);
        var engine = PimoGame.CreateEngine(content, new EngineOptions { Seed = seed });
        engine.Input.Source = input;
        engine.Scenes.LoadNow(scene);
        long? finish = null;
        Stranding? stranded = null;
        int still = 0;
        // The probe in progress: where the rest was, from which frame, and how far Pimo has got from it.
        long probeFrom = 0;
        Vector2 restPoint = default;
        Vector2 lastMoved = new(float.NaN);
        bool moved = false;
        var p = Vector2.Zero;
        Vector2? firstDeath = null;
        for (long f = 1; f <= frames; f++)
        {
            if (start is not null && f == 2) start(engine);
            if (probeAt > 0 && f == probeAt) { probeFrom = f; restPoint = p; moved = false; input.Probe(f, ProbeFrames); }
            engine.Frame(HeadlessRunner.FrameTime);
            FramesRun++;
            if (finish is null && engine.State.bolumbitti) { finish = f; break; }
            if (engine.State.yenildin) break;
            var player = engine.Objects.Find(ObjectNames.Player);
            var body = player?.GetComponent<GamePlayer>()?.rb;
            if (player is null || body is null) continue;
            p = new Vector2(player.Transform.Position.X, player.Transform.Position.Y);
            bool dead = engine.State.dead;
            if (dead && firstDeath is null) firstDeath = p;
            path?.Add(p);
            if (Trace is { } t && f % 4 == 0)
                t.WriteLine(FormattableString.Invariant($"{f,5} x {p.X,7:0.00} y {p.Y,6:0.00} vx {body.Velocity.X,6:0.00} vy {body.Velocity.Y,6:0.00} held {engine.Input.PointerDown} dead {dead}"));

            if (probeFrom > 0)
            {
                if (dead || Vector2.Distance(p, restPoint) > EscapeDistance) moved = true;
                if (f >= probeFrom + 2 * ProbeFrames)
                {
                    if (!moved) { stranded = new Stranding(restPoint.X, restPoint.Y, probeFrom, found); break; }
                    probeFrom = 0;
                    lastMoved = restPoint;
                    still = 0;
                    if (probeAt > 0) break;
                }
                continue;
            }

            if (probeAt > 0 || rests == Rests.Ignore) continue;
            still = !dead && body.Velocity.Length() < RestSpeed ? still + 1 : 0;
            // A rest already probed and left is not probed again until Pimo has gone somewhere else.
            if (still < RestFrames || (!float.IsNaN(lastMoved.X) && Vector2.Distance(p, lastMoved) < EscapeDistance)) continue;
            if (rests == Rests.Report) { stranded = new Stranding(p.X, p.Y, f, found); break; }
            probeFrom = f + 1;
            restPoint = p;
            moved = false;
            input.Probe(f + 1, ProbeFrames);
        }
        return new RunEnd(finish, engine.State.star, engine.Objects.Find(ObjectNames.Player)?.GetComponent<GamePlayer>()?.DeathCount ?? 0,
            engine.State.yenildin, p, stranded, firstDeath);
    }

    /// <summary>
    /// Plays <paramref name="schedule"/> up to <paramref name="rest"/>.Frame and probes the rest there: the
    /// stranding when neither holding nor letting go moves Pimo, else null.
    /// </summary>
    public Stranding? Confirm(Schedule schedule, Stranding rest) =>
        Play(schedule, rest.Frame + 2 * ProbeFrames + 2, Rests.Ignore, rest.Found, probeAt: rest.Frame + 1).Stranded is { } s && s.Frame == rest.Frame + 1
            ? rest : null;
}

/// <summary>The button as a schedule presses it, with a probe laid over it: held, then let go, from a frame on.</summary>
internal sealed class ScheduledInput(Schedule schedule) : IInputSource
{
    private long _frame;
    private int _next;
    private bool _held;
    private long _probeFrom = long.MaxValue;
    private int _probeFrames;

    public void Probe(long from, int frames)
    {
        _probeFrom = from;
        _probeFrames = frames;
    }

    public void Poll(InputFrame frame)
    {
        _frame++;
        var edges = schedule.Edges;
        while (_next < edges.Count && edges[_next] <= _frame) { _held = !_held; _next++; }
        long into = _frame - _probeFrom;
        frame.PointerDown = into >= 0 && into < 2L * _probeFrames ? into < _probeFrames : _held;
    }
}
