using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The components of this folder, by the names content files use.</summary>
internal static class HazardComponents
{
    public static void Register(ComponentRegistry r)
    {
        r.Register(() => new Dalga());
        r.Register(() => new SpeedBox());
        r.Register(() => new ElectricSound());
        r.Register(() => new ElectricArc());
        r.Register(() => new Zemin());
        r.Register(() => new cekim());
        r.Register(() => new Dusman1());
        r.Register(() => new Dusman2());
    }
}
