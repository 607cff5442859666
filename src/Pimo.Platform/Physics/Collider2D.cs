using System.Numerics;

namespace Pimo.Platform;

/// <summary>A 2D shape on an object: solid, or a trigger that only reports contacts.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }
    public float Friction { get; set; } = 0.4f;
    public float Bounciness { get; set; }

    /// <summary>The body this collider belongs to: the nearest on its object or an ancestor, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();

    public override void Configure(FieldReader f)
    {
        IsTrigger = f.Bool("isTrigger", IsTrigger);
        Offset = f.Vector2("offset", Offset);
        Friction = f.Float("friction", Friction);
        Bounciness = f.Float("bounciness", Bounciness);
        ConfigureShape(f);
    }

    protected abstract void ConfigureShape(FieldReader f);
}

/// <summary>A box collider of the given size, centred on the object plus its offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
    protected override void ConfigureShape(FieldReader f) => Size = f.Vector2("size", Size);
}

/// <summary>A circle collider.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;
    protected override void ConfigureShape(FieldReader f) => Radius = f.Float("radius", Radius);
}

/// <summary>A convex polygon collider given by its points in the object's space.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    protected override void ConfigureShape(FieldReader f) => Points = f.Vector2s("points", Points);
}

/// <summary>An open chain of line segments (ground outlines).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = { new(-0.5f, 0), new(0.5f, 0) };
    protected override void ConfigureShape(FieldReader f) => Points = f.Vector2s("points", Points);
}

/// <summary>What a collision callback is told: the other collider and object, and the contact.</summary>
public readonly struct Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider; OtherCollider = otherCollider; Normal = normal; RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; }
    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; }
    /// <summary>The other collider's object (may already be pending destruction).</summary>
    public GameObject GameObject => Collider.GameObject;
    public Vector2 Normal { get; }
    public Vector2 RelativeVelocity { get; }
}
