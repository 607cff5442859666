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
}
