using SkiaSharp;

namespace Pimo.ArtGen.Core;

/// <summary>The style's building blocks: outlined shapes with cartoon shading, highlights and glows.</summary>
public static class Draw
{
    /// <summary>Fills a path with a shader and strokes its outline on top (centred on the edge).</summary>
    public static void Shape(SKCanvas c, SKPath path, SKShader fill, float outline = Ink.Stroke, SKColor? lineColor = null)
    {
        using (var p = Paints.Fill(fill)) c.DrawPath(path, p);
        Outline(c, path, outline, lineColor);
    }

    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float outline = Ink.Stroke, SKColor? lineColor = null)
    {
        using (var p = Paints.Fill(fill)) c.DrawPath(path, p);
        Outline(c, path, outline, lineColor);
    }

    public static void Outline(SKCanvas c, SKPath path, float width = Ink.Stroke, SKColor? lineColor = null)
    {
        if (width <= 0) return;
        using var p = Paints.Stroke(lineColor ?? Ink.Line, width);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// The standard cartoon body: a top-to-bottom gradient, a darker crescent along the lower edge, a soft
    /// gloss near the top and the dark outline.
    /// </summary>
    public static void Toon(SKCanvas c, SKPath path, SKColor light, SKColor mid, SKColor dark, float outline = Ink.Stroke,
        float shade = 0.12f, bool gloss = true)
    {
        var b = path.Bounds;
        using (var p = Paints.Fill(Paints.Vertical(b, light, mid))) c.DrawPath(path, p);
        if (shade > 0) Crescent(c, path, dark, b.Width * shade * 0.35f, b.Height * shade);
        if (gloss) Gloss(c, path);
        Outline(c, path, outline);
    }

    /// <summary>Shades the part of a shape not covered by a copy of it shifted up-left: a rim shadow.</summary>
    public static void Crescent(SKCanvas c, SKPath path, SKColor color, float dx, float dy)
    {
        using var moved = new SKPath(path);
        moved.Transform(SKMatrix.CreateTranslation(-dx, -dy));
        using var rim = path.Op(moved, SKPathOp.Difference);
        if (rim is null) return;
        using var p = Paints.Fill(color);
        c.DrawPath(rim, p);
    }

    /// <summary>A soft white sheen over the upper part of a shape, clipped to it.</summary>
    public static void Gloss(SKCanvas c, SKPath path, float strength = 0.55f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, antialias: true);
        var r = new SKRect(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.06f, b.Right - b.Width * 0.14f, b.Top + b.Height * 0.42f);
        using var p = Paints.Fill(Paints.Vertical(r, Ink.Alpha(Ink.White, strength), Ink.Alpha(Ink.White, 0f)));
        c.DrawRoundRect(r, r.Height / 2, r.Height / 2, p);
        c.Restore();
    }

    /// <summary>A small bright oval highlight (the "shine" of a glossy object).</summary>
    public static void Shine(SKCanvas c, float cx, float cy, float rx, float ry, float degrees, float alpha = 0.85f)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(degrees);
        using var p = Paints.Fill(Ink.Alpha(Ink.White, alpha));
        c.DrawOval(0, 0, rx, ry, p);
        c.Restore();
    }

    /// <summary>A radial glow fading to transparent.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float radius, SKColor color, float alpha = 1f)
    {
        using var p = Paints.Fill(Paints.Radial(cx, cy, radius, Ink.Alpha(color, alpha), Ink.Alpha(color, alpha * 0.45f), Ink.Alpha(color, 0)));
        c.DrawCircle(cx, cy, radius, p);
    }

    /// <summary>A blurred dark ellipse under an object.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.25f)
    {
        using var p = Paints.Blurred(Ink.Alpha(Ink.Line, alpha), Math.Max(1f, ry * 0.35f));
        c.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>
    /// A line with a dark outline around it: the dark stroke is drawn wider first, then the coloured stroke.
    /// Used for icons, letters and coils.
    /// </summary>
    public static void InkedStroke(SKCanvas c, SKPath path, float width, SKColor color, float outline = Ink.Stroke, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using (var o = Paints.Stroke(Ink.Line, width + outline * 2, cap)) c.DrawPath(path, o);
        using (var f = Paints.Stroke(color, width, cap)) c.DrawPath(path, f);
    }

    /// <summary>Draws copies of a routine shifted by ±period horizontally, so a texture wraps seamlessly.</summary>
    public static void Wrapped(SKCanvas c, float period, Action draw)
    {
        foreach (var dx in new[] { -period, 0f, period })
        {
            c.Save();
            c.Translate(dx, 0);
            draw();
            c.Restore();
        }
    }

    /// <summary>Draws copies shifted by ±period in both directions, for textures that tile both ways.</summary>
    public static void Wrapped2D(SKCanvas c, float periodX, float periodY, Action draw)
    {
        foreach (var dy in new[] { -periodY, 0f, periodY })
        {
            foreach (var dx in new[] { -periodX, 0f, periodX })
            {
                c.Save();
                c.Translate(dx, dy);
                draw();
                c.Restore();
            }
        }
    }
}
