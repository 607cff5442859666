using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// The game's answer to a host's pause requests: the level's pause button is clicked, so the request is heard,
/// recorded and replayed like the player's own click on it. Outside a level there is no such button and nothing happens.
/// </summary>
public sealed class PimoControls : IGameControls
{
    private const string PauseArgument = "pause";

    public bool RequestPause(Engine engine)
    {
        var button = PauseButton(engine);
        if (button is null) return false;
        button.Click();
        return true;
    }

    public bool PauseIfRunning(Engine engine)
    {
        if (PauseMenu.gamepaused || engine.Time.TimeScale == 0f) return false;
        return RequestPause(engine);
    }

    /// <summary>The clickable button bound to the pause menu's "pause" action, or null.</summary>
    public static UiButton? PauseButton(Engine engine)
    {
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not UiButton { Clickable: true } b) continue;
            foreach (var binding in b.Bindings)
                if (binding.Method == nameof(PauseMenu.BolumButClick) && binding.Argument == PauseArgument) return b;
        }
        return null;
    }
}
