using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The level controller on the object named "Computer".</summary>
public partial class Computer : Component
{
    public static int[]? yildiz;
    public static bool reklamgeldi;
    public static int fazladanstar;
    public static int bolumdisari;
    public static int kontrolnoktasi;
    public static int gecisdigersayilar;

    internal static void ResetStatics()
    {
        yildiz = null;
        reklamgeldi = false;
        fazladanstar = 0;
        bolumdisari = 0;
        kontrolnoktasi = 0;
        gecisdigersayilar = 0;
    }
}
