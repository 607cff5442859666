/*
 * Hands the registry factories for the HUD components, so each call builds a fresh instance with
 * its own fields; SceneParts is absent because components create that helper for themselves.
 */
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The components of this folder, by the names content files use.</summary>
internal static class HudComponents
{
    public static void Register(ComponentRegistry r)
    {
        r.Register(() => new Star());
        r.Register(() => new ControlPrompt());
        r.Register(() => new KontrolBayrak());
        r.Register(() => new UIComputer());
        r.Register(() => new Finish());
        r.Register(() => new WinCanvas());
        r.Register(() => new FinishStar());
        r.Register(() => new TryAgainCanvas());
        r.Register(() => new PauseMenu());
    }
}
