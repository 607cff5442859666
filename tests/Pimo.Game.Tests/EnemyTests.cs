/*
 * Pins down how the two enemy components behave: Dusman1, which is pushed along by ground contacts
 * and turns angry after a boss hit, and Dusman2, which swings by itself every frame. Most tests
 * build an isolated world with Scene, place an enemy by hand, feed it one contact through Touch or
 * run a few frames, then read the velocity, sprite, sounds or game state. The last two tests
 * instead let real bodies move and collide. Game state belongs to the engine that starting a scene
 * creates, so flags such as bosskafa and fazladanstar are set only after the start.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class EnemyTests
{
    /// <summary>
    /// Dusman1 is pushed per physics contact and Dusman2 per frame, so expected pushes are scaled
    /// by Step for the first and by FrameTime for the second.
    /// </summary>
    private const float Step = GameTime.FixedStep;
    private const float FrameTime = GameFixture.Frame;

    /// <summary>Enemies alone with their grounds, water and spikes; nothing else in the scene.</summary>
    private static GameFixture Scene(params string[] objects)
    {
        var f = new GameFixture().Sprites("normal", "angry").Clips("collectstar", "SuyaGiris", "SudaBogulma", "bosssinirlenme");
        var all = new List<string>(objects)
        {
            """{ "name": "Sound", "components": [ { "type": "AudioSource" }, { "type": "Sound", "Sounds": ["collectstar", "SuyaGiris", "SudaBogulma", "bosssinirlenme"] } ] }""",
            """{ "name": "Ground", "tag": "Zemin", "position": [0, -50], "components": [ { "type": "BoxCollider2D" } ] }""",
            """{ "name": "BossGround", "tag": "ZeminBoss", "position": [0, -60], "components": [ { "type": "BoxCollider2D" } ] }""",
            """{ "name": "Rock", "position": [0, -70], "components": [ { "type": "BoxCollider2D" } ] }""",
            """{ "name": "Sea", "tag": "Deniz", "position": [0, -80], "components": [ { "type": "BoxCollider2D", "isTrigger": true }, { "type": "TriggerVolume" } ] }""",
            """{ "name": "Thorns", "tag": "diken", "position": [0, -90], "components": [ { "type": "BoxCollider2D", "isTrigger": true }, { "type": "TriggerVolume" } ] }""",
        };
        f.Scene("E", GameFixture.SceneJson("E", all.ToArray()));
        f.Start("E");
        // One frame runs before a test takes over, and the sounds recorded so far are dropped, so
        // later assertions on OneShots see only what the test itself caused.
        f.Frames(1);
        f.Audio.OneShots.Clear();
        return f;
    }

    /// <summary>
    /// With gravity off and the grounds at least 50 units below, the walker touches nothing unless
    /// a test says so. The mouth must stay the first child, because the anger tests read its sprite
    /// through GetChild(0). Text in extra lands inside the Dusman1 entry, so it has to begin with a
    /// comma.
    /// </summary>
    private static string Walker(string name, float x, string extra = "") => $$"""
        { "name": "{{name}}", "tag": "Dusman1", "position": [{{x}}, 0],
          "components": [ { "type": "Rigidbody2D", "gravityScale": 0 }, { "type": "BoxCollider2D" }, { "type": "Dusman1", "agizkizgin": "angry"{{extra}} } ],
          "children": [ { "name": "KizginAgiz", "components": [ { "type": "SpriteRenderer", "sprite": "normal" } ] } ] }
        """;

    /// <summary>
    /// The flag is spelled out as true or false because C# would print a bool as True or False,
    /// which is not valid JSON.
    /// </summary>
    private static string Floater(float x, float y, bool yatay, float aralik = 1f, float hiz = 1f) => $$"""
        { "name": "Floater", "tag": "Dusman1", "position": [{{x}}, {{y}}],
          "components": [ { "type": "Rigidbody2D", "gravityScale": 0 }, { "type": "Dusman2", "yatay": {{(yatay ? "true" : "false")}}, "aralik": {{aralik}}, "hiz": {{hiz}} } ] }
        """;

    [Theory]
    [InlineData("Ground", 2f)]
    [InlineData("BossGround", 5f)]
    [InlineData("Rock", 0f)]
    [InlineData("Sea", 0f)]
    public void The_patrol_push_per_physics_step_depends_on_the_ground_tag(string ground, float perSecond)
    {
        var f = Scene(Walker("Walker", 0));
        var walker = f.Find("Walker");
        var rb = walker.GetComponent<Rigidbody2D>()!;
        // Starting from rest makes the velocity after one contact equal to the push itself: 2 *
        // Step on Zemin, 5 * Step on ZeminBoss, and nothing on an untagged rock or on the sea.
        rb.Velocity = Vector2.Zero;

        Touch.CollisionStayWith(walker.GetComponent<Dusman1>()!, f.Find(ground));

        Assert.Equal(new Vector2(perSecond * Step, 0f), rb.Velocity);
    }

    [Fact]
    public void The_patrol_turns_beyond_the_right_end_and_again_at_the_left_end()
    {
        // Starts at x = 0 with aralik 2.5: the range runs from 0 to 5.
        var f = Scene(Walker("Walker", 0));
        var walker = f.Find("Walker");
        var enemy = walker.GetComponent<Dusman1>()!;
        var rb = walker.GetComponent<Rigidbody2D>()!;
        var ground = f.Find("Ground");

        (float x, float push)[] path =
        {
            (0f, 1), (2.5f, 1), (5f, 1),     // heading right up to and at the right end
            (5.01f, -1),                      // beyond it: turn
            (4f, -1), (2f, -1), (0.01f, -1),  // heading left, even back inside the range
            (0f, -1),                         // at the left end: pushed left once more, then it turns
            (0.5f, 1), (5.5f, -1), (6f, -1),
        };
        // The two ends are not symmetric. At exactly 5 the push is still to the right, and at 5.01
        // the turn comes before the push. At exactly 0 the leftward push is still given and the
        // turn shows only at the next contact, so 0.5 gets a push to the right.
        foreach (var (x, push) in path)
        {
            walker.Transform.Position = new Vector3(x, 0, 0);
            // Pushes add up in the body's velocity from contact to contact, so each step is judged
            // by the difference and not by the total.
            var before = rb.Velocity;
            Touch.CollisionStayWith(enemy, ground);
            Assert.Equal(push * 2f * Step, rb.Velocity.X - before.X, 5);
        }
    }

    [Fact]
    public void Anger_comes_two_seconds_after_a_boss_hit_and_clears_the_hit_for_every_enemy()
    {
        var f = Scene(Walker("First", 0), Walker("Second", 20));
        f.Engine.State.bosskafa = true;
        // 100 frames are about 1.67 seconds, short of the two that anger needs, so the flag must
        // still stand and no sound may have played.
        f.Frames(100);
        Assert.True(f.Engine.State.bosskafa);
        Assert.Empty(f.Audio.OneShots);

        // 125 frames in all are about 2.08 seconds. The few frames beyond 120 leave room for
        // rounding in the summed frame times.
        f.Frames(25);
        Assert.False(f.Engine.State.bosskafa);
        // The first enemy in frame order turns angry; the other stopped counting with its timer part way.
        Assert.Equal("angry", f.Find("First").GetChild(0).GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.Equal("normal", f.Find("Second").GetChild(0).GetComponent<SpriteRenderer>()!.Sprite?.Name);
        // Exactly one sound is expected although two enemies were counting, since only the one
        // that reached two seconds reacted.
        Assert.Equal(new[] { ("bosssinirlenme", 1f) }, f.Audio.OneShots);

        // The next hit: the second enemy's partly run timer reaches 2 first.
        f.Engine.State.bosskafa = true;
        // Ten frames are only 0.17 seconds. That suffices because the second enemy kept its nearly
        // full timer when the flag was cleared; a timer restarted from zero would need about 120
        // frames.
        f.Frames(10);
        Assert.False(f.Engine.State.bosskafa);
        Assert.Equal("angry", f.Find("Second").GetChild(0).GetComponent<SpriteRenderer>()!.Sprite?.Name);
    }

    [Fact]
    public void A_level_entered_with_the_boss_hit_still_set_turns_an_enemy_angry_two_seconds_in()
    {
        // Built without the Scene helper, so there is no Sound object here and no frame has run
        // before the flag is set. That allows a tight bracket: 118 frames (1.97 seconds) are too
        // few and 123 (2.05 seconds) are enough.
        var f = new GameFixture().Sprites("normal", "angry");
        f.Scene("E", GameFixture.SceneJson("E", Walker("Walker", 0)));
        f.Start("E");
        f.Engine.State.bosskafa = true;      // not reset when a level starts
        f.Frames(118);
        Assert.True(f.Engine.State.bosskafa);
        f.Frames(5);
        Assert.False(f.Engine.State.bosskafa);
        Assert.Equal("angry", f.Find("Walker").GetChild(0).GetComponent<SpriteRenderer>()!.Sprite?.Name);
    }

    /// <summary>
    /// The offer works as a switch and not as an amount: 1 and 2 both pay a single star, and 0 pays
    /// nothing and stays silent. Water adds two sounds of its own after the star's sound, while
    /// spikes play only the star's.
    /// </summary>
    [Theory]
    [InlineData(0, "Sea", 0, "")]
    [InlineData(0, "Thorns", 0, "")]
    [InlineData(1, "Sea", 1, "collectstar SuyaGiris SudaBogulma")]
    [InlineData(2, "Sea", 1, "collectstar SuyaGiris SudaBogulma")]
    [InlineData(2, "Thorns", 1, "collectstar")]
    [InlineData(2, "Ground", 0, "")]
    public void Water_and_spikes_pay_an_extra_star_while_the_level_offers_some(int fazladanstar, string other, int stars, string sounds)
    {
        // The helper's Ground has only a 2D collider, so this case adds an object with the same
        // Zemin tag and a TriggerVolume, which the "Ground" row is mapped to below.
        var f = Scene(Walker("Walker", 0), """{ "name": "Ground3D", "tag": "Zemin", "components": [ { "type": "TriggerVolume" } ] }""");
        f.Engine.State.fazladanstar = fazladanstar;
        // Starting from 4 shows that the star is added to the count: a paying contact must give 5,
        // not 1.
        f.Engine.State.star = 4;
        var enemy = f.Find("Walker").GetComponent<Dusman1>()!;

        Touch.Trigger3D(enemy, f.Find(other == "Ground" ? "Ground3D" : other));

        Assert.Equal(4 + stars, f.Engine.State.star);
        Assert.Equal(sounds, string.Join(" ", f.Audio.OneShots.Select(s => s.clip)));
        Assert.Equal(fazladanstar, f.Engine.State.fazladanstar);   // offered, never used up
    }

    [Fact]
    public void Every_new_contact_with_water_pays_again()
    {
        var f = Scene(Walker("Walker", 0));
        f.Engine.State.fazladanstar = 1;
        var enemy = f.Find("Walker").GetComponent<Dusman1>()!;
        // Neither the enemy nor the water remembers an earlier payment, so three contacts on one
        // offer raise the count from 0 to 3.
        for (int i = 0; i < 3; i++) Touch.Trigger3D(enemy, f.Find("Sea"));
        Assert.Equal(3, f.Engine.State.star);
    }

    /// <summary>
    /// The turning rule matches the walker's: beyond the far end the push reverses at once (5.2
    /// gives -1), while at exactly the near end one more push goes outward and the next frame turns
    /// (3 gives -1, then 3.5 gives 1).
    /// </summary>
    [Theory]
    // A vertical swing from y = 3 with aralik 1 runs from 3 to 5; a horizontal one from x = -2 runs from -2 to 0.
    [InlineData(false, new[] { 3f, 4f, 5f, 5.2f, 4f, 3.1f, 3f, 3.5f, 5.5f }, new[] { 1, 1, 1, -1, -1, -1, -1, 1, -1 })]
    [InlineData(true, new[] { -2f, 0f, 0.3f, -1f, -2f, -1.5f }, new[] { 1, 1, -1, -1, -1, 1 })]
    public void Dusman2_swings_on_its_axis_every_frame(bool yatay, float[] path, int[] pushes)
    {
        var f = Scene(yatay ? Floater(-2, 7, yatay: true) : Floater(8, 3, yatay: false));
        var floater = f.Find("Floater");
        var rb = floater.GetComponent<Rigidbody2D>()!;

        for (int i = 0; i < path.Length; i++)
        {
            var p = floater.Transform.Position;
            floater.Transform.Position = yatay ? new Vector3(path[i], p.Y, 0) : new Vector3(p.X, path[i], 0);
            // Clearing the velocity before each frame leaves just that frame's push to measure, 2
            // / 60 or about 0.033, and shows that the other axis gets none.
            rb.Velocity = Vector2.Zero;
            f.Frames(1);
            var expected = pushes[i] * 2f * FrameTime;
            Assert.Equal(yatay ? expected : 0f, rb.Velocity.X, 4);
            Assert.Equal(yatay ? 0f : expected, rb.Velocity.Y, 4);
        }
    }

    [Fact]
    public void Dusman2_push_scales_with_hiz_and_ignores_contacts()
    {
        var f = Scene(Floater(0, 0, yatay: true, aralik: 3, hiz: 2.5f));
        var rb = f.Find("Floater").GetComponent<Rigidbody2D>()!;
        rb.Velocity = Vector2.Zero;
        f.Frames(1);
        // With hiz 2.5 one frame adds 2 / 60 * 2.5, about 0.083.
        Assert.Equal(2f * FrameTime * 2.5f, rb.Velocity.X, 5);
    }

    // --- with real bodies ---

    [Theory]
    [InlineData("Zemin", true)]
    [InlineData("ZeminBoss", true)]
    [InlineData("", false)]
    public void A_walker_on_real_ground_runs_past_both_ends_of_its_range(string groundTag, bool patrols)
    {
        // The floor's top lies at y = 0 under a walker centred at 0.5. Friction is zero on both
        // colliders so that contact does not eat up the small pushes, and rotation is frozen so
        // the walker cannot tip over.
        var f = new GameFixture().Sprites("normal", "angry");
        f.Scene("E", GameFixture.SceneJson("E",
            """
            { "name": "Walker", "tag": "Dusman1", "position": [0, 0.5],
              "components": [ { "type": "Rigidbody2D", "freezeRotation": true }, { "type": "BoxCollider2D", "friction": 0 }, { "type": "Dusman1" } ],
              "children": [ { "name": "Mouth", "components": [ { "type": "SpriteRenderer", "sprite": "normal" } ] } ] }
            """,
            $$"""{ "name": "Floor", "tag": "{{groundTag}}", "position": [0, -0.5], "components": [ { "type": "BoxCollider2D", "size": [200, 1], "friction": 0 } ] }"""));
        f.Start("E");
        var walker = f.Find("Walker");

        // The push has no speed limit, so the swings grow: past the right end, back past the left end.
        bool pastRight = false, backPastLeft = false;
        // Twenty seconds of frames give the growing swing time to pass both ends.
        for (int i = 0; i < 20 * 60; i++)
        {
            f.Frames(1);
            float x = walker.Transform.Position.X;
            pastRight |= x > 5f;
            // The left end counts only once the right end has been passed, so an early drift to
            // the left could not satisfy the test.
            backPastLeft |= pastRight && x < 0f;
        }

        Assert.Equal(patrols, pastRight);
        Assert.Equal(patrols, backPastLeft);
        // On untagged floor no push comes at all, so the walker must still stand where it started.
        if (!patrols) Assert.Equal(0f, walker.Transform.Position.X, 3);
    }

    [Fact]
    public void A_walker_falling_into_real_water_volumes_earns_the_extra_star_once_per_entry()
    {
        var f = new GameFixture().Sprites("normal", "angry");
        f.Scene("E", GameFixture.SceneJson("E",
            """
            { "name": "Walker", "tag": "Dusman1", "position": [0, 0],
              "components": [ { "type": "Rigidbody2D" }, { "type": "TriggerVolume" }, { "type": "Dusman1" } ],
              "children": [ { "name": "Mouth", "components": [ { "type": "SpriteRenderer", "sprite": "normal" } ] } ] }
            """,
            """{ "name": "Sea", "tag": "Deniz", "position": [0, -3], "components": [ { "type": "TriggerVolume", "size": [4, 1, 1] } ] }"""));
        f.Start("E");
        f.Engine.State.fazladanstar = 1;
        // The offer stays at 1 throughout the 90 frames, so a payment for every frame spent inside
        // the water would show up as more than one star.
        f.Frames(90);
        Assert.Equal(1, f.Engine.State.star);
    }
}
