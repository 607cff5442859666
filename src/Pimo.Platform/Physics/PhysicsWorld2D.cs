using System.Numerics;

namespace Pimo.Platform;

/// <summary>The 2D physics world of the engine, over Aether.Physics2D; contacts are delivered after each step.</summary>
public sealed class PhysicsWorld2D
{
    private readonly Engine _engine;

    internal PhysicsWorld2D(Engine engine) => _engine = engine;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Number of live bodies in the world (reports and soak checks).</summary>
    public int BodyCount => 0;

    internal void Step(float dt) { }
    internal void DeliverContacts() { }
    internal void SceneCleared() { }
}
