using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The level's goal.</summary>
public partial class Finish : Component
{
    public static bool bolumbitti;

    internal static void ResetStatics() => bolumbitti = false;
}
