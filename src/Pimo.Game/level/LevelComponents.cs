using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The components of this folder, by the names content files use.</summary>
internal static class LevelComponents
{
    public static void Register(ComponentRegistry r)
    {
        r.Register(() => new Computer());
    }
}
