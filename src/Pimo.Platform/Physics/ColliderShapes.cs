/*
 * Turns box, circle, polygon and edge settings into solver shapes. Sizes and points are kept in
 * the object's own space; a setter refuses unusable values, stores good ones and flags a rebuild
 * through Reshape. ColliderSet.Build later calls CreateShape, which maps the geometry into the
 * carrying body's frame. Valid settings can still collapse under the object's scale, so extent is
 * tested again there, and a null result leaves the collider without a fixture.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Pimo.Platform;

/// <summary>A box collider of the given size, centred on the object plus its offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (ShapeRules.CheckSize(value) is { } problem) throw new ArgumentException(problem, nameof(value));
            if (_size == value) return;
            _size = value;
            Reshape();
        }
    }

    protected override void ConfigureShape(FieldReader f)
    {
        var size = f.Vector2("size", _size);
        if (ShapeRules.CheckSize(size) is { } problem) throw f.Error("size", problem);
        Size = size;
    }

    internal override Shape? CreateShape(in Placement p)
    {
        // Half extents: size (2, 1) gives h = (1, 0.5), so the unmapped corners run from (-1,
        // -0.5) to (1, 0.5) around the offset.
        var h = _size * 0.5f;
        var o = Offset;
        var v = new Vertices(4)
        {
            p.Map(o + new Vector2(-h.X, -h.Y)).ToAether(),
            p.Map(o + new Vector2(h.X, -h.Y)).ToAether(),
            p.Map(o + new Vector2(h.X, h.Y)).ToAether(),
            p.Map(o + new Vector2(-h.X, h.Y)).ToAether(),
        };
        return ShapeRules.Polygon(v, IsTrigger);
    }
}

/// <summary>A circle collider; a non-uniform scale uses its larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // Written as a negated comparison so that NaN is refused too; value <= 0f would let it
            // through.
            if (!(value > 0f)) throw new ArgumentException("the radius must be greater than 0", nameof(value));
            if (_radius == value) return;
            _radius = value;
            Reshape();
        }
    }

    protected override void ConfigureShape(FieldReader f)
    {
        var r = f.Float("radius", _radius);
        if (!(r > 0f)) throw f.Error("radius", "the radius must be greater than 0");
        Radius = r;
    }

    internal override Shape? CreateShape(in Placement p)
    {
        float r = _radius * MathF.Max(MathF.Abs(p.Scale.X), MathF.Abs(p.Scale.Y));
        if (r < ShapeRules.MinExtent) return null;
        return new CircleShape(r, ShapeRules.Density(IsTrigger)) { Position = p.Map(Offset).ToAether() };
    }
}

/// <summary>A convex polygon collider given by its points in the object's space (3 to 8 points).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>Assign a new array to change the shape; editing the array in place is not noticed.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            if (ShapeRules.CheckPolygon(value) is { } problem) throw new ArgumentException(problem, nameof(value));
            // The caller's array is kept without a copy or an equality test: assigning the same
            // array again forces a rebuild, while an in-place edit skips the check and shows up
            // once something else causes one.
            _points = value;
            Reshape();
        }
    }

    protected override void ConfigureShape(FieldReader f)
    {
        var points = f.Vector2s("points", _points);
        if (ShapeRules.CheckPolygon(points) is { } problem) throw f.Error("points", problem);
        Points = points;
    }

    internal override Shape? CreateShape(in Placement p)
    {
        var v = new Vertices(_points.Length);
        foreach (var point in _points) v.Add(p.Map(Offset + point).ToAether());
        return ShapeRules.Polygon(v, IsTrigger);
    }
}

/// <summary>An open chain of line segments (ground outlines).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0), new(0.5f, 0) };

    /// <summary>Assign a new array to change the chain; editing the array in place is not noticed.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            if (ShapeRules.CheckChain(value) is { } problem) throw new ArgumentException(problem, nameof(value));
            _points = value;
            Reshape();
        }
    }

    protected override void ConfigureShape(FieldReader f)
    {
        var points = f.Vector2s("points", _points);
        if (ShapeRules.CheckChain(points) is { } problem) throw f.Error("points", problem);
        Points = points;
    }

    internal override Shape? CreateShape(in Placement p)
    {
        // Spacing is tested after mapping, since CheckChain saw only unscaled points: a segment of
        // length 1 at scale 0.004 shrinks below 0.005 and voids the whole chain, not just that
        // segment.
        var v = new Vertices(_points.Length);
        foreach (var point in _points)
        {
            var mapped = p.Map(Offset + point).ToAether();
            // A scale that collapses a segment leaves no usable chain.
            if (v.Count > 0 && (mapped - v[^1]).LengthSquared() < ShapeRules.MinExtent * ShapeRules.MinExtent) return null;
            v.Add(mapped);
        }
        return new ChainShape(v, createLoop: false);
    }
}

/// <summary>What the solver accepts as a shape, checked where content and code hand shapes in.</summary>
internal static class ShapeRules
{
    /// <summary>Below this (metres) the solver cannot keep a shape apart from others.</summary>
    public const float MinExtent = 0.005f;

    /// <summary>
    /// A trigger's shape brings no mass; a solid one brings its area, so a 2 by 1 box counts 2. The
    /// value is baked into the shape, so switching IsTrigger has to rebuild it.
    /// </summary>
    public static float Density(bool trigger) => trigger ? 0f : 1f;

    public static string? CheckSize(Vector2 size) =>
        size.X > 0f && size.Y > 0f ? null : $"the size must be greater than 0 on both axes, found [{size.X}, {size.Y}]";

    public static string? CheckPolygon(Vector2[]? points)
    {
        if (points is null || points.Length < 3 || points.Length > nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
            return $"a polygon needs 3 to {nkast.Aether.Physics2D.Settings.MaxPolygonVertices} points, found {points?.Length ?? 0}";
        float sign = 0f, area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var c = points[(i + 2) % points.Length];
            // Cross product of the two edges meeting at b: its sign tells the turn direction,
            // which must stay the same all round, clockwise or not. The area sum is twice the
            // signed area; the default square gives crosses of 1 and a sum of 2.
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            area += a.X * b.Y - b.X * a.Y;
            // Points in a line, or repeated, turn neither way and cannot set or break the sign. If
            // all lie on one line, sign stays 0 and the area test below refuses them.
            if (MathF.Abs(cross) < 1e-9f) continue;
            if (sign == 0f) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) return $"the polygon is not convex at point {(i + 1) % points.Length}; split it into convex pieces";
        }
        return MathF.Abs(area) * 0.5f < MinExtent * MinExtent ? "the polygon has no area" : null;
    }

    public static string? CheckChain(Vector2[]? points)
    {
        if (points is null || points.Length < 2) return $"an edge chain needs at least 2 points, found {points?.Length ?? 0}";
        // Only neighbours are compared, so a chain may end at its starting point.
        for (int i = 1; i < points.Length; i++)
            if (Vector2.Distance(points[i], points[i - 1]) < MinExtent) return $"points {i - 1} and {i} are at the same place";
        return null;
    }

    public static PolygonShape? Polygon(Vertices v, bool trigger)
    {
        // The signed area is negative when the points run clockwise, as they can after mirroring
        // on one axis, so its absolute value is tested and the order is put right afterwards.
        if (MathF.Abs(v.GetSignedArea()) < MinExtent * MinExtent) return null;
        v.ForceCounterClockWise();
        return new PolygonShape(v, Density(trigger));
    }
}
