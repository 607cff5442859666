/*
 * Turns float colours into raylib's byte colours, each channel passing through one rounding
 * helper.
 */
using RlColor = Raylib_cs.Color;

namespace Pimo.Desktop;

/// <summary>Conversions between the engine's values and raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Pimo.Platform.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Scales before rounding, so the product is clamped too.
    /// </summary>
    public static RlColor ToRaylib(this Pimo.Platform.Color c, float alphaScale) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    /// <summary>
    /// Clamped before the cast, which would wrap: 1.2 gives 306, then 255 rather than 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
