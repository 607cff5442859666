/*
 * Checks how Rigidbody2D settings and transforms act on the simulated bodies: gravity, drag,
 * freezing, mass, teleporting, sleep, parenting and clean-up. Tests load small scenes through the
 * PhysicsScenes helpers, advance whole fixed steps and compare positions, velocities or journal
 * entries with values worked out by hand. A step is 0.02 s, so 50 steps are one second and a speed
 * of 5 covers 5 units. Launcher sets a velocity early in the life of its object, for the test on
 * settings made before the body exists.
 */
using System.Numerics;
using static Pimo.Platform.Tests.PhysicsScenes;

namespace Pimo.Platform.Tests;

public class PhysicsBodyTests
{
    private const float Dt = GameTime.FixedStep;

    [Fact]
    public void A_falling_ball_lands_once_and_then_stays_every_step()
    {
        var (e, j) = Load(Ground(), Obj("Ball", "[0, 3]", Body() + ", " + Circle("\"radius\": 0.5") + ", " + Rec("ball")));
        e.Steps(100);

        Assert.Equal(1, j.Times("ball:collision:Ground"));
        Assert.Equal(1, j.Times("ground:collision:Ball"));
        // Resting on the top of the ground (y 0.5) plus the radius.
        Assert.Equal(1.0f, e.Get("Ball").Transform.Position.Y, 0.03f);
        // Every step from the landing one on gives one stay, on both sides.
        var steps = j.PerStep("ball");
        int landing = steps.FindIndex(s => s.Contains("ball:collision:Ground"));
        // The ball falls 2 m, from 3 to 1, which takes about 0.64 s or 32 steps; the range leaves
        // room for the solver.
        Assert.InRange(landing, 25, 40);
        // The landing step itself already carries a stay next to its begin, so the skip includes
        // that step and the check below covers only the steps before it.
        Assert.All(steps.Skip(landing), s => Assert.Equal(1, s.Count(x => x == "ball:stay:Ground")));
        Assert.All(steps.Skip(landing), s => Assert.Equal(1, s.Count(x => x == "ground:stay:Ball")));
        Assert.All(steps.Take(landing), s => Assert.DoesNotContain("ball:stay:Ground", s));
    }

    /// <summary>
    /// Zero must leave the body hanging and a negative scale must lift it: -0.5 ends near 10.64.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(-0.5f)]
    public void Gravity_scale_multiplies_the_world_gravity(float scale)
    {
        var (e, _) = Load(Obj("B", "[0, 10]", Body($"\"gravityScale\": {scale}") + ", " + Circle()));
        const int n = 25;
        e.Steps(n);
        // The solver's integration: v += g·dt, then x += v·dt, each step.
        float expected = 10f - 9.81f * scale * Dt * Dt * n * (n + 1) / 2f;
        Assert.Equal(expected, e.Get("B").Transform.Position.Y, 1e-3f);
        Assert.Equal(-9.81f * scale * Dt * n, e.Rb("B").Velocity.Y, 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Linear_drag_slows_a_body_step_by_step(float drag)
    {
        var (e, _) = Load(Obj("B", "[0, 0]", Body($"\"gravityScale\": 0, \"linearDrag\": {drag}, \"velocity\": [10, 0]") + ", " + Circle()));
        e.Steps(50);
        // Each step divides the velocity by 1 + dt·drag. With drag 4 that is 1.08, and after 50
        // steps 10 has dropped to about 0.21; with drag 0 it stays at 10.
        float expected = 10f / MathF.Pow(1f + Dt * drag, 50);
        Assert.Equal(expected, e.Rb("B").Velocity.X, 1e-3f);
    }

    /// <summary>
    /// A null in the last column means that the turning is not checked for that row.
    /// </summary>
    [Theory]
    //           freeze x, y, rotation   x moves, y moves, turns
    [InlineData(false, false, false, true, true, true)]
    [InlineData(true, false, false, false, true, null)]
    [InlineData(false, true, false, true, false, null)]
    [InlineData(false, false, true, true, true, false)]
    [InlineData(true, true, true, false, false, false)]
    public void Frozen_axes_hold_against_gravity_velocity_and_a_slope(bool fx, bool fy, bool fr, bool xMoves, bool yMoves, bool? turns)
    {
        // A ball thrown sideways and spinning drops onto a slope, which pushes it sideways and rolls it.
        var slope = Obj("Slope", "[0, -1]", Box("\"size\": [20, 1]"), "\"rotation\": -30");
        var freeze = $"\"freezeX\": {Lower(fx)}, \"freezeY\": {Lower(fy)}, \"freezeRotation\": {Lower(fr)}, \"velocity\": [1, 0]";
        var (e, _) = Load(slope, Obj("Ball", "[0, 2]", Body(freeze) + ", " + Circle()));
        // The spin is set from code after loading, so freezeRotation has to hold against a later
        // setting as well as against the contact with the slope.
        e.Rb("Ball").AngularVelocity = 90f;
        e.Steps(120);

        var t = e.Get("Ball").Transform;
        Assert.Equal(xMoves, MathF.Abs(t.Position.X) > 0.1f);
        Assert.Equal(yMoves, MathF.Abs(t.Position.Y - 2f) > 0.1f);
        // A frozen axis must read exactly zero, not merely small, even though the scene gave the
        // ball a sideways velocity and gravity pulls on it.
        if (!xMoves) Assert.Equal(0f, e.Rb("Ball").Velocity.X);
        if (!yMoves) Assert.Equal(0f, e.Rb("Ball").Velocity.Y);
        if (turns is { } turning) Assert.Equal(turning, MathF.Abs(MathUtil.ZDegrees(t.Rotation)) > 1f);
    }

    /// <summary>
    /// A velocity can be set while no simulated body exists yet, in two ways: from a created
    /// callback that runs ahead of the body component, and on an object that is still inactive.
    /// Both must take effect once the body is made.
    /// </summary>
    [Fact]
    public void Settings_made_before_the_body_exists_reach_it()
    {
        // The launcher comes before the body on its object, so its created callback runs first.
        var content = new ContentCatalog();
        content.AddScene("s", Fixtures.Scene("s",
            Obj("Thrown", "[0, 0]", """{ "type": "Launcher" }, """ + Body("\"gravityScale\": 0") + ", " + Circle()),
            Obj("Hidden", "[5, 0]", Body("\"gravityScale\": 0") + ", " + Circle(), "\"active\": false")));
        var registry = new ComponentRegistry();
        registry.Register("Launcher", () => new Launcher());
        var e = new Engine(content, registry);
        e.Scenes.LoadNow("s");

        var hidden = e.Get("Hidden");
        hidden.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 2);
        Assert.Equal(1, e.Physics.BodyCount); // the hidden object keeps its setting until it is shown
        hidden.SetActive(true);
        e.Steps(50);

        // Fifty steps are one second, so the distances equal the speeds: 3 from Launcher and 2
        // from the setting on the hidden object. Gravity is off, so nothing else moves them.
        Assert.Equal(3f, e.Get("Thrown").Transform.Position.X, 0.01f);
        Assert.Equal(2f, hidden.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Mass_shares_momentum_between_bodies_that_meet()
    {
        var (e, _) = Load(
            Obj("Light", "[0, 0]", Body("\"gravityScale\": 0, \"mass\": 1, \"velocity\": [4, 0]") + ", " + Circle()),
            Obj("Heavy", "[3, 0]", Body("\"gravityScale\": 0, \"mass\": 3") + ", " + Circle()));
        e.Steps(60);
        // No bounce: the two move on together with the momentum of the light one, 1·4 = (1 + 3)·v.
        Assert.Equal(1f, e.Rb("Light").Velocity.X, 0.05f);
        Assert.Equal(1f, e.Rb("Heavy").Velocity.X, 0.05f);
    }

    /// <summary>
    /// The detector has a dynamic body of its own, so even the static mover forms a pair that can
    /// fire. Gravity is off on both, which keeps them in place until the move.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Dynamic)]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Static)]
    public void Setting_the_transform_position_teleports_the_body(BodyType type)
    {
        var (e, j) = Load(
            Obj("Mover", "[0, 0]", Body($"\"bodyType\": \"{type}\", \"gravityScale\": 0") + ", " + Box()),
            Obj("Detector", "[10, 0]", Body("\"gravityScale\": 0") + ", " + Circle("\"isTrigger\": true") + ", " + Rec("d")));
        e.Steps(5);
        Assert.DoesNotContain("d:trigger:Mover", j);

        e.Get("Mover").Transform.Position = new Vector3(10, 0, 0);
        e.Steps(2);

        // The begin shows that the simulated body moved with the transform, and the position check
        // that the next steps did not write the old place back.
        Assert.Equal(1, j.Times("d:trigger:Mover"));
        Assert.Equal(10f, e.Get("Mover").Transform.Position.X, 1e-4f);
    }

    [Theory]
    [InlineData(3f, 4f)]     // far away: its contact with the ground ends
    [InlineData(0f, 1.09f)]  // just above its resting place: the solver keeps the contact, not touching
    public void A_sleeping_ball_moved_by_code_falls_from_its_new_place(float x, float y)
    {
        var (e, _) = Load(Ground(), Obj("Ball", "[0, 1.5]", Body() + ", " + Circle()));
        // A sleeping body is skipped by the solver, so a move that failed to wake it would leave
        // it hanging in the air.
        e.Steps(200); // long enough for the solver to put it to sleep
        var ball = e.Get("Ball").Transform;
        ball.Position = new Vector3(x, y, 0);
        e.Steps(10);
        Assert.Equal(x, ball.Position.X, 1e-3f);
        // Ten steps of free fall are about 0.22 m. From 1.09 the ball can drop only about 0.09
        // before it rests at 1.0, so the margin of 0.05 has to stay below that.
        Assert.True(ball.Position.Y < y - 0.05f, $"the ball hangs at {ball.Position.Y}");
    }

    [Fact]
    public void A_child_body_is_not_dragged_by_its_moving_parent_but_a_plain_child_is()
    {
        var children = """
            "children": [
              { "name": "Piece", "position": [0, 2], "components": [ { "type": "Rigidbody2D", "gravityScale": 0 }, { "type": "CircleCollider2D", "radius": 0.2 } ] },
              { "name": "Mouth", "position": [0, 1] } ]
            """;
        var (e, _) = Load(Obj("Player", "[0, 0]", Body("\"gravityScale\": 0, \"velocity\": [5, 0]") + ", " + Circle(), children));
        e.Steps(50);

        Assert.Equal(5f, e.Get("Player").Transform.Position.X, 0.01f);
        // Piece has its own body with no velocity, so its world position must stay exactly where
        // it began, although its parent moved 5 units. Mouth has none and follows the parent.
        Assert.Equal(new Vector3(0, 2, 0), e.Get("Piece").Transform.Position);
        Assert.Equal(5f, e.Get("Mouth").Transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_collider_on_a_child_joins_its_parents_body_and_both_objects_hear_the_contact()
    {
        var foot = """ "children": [ { "name": "Foot", "position": [0, -1], "components": [ { "type": "BoxCollider2D" }, { "type": "Recorder", "label": "foot" } ] } ] """;
        // The zone spans heights 1 to 2. The foot starts at 1.5 to 2.5 and comes to rest at 0.5 to
        // 1.5, overlapping it all the way, so just one trigger begin is due.
        var zone = Obj("Zone", "[0, 1.5]", Box("\"isTrigger\": true, \"size\": [3, 1]") + ", " + Rec("zone"));
        var (e, j) = Load(Ground(), zone, Obj("Player", "[0, 3]", Body("\"freezeRotation\": true") + ", " + Rec("player"), foot));
        e.Steps(100);

        // The foot (1 high, 1 below the body's origin) stands on the ground's top at 0.5.
        Assert.Equal(2.0f, e.Get("Player").Transform.Position.Y, 0.03f);
        Assert.Equal(1, j.Times("foot:collision:Ground"));
        Assert.Equal(1, j.Times("player:collision:Ground"));
        // The ground is told of Foot, the object that holds the collider, and not of Player, which
        // holds the body.
        Assert.Equal(1, j.Times("ground:collision:Foot"));
        Assert.Equal(1, j.Times("foot:trigger:Zone"));
        Assert.Equal(1, j.Times("player:trigger:Zone"));
        Assert.Equal(1, j.Times("zone:trigger:Foot"));
    }

    [Fact]
    public void Clearing_the_scene_removes_every_body_but_those_kept_across_loads()
    {
        var (e, _) = Load(
            Ground(),
            Obj("Ball", "[0, 3]", Body() + ", " + Circle()),
            Obj("Kept", "[5, 3]", Body() + ", " + Circle()),
            Obj("Hidden", "[9, 3]", Body() + ", " + Circle(), "\"active\": false"));
        e.Steps(3);
        Assert.Equal(3, e.Physics.BodyCount); // scenery, ball, kept; the hidden one has none yet

        e.Scenes.LoadNow("empty");
        // Being named Kept does nothing by itself: without a KeepAcrossLoads call this object goes
        // with the rest.
        Assert.Equal(0, e.Physics.BodyCount);

        var (e2, _) = Load(Obj("Kept", "[5, 3]", Body() + ", " + Circle()));
        e2.KeepAcrossLoads(e2.Get("Kept"));
        e2.Scenes.LoadNow("empty");
        e2.Steps(3);
        Assert.Equal(1, e2.Physics.BodyCount);
        // Having fallen below its starting height, the kept body is shown to be still simulated
        // after the load, not just counted.
        Assert.True(e2.Get("Kept").Transform.Position.Y < 3f);
    }

    private static string Lower(bool b) => b ? "true" : "false";
}

/// <summary>Throws its object's body from its created callback, before the body's own component is enabled.</summary>
internal sealed class Launcher : Component
{
    /// <summary>
    /// The body component can already be found here although it is not yet enabled, so the velocity
    /// is stored on it before the simulated body is made.
    /// </summary>
    protected override void OnCreated() => GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3, 0);
}
