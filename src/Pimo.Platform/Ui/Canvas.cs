namespace Pimo.Platform;

/// <summary>How a canvas places its UI: over the screen in reference pixels, or in the world in world units.</summary>
public enum CanvasMode { Overlay, World }

/// <summary>The root of a UI tree. Overlay canvases use a 1280×720 reference screen, origin at its centre, y up.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public CanvasMode Mode { get; set; } = CanvasMode.Overlay;
    public int SortingOrder { get; set; }

    public override void Configure(FieldReader f)
    {
        Mode = f.Enum("mode", Mode);
        SortingOrder = f.Int("order", SortingOrder);
    }
}
