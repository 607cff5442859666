using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>One piece of the burst character: thrown once, in a random axis direction, when its pieces object is first shown.</summary>
public class PimoParca : Component
{
    /// <summary>The piece's body.</summary>
    public Rigidbody2D? rb;

    /// <summary>The direction drawn: 1 right, 2 up, 3 down, 4 left.</summary>
    public int yon;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        yon = Engine.Random.Range(1, 5);
        if (rb is null)
        {
            Log.Warning($"death piece \"{GameObject.Path}\" has no Rigidbody2D; it is not thrown");
            return;
        }
        var v = rb.Velocity;
        int k = Engine.Random.Range(2, 5);
        rb.Velocity = v + k * Direction(yon);
    }

    private static Vector2 Direction(int yon) => yon switch
    {
        1 => new Vector2(1f, 0f),
        2 => new Vector2(0f, 1f),
        3 => new Vector2(0f, -1f),
        _ => new Vector2(-1f, 0f),
    };
}
