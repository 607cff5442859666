using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Pimo.Platform;

/// <summary>A 2D shape on an object: solid, or a trigger that only reports contacts.</summary>
/// <remarks>
/// The shape joins the nearest <see cref="Rigidbody2D"/> on its object or an ancestor, at its pose relative to
/// that body's object; without one it is static scenery. It follows the object's lossy scale. It takes part
/// only while it is enabled on an active object. Shape changes made by code apply at the next physics step.
/// </remarks>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;

    /// <summary>A trigger reports contacts (<see cref="Component.OnTriggerBegin2D"/>) but nothing bumps into it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Turning into a trigger (or back) while overlapping counts as a fresh contact.
            Incarnation++;
            Reshape();
        }
    }

    public Vector2 Offset { get => _offset; set { if (_offset == value) return; _offset = value; Reshape(); } }

    public float Friction
    {
        get => _friction;
        set { _friction = value; if (Fixture is not null) Fixture.Friction = value; }
    }

    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = value; if (Fixture is not null) Fixture.Restitution = value; }
    }

    /// <summary>The body this collider belongs to: the nearest on its object or an ancestor, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();

    // Bookkeeping of the physics world: which solver fixture stands for this collider, and where.
    internal Fixture? Fixture { get; set; }
    internal Body? HostBody { get; set; }
    internal Rigidbody2D? HostRigidbody { get; set; }
    internal bool OnOwnStaticBody { get; set; }
    internal bool WantsOwnStaticBody { get; set; }
    internal Placement Placement { get; set; }
    internal int SeenVersion { get; set; }
    internal int Incarnation { get; set; }
    internal long Order { get; set; } = -1;
    internal bool InWorld { get; set; }
    internal bool NeedsBuild { get; set; }
    internal bool WarnedEmpty { get; set; }

    public override void Configure(FieldReader f)
    {
        IsTrigger = f.Bool("isTrigger", IsTrigger);
        Offset = f.Vector2("offset", Offset);
        Friction = f.Float("friction", Friction);
        Bounciness = f.Float("bounciness", Bounciness);
        ConfigureShape(f);
    }

    protected abstract void ConfigureShape(FieldReader f);

    /// <summary>The solver shape in the carrying body's frame, or null when the scaled shape has no extent.</summary>
    internal abstract Shape? CreateShape(in Placement placement);

    /// <summary>Asks for the solver shape to be rebuilt before the next step.</summary>
    protected void Reshape()
    {
        if (InWorld) NeedsBuild = true;
    }

    protected internal override void OnEnabled() => Engine.Physics.AddCollider(this);
    protected internal override void OnDisabled() => Engine.Physics.RemoveCollider(this);
    protected internal override void OnDestroyed() => Engine.Physics.RemoveCollider(this);
}
