using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Pimo.Platform;

/// <summary>The 2D physics world of the engine, over Aether.Physics2D; contacts are delivered after each step.</summary>
/// <remarks>
/// One step: bodies moved by code are teleported, new and changed shapes are built, gravity scales and frozen
/// axes are applied, the solver steps, poses are written back (parents first, so a child body is not dragged
/// by its parent's motion), and the touching pairs and 3D volume overlaps are read. Callbacks come afterwards
/// in <see cref="DeliverContacts"/>, when the solver is idle, so handlers may create and destroy bodies.
/// </remarks>
public sealed class PhysicsWorld2D
{
    private readonly World _world;
    private readonly RigidbodySet _bodies;
    private readonly ColliderSet _colliders;
    private readonly ContactTracker2D _contacts = new();
    private readonly KinematicSensorPass _kinematic = new();
    private Vector2 _gravity = new(0, -9.81f);

    internal PhysicsWorld2D(Engine engine)
    {
        _world = new World(_gravity.ToAether());
        _bodies = new RigidbodySet(_world);
        _colliders = new ColliderSet(_world, engine.Log);
    }

    /// <summary>Metres per second squared; y is up.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set { _gravity = value; _world.Gravity = value.ToAether(); }
    }

    /// <summary>Number of live bodies in the world (reports and soak checks).</summary>
    public int BodyCount => _world.BodyList.Count;

    internal VolumeTracker3D Volumes { get; } = new();

    /// <summary>Benchmarks attach a meter to split a step's cost between the solver and the rest; null in play.</summary>
    internal PhysicsStepMeter? Meter { get; set; }

    /// <summary>Collider shapes built so far, first builds and rebuilds (benchmarks).</summary>
    internal long ShapeBuilds => _colliders.Builds;

    /// <summary>The solver's world, for benchmarks that step the same bodies without the engine.</summary>
    internal World SolverWorld => _world;

    internal void Step(float dt)
    {
        var meter = Meter;
        long start = meter is null ? 0 : PhysicsStepMeter.Now();
        _bodies.TakeMovesFromTransforms();
        _colliders.Update();
        _bodies.ApplyPendingMass();
        _bodies.PrepareStep(dt, _gravity);
        if (meter is null) _world.Step(dt);
        else MeteredSolverStep(dt, meter);
        _bodies.WriteBack();
        _colliders.RecordVersions();
        _contacts.Gather(_world, _kinematic, _bodies.All);
        Volumes.Update();
        if (meter is not null)
        {
            meter.Steps++;
            meter.StepTicks += PhysicsStepMeter.Now() - start;
        }
    }

    private void MeteredSolverStep(float dt, PhysicsStepMeter meter)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = PhysicsStepMeter.Now();
        _world.Step(dt);
        meter.SolverTicks += PhysicsStepMeter.Now() - start;
        meter.SolverBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    internal void DeliverContacts()
    {
        _contacts.Deliver();
        Volumes.Deliver();
    }

    internal void SceneCleared()
    {
        _bodies.RemoveDestroyed();
        _colliders.RemoveDestroyed();
        _colliders.DropEmptyScenery();
        _contacts.SceneCleared();
        Volumes.SceneCleared();
    }

    internal void CreateBody(Rigidbody2D rb)
    {
        _bodies.Create(rb);
        _colliders.HostsChanged = true;
    }

    internal void EnableBody(Rigidbody2D rb)
    {
        if (rb.Body is null) CreateBody(rb);
        else rb.Body.Enabled = true;
    }

    internal void DisableBody(Rigidbody2D rb)
    {
        if (rb.Body is not { } body || !body.Enabled) return;
        RigidbodySet.WakeTouching(body);
        body.Enabled = false;
        _colliders.BodyDisabled(rb);
    }

    internal void DestroyBody(Rigidbody2D rb)
    {
        if (rb.Body is null) return;
        _colliders.BodyRemoved(rb);
        _bodies.Remove(rb);
    }

    internal void AddCollider(Collider2D c) => _colliders.Add(c);
    internal void RemoveCollider(Collider2D c) => _colliders.Remove(c);
}
