using System.Numerics;

namespace Pimo.Platform;

/// <summary>Finds the topmost UI element under a point of the virtual screen, in the reverse of the drawing order.</summary>
internal sealed class UiRaycaster
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();

    public UiRaycaster(Engine engine) => _engine = engine;

    /// <summary>
    /// The topmost pointer target at <paramref name="point"/>: an enabled image with raycast target set, or a
    /// button on an object without an image (its own rectangle). Null when nothing is hit.
    /// </summary>
    public UiElement? TopmostAt(Vector2 point)
    {
        if (point.X < 0 || point.Y < 0 || point.X >= UiLayout.ScreenSize.X || point.Y >= UiLayout.ScreenSize.Y) return null;
        UiLayout.GatherCanvases(_engine, _canvases);
        Camera? camera = null;
        bool cameraLooked = false;
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (canvas.Mode == CanvasMode.World && !cameraLooked) { camera = Camera.Main(_engine); cameraLooked = true; }
            var hit = HitIn(canvas.GameObject, point, camera);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The button a press at <paramref name="point"/> goes to: the first enabled button on the hit object or above it.</summary>
    public UiButton? ButtonAt(Vector2 point)
    {
        var hit = TopmostAt(point);
        if (hit is null) return null;
        var canvas = hit.Canvas;
        for (var o = hit.GameObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiButton>() is { Enabled: true } b) return b;
            if (canvas is not null && o == canvas.GameObject) break;
        }
        return null;
    }

    // Reverse drawing order: later children first, each child's subtree before its parent.
    private static UiElement? HitIn(GameObject obj, Vector2 point, Camera? camera)
    {
        for (int i = obj.ChildCount - 1; i >= 0; i--)
        {
            var child = obj.GetChild(i);
            // A nested canvas is sorted and tested on its own.
            if (!child.ActiveSelf || child.GetComponent<Canvas>() is not null) continue;
            var hit = HitIn(child, point, camera);
            if (hit is not null) return hit;
        }
        var target = TargetOf(obj);
        return target is not null && UiLayout.TryScreenRect(target, camera, out var rect) && rect.Contains(point) ? target : null;
    }

    private static UiElement? TargetOf(GameObject obj)
    {
        if (obj.GetComponent<UiImage>() is { } image) return image.Enabled && image.RaycastTarget ? image : null;
        return obj.GetComponent<UiButton>() is { Enabled: true } button ? button : null;
    }
}
