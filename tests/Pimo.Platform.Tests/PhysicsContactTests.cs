/*
 * Checks which contact callbacks components get, how often, in what order and with what data, and
 * what happens when handlers or tests change the scene around a contact. Scenes come from the
 * PhysicsScenes helpers, and most tests count entries in the shared journal. ContactHandler takes
 * over where an entry's text is not enough: it keeps the Collision2D objects or runs code inside
 * the callback. Entries read label, kind, other object's name, so both sides of a pair can be
 * checked separately.
 */
using System.Numerics;
using static Pimo.Platform.Tests.PhysicsScenes;

namespace Pimo.Platform.Tests;

public class PhysicsContactTests
{
    [Fact]
    public void A_trigger_begins_once_on_entry_and_again_only_after_leaving()
    {
        var (e, j) = Load(
            Obj("Zone", "[5, 0]", Box("\"isTrigger\": true, \"size\": [2, 2]") + ", " + Rec("zone")),
            Obj("Ball", "[0, 0]", Body("\"gravityScale\": 0, \"velocity\": [5, 0]") + ", " + Circle() + ", " + Rec("ball")));
        // At 5 m/s the ball covers 0.1 m a step and ends near x = 10, clear of the zone, which
        // spans 4 to 6. The way back makes a second entry, so each total rises to 2.
        e.Steps(100); // through the zone and out beyond it
        Assert.Equal(1, j.Times("ball:trigger:Zone"));
        Assert.Equal(1, j.Times("zone:trigger:Ball"));
        Assert.DoesNotContain(j, x => x.Contains(":stay:") || x.Contains(":collision:"));

        e.Rb("Ball").Velocity = new Vector2(-5, 0);
        e.Steps(100); // back through it
        Assert.Equal(2, j.Times("ball:trigger:Zone"));
        Assert.Equal(2, j.Times("zone:trigger:Ball"));
    }

    /// <summary>
    /// One trigger on either side is enough to make the pair a trigger pair, and one side that is
    /// not static is enough to make it fire. Two kinematic bodies therefore fire, and only the last
    /// two rows stay silent.
    /// </summary>
    [Theory]
    // mover body, mover trigger, zone body (null: plain scenery), zone trigger, fires
    [InlineData(BodyType.Dynamic, false, null, true, true)]
    [InlineData(BodyType.Dynamic, true, null, false, true)]
    [InlineData(BodyType.Dynamic, true, null, true, true)]
    [InlineData(BodyType.Dynamic, true, BodyType.Dynamic, true, true)]
    [InlineData(BodyType.Kinematic, false, null, true, true)]
    [InlineData(BodyType.Kinematic, true, null, true, true)]
    [InlineData(BodyType.Kinematic, true, BodyType.Kinematic, false, true)]
    [InlineData(BodyType.Static, true, null, true, false)]
    [InlineData(BodyType.Static, false, BodyType.Static, true, false)]
    public void Trigger_pairs_fire_unless_both_sides_are_static(BodyType mover, bool moverTrigger, BodyType? zoneBody, bool zoneTrigger, bool fires)
    {
        var zoneParts = (zoneBody is { } zb ? Body($"\"bodyType\": \"{zb}\", \"gravityScale\": 0") + ", " : "")
            + Box($"\"isTrigger\": {Lower(zoneTrigger)}, \"size\": [2, 2]") + ", " + Rec("zone");
        var (e, j) = Load(
            Obj("Zone", "[5, 0]", zoneParts),
            Obj("Mover", "[0, 0]", Body($"\"bodyType\": \"{mover}\", \"gravityScale\": 0") + ", " + Circle($"\"isTrigger\": {Lower(moverTrigger)}") + ", " + Rec("mover")));
        e.Steps(3);
        // Mover is placed by its transform because a static body would not travel by velocity, and
        // this way all body types are tested alike. The steps before it let the pair exist apart
        // first.
        e.Get("Mover").Transform.Position = new Vector3(5, 0, 0);
        e.Steps(3);

        Assert.Equal(fires ? 1 : 0, j.Times("mover:trigger:Zone"));
        Assert.Equal(fires ? 1 : 0, j.Times("zone:trigger:Mover"));
        Assert.DoesNotContain(j, x => x.Contains(":collision:"));
    }

    [Fact]
    public void A_collision_stays_once_per_touching_object_however_many_shapes_touch()
    {
        // The ground is one object with two boxes; the plank straddles both, and its child tip lies on one.
        var ground = Obj("Ground", "[0, 0]",
            Box("\"size\": [2, 1], \"offset\": [-1, 0]") + ", " + Box("\"size\": [2, 1], \"offset\": [1, 0]") + ", " + Rec("ground"));
        var tip = """ "children": [ { "name": "Tip", "position": [1.5, 0], "components": [ { "type": "BoxCollider2D", "size": [1.5, 1] }, { "type": "Recorder", "label": "tip" } ] } ] """;
        var (e, j) = Load(ground, Obj("Plank", "[0, 1.2]", Body("\"freezeRotation\": true") + ", " + Box("\"size\": [1.5, 1]") + ", " + Rec("plank"), tip));
        e.Steps(60);

        // The plank starts 0.2 m above the ground and lands after about 10 steps; skipping 30
        // leaves only steps at rest.
        var resting = j.PerStep("plank").Skip(30).ToList();
        Assert.All(resting, s =>
        {
            Assert.Equal(1, s.Count(x => x == "plank:stay:Ground"));
            Assert.Equal(1, s.Count(x => x == "tip:stay:Ground"));
            // Stays are grouped by the object that holds the collider, so the ground hears Plank
            // and Tip separately although they share one body.
            Assert.Equal(1, s.Count(x => x == "ground:stay:Plank"));
            Assert.Equal(1, s.Count(x => x == "ground:stay:Tip"));
        });
        // Begins are per pair of shapes: the plank's own box meets both ground boxes, the tip meets one.
        Assert.Equal(3, j.Times("plank:collision:Ground"));
        Assert.Equal(1, j.Times("tip:collision:Ground"));
    }

    [Fact]
    public void A_collision_reports_the_normal_towards_the_receiver_and_the_approach_velocity()
    {
        var (e, _) = Load(Ground(), Obj("Ball", "[0, 3]", Body() + ", " + Circle()));
        var ball = e.Get("Ball").AddComponent(new ContactHandler());
        var ground = e.Get("Ground").AddComponent(new ContactHandler());
        e.Steps(60);

        var hit = Assert.Single(ball.Begins);
        Assert.Equal(0f, hit.Normal.X, 1e-3f);
        // The normal points from the other object to the receiver: up for the ball, and down for
        // the ground, as checked at the end.
        Assert.Equal(1f, hit.Normal.Y, 1e-3f);
        // It fell 2 m: about 6.3 m/s down, so the ground comes up at it.
        Assert.InRange(hit.RelativeVelocity.Y, 5.5f, 7f);
        Assert.Same(e.Get("Ground"), hit.GameObject);
        // Despite its name, OtherCollider holds the receiver's own collider here, while GameObject
        // is the object it hit.
        Assert.Same(e.Get("Ball").GetComponent<CircleCollider2D>(), hit.OtherCollider);
        Assert.Equal(-1f, Assert.Single(ground.Begins).Normal.Y, 1e-3f);
    }

    /// <summary>
    /// Changes the set of bodies from inside a contact callback, which must not disturb the
    /// delivery of the remaining contacts of that step.
    /// </summary>
    [Fact]
    public void A_handler_may_destroy_the_other_object_and_make_new_bodies()
    {
        var (e, j) = Load(
            Ground(),
            Obj("Ball", "[0, 3]", Body() + ", " + Circle() + ", " + Rec("ball")),
            Obj("Other", "[3, 3]", Body() + ", " + Circle() + ", " + Rec("other")));
        int spawned = 0;
        e.Get("Ground").AddComponent(new ContactHandler
        {
            OnBegin = (self, other) =>
            {
                self.Engine.Destroy(other);
                // Only the first call makes a new body; without this check each landing would
                // spawn another and the scene would never empty. The counter still rises on every
                // call, so it ends at 3: Ball, Other and Spawned.
                if (spawned++ > 0) return;
                var fresh = self.Engine.CreateObject("Spawned");
                fresh.Transform.Position = new Vector3(-3, 3, 0);
                fresh.AddComponent(new Rigidbody2D());
                fresh.AddComponent(new CircleCollider2D());
            },
        });

        e.Steps(120);

        // Still there until the frame ends: the destroyed ball hears its own landing, once, in that step.
        Assert.Equal(1, j.Times("ball:collision:Ground"));
        Assert.Equal(1, j.Times("ball:stay:Ground"));
        Assert.False(e.Get("Ground").Transform.Parent is not null);
        Assert.Null(e.Objects.Find("Ball"));
        Assert.Null(e.Objects.Find("Other"));
        Assert.Null(e.Objects.Find("Spawned")); // it fell, landed and was destroyed in turn
        Assert.Equal(3, spawned);
        Assert.Equal(1, e.Physics.BodyCount); // only the scenery is left
    }

    [Fact]
    public void Deactivating_an_object_takes_its_colliders_out_of_contacts()
    {
        var (e, j) = Load(
            Ground(),
            Obj("Zone", "[0, 1]", Box("\"isTrigger\": true, \"size\": [3, 3]") + ", " + Rec("zone")),
            Obj("Ball", "[0, 1.5]", Body() + ", " + Circle() + ", " + Rec("ball")));
        e.Steps(150); // resting, asleep, inside the zone
        Assert.Equal(1, j.Times("ball:trigger:Zone"));

        var zone = e.Get("Zone");
        zone.SetActive(false);
        e.Steps(2);
        zone.SetActive(true);
        e.Steps(2);
        // Showing the zone again counts as a fresh entry, even though the ball never moved and was
        // asleep inside it.
        Assert.Equal(2, j.Times("ball:trigger:Zone"));

        e.Get("Ground").SetActive(false);
        j.Clear();
        e.Steps(30);
        Assert.DoesNotContain("ball:stay:Ground", j);
        // In 30 steps the ball falls about 1.8 m from its resting height of 1, so it ends well
        // below zero if losing the ground woke it.
        Assert.True(e.Get("Ball").Transform.Position.Y < 0f, "the ball should fall once the ground is gone");
    }

    [Fact]
    public void A_static_collider_moved_by_code_carries_what_rests_on_it_no_more()
    {
        var (e, j) = Load(Ground(), Obj("Ball", "[0, 1.5]", Body() + ", " + Circle() + ", " + Rec("ball")));
        e.Steps(150);
        var ground = e.Get("Ground").Transform;
        for (int i = 0; i < 30; i++)
        {
            // A step after every move makes the ground leave in 30 small teleports, not a single
            // jump, so the contact has to end along the way.
            ground.Position += new Vector3(1, 0, 0);
            e.Steps(1);
        }
        // Moved 30 m to the right, the ground left the sleeping ball behind, which woke and fell.
        Assert.True(e.Get("Ball").Transform.Position.Y < 0f);
        // One collision in all: the ball landed at the start and met the ground no more while it
        // slid away.
        Assert.Equal(1, j.Times("ball:collision:Ground"));
    }

    [Fact]
    public void Contacts_of_one_step_arrive_in_the_order_the_colliders_were_made()
    {
        // The offsets scramble the positions on purpose: Z1 to Z5 sit at 20.3, 20.1, 20.4, 20.2
        // and 20.0. Sorted by place they would come as Z5, Z2, Z4, Z1, Z3, so a result in number
        // order can only follow creation.
        var zones = Enumerable.Range(1, 5).Select(i =>
            Obj($"Z{i}", $"[{20 + 0.1f * ((i * 3) % 5)}, 0]", Box("\"isTrigger\": true, \"size\": [2, 2]") + ", " + Rec($"z{i}"))).ToArray();
        var (e, j) = Load(new[] { Obj("Ball", "[0, 0]", Body("\"gravityScale\": 0") + ", " + Circle() + ", " + Rec("ball")) }.Concat(zones).ToArray());
        e.Steps(2);
        e.Get("Ball").Transform.Position = new Vector3(20, 0, 0);
        // A single step, so that all five begins fall into the same one; the zones are 2 wide and
        // all cover x = 20.
        e.Steps(1);

        // Within each pair the ball, made first, hears the contact before the zone does.
        var expected = Enumerable.Range(1, 5).SelectMany(i => new[] { $"ball:trigger:Z{i}", $"z{i}:trigger:Ball" });
        Assert.Equal(expected, j.Where(x => x.Contains(":trigger:")));
    }

    private static string Lower(bool b) => b ? "true" : "false";
}

/// <summary>Keeps the collisions it hears and runs an optional action on every begin.</summary>
internal sealed class ContactHandler : Component
{
    public List<Collision2D> Begins { get; } = new();
    public Action<ContactHandler, GameObject>? OnBegin { get; init; }

    protected override void OnCollisionBegin2D(Collision2D c)
    {
        Begins.Add(c);
        // The action gets this handler, through which it can reach the engine, and the other
        // object. It runs inside the callback, after the collision has been stored.
        OnBegin?.Invoke(this, c.GameObject);
    }

    /// <summary>
    /// A trigger runs the action too but adds nothing to Begins, which holds solid collisions only.
    /// </summary>
    protected override void OnTriggerBegin2D(Collider2D other) => OnBegin?.Invoke(this, other.GameObject);
}
