using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pimo.Desktop;

/// <summary>Draws a lightning bolt: a soft, wide glow around a coloured stroke with a thin bright core.</summary>
internal sealed class BoltDrawer(DrawCounter counter)
{
    private Vector2[] _screen = new Vector2[32];

    public void Draw(Vector2[] worldPoints, Pimo.Platform.Color color, float widthPx, Pimo.Platform.Camera camera)
    {
        int n = worldPoints.Length;
        if (n < 2) return;
        if (_screen.Length < n) _screen = new Vector2[n * 2];
        for (int i = 0; i < n; i++) _screen[i] = camera.WorldToScreen(new Vector3(worldPoints[i], 0f), Pimo.Platform.UiLayout.ScreenSize);
        widthPx = MathF.Max(widthPx, 1.5f);

        // The glow: wide, faint strokes stacked so that the light fades outwards. Plain blending rather than
        // adding light, which would wash out to white over the bright sky and hide the core.
        Stroke(n, widthPx * 4.0f, color.ToRaylib(0.08f), joints: false);
        Stroke(n, widthPx * 3.0f, color.ToRaylib(0.10f), joints: false);
        Stroke(n, widthPx * 2.0f, color.ToRaylib(0.16f), joints: false);
        Stroke(n, widthPx * 1.4f, color.ToRaylib(0.30f), joints: false);
        Stroke(n, widthPx, color.ToRaylib(), joints: true);
        var core = Pimo.Platform.Color.Lerp(color, Pimo.Platform.Color.White, 0.8f).WithAlpha(color.A);
        Stroke(n, MathF.Max(widthPx * 0.45f, 1f), core.ToRaylib(), joints: true);
    }

    private unsafe void Stroke(int n, float width, RlColor tint, bool joints)
    {
        // One joined polyline per pass: separate segments would overlap at the corners and show as beads.
        counter.Draw(Raylib.GetShapesTexture().Id, DrawKind.Triangles);
        fixed (Vector2* p = _screen) Raylib.DrawSplineLinear(p, n, width, tint);
        if (joints && width >= 3f)
            for (int i = 1; i + 1 < n; i++)
            {
                counter.Draw(Raylib.GetShapesTexture().Id, DrawKind.Triangles);
                Raylib.DrawCircleV(_screen[i], width / 2f, tint);
            }
    }
}
