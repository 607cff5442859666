using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The components of this folder, by the names content files use, and the reset of their class-wide fields.</summary>
internal static class HudComponents
{
    public static void Register(ComponentRegistry r)
    {
    }

    public static void ResetStatics()
    {
        Finish.ResetStatics();
        PauseMenu.ResetStatics();
        UIComputer.ResetStatics();
    }
}
