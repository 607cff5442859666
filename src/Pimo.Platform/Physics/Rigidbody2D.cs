using System.Numerics;

namespace Pimo.Platform;

/// <summary>How a body moves: by forces, by code only, or not at all.</summary>
public enum BodyType { Dynamic, Kinematic, Static }

/// <summary>A 2D rigid body on its object; colliders on the object and its children without a body of their own join it.</summary>
public sealed class Rigidbody2D : Component
{
    // TODO(physics): backed by an Aether body; settings are buffered until the body exists.
    public BodyType BodyType { get; set; } = BodyType.Dynamic;
    public float Mass { get; set; } = 1f;
    public float LinearDrag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public float GravityScale { get; set; } = 1f;
    public bool FreezeX { get; set; }
    public bool FreezeY { get; set; }
    public bool FreezeRotation { get; set; }
    public bool IsBullet { get; set; }
    public Vector2 Velocity { get; set; }
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Frees or freezes all three axes at once.</summary>
    public void FreezeAll(bool frozen) { FreezeX = frozen; FreezeY = frozen; FreezeRotation = frozen; }

    public override void Configure(FieldReader f)
    {
        BodyType = f.Enum("bodyType", BodyType);
        Mass = f.Float("mass", Mass);
        LinearDrag = f.Float("linearDrag", LinearDrag);
        AngularDrag = f.Float("angularDrag", AngularDrag);
        GravityScale = f.Float("gravityScale", GravityScale);
        FreezeX = f.Bool("freezeX", FreezeX);
        FreezeY = f.Bool("freezeY", FreezeY);
        FreezeRotation = f.Bool("freezeRotation", FreezeRotation);
        IsBullet = f.Bool("bullet", IsBullet);
        Velocity = f.Vector2("velocity", Velocity);
    }
}
