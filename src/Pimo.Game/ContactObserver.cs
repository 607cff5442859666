using Pimo.Platform;

namespace Pimo.Game;

/// <summary>Publishes the player's deaths (cause and frame), stars, checkpoint and hearts into run reports.</summary>
public sealed class ContactObserver : IRunObserver
{
    private Pimo? _player;
    private int _deathsSeen;

    public void AfterFrame(Engine engine, RunReport report)
    {
        long frame = engine.Time.FrameCount;
        var player = engine.Objects.Find(ObjectNames.Player)?.GetComponent<Pimo>();
        // Outside the levels (menu, story) there is no player and nothing to tell.
        if (player is null) return;

        if (!ReferenceEquals(player, _player))
        {
            _player = player;
            _deathsSeen = 0;
        }
        for (; _deathsSeen < player.DeathCount; _deathsSeen++)
            report.Event(player.LastDeathFrame, "death", player.LastDeathCause);

        report.Fact(frame, "stars", engine.State.star);
        report.Fact(frame, "checkpoint", engine.State.kontrolnoktasi);
        report.Fact(frame, "hearts", engine.State.kalp);
        if (Levels.IsBoss(engine.State.bolumdisari)) report.Fact(frame, "bossHealth", player.bosscan);
    }
}
