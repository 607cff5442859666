using System.Numerics;

namespace Pimo.Platform;

/// <summary>
/// A jagged, flickering bolt between a start object and an end object, regenerated at a fixed interval.
/// The window draws <see cref="Points"/> as a bright core with a soft glow.
/// </summary>
public class LightningLine : Component
{
    private float _untilNext;
    // Its own random source: the bolt's look must never shift the game's seeded sequence.
    private GameRandom? _shapeRandom;

    public GameObject? StartObject { get; set; }
    public GameObject? EndObject { get; set; }
    /// <summary>Seconds between two new bolt shapes (real time, so the arc flickers also while paused).</summary>
    public float Interval { get; set; } = 0.05f;
    public int Segments { get; set; } = 12;
    /// <summary>Largest sideways displacement of a point, in world units.</summary>
    public float Jitter { get; set; } = 0.35f;
    public Color Color { get; set; } = new(0.6f, 0.9f, 1f, 1f);
    public float Width { get; set; } = 0.08f;
    public int SortingOrder { get; set; } = 20;
    /// <summary>Keeps one bolt shape and only stretches it with its ends: no flicker (the reduced-flashing choice).</summary>
    public bool Steady { get; set; }

    /// <summary>The bolt's current points in world space, start to end.</summary>
    public Vector2[] Points { get; private set; } = Array.Empty<Vector2>();

    public override void Configure(FieldReader f)
    {
        StartObject = f.Object("start", StartObject);
        EndObject = f.Object("end", EndObject);
        Interval = f.Float("interval", Interval);
        Segments = Math.Max(2, f.Int("segments", Segments));
        Jitter = f.Float("jitter", Jitter);
        Color = f.Color("color", Color);
        Width = f.Float("width", Width);
        SortingOrder = f.Int("order", SortingOrder);
        Steady = f.Bool("steady", Steady);
    }

    protected internal override void OnStart()
    {
        _shapeRandom = new GameRandom((ulong)GameObject.Id);
        Regenerate();
    }

    protected internal override void OnFrame()
    {
        _untilNext -= Engine.Time.UnscaledDeltaTime;
        if (_untilNext <= 0f && !(Steady && Points.Length > 0)) Regenerate();
        else FollowEnds();
    }

    /// <summary>Draws a new bolt shape between the two ends.</summary>
    public void Regenerate()
    {
        _untilNext = Interval;
        if (!StartObject.Exists() || !EndObject.Exists()) { Points = Array.Empty<Vector2>(); return; }
        if (Points.Length != Segments + 1) Points = new Vector2[Segments + 1];
        var a = StartObject!.Transform.Position.Xy();
        var b = EndObject!.Transform.Position.Xy();
        var along = b - a;
        var normal = along.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.UnitY;
        for (int i = 0; i <= Segments; i++)
        {
            float t = i / (float)Segments;
            // Ends stay pinned; the middle wanders most.
            float envelope = MathF.Sin(t * MathF.PI);
            float offset = ((_shapeRandom ??= new GameRandom((ulong)GameObject.Id)).Value() * 2f - 1f) * Jitter * envelope;
            Points[i] = a + along * t + normal * offset;
        }
        _shapeA = a; _shapeB = b;
    }

    private Vector2 _shapeA, _shapeB;

    private void FollowEnds()
    {
        // Between regenerations the bolt stretches with its ends so it never lags behind a moving player.
        if (!StartObject.Exists() || !EndObject.Exists() || Points.Length == 0) return;
        var a = StartObject!.Transform.Position.Xy();
        var b = EndObject!.Transform.Position.Xy();
        var da = a - _shapeA; var db = b - _shapeB;
        if (da == Vector2.Zero && db == Vector2.Zero) return;
        for (int i = 0; i < Points.Length; i++)
        {
            float t = i / (float)(Points.Length - 1);
            Points[i] += da * (1 - t) + db * t;
        }
        _shapeA = a; _shapeB = b;
    }
}
