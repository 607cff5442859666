using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The main camera's follow of the player.</summary>
public partial class CameraMove : Component
{
    public static Vector3 offsetMap;
    public static float yavaslama;
    public static bool a1;

    internal static void ResetStatics()
    {
        offsetMap = Vector3.Zero;
        yavaslama = 0f;
        a1 = false;
    }
}
