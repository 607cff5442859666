using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Pimo.Platform;

/// <summary>How a body moves: by forces, by code only, or not at all.</summary>
public enum BodyType { Dynamic, Kinematic, Static }

/// <summary>A 2D rigid body on its object; colliders on the object and its children without a body of their own join it.</summary>
/// <remarks>
/// Settings are kept here until the solver body exists: it is made when the component is first enabled on an
/// active object, or at the first use of a property once the object is live, so a sibling's created or start
/// callback can already set the velocity. The body is switched off with its object and removed with it.
/// Moving the object's transform from code teleports the body at the next physics step.
/// </remarks>
public sealed class Rigidbody2D : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private float _mass = 1f;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private float _gravityScale = 1f;
    private bool _freezeX, _freezeY, _freezeRotation, _isBullet;
    private Vector2 _velocity;
    private float _angularVelocity;

    // Bookkeeping of the physics world.
    internal Body? Body { get; set; }
    internal int SeenVersion { get; set; }
    internal Vector2 StepStartVelocity { get; set; }
    internal Vector2 FrozenAt { get; set; }
    internal int Depth { get; set; }
    internal bool MassDirty { get; set; }

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Live() is not { } b) return;
            b.BodyType = ToAether(value);
            ApplyMass();
        }
    }

    /// <summary>Mass in kilograms, spread over the solid shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "a body's mass must be greater than 0");
            _mass = value;
            if (Live() is not null) ApplyMass();
        }
    }

    /// <summary>Linear damping: the velocity shrinks by 1 / (1 + step × drag) each step.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set { _linearDrag = value; if (Live() is { } b) b.LinearDamping = SolverDamping(value); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = value; if (Live() is { } b) b.AngularDamping = SolverDamping(value); }
    }

    /// <summary>Multiplies the world's gravity for this body (0: floats, 2: falls twice as fast).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; if (Live() is { } b) b.IgnoreGravity = value != 1f; }
    }

    /// <summary>Keeps the body's x where it is and its x velocity at 0.</summary>
    public bool FreezeX { get => _freezeX; set { _freezeX = value; if (value) ZeroFrozenVelocity(); } }

    /// <summary>Keeps the body's y where it is and its y velocity at 0.</summary>
    public bool FreezeY { get => _freezeY; set { _freezeY = value; if (value) ZeroFrozenVelocity(); } }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Live() is not { } b) return;
            b.FixedRotation = value;
            if (value) b.AngularVelocity = 0f;
            // The solver recomputes the mass when rotation is fixed or freed.
            ApplyMass();
        }
    }

    /// <summary>Continuous collision against other moving bodies too (fast bodies that must not pass through).</summary>
    public bool IsBullet
    {
        get => _isBullet;
        set { _isBullet = value; if (Live() is { } b) b.IsBullet = value; }
    }

    /// <summary>Metres per second; the solver moves a body at most 2 m per step (100 m/s).</summary>
    public Vector2 Velocity
    {
        get => Live() is { } b ? b.LinearVelocity.ToNumerics() : _velocity;
        set { _velocity = value; if (Live() is { } b) b.LinearVelocity = value.ToAether(); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Live() is { } b ? b.AngularVelocity * MathUtil.Rad2Deg : _angularVelocity;
        set { _angularVelocity = value; if (Live() is { } b) b.AngularVelocity = value * MathUtil.Deg2Rad; }
    }

    /// <summary>Frees or freezes all three axes at once.</summary>
    public void FreezeAll(bool frozen) { FreezeX = frozen; FreezeY = frozen; FreezeRotation = frozen; }

    public override void Configure(FieldReader f)
    {
        BodyType = f.Enum("bodyType", BodyType);
        var mass = f.Float("mass", Mass);
        if (!(mass > 0f)) throw f.Error("mass", $"a body's mass must be greater than 0, found {mass}");
        Mass = mass;
        LinearDrag = f.Float("linearDrag", LinearDrag);
        AngularDrag = f.Float("angularDrag", AngularDrag);
        GravityScale = f.Float("gravityScale", GravityScale);
        FreezeX = f.Bool("freezeX", FreezeX);
        FreezeY = f.Bool("freezeY", FreezeY);
        FreezeRotation = f.Bool("freezeRotation", FreezeRotation);
        IsBullet = f.Bool("bullet", IsBullet);
        Velocity = f.Vector2("velocity", Velocity);
    }

    protected internal override void OnEnabled() => Engine.Physics.EnableBody(this);
    protected internal override void OnDisabled() => Engine.Physics.DisableBody(this);
    protected internal override void OnDestroyed() => Engine.Physics.DestroyBody(this);

    /// <summary>The solver body, made on first use once the component is live; null while it cannot exist yet.</summary>
    private Body? Live()
    {
        if (Body is null && Enabled && GameObjectOrNull is { Registered: true, ActiveInHierarchy: true })
            Engine.Physics.CreateBody(this);
        return Body;
    }

    /// <summary>Makes the body exist for a collider that joins it (a disabled component gets a switched-off body).</summary>
    internal Body EnsureBody()
    {
        if (Body is null) Engine.Physics.CreateBody(this);
        return Body!;
    }

    /// <summary>Hands the buffered settings to a freshly made solver body.</summary>
    internal void ApplySettings(Body b)
    {
        b.LinearDamping = SolverDamping(_linearDrag);
        b.AngularDamping = SolverDamping(_angularDrag);
        b.IgnoreGravity = _gravityScale != 1f;
        b.IsBullet = _isBullet;
        b.FixedRotation = _freezeRotation;
        b.LinearVelocity = _velocity.ToAether();
        b.AngularVelocity = _freezeRotation ? 0f : _angularVelocity * MathUtil.Deg2Rad;
        ApplyMass();
    }

    /// <summary>Spreads <see cref="Mass"/> over the solid shapes by area; triggers weigh nothing.</summary>
    internal void ApplyMass()
    {
        MassDirty = false;
        var b = Body;
        if (b is null || b.BodyType != AetherBodyType.Dynamic) return;
        var fixtures = b.FixtureList;
        bool hasArea = false;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            float d = ShapeRules.Density(f.IsSensor);
            if (f.Shape.Density != d) f.Shape.Density = d;
            if (!f.IsSensor && f.Shape.MassData.Area > 0f) hasArea = true;
        }
        b.ResetMassData();
        if (!hasArea) { b.Mass = _mass; return; }
        float density = _mass / b.Mass;
        for (int i = 0; i < fixtures.Count; i++)
            if (!fixtures[i].IsSensor) fixtures[i].Shape.Density = density;
        b.ResetMassData();
    }

    private void ZeroFrozenVelocity()
    {
        if (Body is not { } b) return;
        var v = b.LinearVelocity;
        if (_freezeX) v.X = 0f;
        if (_freezeY) v.Y = 0f;
        b.LinearVelocity = v;
    }

    /// <summary>
    /// The solver damps by v·(1 − h·d) per step; the game is tuned for v / (1 + h·d). With the fixed step the
    /// two agree exactly for d' = d / (1 + h·d).
    /// </summary>
    internal static float SolverDamping(float drag) => drag <= 0f ? 0f : drag / (1f + GameTime.FixedStep * drag);

    internal static AetherBodyType ToAether(BodyType t) => t switch
    {
        BodyType.Kinematic => AetherBodyType.Kinematic,
        BodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
