using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The level's heads-up display.</summary>
public partial class UIComputer : Component
{
    public static bool yenildin;
    public static int vakitgeldi = 1;

    internal static void ResetStatics()
    {
        yenildin = false;
        vakitgeldi = 1;
    }
}
