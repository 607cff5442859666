/*
 * Eases the main camera towards a point near its target in each physics step. OnPhysicsStep takes
 * the follow mode from the level's Computer, builds desiredPosition from the target, the fixed
 * offset and the shared offsetMap, and moves part of the way there. The shared value yavaslama
 * slows that move, and Ramp shifts it afterwards for the next step. The starting height is stored
 * at creation and the offset at start, so both must have run before the first step, and MapSinir
 * must have set the right end.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The main camera's follow of the player.</summary>
public partial class CameraMove : Component
{

    public GameObject? target;
    public float smoothspeed = 10f;
    public Vector3 offset;
    public float MapSon;
    public Vector3 desiredPosition;
    public float camerailky;

    private Once _warnedNoTarget;

    /// <summary>The follow of the main camera (the object with the engine's camera), or null.</summary>
    public static CameraMove? OfMainCamera(Engine engine) => Camera.Main(engine)?.GetComponent<CameraMove>();

    public override void Configure(FieldReader f)
    {
        target = f.Object("target", target);
        smoothspeed = f.Float("smoothspeed", smoothspeed);
    }

    protected override void OnCreated() => camerailky = Transform.Position.Y;

    /// <summary>
    /// Replaces whatever offset held before: 2 up and 10 back from the target.
    /// </summary>
    protected override void OnStart() => offset = new Vector3(0f, 2f, -10f);

    /// <summary>Keeps the level's right end; the left end comes as it does to the walls, but the follow needs none.</summary>
    public void MapSinir(float bas, float son)
    {
        _ = bas;
        MapSon = son;
    }

    protected override void OnPhysicsStep()
    {
        if (!target.Exists())
        {
            if (_warnedNoTarget.First()) Log.Error($"{GameObject.Path}: CameraMove has no target to follow");
            return;
        }
        var (takipet, dikeytakipet) = FollowModes();
        var p = target!.Transform.Position;
        var c = Transform.Position;
        var o = offset;
        var z = Engine.State.offsetMap;
        // With MapSon 100 the limit is 90: while the camera's own x is below 90 it follows the
        // target, and from 90 on it aims at 90 plus the offset.
        float limit = MapSon - 10f;

        float x, y;
        if (takipet)
        {
            x = c.X < limit ? p.X + o.X + z.X : limit + o.X;
            y = p.Y + o.Y + z.Y;
        }
        else if (dikeytakipet)
        {
            x = -5f + o.X + z.X;
            y = p.Y + o.Y + z.Y;
        }
        else
        {
            x = c.X < limit ? p.X + o.X + z.X : limit + o.X;
            // The 2 taken off here cancels offset's y of 2, so with offsetMap at 0 the camera
            // keeps its starting height.
            y = camerailky - 2f + o.Y + z.Y;
        }
        desiredPosition = new Vector3(x, y, p.Z + o.Z + z.Z);

        // With smoothspeed 10, a yavaslama of 0 covers 0.3 of the remaining distance per step, and
        // one of 9 covers 0.03.
        if (desiredPosition != c)
            Transform.Position = MathUtil.Lerp(c, desiredPosition, (smoothspeed - Engine.State.yavaslama) * 0.03f);

        Ramp(Time.DeltaTime);
    }

    private void Ramp(float s)
    {
        // A value in 0 to 9 sinks until it passes below 0; the other branch then sets a1, which
        // bars this one, and raises it again. With s at 0.02, 0.01 becomes -0.01, then 0.01, and
        // rests there.
        if (Engine.State.yavaslama > 0f && Engine.State.yavaslama <= 9f && !Engine.State.a1)
        {
            Engine.State.yavaslama -= s;
            Log.Info("yavaslama azaliyor");
        }
        else if (Engine.State.yavaslama < 0f)
        {
            Engine.State.a1 = true;
            Engine.State.yavaslama += s;
            Log.Info("yavaslama artiyor");
        }
    }

    /// <summary>Snaps the camera onto the player (the return to a checkpoint).</summary>
    public void CameraSifirla()
    {
        if (!target.Exists()) return;
        var p = target!.Transform.Position;
        var (takipet, _) = FollowModes();
        var point = takipet
            ? p + offset + Engine.State.offsetMap
            : new Vector3(p.X, camerailky - 2f, p.Z) + offset + Engine.State.offsetMap;
        Transform.Position = MathUtil.Lerp(Transform.Position, point, smoothspeed);
    }

    // Read anew each time: the level controller owns the follow switches.
    private (bool takipet, bool dikeytakipet) FollowModes()
    {
        // Without a Computer the camera follows on both axes.
        var computer = Find(ObjectNames.Computer)?.GetComponent<Computer>();
        return computer is null ? (true, false) : (computer.takipet, computer.dikeytakipet);
    }
}
