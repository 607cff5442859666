using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The components of this folder, by the names content files use, and the reset of their class-wide fields.</summary>
internal static class HudComponents
{
    public static void Register(ComponentRegistry r)
    {
        r.Register(() => new Star());
        r.Register(() => new KontrolBayrak());
    }

    public static void ResetStatics()
    {
        Finish.ResetStatics();
        PauseMenu.ResetStatics();
        UIComputer.ResetStatics();
    }
}
