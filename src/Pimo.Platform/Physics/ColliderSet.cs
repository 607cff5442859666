using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Pimo.Platform;

/// <summary>
/// The live colliders and the solver fixtures that stand for them. A collider joins the body of the nearest
/// <see cref="Rigidbody2D"/> above it; static scenery shares one static body, except a static collider that
/// code moves, which gets a static body of its own so that moving it again is a transform change, not a rebuild.
/// </summary>
internal sealed class ColliderSet
{
    private readonly World _world;
    private readonly Log _log;
    private readonly List<Collider2D> _colliders = new();
    private Body? _scenery;

    public ColliderSet(World world, Log log)
    {
        _world = world;
        _log = log;
    }

    /// <summary>Shapes built so far (benchmarks tell frames that make shapes from steady ones).</summary>
    public long Builds { get; private set; }

    /// <summary>Set when bodies come or go: colliders may have to move to another body.</summary>
    public bool HostsChanged { get; set; }

    public void Add(Collider2D c)
    {
        if (c.InWorld) return;
        if (c.Order < 0) c.Order = ComponentOrder.Of(c);
        c.InWorld = true;
        c.NeedsBuild = true;
        _colliders.Add(c);
    }

    public void Remove(Collider2D c)
    {
        if (!c.InWorld) return;
        DropFixture(c);
        c.InWorld = false;
        c.NeedsBuild = false;
        c.Incarnation++;
        _colliders.Remove(c);
    }

    /// <summary>A body is going away: the solver drops its fixtures with it, so its colliders start over.</summary>
    public void BodyRemoved(Rigidbody2D rb)
    {
        foreach (var c in _colliders)
        {
            if (c.HostRigidbody != rb) continue;
            c.Fixture = null;
            c.HostBody = null;
            c.HostRigidbody = null;
            c.NeedsBuild = true;
            c.Incarnation++;
        }
        HostsChanged = true;
    }

    /// <summary>A body is switched off: its contacts end, so touching again later is a new contact.</summary>
    public void BodyDisabled(Rigidbody2D rb)
    {
        foreach (var c in _colliders)
            if (c.HostRigidbody == rb) c.Incarnation++;
    }

    /// <summary>Before a step: build new and changed shapes and follow colliders that code moved.</summary>
    public void Update()
    {
        bool hostsChanged = HostsChanged;
        HostsChanged = false;
        foreach (var c in _colliders)
        {
            var t = c.Transform;
            if (!c.NeedsBuild && (hostsChanged || t.Version != c.SeenVersion)) Follow(c);
            c.SeenVersion = t.Version;
            if (c.NeedsBuild) Build(c);
        }
        DropEmptyScenery();
    }

    /// <summary>The shared static body goes once no scenery is left on it (a cleared scene counts no bodies).</summary>
    public void DropEmptyScenery()
    {
        if (_scenery is null || _scenery.FixtureList.Count > 0) return;
        _world.Remove(_scenery);
        _scenery = null;
    }

    /// <summary>After a step's write-back: what physics moved is not a move by code.</summary>
    public void RecordVersions()
    {
        foreach (var c in _colliders) c.SeenVersion = c.Transform.Version;
    }

    public void RemoveDestroyed()
    {
        for (int i = _colliders.Count - 1; i >= 0; i--)
            if (_colliders[i].GameObject.IsDestroyed) Remove(_colliders[i]);
    }

    private void Follow(Collider2D c)
    {
        var rb = c.AttachedRigidbody;
        if (rb != c.HostRigidbody) { c.NeedsBuild = true; return; }
        if (rb is not null)
        {
            if (!Placement.Of(c.Transform, rb.Transform).Near(c.Placement)) c.NeedsBuild = true;
            return;
        }
        var world = Placement.Of(c.Transform, null);
        if (c.OnOwnStaticBody && c.HostBody is { } own)
        {
            if (world.Scale != c.Placement.Scale) { c.NeedsBuild = true; return; }
            if (own.Position.ToNumerics() == world.Position && own.Rotation == world.Angle) return;
            own.SetTransform(world.Position.ToAether(), world.Angle);
            RigidbodySet.WakeTouching(own);
            return;
        }
        if (!world.Near(c.Placement))
        {
            c.WantsOwnStaticBody = true;
            c.NeedsBuild = true;
        }
    }

    private void Build(Collider2D c)
    {
        Builds++;
        c.NeedsBuild = false;
        DropFixture(c);
        var rb = c.AttachedRigidbody;
        Body host;
        Placement placement;
        if (rb is not null)
        {
            host = rb.EnsureBody();
            placement = Placement.Of(c.Transform, rb.Transform);
            rb.MassDirty = true;
        }
        else if (c.WantsOwnStaticBody)
        {
            var world = Placement.Of(c.Transform, null);
            host = _world.CreateBody(world.Position.ToAether(), world.Angle, AetherBodyType.Static);
            placement = new Placement(Vector2.Zero, 0f, world.Scale);
            c.OnOwnStaticBody = true;
        }
        else
        {
            host = _scenery ??= _world.CreateBody(default, 0f, AetherBodyType.Static);
            placement = Placement.Of(c.Transform, null);
        }

        c.HostBody = host;
        c.HostRigidbody = rb;
        c.Placement = placement;
        var shape = c.CreateShape(placement);
        if (shape is null)
        {
            if (!c.WarnedEmpty) _log.Warning($"{c}: the shape has no extent at the object's scale and takes no part in physics");
            c.WarnedEmpty = true;
            return;
        }
        var f = host.CreateFixture(shape);
        f.Tag = c;
        f.IsSensor = c.IsTrigger;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        c.Fixture = f;
    }

    private void DropFixture(Collider2D c)
    {
        var host = c.HostBody;
        if (host is not null)
        {
            // Whatever rested on the shape must notice that it is gone.
            RigidbodySet.WakeTouching(host, c.Fixture);
            if (c.OnOwnStaticBody) _world.Remove(host);
            else if (c.Fixture is not null) host.Remove(c.Fixture);
            if (c.HostRigidbody is { } rb) rb.MassDirty = true;
        }
        c.Fixture = null;
        c.HostBody = null;
        c.HostRigidbody = null;
        c.OnOwnStaticBody = false;
    }
}
