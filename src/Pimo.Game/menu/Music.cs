using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The music player that survives scene loads.</summary>
public partial class Music : Component
{
    public static AudioSource? music;
    public static bool musicbool = true;
    public static bool soundbool = true;

    internal static void ResetStatics()
    {
        music = null;
        musicbool = true;
        soundbool = true;
    }
}
