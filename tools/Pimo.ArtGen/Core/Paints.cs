/*
 * Creates a new antialiased paint or gradient shader on each call; the caller owns the paint and
 * disposes it, as the drawings do with using. Shaders are usually passed straight into Fill.
 * Gradients clamp, so the end colours continue beyond their range.
 */
using SkiaSharp;

namespace Pimo.ArtGen.Core;

/// <summary>Factories for the paints and shaders the drawings use.</summary>
public static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    /// <summary>
    /// The paint colour stays opaque, so any transparency must come from the shader's own colours.
    /// </summary>
    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };

    /// <summary>
    /// The stroke is centred on its path, so half the width falls outside the shape.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = cap,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Stroke(SKShader shader, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Shader = shader,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A soft-edged fill, for glows and shadows.</summary>
    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Color = color,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>
    /// Null stops space the colours evenly: three sit at 0, 0.5 and 1.
    /// </summary>
    public static SKShader Linear(float x0, float y0, float x1, float y1, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// Needs one stop per colour, in ascending order.
    /// </summary>
    public static SKShader Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, stops, SKShaderTileMode.Clamp);

    /// <summary>Top-to-bottom gradient over a rectangle.</summary>
    public static SKShader Vertical(SKRect r, params SKColor[] colors) => Linear(r.Left, r.Top, r.Left, r.Bottom, colors);

    /// <summary>
    /// Both ends share x = 0, so the colour varies with y alone. The coordinates follow the canvas
    /// transform.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) => Linear(0, top, 0, bottom, colors);

    /// <summary>
    /// The lower bound keeps a zero or negative radius from reaching Skia.
    /// </summary>
    public static SKShader Radial(float cx, float cy, float radius, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(radius, 0.01f), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float radius, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(radius, 0.01f), colors, stops, SKShaderTileMode.Clamp);
}
