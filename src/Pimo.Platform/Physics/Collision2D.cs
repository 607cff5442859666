using System.Numerics;

namespace Pimo.Platform;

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
    /// <summary>Unit normal of the contact, pointing from the other collider towards the receiver's (up for a ball on the ground).</summary>
    public Vector2 Normal { get; }
    /// <summary>The other body's velocity minus the receiver's, as they were when the step began (m/s).</summary>
    public Vector2 RelativeVelocity { get; }
}
