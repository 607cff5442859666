using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Pimo.Platform;

/// <summary>The live rigid bodies and the per-step hand-over between their transforms and the solver.</summary>
internal sealed class RigidbodySet
{
    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new();

    public RigidbodySet(World world) => _world = world;

    public List<Rigidbody2D> All => _bodies;

    public void Create(Rigidbody2D rb)
    {
        if (_world.IsLocked) throw new InvalidOperationException($"{rb}: a body cannot be made while the physics step runs.");
        var t = rb.Transform;
        var p = t.Position;
        var body = _world.CreateBody(new Vector2(p.X, p.Y).ToAether(), AetherMath.ZRadians(t.Rotation), Rigidbody2D.ToAether(rb.BodyType));
        body.Tag = rb;
        rb.Body = body;
        rb.SeenVersion = t.Version;
        rb.ApplySettings(body);
        body.Enabled = rb.IsActiveAndEnabled;
        _bodies.Add(rb);
    }

    public void Remove(Rigidbody2D rb)
    {
        if (rb.Body is not { } body) return;
        WakeTouching(body);
        _world.Remove(body);
        rb.Body = null;
        _bodies.Remove(rb);
    }

    /// <summary>Before a step: teleport bodies whose transform code moved since the last write-back.</summary>
    public void TakeMovesFromTransforms()
    {
        foreach (var rb in _bodies)
        {
            var b = rb.Body!;
            if (!b.Enabled) continue;
            var t = rb.Transform;
            if (t.Version == rb.SeenVersion) continue;
            var p = t.Position;
            b.SetTransform(new Vector2(p.X, p.Y).ToAether(), AetherMath.ZRadians(t.Rotation));
            // The solver would leave a sleeping body hanging where it was put.
            if (b.BodyType != AetherBodyType.Static) b.Awake = true;
            else WakeTouching(b);
            rb.SeenVersion = t.Version;
        }
    }

    /// <summary>Before a step: gravity scale, frozen axes, and the velocities contacts report.</summary>
    public void PrepareStep(float dt, Vector2 gravity)
    {
        foreach (var rb in _bodies)
        {
            var b = rb.Body!;
            if (!b.Enabled) continue;
            var v = b.LinearVelocity.ToNumerics();
            rb.StepStartVelocity = v;
            if (b.BodyType != AetherBodyType.Dynamic) continue;
            // Recorded even while asleep: a hit during the step can wake the body.
            if (rb.FreezeX || rb.FreezeY) rb.FrozenAt = b.Position.ToNumerics();
            if (!b.Awake) continue;
            // The solver has one gravity for all; other scales get theirs added here, as the solver would.
            float scale = rb.GravityScale;
            if (scale != 1f && scale != 0f) v += gravity * (scale * dt);
            if (rb.FreezeX) v.X = 0f;
            if (rb.FreezeY) v.Y = 0f;
            b.LinearVelocity = v.ToAether();
            if (rb.FreezeRotation) b.AngularVelocity = 0f;
        }
    }

    /// <summary>After a step: hold frozen axes, then write poses back into transforms, parents first.</summary>
    public void WriteBack()
    {
        foreach (var rb in _bodies)
        {
            var b = rb.Body!;
            if (!b.Enabled || b.BodyType != AetherBodyType.Dynamic || !(rb.FreezeX || rb.FreezeY)) continue;
            var pos = b.Position;
            var v = b.LinearVelocity;
            if (rb.FreezeX) { pos.X = rb.FrozenAt.X; v.X = 0f; }
            if (rb.FreezeY) { pos.Y = rb.FrozenAt.Y; v.Y = 0f; }
            if (pos != b.Position) b.SetTransformIgnoreContacts(ref pos, b.Rotation);
            b.LinearVelocity = v;
        }

        SortParentsFirst();
        foreach (var rb in _bodies)
        {
            var b = rb.Body!;
            if (!b.Enabled) continue;
            var t = rb.Transform;
            // A body is written when it moved, or when a parent body's write-back dragged its transform along.
            bool dragged = t.Version != rb.SeenVersion;
            if (!dragged && (!b.Awake || b.BodyType == AetherBodyType.Static)) continue;
            var p = b.Position;
            t.SetWorldPoseFromPhysics(new Vector3(p.X, p.Y, t.Position.Z), AetherMath.WithZ(t.Rotation, b.Rotation));
        }
        foreach (var rb in _bodies) rb.SeenVersion = rb.Transform.Version;
    }

    public void RemoveDestroyed()
    {
        for (int i = _bodies.Count - 1; i >= 0; i--)
            if (_bodies[i].GameObject.IsDestroyed) Remove(_bodies[i]);
    }

    /// <summary>Wakes the bodies touching <paramref name="body"/>, which the solver leaves asleep when it moves or goes.</summary>
    public static void WakeTouching(Body body, Fixture? only = null)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (only is not null && contact.FixtureA != only && contact.FixtureB != only) continue;
            if (edge.Other.BodyType != AetherBodyType.Static) edge.Other.Awake = true;
        }
    }

    /// <summary>Applies mass changes left by colliders that joined or left a body.</summary>
    public void ApplyPendingMass()
    {
        foreach (var rb in _bodies)
            if (rb.MassDirty) rb.ApplyMass();
    }

    private void SortParentsFirst()
    {
        foreach (var rb in _bodies)
        {
            int depth = 0;
            for (var p = rb.Transform.Parent; p is not null; p = p.Parent) depth++;
            rb.Depth = depth;
        }
        // Insertion sort: stable, allocation-free, and nearly free on the already sorted list of the last step.
        for (int i = 1; i < _bodies.Count; i++)
        {
            var item = _bodies[i];
            int j = i - 1;
            while (j >= 0 && _bodies[j].Depth > item.Depth) { _bodies[j + 1] = _bodies[j]; j--; }
            _bodies[j + 1] = item;
        }
    }
}
