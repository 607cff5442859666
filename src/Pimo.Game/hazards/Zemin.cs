using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>A ground strip that stays under the camera and scrolls its texture as the camera travels.</summary>
public class Zemin : Component
{
    public SpriteRenderer? rend;

    private Once _warned;

    protected override void OnStart() => rend = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        var camera = Camera.Main(Engine);
        if (camera is null || rend is null)
        {
            if (_warned.First()) Log.Error($"{GameObject.Path}: Zemin needs a SpriteRenderer on its object and a main camera in the scene");
            return;
        }
        float cx = camera.Transform.Position.X;
        var own = Transform.Position;
        Transform.Position = new Vector3(cx, own.Y, own.Z);
        rend.TextureOffset = new Vector2(cx * -0.5f, 0f);
    }
}
