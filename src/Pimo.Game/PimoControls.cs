using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// The game's answer to a host's pause and restart requests: the level's pause or restart button is clicked, so the
/// request is heard, recorded and replayed like the player's own click on it. Outside a level there is no such
/// button and nothing happens; while a screen is up (the pause menu, game over, level complete, an advert card) a
/// restart does nothing, so that screen's own buttons stay the only ways on from it.
/// </summary>
public sealed class PimoControls : IGameControls
{
    public bool RequestPause(Engine engine)
    {
        // Under an advert's card the game is suspended and takes no presses.
        if (engine.Suspended) return false;
        var button = PauseButton(engine);
        if (button is null) return false;
        button.Click();
        return true;
    }

    public bool PauseIfRunning(Engine engine)
    {
        if (engine.State.gamepaused || engine.Time.TimeScale == 0f) return false;
        return RequestPause(engine);
    }

    public bool RequestRestart(Engine engine)
    {
        if (ScreenUp(engine)) return false;
        var button = RestartButton(engine);
        if (button is null) return false;
        button.Click();
        return true;
    }

    /// <summary>A screen over the level: paused, lost, finished, or an advert on screen (all of them stop game time but the card).</summary>
    public static bool ScreenUp(Engine engine) =>
        engine.State.gamepaused || engine.State.yenildin || engine.State.bolumbitti || engine.Ads.Showing is not null || engine.Time.TimeScale == 0f;

    /// <summary>The clickable button bound to the level controller's restart, or null.</summary>
    public static UiButton? RestartButton(Engine engine)
    {
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not UiButton { Clickable: true } b) continue;
            foreach (var binding in b.Bindings)
                if (binding.Method == nameof(Computer.ana_tekrar)) return b;
        }
        return null;
    }

    /// <summary>The clickable button bound to the pause menu's "pause" action, or null.</summary>
    public static UiButton? PauseButton(Engine engine)
    {
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not UiButton { Clickable: true } b) continue;
            foreach (var binding in b.Bindings)
                if (binding.Method == nameof(PauseMenu.BolumButClick) && binding.Argument == ButtonActions.Pause) return b;
        }
        return null;
    }
}
