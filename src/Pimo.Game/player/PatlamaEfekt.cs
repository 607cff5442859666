using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>Grows an effect object for about a second while it turns about its own x axis.</summary>
public class PatlamaEfekt : Component
{
    private const float StartSpeed = 10f;
    private const float SpeedFall = -10f;
    private const float TurnDegreesPerSecond = 100f;
    private static readonly Vector3 Growth = new(0.1f, 0.1f, 0.1f);

    /// <summary>Growth speed: 10 at start, falling by 10 per second while positive.</summary>
    public float patlamahiz;

    protected override void OnStart()
    {
        patlamahiz = StartSpeed;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (patlamahiz > 0) patlamahiz += dt * SpeedFall;
        // Once the speed has gone below zero it stays there, so the object keeps shrinking slowly.
        Transform.LocalScale += Growth * dt * patlamahiz / 20f;
        Transform.RotateLocal(Vector3.UnitX, dt * TurnDegreesPerSecond);
    }
}
