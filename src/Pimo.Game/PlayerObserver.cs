/*
 * Records the player's x and y in the frames where the player object is found, and the heart and
 * arc counts in every frame, all under the same frame number.
 */
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>Publishes the player's position, hearts and live arcs into a headless run's report after every frame.</summary>
public sealed class PlayerObserver : IRunObserver
{
    public void AfterFrame(Engine engine, RunReport report)
    {
        long frame = engine.Time.FrameCount;
        if (engine.Objects.Find(ObjectNames.Player) is { } player)
        {
            var p = player.Transform.Position;
            report.Fact(frame, "pimo.x", p.X);
            report.Fact(frame, "pimo.y", p.Y);
        }
        report.Fact(frame, "hearts", engine.State.kalp);
        report.Fact(frame, "arcs", LiveArcs(engine));
    }

    /// <summary>
    /// Counts the slots whose Exists() holds, so an array of five with two live arcs gives 2, and a
    /// null array gives 0.
    /// </summary>
    private static int LiveArcs(Engine engine)
    {
        var slots = engine.State.ElectricSpeed;
        if (slots is null) return 0;
        int n = 0;
        foreach (var arc in slots)
            if (arc.Exists()) n++;
        return n;
    }
}
