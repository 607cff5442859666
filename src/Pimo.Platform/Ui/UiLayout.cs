using System.Numerics;

namespace Pimo.Platform;

/// <summary>
/// Where UI lands on the virtual screen, and in which order canvases are drawn. The window draws with
/// these and the pointer hit tests use them, so what the player sees is what the player can click.
/// </summary>
public static class UiLayout
{
    /// <summary>The virtual screen the window scales to its real size.</summary>
    public static readonly Vector2 ScreenSize = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>The element's rectangle on the virtual screen; an empty rectangle when it cannot be placed (no canvas, or a world canvas and no camera).</summary>
    public static UiRect ScreenRect(UiElement element, Engine engine) =>
        TryScreenRect(element, Camera.Main(engine), out var rect) ? rect : default;

    /// <summary>As <see cref="ScreenRect(UiElement, Engine)"/> with the main camera looked up once by the caller.</summary>
    public static UiRect ScreenRect(UiElement element, Camera? camera) =>
        TryScreenRect(element, camera, out var rect) ? rect : default;

    /// <summary>
    /// Overlay canvases: the element's offset from the canvas object is in reference pixels from the screen
    /// centre, y up. World canvases: the element sits in world units and maps through <paramref name="camera"/>.
    /// The size is <see cref="UiElement.Size"/> times the element's lossy scale; rotation is not taken into account.
    /// </summary>
    public static bool TryScreenRect(UiElement element, Camera? camera, out UiRect rect)
    {
        rect = default;
        var canvas = element.Canvas;
        if (canvas is null) return false;
        var t = element.Transform;
        var scale = t.LossyScale;
        var size = new Vector2(MathF.Abs(element.Size.X * scale.X), MathF.Abs(element.Size.Y * scale.Y));
        if (canvas.Mode == CanvasMode.Overlay)
        {
            var offset = t.Position - canvas.Transform.Position;
            rect = UiRect.FromCenter(new Vector2(ScreenSize.X / 2f + offset.X, ScreenSize.Y / 2f - offset.Y), size);
            return true;
        }
        if (camera is null) return false;
        var centre = t.Position;
        var half = new Vector3(size.X / 2f, size.Y / 2f, 0f);
        var a = camera.WorldToScreen(centre - half, ScreenSize);
        var b = camera.WorldToScreen(centre + half, ScreenSize);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        rect = new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the active canvases in drawing order, first drawn first: world
    /// canvases under overlays, then lower <see cref="Canvas.SortingOrder"/> first, then earlier in the hierarchy first.
    /// Inside a canvas, objects draw parent before children and children in order. Allocation-free once the list has grown.
    /// </summary>
    public static void GatherCanvases(Engine engine, List<Canvas> into)
    {
        into.Clear();
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Canvas c || !c.IsActiveAndEnabled) continue;
            // Insertion sort: a scene has a few canvases, and List.Sort would allocate a comparison each frame.
            int at = into.Count;
            while (at > 0 && CompareDrawOrder(into[at - 1], c) > 0) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>Negative when <paramref name="a"/> is drawn before (under) <paramref name="b"/>.</summary>
    public static int CompareDrawOrder(Canvas a, Canvas b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int byMode = Rank(a.Mode).CompareTo(Rank(b.Mode));
        if (byMode != 0) return byMode;
        int byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : CompareHierarchy(a.GameObject, b.GameObject);
    }

    private static int Rank(CanvasMode mode) => mode == CanvasMode.Overlay ? 1 : 0;

    /// <summary>Compares two objects by the order a depth-first walk of the scene meets them (top-level objects by creation).</summary>
    public static int CompareHierarchy(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        for (int d = depthA; d > depthB; d--) x = x.Parent!;
        for (int d = depthB; d > depthA; d--) y = y.Parent!;
        // One is an ancestor of the other: the parent comes first.
        if (x == y) return depthA > depthB ? 1 : -1;
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.Parent is null ? x.Id.CompareTo(y.Id) : SiblingIndex(x).CompareTo(SiblingIndex(y));
    }

    private static int Depth(GameObject o)
    {
        int d = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    private static int SiblingIndex(GameObject o)
    {
        var parent = o.Parent!;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) == o) return i;
        return -1;
    }
}
