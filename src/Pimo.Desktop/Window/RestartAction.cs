using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// R and a gamepad's Y (or Back) do what the level's restart button does: they click the active button bound
/// to the level controller's restart. While a screen is up (the pause menu, game over, level complete, an
/// advert card) they do nothing, so that screen's own buttons stay the only ways on from it.
/// </summary>
internal static class RestartAction
{
    public const string Method = "ana_tekrar";

    /// <summary>The clickable restart button of the running level, or null.</summary>
    public static UiButton? FindButton(Engine engine)
    {
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not UiButton { Clickable: true } b) continue;
            foreach (var binding in b.Bindings)
                if (binding.Method == Method) return b;
        }
        return null;
    }

    /// <summary>A screen over the level: paused, lost, finished, or an advert on screen (all of them stop game time but the card).</summary>
    public static bool ScreenUp(Engine engine) =>
        PauseMenu.gamepaused || UIComputer.yenildin || Finish.bolumbitti || engine.Ads.Showing is not null || engine.Time.TimeScale == 0f;

    /// <summary>Presses the restart button if the level has one and no screen is up. True when it was pressed.</summary>
    public static bool Press(Engine engine)
    {
        if (ScreenUp(engine)) return false;
        var button = FindButton(engine);
        if (button is null) return false;
        button.Click();
        return true;
    }
}
