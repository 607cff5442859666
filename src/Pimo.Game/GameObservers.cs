using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The observers that publish the game's facts (hearts, stars, deaths...) into headless run reports.</summary>
public static class GameObservers
{
    public static IEnumerable<IRunObserver> All()
    {
        yield return new PlayerObserver();
        yield return new ContactObserver();
        yield return new AdvertObserver();
        yield return new HudObserver();
    }

    /// <summary>The game's observers plus the saved stars of the level being played, which replays record.</summary>
    public static IEnumerable<IRunObserver> ForReplays()
    {
        foreach (var o in All()) yield return o;
        yield return new SettingFactObserver(ReplayCheck.SavedStarsFact,
            engine => engine.State.bolumdisari > 0 ? SettingsKeys.Stars(engine.State.bolumdisari) : null);
    }

    /// <summary>Plays a replay on a fresh engine over <paramref name="content"/> and says whether it still matches.</summary>
    public static (RunReport report, ReplayVerdict verdict) PlayReplay(ContentCatalog content, Replay replay)
    {
        var runner = new HeadlessRunner(PimoGame.CreateEngine(content, new EngineOptions { Seed = replay.Seed }));
        foreach (var o in ForReplays()) runner.Observe(o);
        return ReplayPlayer.Play(runner, replay);
    }
}
