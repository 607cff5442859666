using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The pause panel of a level.</summary>
public partial class PauseMenu : Component
{
    public static bool gamepaused;

    internal static void ResetStatics() => gamepaused = false;
}
