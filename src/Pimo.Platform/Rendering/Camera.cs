using System.Numerics;

namespace Pimo.Platform;

/// <summary>An orthographic camera; the first active one is the main camera the window draws through.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units (5 shows 10 units).</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = new(0.55f, 0.8f, 1f, 1f);

    public override void Configure(FieldReader f)
    {
        OrthographicSize = f.Float("orthographicSize", OrthographicSize);
        Background = f.Color("background", Background);
    }

    /// <summary>The first active, enabled camera, or null.</summary>
    public static Camera? Main(Engine engine)
    {
        // Indexed: components call this every frame, and a foreach over the read-only list boxes its enumerator.
        var components = engine.Lifecycle.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Camera cam && cam.IsActiveAndEnabled) return cam;
        return null;
    }

    /// <summary>Maps a world point to the virtual screen (reference pixels, origin top-left, y down).</summary>
    public Vector2 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        float ppu = screenSize.Y / (2f * OrthographicSize);
        var c = Transform.Position;
        return new Vector2(screenSize.X / 2f + (world.X - c.X) * ppu, screenSize.Y / 2f - (world.Y - c.Y) * ppu);
    }

}
