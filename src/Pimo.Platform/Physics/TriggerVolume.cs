using System.Numerics;

namespace Pimo.Platform;

/// <summary>An axis-aligned 3D trigger box that follows its object; overlaps starting are reported to both objects.</summary>
/// <remarks>
/// The box is <see cref="Center"/> and <see cref="Size"/> in the object's space, moved with the object's world
/// position and stretched by its lossy scale; rotation is ignored. Checked after each physics step.
/// </remarks>
public sealed class TriggerVolume : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    // Bookkeeping of the physics world.
    internal Vector3 Min { get; set; }
    internal Vector3 Max { get; set; }
    internal int Incarnation { get; set; }
    internal long Order { get; set; } = -1;
    internal bool InWorld { get; set; }

    public override void Configure(FieldReader f)
    {
        Center = f.Vector3("center", Center);
        var size = f.Vector3("size", Size);
        if (size.X < 0f || size.Y < 0f || size.Z < 0f) throw f.Error("size", $"the size cannot be negative, found [{size.X}, {size.Y}, {size.Z}]");
        Size = size;
    }

    internal void UpdateBounds()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var centre = t.Position + Center * scale;
        var half = Vector3.Abs(Size * scale) * 0.5f;
        Min = centre - half;
        Max = centre + half;
    }

    protected internal override void OnEnabled() => Engine.Physics.Volumes.Add(this);
    protected internal override void OnDisabled() => Engine.Physics.Volumes.Remove(this);
    protected internal override void OnDestroyed() => Engine.Physics.Volumes.Remove(this);
}
