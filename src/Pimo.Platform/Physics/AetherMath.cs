using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pimo.Platform;

/// <summary>Conversions between the engine's vectors and rotations and the solver's, at the adapter's edge.</summary>
internal static class AetherMath
{
    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        if (radians == 0f) return v;
        var (s, c) = MathF.SinCos(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    /// <summary>The turn about z that a 2D body sees, in radians.</summary>
    public static float ZRadians(Quaternion q)
    {
        // Most scene objects only turn about z; skip the full Euler decomposition for them.
        if (IsPureZ(q)) return 2f * MathF.Atan2(q.Z, q.W);
        return MathUtil.ZDegrees(q) * MathUtil.Deg2Rad;
    }

    /// <summary>The rotation <paramref name="current"/> with its z turn replaced, keeping any x/y tilt.</summary>
    public static Quaternion WithZ(Quaternion current, float radians)
    {
        if (IsPureZ(current)) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        var e = MathUtil.ToEuler(current);
        return MathUtil.FromEuler(new Vector3(e.X, e.Y, radians * MathUtil.Rad2Deg));
    }

    /// <summary>Difference of two angles folded into −π..π.</summary>
    public static float AngleDelta(float a, float b)
    {
        float d = (a - b) % MathF.Tau;
        if (d > MathF.PI) d -= MathF.Tau;
        else if (d < -MathF.PI) d += MathF.Tau;
        return d;
    }

    private static bool IsPureZ(Quaternion q) => MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f;
}

/// <summary>Where a collider's shape sits in the frame of the body that carries it.</summary>
internal readonly record struct Placement(Vector2 Position, float Angle, Vector2 Scale)
{
    public static readonly Placement Identity = new(Vector2.Zero, 0f, Vector2.One);

    /// <summary>Maps a point of the collider's own space (already offset) into the body's frame.</summary>
    public Vector2 Map(Vector2 local) => Position + AetherMath.Rotate(local * Scale, Angle);

    /// <summary>Equal up to the rounding that re-deriving a child's pose from its parent's introduces.</summary>
    public bool Near(in Placement other) =>
        Vector2.DistanceSquared(Position, other.Position) < 1e-8f
        && MathF.Abs(AetherMath.AngleDelta(Angle, other.Angle)) < 1e-5f
        && Vector2.DistanceSquared(Scale, other.Scale) < 1e-10f;

    /// <summary>The pose of <paramref name="obj"/> relative to <paramref name="frame"/> (null: the world).</summary>
    public static Placement Of(Transform obj, Transform? frame)
    {
        var pos = obj.Position;
        var scale = obj.LossyScale;
        float angle = AetherMath.ZRadians(obj.Rotation);
        var s = new Vector2(scale.X, scale.Y);
        if (frame is null) return new Placement(new Vector2(pos.X, pos.Y), angle, s);
        var fp = frame.Position;
        float fa = AetherMath.ZRadians(frame.Rotation);
        var rel = AetherMath.Rotate(new Vector2(pos.X - fp.X, pos.Y - fp.Y), -fa);
        return new Placement(rel, angle - fa, s);
    }
}

/// <summary>Stable ordering of physics components: by object creation, then by place on the object.</summary>
internal static class ComponentOrder
{
    public static long Of(Component c)
    {
        var obj = c.GameObject;
        int index = 0;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], c)) { index = i; break; }
        return (obj.Id << 12) | (long)Math.Min(index, 4095);
    }
}
