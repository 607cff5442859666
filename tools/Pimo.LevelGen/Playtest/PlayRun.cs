/*
 * Steps the engine frame by frame without a window and gathers what became of the player into a
 * PlayResult. The main Run creates an engine, attaches the input, loads the scene and loops until
 * the level is finished, the game is lost or the frames run out. PlayResult then turns the outcome
 * into one line of text.
 */
using System.Globalization;
using Pimo.Game;
using Pimo.Platform;
using GamePlayer = Pimo.Game.Pimo;

namespace Pimo.LevelGen.Playtest;

/// <summary>What one headless play of a level came to.</summary>
internal sealed record PlayResult(string Scene, bool Finished, long FinishFrame, int Deaths, int Stars, int StarsPlaced, int Hearts, float X, float Y, string Causes, string Trace)
{
    /// <summary>The player's position in every frame up to the first death (or the end).</summary>
    public List<System.Numerics.Vector2> Path { get; init; } = new();

    /// <summary>
    /// Only meaningful when Finished is true; otherwise FinishFrame is -1. Frame 1830 gives 30.5
    /// seconds.
    /// </summary>
    public float FinishSeconds => FinishFrame / 60f;

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{Scene}: {(Finished ? $"finished at {FinishSeconds:0.0} s" : "not finished")}, deaths {Deaths}{(Causes.Length > 0 ? $" ({Causes})" : "")}, stars {Stars}/{StarsPlaced}, hearts {Hearts}, at ({X:0.0}, {Y:0.0})");
}

/// <summary>Plays a level headless with an input source and watches the player.</summary>
internal static class PlayRun
{
    public static ContentCatalog Content(string root) => ContentCatalog.Load(root);

    /// <summary>
    /// For input that does not need the engine: the factory ignores its argument and returns the
    /// given source.
    /// </summary>
    public static PlayResult Run(ContentCatalog content, string scene, IInputSource input, int frames, int traceEvery = 0) =>
        Run(content, scene, _ => input, frames, traceEvery);

    /// <summary>
    /// The input comes from a factory because a source such as Bot must look into the engine, which
    /// exists only once this method has created it.
    /// </summary>
    public static PlayResult Run(ContentCatalog content, string scene, Func<Engine, IInputSource> input, int frames, int traceEvery = 0, string? watch = null)
    {
        var engine = PimoGame.CreateEngine(content);
        engine.Input.Source = input(engine);
        engine.Scenes.LoadNow(scene);
        var trace = new System.Text.StringBuilder();
        var path = new List<System.Numerics.Vector2>();
        long finishFrame = -1;
        var causes = new List<string>();
        int deathsSeen = 0;
        for (int f = 1; f <= frames; f++)
        {
            engine.Frame(HeadlessRunner.FrameTime);
            var player = engine.Objects.Find(ObjectNames.Player)?.GetComponent<GamePlayer>();
            if (player is not null)
            {
                // Stops growing at the first death, so the path holds one unbroken attempt without
                // the jump of a respawn.
                if (player.DeathCount == 0) path.Add(new System.Numerics.Vector2(player.Transform.Position.X, player.Transform.Position.Y));
                for (; deathsSeen < player.DeathCount; deathsSeen++)
                    causes.Add($"{player.LastDeathCause}@{player.Transform.Position.X:0}");
                if (traceEvery > 0 && f % traceEvery == 0)
                {
                    var p = player.Transform.Position;
                    var v = player.rb?.Velocity ?? default;
                    trace.Append(CultureInfo.InvariantCulture, $"{f,5} x {p.X,7:0.00} y {p.Y,6:0.00} vx {v.X,6:0.00} vy {v.Y,6:0.00} held {engine.Input.PointerDown} dead {engine.State.dead} stars {engine.State.star}");
                    if (watch is not null && engine.Objects.Find(watch) is { } w) trace.Append(CultureInfo.InvariantCulture, $"  {watch} ({w.Transform.Position.X:0.00}, {w.Transform.Position.Y:0.00})");
                    trace.Append('\n');
                }
            }
            // Tested before the defeat flag, so a frame that sets both counts as finished.
            if (engine.State.bolumbitti && finishFrame < 0) { finishFrame = f; break; }
            // Leaves finishFrame at -1, which makes Finished false.
            if (engine.State.yenildin) break;
        }
        // The player is looked up afresh because it may be gone by now; the position and death
        // count then fall back to zero.
        var pos = engine.Objects.Find(ObjectNames.Player)?.Transform.Position ?? default;
        var pl = engine.Objects.Find(ObjectNames.Player)?.GetComponent<GamePlayer>();
        return new PlayResult(scene, finishFrame >= 0, finishFrame, pl?.DeathCount ?? 0, engine.State.star, engine.State.starsayi, engine.State.kalp,
            pos.X, pos.Y, string.Join(", ", causes), trace.ToString()) { Path = path };
    }
}
