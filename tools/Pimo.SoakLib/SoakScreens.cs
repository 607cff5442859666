using System.Globalization;
using Pimo.Platform;

namespace Pimo.Game.Soak;

/// <summary>Which screen of the game is up, as a player would tell it.</summary>
public enum SoakScreen { Menu, Story, Playing, Paused, LevelComplete, GameOver, AdvertCard, Other }

/// <summary>Reads the screen that is up and finds the buttons a player can press on it.</summary>
public static class SoakScreens
{
    public const string PauseMethod = nameof(PauseMenu.BolumButClick);
    public const string WinMethod = nameof(WinCanvas.BitisClick);
    public const string LostMethod = nameof(TryAgainCanvas.TryButton);

    public static SoakScreen Of(Engine engine)
    {
        if (engine.Ads.Showing is not null) return SoakScreen.AdvertCard;
        var scene = engine.Scenes.ActiveScene;
        if (scene == SceneNames.Menu) return SoakScreen.Menu;
        if (scene == SceneNames.Story) return SoakScreen.Story;
        if (!scene.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal)) return SoakScreen.Other;
        if (engine.State.bolumbitti && Active<WinCanvas>(engine) is not null) return SoakScreen.LevelComplete;
        if (engine.State.yenildin && Active<TryAgainCanvas>(engine) is not null) return SoakScreen.GameOver;
        if (engine.State.gamepaused && Active<PauseMenu>(engine) is not null) return SoakScreen.Paused;
        return SoakScreen.Playing;
    }

    /// <summary>The first live component of this type on an active object, or null.</summary>
    public static T? Active<T>(Engine engine) where T : Component
    {
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T t && t.IsActiveAndEnabled && !t.GameObject.IsDestroyPending) return t;
        return null;
    }

    /// <summary>The clickable button bound to <paramref name="method"/> with <paramref name="argument"/>, or null.</summary>
    public static UiButton? Bound(Engine engine, string method, string argument)
    {
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not UiButton { Clickable: true } b || b.GameObject.IsDestroyPending) continue;
            foreach (var binding in b.Bindings)
                if (binding.Method == method && binding.Argument == argument) return b;
        }
        return null;
    }

    /// <summary>The menu's button for level <paramref name="n"/> when it can be clicked (the level is unlocked).</summary>
    public static UiButton? LevelButton(Engine engine, int n)
    {
        var obj = engine.Objects.Find("Lvl " + n.ToString(CultureInfo.InvariantCulture));
        return obj?.GetComponent<UiButton>() is { Clickable: true } b ? b : null;
    }

    /// <summary>The story screen's own skip button (a scene switcher), or null.</summary>
    public static UiButton? StorySkip(Engine engine) =>
        Active<switch_scenes>(engine)?.GetComponent<UiButton>() is { Clickable: true } b ? b : null;
}
