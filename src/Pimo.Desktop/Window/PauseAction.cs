using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// Escape and losing the window's focus do what the level's pause button does: they click the active
/// button bound to the level's "pause" action. Outside a level there is no such button and nothing happens.
/// </summary>
internal static class PauseAction
{
    public const string Method = "BolumButClick";
    public const string Argument = "pause";

    /// <summary>The clickable pause button of the running level, or null.</summary>
    public static UiButton? FindButton(Engine engine)
    {
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not UiButton { Clickable: true } b) continue;
            foreach (var binding in b.Bindings)
                if (binding.Method == Method && binding.Argument == Argument) return b;
        }
        return null;
    }

    /// <summary>Escape: press the pause button if the level has one. True when it was pressed.</summary>
    public static bool Press(Engine engine)
    {
        // Under an advert's card the game is suspended and takes no presses.
        if (engine.Suspended) return false;
        var button = FindButton(engine);
        if (button is null) return false;
        button.Click();
        return true;
    }

    /// <summary>Focus lost: pause only a level that is running, never toggle a paused one back.</summary>
    public static bool PauseIfRunning(Engine engine)
    {
        if (PauseMenu.gamepaused || engine.Time.TimeScale == 0f) return false;
        return Press(engine);
    }
}
