using System.Numerics;

namespace Pimo.Platform;

/// <summary>An axis-aligned 3D trigger box that follows its object; overlaps starting are reported to both objects.</summary>
public sealed class TriggerVolume : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override void Configure(FieldReader f)
    {
        Center = f.Vector3("center", Center);
        Size = f.Vector3("size", Size);
    }
}
