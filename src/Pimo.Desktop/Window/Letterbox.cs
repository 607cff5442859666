using System.Numerics;

namespace Pimo.Desktop;

/// <summary>
/// Places the fixed virtual screen in a window: scaled evenly to the largest size that fits, centred,
/// with bars on the sides or above and below. Pointer positions go back through the same transform.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float VirtualWidth, float VirtualHeight)
{
    public const float DefaultWidth = 1280f;
    public const float DefaultHeight = 720f;

    /// <summary>The largest even fit of a virtual screen into a window of the given size.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, float virtualWidth = DefaultWidth, float virtualHeight = DefaultHeight)
    {
        // A minimised window reports 0×0; keep a usable transform instead of dividing by zero.
        windowWidth = MathF.Max(windowWidth, 1f);
        windowHeight = MathF.Max(windowHeight, 1f);
        float scale = MathF.Min(windowWidth / virtualWidth, windowHeight / virtualHeight);
        float w = virtualWidth * scale, h = virtualHeight * scale;
        // Whole pixels for the picture's corner, so the scaled image is not smeared by half a pixel.
        return new Letterbox(scale, MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), virtualWidth, virtualHeight);
    }

    /// <summary>True when the window is exactly the virtual screen: no scaling and no bars.</summary>
    public bool IsOneToOne => Scale == 1f && OffsetX == 0f && OffsetY == 0f;

    /// <summary>Width and height of the picture in window pixels.</summary>
    public Vector2 PictureSize => new(VirtualWidth * Scale, VirtualHeight * Scale);

    /// <summary>A point of the window (pixels, origin top-left) on the virtual screen; may fall outside it over the bars.</summary>
    public Vector2 ToVirtual(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A point of the virtual screen in window pixels.</summary>
    public Vector2 ToWindow(Vector2 virtualPoint) => new(OffsetX + virtualPoint.X * Scale, OffsetY + virtualPoint.Y * Scale);

    /// <summary>True when the window point lies on the picture rather than on a bar.</summary>
    public bool Contains(Vector2 window)
    {
        var v = ToVirtual(window);
        return v.X >= 0 && v.Y >= 0 && v.X < VirtualWidth && v.Y < VirtualHeight;
    }
}
