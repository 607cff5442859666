using SkiaSharp;

namespace Pimo.ArtGen.Core;

/// <summary>Paths for the shapes that recur across the sprites.</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float radius) => RoundRect(new SKRect(x, y, x + w, y + h), radius);

    public static SKPath Polygon(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, close: true);
        return p;
    }

    /// <summary>A five-pointed (or n-pointed) star with softly rounded tips.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rounding = 0.12f, float rotationDeg = -90f)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return RoundedPolygon(pts, outer * rounding);
    }

    /// <summary>A polygon whose corners are replaced by small curves of the given radius.</summary>
    public static SKPath RoundedPolygon(SKPoint[] pts, float radius)
    {
        var p = new SKPath();
        var n = pts.Length;
        for (var i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var a = Toward(cur, prev, radius);
            var b = Toward(cur, next, radius);
            if (i == 0) p.MoveTo(a); else p.LineTo(a);
            p.QuadTo(cur, b);
        }
        p.Close();
        return p;
    }

    private static SKPoint Toward(SKPoint from, SKPoint to, float dist)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        var d = Math.Min(dist, len * 0.45f);
        return new SKPoint(from.X + dx / len * d, from.Y + dy / len * d);
    }

    /// <summary>A plump heart filling roughly the given box.</summary>
    public static SKPath Heart(SKRect r)
    {
        float x(float u) => r.Left + u * r.Width;
        float y(float v) => r.Top + v * r.Height;
        var p = new SKPath();
        p.MoveTo(x(0.5f), y(0.26f));
        p.CubicTo(x(0.38f), y(-0.02f), x(-0.04f), y(0.0f), x(0.02f), y(0.36f));
        p.CubicTo(x(0.06f), y(0.62f), x(0.36f), y(0.8f), x(0.5f), y(1.0f));
        p.CubicTo(x(0.64f), y(0.8f), x(0.94f), y(0.62f), x(0.98f), y(0.36f));
        p.CubicTo(x(1.04f), y(0.0f), x(0.62f), y(-0.02f), x(0.5f), y(0.26f));
        p.Close();
        return p;
    }

    /// <summary>A closed smooth curve (Catmull-Rom) through the points.</summary>
    public static SKPath SmoothClosed(IReadOnlyList<SKPoint> pts, float tension = 1f)
    {
        var p = new SKPath();
        var n = pts.Count;
        p.MoveTo(pts[0]);
        for (var i = 0; i < n; i++)
        {
            var p0 = pts[(i + n - 1) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f * tension, p1.Y + (p2.Y - p0.Y) / 6f * tension);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f * tension, p2.Y - (p3.Y - p1.Y) / 6f * tension);
            p.CubicTo(c1, c2, p2);
        }
        p.Close();
        return p;
    }

    /// <summary>An open smooth curve (Catmull-Rom) through the points, appended to a path.</summary>
    public static void SmoothThrough(SKPath p, IReadOnlyList<SKPoint> pts, bool moveFirst = true)
    {
        if (moveFirst) p.MoveTo(pts[0]); else p.LineTo(pts[0]);
        for (var i = 0; i < pts.Count - 1; i++)
        {
            var p0 = pts[Math.Max(0, i - 1)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(pts.Count - 1, i + 2)];
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            p.CubicTo(c1, c2, p2);
        }
    }

    /// <summary>
    /// A filled band under a curve y = f(x) sampled from x0 to x1, closed down to <paramref name="bottom"/>.
    /// </summary>
    public static SKPath UnderCurve(Func<float, float> f, float x0, float x1, float bottom, float step = 4f)
    {
        var p = new SKPath();
        p.MoveTo(x0, bottom);
        for (var x = x0; x < x1; x += step) p.LineTo(x, f(x));
        p.LineTo(x1, f(x1));
        p.LineTo(x1, bottom);
        p.Close();
        return p;
    }

    /// <summary>The open curve y = f(x) from x0 to x1 (for outlines along a surface).</summary>
    public static SKPath Curve(Func<float, float> f, float x0, float x1, float step = 4f)
    {
        var p = new SKPath();
        p.MoveTo(x0, f(x0));
        for (var x = x0 + step; x < x1; x += step) p.LineTo(x, f(x));
        p.LineTo(x1, f(x1));
        return p;
    }

    /// <summary>A periodic bumpy profile: sum of sines with whole numbers of waves over the period (tiles seamlessly).</summary>
    public static Func<float, float> Periodic(float period, float baseY, params (int waves, float amp, float phase)[] terms) =>
        x =>
        {
            var y = baseY;
            foreach (var (waves, amp, phase) in terms) y += amp * MathF.Sin(x / period * MathF.PI * 2 * waves + phase);
            return y;
        };

    /// <summary>A jagged line between two points (for lightning), deterministic for a given generator.</summary>
    public static SKPath Bolt(SKPoint a, SKPoint b, int segments, float jitter, Rng rng)
    {
        var p = new SKPath();
        p.MoveTo(a);
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        var nx = -dy / len;
        var ny = dx / len;
        for (var i = 1; i < segments; i++)
        {
            var t = i / (float)segments;
            var off = rng.Range(-jitter, jitter);
            p.LineTo(a.X + dx * t + nx * off, a.Y + dy * t + ny * off);
        }
        p.LineTo(b);
        return p;
    }
}
