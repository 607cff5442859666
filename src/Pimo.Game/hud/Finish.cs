using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The level's goal.</summary>
public partial class Finish : Component
{
    public static bool bolumbitti;

    internal static void ResetStatics() => bolumbitti = false;
}

public partial class Finish
{
    /// <summary>Finishes the level without a contact (boss victory).</summary>
    public void BolumBittiVoid() { }
}
