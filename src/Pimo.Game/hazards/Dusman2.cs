/*
 * Swings a body by adding to its velocity each frame instead of setting its position, so it slows
 * before it turns. OnStart fixes the middle of the range from the starting place, and OnFrame
 * pushes towards one end until the coordinate passes it. The flag alt carries the direction from
 * frame to frame.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The floating enemy: swings back and forth along one axis, whatever it touches.</summary>
public class Dusman2 : Component
{
    private const float SwingPush = 2f;

    /// <summary>The enemy's own body.</summary>
    public Rigidbody2D? rb;

    private float startposx;
    private float startposy;
    private bool alt = true;

    /// <summary>Half the length of the swing range.</summary>
    public float aralik = 1f;

    /// <summary>Push factor.</summary>
    public float hiz = 1f;

    /// <summary>True: the swing is horizontal; false: vertical.</summary>
    public bool yatay;

    public override void Configure(FieldReader f)
    {
        aralik = f.Float("aralik", aralik);
        hiz = f.Float("hiz", hiz);
        yatay = f.Bool("yatay", yatay);
    }

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is null) Log.Warning($"enemy \"{GameObject.Path}\" has no Rigidbody2D; it does not swing");
        // The start is the low end, not the middle: from x = 5 with aralik 1 this stores 6, and
        // the pushes reverse at 7 and 5.
        startposx = Transform.Position.X + aralik;
        startposy = Transform.Position.Y + aralik;
    }

    protected override void OnFrame()
    {
        if (rb is null) return;
        float dt = Time.DeltaTime;
        float s = yatay ? startposx : startposy;
        var positive = yatay ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
        var negative = yatay ? new Vector2(-1f, 0f) : new Vector2(0f, -1f);

        float c = Coordinate();
        if (c <= s + aralik && alt)
        {
            rb.Velocity += positive * SwingPush * dt * hiz;
        }
        else
        {
            rb.Velocity += negative * SwingPush * dt * hiz;
            // Keeps the push negative after the body drops back under the upper limit, until it
            // reaches the low end.
            alt = false;
        }
        c = Coordinate();
        if (c <= s - aralik) alt = true;
    }

    private float Coordinate() => yatay ? Transform.Position.X : Transform.Position.Y;
}
