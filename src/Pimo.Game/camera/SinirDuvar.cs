using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>A boundary wall at one end of the level, kept at the player's height.</summary>
public class SinirDuvar : Component
{
    public float MapBas;
    public float MapSon;

    private Once _warnedNoPlayer;

    public void MapSinir(float bas, float son)
    {
        MapBas = bas;
        MapSon = son;
    }

    // The walls are cloned at the template's pose, where the player stands: in place before the first
    // physics step, or a long first frame would step the solver with a wall inside the player.
    protected override void OnStart() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        var tag = GameObject.Tag;
        if (tag != Tags.WallStart && tag != Tags.WallEnd) return;
        var player = Find(ObjectNames.Player);
        if (player is null)
        {
            if (_warnedNoPlayer.First()) Log.Error($"{GameObject.Path}: no active object named \"{ObjectNames.Player}\"; the wall stays where it is");
            return;
        }
        float y = player.Transform.Position.Y;
        if (tag == Tags.WallStart) Transform.Position = new Vector3(MapBas, y, 0f);
        if (tag == Tags.WallEnd) Transform.Position = new Vector3(MapSon, y, 0f);
    }
}
