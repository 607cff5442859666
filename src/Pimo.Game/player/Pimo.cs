using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The player character.</summary>
public partial class Pimo : Component
{
    public static GameObject?[]? ElectricSpeed;
    public static int star;
    public static int sonstar;
    public static int kalp = 3;
    public static int starsayi;
    public static bool dead;
    public static Vector3[]? yildizpos;
    public static int alinanyildiz;
    public static bool bosskafa;

    internal static void ResetStatics()
    {
        ElectricSpeed = null;
        star = 0;
        sonstar = 0;
        kalp = 3;
        starsayi = 0;
        dead = false;
        yildizpos = null;
        alinanyildiz = 0;
        bosskafa = false;
    }
}
