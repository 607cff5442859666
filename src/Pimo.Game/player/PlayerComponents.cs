using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The components of this folder, by the names content files use, and the reset of their class-wide fields.</summary>
internal static class PlayerComponents
{
    public static void Register(ComponentRegistry r)
    {
        r.Register(() => new Pimo());
        r.Register(() => new PimoParca());
        r.Register(() => new PatlamaEfekt());
    }

    public static void ResetStatics()
    {
        Pimo.ResetStatics();
    }
}
