/*
 * Checks what contacts do to the character: spikes, water, springs, pads, slow-down zones,
 * enemies, the boss, and how deaths show up in the run report. Many tests call the contact methods
 * directly through LevelScene.Touch or the static Touch helper and then read State, velocity and
 * sounds; the last group switches gravity on and uses real colliders. A death sets dead and
 * deadtime, and about a second later a return clears it and takes a heart. A boss hit sets
 * bosskafa for two seconds. Frame counts such as 55, 110 and 125 lie just before or after these
 * waits at 60 frames a second.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class ContactTests
{
    /// <summary>
    /// Returns a level that is already started. The default of 2 is a level without the boss rules;
    /// boss tests build level 15 themselves.
    /// </summary>
    private static LevelScene Level(int level = 2) => new LevelScene(level).Start();

    /// <summary>
    /// Pads add 10 to the upward speed, plus the number after T or minus the number after C: 1 + 10
    /// + 5 = 16, 1 + 10 - 12 = -1, and 1 + 10 = 11 when neither letter leads. A spring reverses the
    /// velocity, while the two yaycollider rows replace it: x becomes -10 or 10 and y becomes 0,
    /// whatever they were before.
    /// </summary>
    [Theory]
    // object touched, dead before, start velocity, expected velocity, dead after, sounds
    [InlineData("Spikes", false, 3f, 4f, 0f, 0f, true, "CartoonBalonPatlama@1")]
    [InlineData("Spikes", true, 3f, 4f, 3f, 4f, true, "")]
    [InlineData("Water", false, 3f, 4f, 3f, 4f, true, "SuyaGiris@1 SudaBogulma@1")]
    [InlineData("Water", true, 3f, 4f, 3f, 4f, true, "")]
    [InlineData("Spring", false, 3f, 4f, -3f, -4f, false, "Bounce-Carpma4@5")]
    [InlineData("Spring", true, 3f, 4f, -3f, -4f, true, "Bounce-Carpma4@5")]
    [InlineData("yaycollider10", false, 3f, 4f, -10f, 0f, false, "Bounce-Carpma4@5")]
    [InlineData("yaycollidersag10", true, -7f, 2f, 10f, 0f, true, "Bounce-Carpma4@5")]
    [InlineData("SlowDown", false, 3f, 4f, 1.5f, 2f, false, "")]
    [InlineData("SlowDown", true, 3f, 4f, 1.5f, 2f, true, "")]
    [InlineData("TZiplatma5", false, 1f, 1f, 1f, 16f, false, "")]
    [InlineData("CZiplatma12", true, 1f, 1f, 1f, -1f, true, "")]
    [InlineData("Ziplatma7", false, 1f, 1f, 1f, 11f, false, "")]   // neither "T" nor "C": the number is not read
    [InlineData("Rock", false, 3f, 4f, 3f, 4f, false, "")]
    public void Trigger_rules(string touched, bool deadBefore, float vx, float vy, float ex, float ey, bool deadAfter, string sounds)
    {
        var level = Level();
        // Being dead switches off spikes and water, sound included, while the springs, pads and
        // slow-downs in these rows work as before.
        level.Engine.State.dead = deadBefore;
        level.Body.Velocity = new Vector2(vx, vy);

        level.Touch(touched);

        Assert.Equal(new Vector2(ex, ey), level.Body.Velocity);
        Assert.Equal(deadAfter, level.Engine.State.dead);
        // Joined in playing order, so the order is checked too, and an empty text means silence.
        Assert.Equal(sounds, string.Join(" ", level.Sounds));
    }

    [Fact]
    public void Spikes_burst_the_character_water_sinks_it()
    {
        var spikes = Level();
        // Moves the clock away from zero; otherwise a deadtime that was never set could equal the
        // current time.
        spikes.Frames(30);
        spikes.Touch("Spikes");
        Assert.False(spikes.Player.GetChild(0).ActiveSelf);
        Assert.True(spikes.Pieces.ActiveSelf);
        Assert.Equal(spikes.Engine.Time.Now, spikes.Pimo.deadtime);
        Assert.Equal(0f, spikes.Body.LinearDrag);

        var water = Level();
        water.Frames(30);
        water.Touch("Water");
        Assert.True(water.Player.GetChild(0).ActiveSelf);
        Assert.False(water.Pieces.ActiveSelf);
        // Water leaves the body whole and brakes it with a drag of 4, where the burst above keeps
        // the drag at 0.
        Assert.Equal(4f, water.Body.LinearDrag);
        Assert.Equal("surprised", water.Mouth?.Name);
        Assert.Equal(water.Engine.Time.Now, water.Pimo.deadtime);
    }

    // The burst hides the body and with it the collider it stood on.
    [Theory]
    [InlineData("spikes")]
    [InlineData("pimooldur")]
    [InlineData("enemy")]
    public void A_burst_body_waits_where_it_burst_and_the_camera_with_it(string death)
    {
        // The floor's top is at -1 + 0.5 = -0.5, which lets the character rest near y = 0. It
        // reaches from x = -15 to 15, so it also lies under the flag at x = -5.
        const string floorAndCamera = """
            { "name": "Floor", "position": [0, -1], "components": [ { "type": "BoxCollider2D", "size": [30, 1] } ] },
            { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera" }, { "type": "CameraMove", "target": "PimoAna" } ] }
            """;
        var level = new LevelScene(extraObjects: floorAndCamera, gravity: 1f).Start();
        // Time for the character to land and the camera to settle; both positions are the
        // reference for the rest of the test.
        level.Frames(60);
        var rest = level.Player.Transform.Position;
        var camera = level.Find("Main Camera").Transform;
        var cameraAtRest = camera.Position;
        Assert.InRange(rest.Y, -0.05f, 0.05f);

        switch (death)
        {
            // A trigger, a direct call and a collision are three ways into a burst, and each must
            // hold the body in place.
            case "spikes": level.Touch("Spikes"); break;
            case "pimooldur": level.Pimo.pimooldur(); break;
            default: Touch.CollisionBeginWith(level.Pimo, level.Find("Enemy")); break;
        }
        Assert.True(level.Engine.State.dead);
        // The lowest point of the whole wait is kept, so a fall that is corrected before the end
        // is still noticed.
        float lowest = rest.Y, cameraLowest = cameraAtRest.Y;
        // 55 frames are just under a second, so the return has not moved the character yet.
        for (int i = 0; i < 55; i++)
        {
            level.Frames(1);
            lowest = MathF.Min(lowest, level.Player.Transform.Position.Y);
            cameraLowest = MathF.Min(cameraLowest, camera.Position.Y);
        }
        Assert.True(level.Engine.State.dead);
        Assert.Equal(rest.Y, lowest, 2);
        Assert.Equal(cameraAtRest.Y, cameraLowest, 2);

        // Back at the flag the body is free again: it falls onto the floor there.
        level.Frames(60);
        Assert.False(level.Engine.State.dead);
        Assert.False(level.Body.FreezeX || level.Body.FreezeY);
        Assert.Equal(-5f, level.Player.Transform.Position.X, 2);
        Assert.Equal(rest.Y, level.Player.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData("TZiplatmaX")]
    [InlineData("CZip")]
    public void A_pad_without_a_number_bounces_with_strength_0_and_says_so_once(string pad)
    {
        var level = Level();
        level.Body.Velocity = Vector2.Zero;
        level.Touch(pad);
        level.Touch(pad);

        // With strength 0 a pad still gives its basic 10, and two touches make 0 + 10 + 10 = 20.
        Assert.Equal(new Vector2(0f, 20f), level.Body.Velocity);
        // Two touches but one line: the message is not repeated for the same pad, and it names the
        // scene file to look in.
        var line = Assert.Single(level.Engine.Log.Lines, l => l.Text.Contains(pad, StringComparison.Ordinal));
        Assert.Contains("scenes/Bolum2.json", line.Text);
    }

    [Fact]
    public void Entering_a_slow_down_zone_twice_halves_the_velocity_each_time()
    {
        var level = Level();
        level.Body.Velocity = new Vector2(8f, -4f);
        // The velocity goes from (8, -4) to (4, -2) to (2, -1); having been in the zone before
        // makes no difference.
        level.Touch("SlowDown");
        level.Touch("SlowDown");
        Assert.Equal(new Vector2(2f, -1f), level.Body.Velocity);
    }

    [Fact]
    public void The_rules_run_in_order_and_a_death_stops_the_later_deadly_ones()
    {
        // Spikes named like the boss's head: the burst comes first, so the dead character cannot hit the boss.
        var spikes = new LevelScene(15, "", 0f, ("BossTrigger", "diken")).Start();
        spikes.Touch("BossTrigger");
        Assert.True(spikes.Engine.State.dead);
        Assert.Equal(5, spikes.Pimo.bosscan);
        Assert.Equal(new[] { "CartoonBalonPatlama@1" }, spikes.Sounds);

        // The boss's head on a spring: the hit comes before the spring, heard in that order.
        var spring = new LevelScene(15, "", 0f, ("BossTrigger", "Yay")).Start();
        spring.Body.Velocity = new Vector2(4f, 0f);
        spring.Touch("BossTrigger");
        // The sounds are what proves the order here. Spring first would give (-4, 0) and then (6,
        // 0), the same final velocity as below.
        Assert.Equal(new[] { "bossvurulma@1", "Bounce-Carpma4@5" }, spring.Sounds);
        // The hit turns (4, 0) into (-6, 0), and the spring reverses that to (6, 0).
        Assert.Equal(new Vector2(6f, 0f), spring.Body.Velocity);
        Assert.Equal(4, spring.Pimo.bosscan);
    }

    // --- enemies ---

    [Theory]
    [InlineData("Enemy", false, false, true)]
    [InlineData("Floater", false, false, true)]   // both enemy kinds carry the tag "Dusman1"
    [InlineData("Enemy", true, false, false)]     // already dead
    [InlineData("Enemy", false, true, false)]     // the boss was just hit
    [InlineData("Crate", false, false, false)]
    public void Colliding_with_an_enemy_bursts_the_character_and_freezes_every_enemy(string other, bool deadBefore, bool bosskafa, bool dies)
    {
        var level = Level();
        level.Engine.State.dead = deadBefore;
        level.Engine.State.bosskafa = bosskafa;
        level.Body.Velocity = new Vector2(2f, 3f);

        Tests.Touch.CollisionBeginWith(level.Pimo, level.Find(other));

        // One expected value drives the checks that follow: either the whole burst happens or
        // nothing changes, the velocity included.
        Assert.Equal(dies, level.Sounds.Contains("CartoonBalonPatlama@1"));
        Assert.Equal(dies ? Vector2.Zero : new Vector2(2f, 3f), level.Body.Velocity);
        Assert.Equal(dies, level.Pieces.ActiveSelf);
        // Covers enemies the character never touched, since one contact freezes all that carry the
        // tag.
        foreach (var enemy in level.Live("Dusman1"))
        {
            var rb = enemy.GetComponent<Rigidbody2D>()!;
            Assert.Equal(dies, rb.FreezeX && rb.FreezeY && rb.FreezeRotation);
        }
        // The crate has a rigid body too and must stay free: the tag decides, not the body.
        Assert.False(level.Find("Crate").GetComponent<Rigidbody2D>()!.FreezeX);
    }

    [Fact]
    public void The_return_one_second_after_an_enemy_death_frees_the_enemies()
    {
        var level = Level();
        Tests.Touch.CollisionBeginWith(level.Pimo, level.Find("Enemy"));
        // Still under a second after the death, so the untouched enemy must be frozen as well.
        level.Frames(55);
        Assert.True(level.Find("Floater").GetComponent<Rigidbody2D>()!.FreezeY);

        // Now 65 frames have passed and the return has run: one heart gone, from 3 to 2, and the
        // enemies released.
        level.Frames(10);
        Assert.False(level.Engine.State.dead);
        Assert.Equal(2, level.Engine.State.kalp);
        foreach (var enemy in level.Live("Dusman1"))
        {
            var rb = enemy.GetComponent<Rigidbody2D>()!;
            Assert.False(rb.FreezeX || rb.FreezeY || rb.FreezeRotation);
        }
    }

    [Fact]
    public void The_pause_menus_pimooldur_bursts_even_a_dead_character_and_restarts_the_wait()
    {
        var level = Level();
        // The first death leaves the body whole, so the burst checked below can come only from the
        // second one.
        level.Touch("Water");
        level.Frames(40);
        level.Pimo.pimooldur();
        Assert.Equal(level.Engine.Time.Now, level.Pimo.deadtime);
        Assert.True(level.Pieces.ActiveSelf);

        // One second after the second death, not the first.
        level.Frames(40);
        // 80 frames have passed since the first death but just 40 since the second, so a wait
        // counted from the first would be over by now.
        Assert.True(level.Engine.State.dead);
        level.Frames(25);
        Assert.False(level.Engine.State.dead);
        // Two deaths within one wait cost a single heart, because the heart goes with the return.
        Assert.Equal(2, level.Engine.State.kalp);
    }

    // --- the boss ---

    [Theory]
    [InlineData(2.4f, 3.2f, -3.6f, -4.8f)]   // speed 4 comes back as speed 6 along the same line
    [InlineData(0f, -1f, 0f, 9f)]
    [InlineData(0f, 0f, 0f, 0f)]             // a standing body has no direction to bounce along
    public void A_boss_hit_bounces_the_character_back_along_its_line(float vx, float vy, float ex, float ey)
    {
        var level = new LevelScene(15).Start();
        // The new speed is 10 minus the old one, against the old direction. (2.4, 3.2) has length
        // 4 and direction (0.6, 0.8), so the result is -6 times that, (-3.6, -4.8); speed 1 comes
        // back as 9. A zero vector has no direction, and dividing by its length would give NaN,
        // hence the row that expects zero.
        level.Body.Velocity = new Vector2(vx, vy);
        level.Touch("BossTrigger");

        var v = level.Body.Velocity;
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
        Assert.Equal(4, level.Pimo.bosscan);
        // While this is set, further hits are ignored and enemies do not kill.
        Assert.True(level.Engine.State.bosskafa);
        Assert.Equal("surprised", level.Find("BossAgiz").GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.Equal(new[] { "bossvurulma@1" }, level.Sounds);
    }

    [Fact]
    public void The_boss_is_harmless_for_two_seconds_after_a_hit_then_angry_again()
    {
        var level = new LevelScene(15).Start();
        level.Touch("BossTrigger");
        level.Touch("BossTrigger");           // too soon: the head is still sore
        Assert.Equal(4, level.Pimo.bosscan);

        // 110 frames are short of two seconds, so the collision that follows must do no harm.
        level.Frames(110);
        Tests.Touch.CollisionBeginWith(level.Pimo, level.Find("Enemy"));
        Assert.False(level.Engine.State.dead);

        // 125 frames in total are past two seconds: the flag falls, the face changes, and the same
        // collision is deadly again.
        level.Frames(15);
        Assert.False(level.Engine.State.bosskafa);
        Assert.Equal("angry", level.Find("Enemy").GetChild(0).GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.Contains("bosssinirlenme@1", level.Sounds);
        Tests.Touch.CollisionBeginWith(level.Pimo, level.Find("Enemy"));
        Assert.True(level.Engine.State.dead);
    }

    [Fact]
    public void Five_boss_hits_end_the_level_with_two_bursts()
    {
        var level = new LevelScene(15).Start();
        for (int hit = 1; hit <= 5; hit++)
        {
            // Checked before every hit, so a burst that appears earlier than the fifth one fails
            // here.
            Assert.DoesNotContain(level.Engine.Objects.All, o => o.Name == "Burst");
            level.Touch("BossTrigger");
            Assert.Equal(5 - hit, level.Pimo.bosscan);
            // Without this wait the next touch would be ignored and bosscan would stay where it
            // is.
            if (hit < 5) level.Frames(125);   // the boss clears the hit after two seconds
        }

        // The last hit does not leave the flag up for two seconds as the earlier ones do.
        Assert.False(level.Engine.State.bosskafa);
        var bursts = level.Engine.Objects.All.Where(o => o.Name == "Burst").ToList();
        // The order of the two bursts counts as well, because the sequences are compared item by
        // item.
        Assert.Equal(new[] { new Vector3(13, -9, 0), new Vector3(26, -9, 0) }, bursts.Select(b => b.Transform.Position));
        Assert.All(bursts, b => Assert.Equal(30f, b.Transform.EulerAngles.Z, 3));
        Assert.True(level.Engine.State.bolumbitti);
    }

    // --- the run report ---

    [Fact]
    public void The_run_report_tells_deaths_with_cause_and_frame_stars_checkpoint_and_hearts()
    {
        // This scene is never started; it supplies content for an engine of its own, which the
        // runner loads and drives from the first frame.
        var level = new LevelScene(2, """{ "template": "Yildiz", "name": "S1", "position": [3, 60] }""");
        var engine = PimoGame.CreateEngine(level.Fixture.Content);
        // Level and checkpoint are filled in by hand before the run; the checkpoint value 1 is the
        // first one expected in the report.
        engine.State.bolumdisari = 2;
        engine.State.kontrolnoktasi = 1;
        var runner = new HeadlessRunner(engine).Observe(new ContactObserver());

        // The until callback serves as a script that causes one contact at chosen frames. It
        // returns false throughout, so the run lasts the full 400 frames.
        var report = runner.Run("Bolum2", 400, until: (e, _) =>
        {
            var pimo = e.Objects.Find("PimoAna")!.GetComponent<Pimo>()!;
            var body = pimo.GameObject.GetChild(0);
            switch (e.Time.FrameCount)
            {
                case 10: Tests.Touch.Trigger(e.Objects.Find("S1")!.GetComponent<Star>()!, body); break;
                case 20: Tests.Touch.Trigger(e.Objects.Find("Bayrak2")!.GetComponent<KontrolBayrak>()!, body); break;
                // The deaths at 30, 150 and 300 are more than a second apart, so each return is
                // over before the next contact. The last one still has 100 frames in which to take
                // its heart.
                case 30: Tests.Touch.Trigger(pimo, e.Objects.Find("Spikes")!); break;
                case 150: Tests.Touch.Trigger(pimo, e.Objects.Find("Water")!); break;
                case 300: Tests.Touch.CollisionBeginWith(pimo, e.Objects.Find("Enemy")!); break;
            }
            return false;
        });

        Assert.Equal(new[] { (30L, "death", "spikes"), (150L, "death", "water"), (300L, "death", "enemy") },
            report.Events.Where(ev => ev.name == "death"));
        // A fact appears with its starting value and again when it changes, so three deaths give
        // four values for the hearts.
        string[] Values(string fact) => report.Facts.Where(x => x.name == fact).Select(x => x.value).ToArray();
        Assert.Equal(new[] { "0", "1" }, Values("stars"));
        Assert.Equal(new[] { "1", "2" }, Values("checkpoint"));
        Assert.Equal(new[] { "3", "2", "1", "0" }, Values("hearts"));
        Assert.Contains("\"event\": \"death\"", report.ToJson());
    }

    // --- with real bodies: the character falls onto things below it ---

    private static string Below(string name, string tag, float y, bool trigger = true, string body = "") =>
        $$"""{ "name": "{{name}}", "tag": "{{tag}}", "position": [0, {{y}}], "components": [ {{body}}{ "type": "BoxCollider2D", "size": [3, 0.5], "isTrigger": {{(trigger ? "true" : "false")}} } ] }""";

    [Fact]
    public void Falling_onto_real_spikes_bursts_the_character_and_throws_its_pieces()
    {
        var level = new LevelScene(2, Below("Thorns", "diken", -3), gravity: 1).Start();
        // Long enough to fall onto the spikes, yet too short for the return a second after the
        // death, so dead is still set.
        level.Frames(75);

        Assert.True(level.Engine.State.dead);
        // The character counts as dead once, even though its pieces and the spikes remain in the
        // scene.
        Assert.Equal(1, level.Pimo.DeathCount);
        Assert.Equal("spikes", level.Pimo.LastDeathCause);
        Assert.True(level.Pieces.ActiveSelf);
        // Being visible is not enough: each piece must have been given a velocity.
        Assert.All(Enumerable.Range(0, level.Pieces.ChildCount), i =>
            Assert.NotEqual(Vector2.Zero, level.Pieces.GetChild(i).GetComponent<Rigidbody2D>()!.Velocity));
    }

    [Fact]
    public void Landing_on_a_real_enemy_kills_and_freezes_every_enemy()
    {
        // Not a trigger, so the contact arrives as a collision, the way enemies kill. A gravity
        // scale of 0 keeps the walker at y = -3 instead of falling along with the character.
        var walker = Below("Walker", "Dusman1", -3, trigger: false, body: """{ "type": "Rigidbody2D", "gravityScale": 0 }, """);
        var level = new LevelScene(2, walker, gravity: 1).Start();
        level.Frames(75);

        Assert.True(level.Engine.State.dead);
        Assert.Equal("enemy", level.Pimo.LastDeathCause);
        Assert.True(level.Find("Walker").GetComponent<Rigidbody2D>()!.FreezeY);
        // This enemy belongs to the scene and was not landed on, yet it freezes too.
        Assert.True(level.Find("Enemy").GetComponent<Rigidbody2D>()!.FreezeX);
    }

    [Fact]
    public void A_real_spring_sends_the_falling_character_back_up()
    {
        var level = new LevelScene(2, Below("Bouncy", "Yay", -3), gravity: 1).Start();
        level.Frames(60);

        Assert.False(level.Engine.State.dead);
        Assert.True(level.Body.Velocity.Y > 0f);
        // Exactly one sound means that one landing counts as one bounce, not as one per step of
        // overlap.
        Assert.Equal(new[] { "Bounce-Carpma4@5" }, level.Sounds);
    }
}
