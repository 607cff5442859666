/*
 * Runs small levels built from text through the game's engine frame by frame and checks what the
 * player component does to the shared state, the physics body and the object tree. A test builds a
 * fixture, calls Start, and then advances frames; values set between Start and the first frame
 * meet the component's starting step, while values set later stay as the test left them. Input
 * comes from a source put on the engine, either a hold script counted in frames or a fixed touch.
 * Deaths are staged by hand in DieNow, and the return is then reached by running about a second of
 * frames.
 */
using System.Numerics;
using Pimo.Platform;
using static Pimo.Game.Tests.LevelParts;

namespace Pimo.Game.Tests;

public class PimoTests
{
    // The hum plays once rather than looping, so its removal after a release is within reach of a test.
    private static GameFixture HoldLevel() => Fixture(humLoops: false).Level(
        Camera(0, 0),
        Computer(),
        Player(0, 0),
        Mouth(),
        Flag(1, 5, 1),
        Flag(2, 20, 3),
        Box("UpBox", 0, 3, boxhiz: 2),          // in range: pulls up
        Box("RightBox", 10, 0),                  // out of range
        Box("LeftBox", -4, 0, boxhiz: 0.5f),    // in range: pulls left
        Box("Spinner", 0, -2));                  // in range, no direction word

    /// <summary>
    /// Both helpers look the character up by name on each call, so they follow the object that is
    /// in the scene now, for example after a reload.
    /// </summary>
    private static Pimo PlayerOf(GameFixture fx) => fx.Find("PimoAna").GetComponent<Pimo>()!;
    private static Rigidbody2D BodyOf(GameFixture fx) => fx.Find("PimoAna").GetComponent<Rigidbody2D>()!;

    /// <summary>
    /// Replaces the engine's input source with a script that holds from one frame number on.
    /// Without an until frame there is no release, so the hold lasts for the rest of the test.
    /// </summary>
    private static void Hold(GameFixture fx, long from, long? until = null)
    {
        var script = new InputScript().Hold(from);
        if (until is long u) script.Release(u);
        fx.Engine.Input.Source = script;
    }

    /// <summary>
    /// The state is dirtied after Start but before the first frame, which proves that the reset
    /// belongs to the starting step inside that frame.
    /// </summary>
    [Fact]
    public void Starting_step_sets_hearts_stars_slots_and_the_boxes()
    {
        // Three objects tagged Star give the level's star count, and two boxes show that the slot
        // arrays have their full length however few boxes there are.
        var fx = Fixture().Level(Camera(), Computer(), Player(drag: 0.25f), Mouth(), Flag(1, 0, 0),
            Box("UpA", 1, 1), Box("UpB", 2, 2),
            """{ "name": "S1", "tag": "Star" }""", """{ "name": "S2", "tag": "Star" }""", """{ "name": "S3", "tag": "Star" }""");
        fx.Start("Test");
        fx.Engine.State.kalp = 1; fx.Engine.State.star = 4; fx.Engine.State.sonstar = 2; fx.Engine.State.alinanyildiz = 3; fx.Engine.State.bosskafa = true;
        fx.Frames(1);

        var pimo = PlayerOf(fx);
        Assert.Equal(3, fx.Engine.State.kalp);
        Assert.Equal(0, fx.Engine.State.star);
        Assert.Equal(0, fx.Engine.State.sonstar);
        Assert.Equal(0, fx.Engine.State.alinanyildiz);
        Assert.Equal(3, fx.Engine.State.starsayi);
        Assert.True(fx.Engine.State.bosskafa, "the boss flag is not the player's to reset");
        // Box order matters: the index of a box here is also its index in the arc, hum and
        // distance arrays.
        Assert.Equal(new[] { "UpA", "UpB" }, pimo.SpeedBox.Select(b => b.Name));
        Assert.Equal(50, fx.Engine.State.ElectricSpeed!.Length);
        Assert.Equal(50, pimo.ElectricSound.Length);
        Assert.Equal(50, pimo.DistanceSpeed.Length);
        Assert.Equal(0.25f, pimo.defaultdrag);
        Assert.Equal(5, pimo.bosscan);
        Assert.Equal(0.01f, pimo.speed);
    }

    /// <summary>
    /// A death flag left from an earlier level must be cleared without running the return, which
    /// would cost a heart and log the alinanyildiz line.
    /// </summary>
    [Fact]
    public void A_level_entered_while_the_character_was_dead_starts_alive_with_three_hearts()
    {
        var fx = HoldLevel();
        fx.Start("Test");
        fx.Engine.State.dead = true;
        fx.Frames(1);
        Assert.False(fx.Engine.State.dead);

        // A return comes about 60 frames after a death, so 90 frames are enough for a leftover one
        // to show itself as two hearts.
        fx.Frames(90);
        Assert.Equal(3, fx.Engine.State.kalp);
        Assert.DoesNotContain(fx.Engine.Log.Lines, l => l.Text.StartsWith("alinanyildiz", StringComparison.Ordinal));
    }

    /// <summary>
    /// Slots follow the order of the boxes in HoldLevel: 0 UpBox, 1 RightBox, 2 LeftBox, 3 Spinner.
    /// RightBox at distance 10 stays unlinked, while Spinner is linked yet adds no velocity because
    /// its name holds no direction.
    /// </summary>
    [Fact]
    public void A_hold_links_only_the_boxes_in_range_and_pulls_once_per_frame_by_name()
    {
        var fx = HoldLevel();
        fx.Start("Test");
        Hold(fx, 1);
        fx.Frames(3);

        var pimo = PlayerOf(fx);
        // Reading all four slots keeps the gap at index 1 visible: an out-of-range box leaves its
        // slot empty instead of moving the later ones down.
        bool[] linked = Enumerable.Range(0, 4).Select(i => fx.Engine.State.ElectricSpeed![i].Exists()).ToArray();
        Assert.Equal(new[] { true, false, true, true }, linked);
        Assert.Equal(new[] { true, false, true, true }, Enumerable.Range(0, 4).Select(i => pimo.ElectricSound[i].Exists()));
        // Loose enough for the few hundredths the body travels between frames once it moves.
        float[] distances = { 3f, 10f, 4f, 2f };
        // Distances are measured for the unlinked box too, so slot 1 reads about 10.
        for (int i = 0; i < 4; i++) Assert.InRange(pimo.DistanceSpeed[i], distances[i] - 0.05f, distances[i] + 0.05f);
        Assert.Same(fx.Find("UpBox"), fx.Engine.State.ElectricSpeed![0]!.GetComponent<ElectricArc>()!.EndObject);

        // speed 0.01 × 20 = 0.2 per frame, times each box's factor: up 2 × 0.2, left 0.5 × 0.2, over three frames.
        var v = BodyOf(fx).Velocity;
        // Three held frames give 1.2 upwards and 0.3 to the left. A pull applied twice in a frame,
        // or one from Spinner or RightBox, would change these sums.
        Assert.Equal(3 * 0.4f, v.Y, 3);
        Assert.Equal(3 * -0.1f, v.X, 3);

        // The arcs made in the first frame are the ones still there.
        var first = fx.Engine.State.ElectricSpeed![0];
        // The same instance after two more frames, and still three arcs in the scene, show that a
        // continued hold reuses its arcs instead of making new ones each frame.
        fx.Frames(2);
        Assert.Same(first, fx.Engine.State.ElectricSpeed![0]);
        Assert.Equal(3, fx.Engine.Objects.All.Count(o => o.GetComponent<ElectricArc>() is not null));
    }

    /// <summary>
    /// Arcs and hums end differently: an arc is gone in the frame of the release, while a hum stays
    /// until its clip is over.
    /// </summary>
    [Fact]
    public void Releasing_removes_every_arc_at_once_and_lets_every_hum_fade_out()
    {
        var fx = HoldLevel();
        fx.Start("Test");
        Hold(fx, 1, until: 5);
        fx.Frames(4);
        // The objects are collected before the release, because the slots could not lead to them
        // once they are emptied.
        var arcs = fx.Engine.State.ElectricSpeed!.Where(a => a.Exists()).ToArray();
        var hums = PlayerOf(fx).ElectricSound.Where(h => h.Exists()).ToArray();
        Assert.Equal(3, arcs.Length);

        // This is frame 5, the one in which the script releases.
        fx.Frames(1);
        Assert.All(arcs, a => Assert.False(a.Exists()));
        Assert.All(hums, h => Assert.True(h!.Exists(), "a hum goes only once its clip has played out"));
        var velocity = BodyOf(fx).Velocity;

        // Long enough for the clip that does not loop to run out. The unchanged velocity also
        // shows that no pull is added after the release.
        fx.Frames(200);
        Assert.All(hums, h => Assert.False(h!.Exists()));
        Assert.Equal(velocity, BodyOf(fx).Velocity);
    }

    [Fact]
    public void Leaving_one_boxs_range_removes_only_its_arc()
    {
        var fx = HoldLevel();
        fx.Start("Test");
        Hold(fx, 1);
        fx.Frames(2);
        // Moves the box to 30 above the character while the hold goes on; RightBox is already out
        // of range at 10. The other two slots must keep their arcs.
        fx.Find("UpBox").Transform.Position = new Vector3(0, 30, 0);
        fx.Frames(1);
        Assert.False(fx.Engine.State.ElectricSpeed![0].Exists());
        Assert.True(fx.Engine.State.ElectricSpeed![2].Exists());
        Assert.True(fx.Engine.State.ElectricSpeed![3].Exists());
    }

    /// <summary>
    /// Each name selects one branch of the test below. The moving touch has no case in the switch,
    /// since it blocks through the input and not through the state.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "paused", "finished", "dead", "lost", "moving touch" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_hold_does_nothing_while_blocked(string blocker)
    {
        var fx = HoldLevel();
        fx.Start("Test");
        // The starting step has to run first: it clears the death flag, so a blocker set before it
        // could be wiped out.
        fx.Frames(1);
        switch (blocker)
        {
            case "paused": fx.Engine.State.gamepaused = true; break;
            case "finished": fx.Engine.State.bolumbitti = true; break;
            // A time of death far ahead of the clock keeps the one-second wait from ending, so the
            // character stays dead through the three frames.
            case "dead": fx.Engine.State.dead = true; PlayerOf(fx).deadtime = 1000f; break;
            case "lost": fx.Engine.State.yenildin = true; break;
        }
        // The state blockers get a real hold, which would link three boxes if nothing stopped it.
        // The touch case replaces the hold with a finger that moves.
        if (blocker == "moving touch") fx.Engine.Input.Source = new TouchSource(TouchPhase.Moved);
        else Hold(fx, 1);
        fx.Frames(3);
        Assert.DoesNotContain(fx.Engine.State.ElectricSpeed!, a => a.Exists());
        Assert.Equal(Vector2.Zero, BodyOf(fx).Velocity);
    }

    /// <summary>
    /// The counterpart of the moving touch above: the same source with another phase links the box,
    /// so the phase alone decides.
    /// </summary>
    [Fact]
    public void A_stationary_touch_holds()
    {
        var fx = HoldLevel();
        fx.Start("Test");
        fx.Engine.Input.Source = new TouchSource(TouchPhase.Stationary);
        fx.Frames(1);
        Assert.True(fx.Engine.State.ElectricSpeed![0].Exists());
    }

    /// <summary>
    /// Reports one finger in the same phase at each poll, so the touch neither begins nor ends
    /// during a test.
    /// </summary>
    private sealed class TouchSource(TouchPhase phase) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            frame.TouchCount = 1;
            frame.FirstTouchPhase = phase;
        }
    }

    [Fact]
    public void After_a_level_refused_for_a_bad_field_the_next_level_loads_and_holding_draws_its_arcs()
    {
        var fx = HoldLevel();
        // The field boxalan holds a text where a number is needed, so the scene is refused when it
        // is loaded, not when it is registered here.
        fx.Scene("Bad", GameFixture.SceneJson("Bad", Camera(), Computer(), Player(), Mouth(), Flag(1, 0, 0),
            """{ "name": "UpBad", "tag": "SpeedBox", "components": [ { "type": "SpeedBox", "boxhiz": 1, "boxalan": "7.5m" } ] }"""));
        fx.Start("Test");
        fx.Frames(1);
        fx.Engine.Scenes.Load("Bad");
        // The load asked for above is carried out in this frame. It fails, and the running level
        // stays active.
        fx.Frames(1);
        Assert.Equal("Test", fx.Engine.Scenes.ActiveScene);
        var refused = Assert.Single(fx.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("boxalan", refused.Text);

        fx.Engine.Scenes.Load("Test");
        fx.Frames(1);
        // Counts the load by Start and the reload just made; the refused scene adds nothing.
        Assert.Equal(2, fx.Engine.Scenes.LoadCount);
        Hold(fx, 1);
        fx.Frames(2);
        Assert.Contains(fx.Engine.Objects.All, o => o.GetComponent<ElectricArc>() is not null);
        // Still the one error from the refusal, so the reload and the hold logged none of their
        // own.
        Assert.Single(fx.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The slot arrays hold 50 entries, so boxes beyond that are cut off with an error instead of
    /// running past the end.
    /// </summary>
    [Fact]
    public void More_than_fifty_speed_boxes_are_logged_and_the_first_fifty_pull()
    {
        var boxes = Enumerable.Range(0, 55).Select(i => Box("Up" + i, 0, 1)).ToArray();
        var fx = Fixture().Level([Camera(), Computer(), Player(), Mouth(), Flag(1, 0, 0), .. boxes]);
        fx.Start("Test");
        Hold(fx, 1);
        fx.Frames(1);
        Assert.Single(fx.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("55 objects are tagged \"SpeedBox\""));
        Assert.Equal(50, PlayerOf(fx).SpeedBox.Length);
        // Fifty boxes at 0.2 each give 10 in one frame; all 55 would give 11.
        Assert.Equal(50 * 0.2f, BodyOf(fx).Velocity.Y, 2);
    }

    /// <summary>
    /// Stages a death at the current time, which starts the one-second wait. With burst, the body
    /// (child 0) is hidden and the pieces (child 1) are shown. Velocity, spin, drag and rotation
    /// get values unlike their resting ones, so that a reset the return leaves out is noticed.
    /// </summary>
    private static void DieNow(GameFixture fx, bool burst)
    {
        var player = fx.Find("PimoAna");
        fx.Engine.State.dead = true;
        PlayerOf(fx).deadtime = fx.Engine.Time.Now;
        if (burst)
        {
            player.GetChild(0).SetActive(false);
            player.GetChild(1).SetActive(true);
        }
        BodyOf(fx).Velocity = new Vector2(3, -4);
        BodyOf(fx).AngularVelocity = 90;
        BodyOf(fx).LinearDrag = 4;
        player.Transform.EulerAngles = new Vector3(0, 0, 45);
        // The mouth is optional here because one test runs a level without it.
        if (fx.Engine.Objects.Find("PimoAgiz") is { } mouth) mouth.GetComponent<SpriteRenderer>()!.Sprite = fx.Content.FindSprite("mouth_surprised");
    }

    /// <summary>
    /// The second column says whether the camera must be at the flag on the return: level 7 does
    /// so, levels 15 and 30 do not.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(15, false)]
    [InlineData(30, false)]
    public void One_second_after_a_death_the_character_returns_to_the_current_flag(int bolum, bool snapsCamera)
    {
        // The camera starts 40 units to the left, far from flag 2, so a snap can't be confused
        // with a camera that was already there. The enemy is frozen on each axis to show that the
        // return frees it.
        var fx = Fixture().Level(Camera(-40, 0), Computer(bolum: bolum), Player(0, 0, drag: 0.25f), Mouth(), Flag(1, 5, 1), Flag(2, 20, 3),
            """{ "name": "Enemy", "tag": "Dusman1", "components": [ { "type": "Rigidbody2D", "gravityScale": 0, "freezeX": true, "freezeY": true, "freezeRotation": true } ] }""");
        fx.Start("Test");
        fx.Frames(2);
        fx.Engine.State.kontrolnoktasi = 2;
        // Star count 5 must fall back to 2, the value in sonstar, and the 3 in alinanyildiz must
        // be logged before it is set to 0.
        fx.Engine.State.sonstar = 2; fx.Engine.State.star = 5; fx.Engine.State.alinanyildiz = 3;
        var oldPieces = fx.Find("PimoAna").GetChild(1);
        DieNow(fx, burst: true);
        float diedAt = fx.Engine.Time.Now;

        int waited = 0;
        // The limit of 120 frames ends the loop if the return fails to come. The check inside
        // shows that the heart is taken on the return and not at the death.
        while (fx.Engine.State.dead && waited < 120)
        {
            Assert.Equal(3, fx.Engine.State.kalp);
            fx.Frames(1);
            waited++;
        }
        Assert.False(fx.Engine.State.dead);
        // One second is 60 frames; rounding in the summed float time can push it to 61.
        Assert.InRange(waited, 60, 61);
        Assert.True(fx.Engine.Time.Now - diedAt >= 1f - 1e-4f);

        var player = fx.Find("PimoAna");
        var camera = fx.Find("Main Camera").Transform.Position;
        // Flag 2 stands at (20, 3), and the character is placed 0.1 above it.
        Assert.Equal(new Vector3(20, 3.1f, 0), player.Transform.Position);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
        Assert.Equal(Vector2.Zero, BodyOf(fx).Velocity);
        Assert.Equal(0f, BodyOf(fx).AngularVelocity);
        Assert.Equal(0.25f, BodyOf(fx).LinearDrag);
        Assert.Equal(2, fx.Engine.State.kalp);
        Assert.Equal(2, fx.Engine.State.star);
        Assert.Equal(0, fx.Engine.State.alinanyildiz);
        Assert.True(player.GetChild(0).ActiveSelf);
        Assert.Equal("mouth_normal", fx.Find("PimoAgiz").GetComponent<SpriteRenderer>()!.Sprite!.Name);
        var enemy = fx.Find("Enemy").GetComponent<Rigidbody2D>()!;
        Assert.False(enemy.FreezeX || enemy.FreezeY || enemy.FreezeRotation);
        // Compares two truths, so it also fails when a level that should not snap does. The target
        // is 2 above the character, at depth -10.
        Assert.Equal(snapsCamera, Vector3.Distance(camera, new Vector3(20, 5.1f, -10)) < 1e-4f);
        Assert.Contains(fx.Engine.Log.Lines, l => l.Text == "alinanyildiz : 3");

        // The used pieces leave at the end of the frame; a fresh, inactive copy is child 1.
        Assert.False(oldPieces.Exists());
        Assert.Equal(2, player.ChildCount);
        var pieces = player.GetChild(1);
        Assert.NotSame(oldPieces, pieces);
        Assert.False(pieces.ActiveSelf);
        Assert.Equal(Tags.Pieces, pieces.Tag);
        Assert.Equal(new Vector3(20, 3.1f, 0), pieces.Transform.Position);
    }

    /// <summary>
    /// New pieces replace used ones, so when child 1 was not shown the same object must stay in
    /// place.
    /// </summary>
    [Fact]
    public void A_return_without_shown_pieces_makes_no_new_pieces()
    {
        var fx = HoldLevel();
        fx.Start("Test");
        fx.Frames(2);
        var pieces = fx.Find("PimoAna").GetChild(1);
        DieNow(fx, burst: false);
        // Just past the 60 or 61 frames that a return takes.
        fx.Frames(62);
        Assert.False(fx.Engine.State.dead);
        Assert.Same(pieces, fx.Find("PimoAna").GetChild(1));
        Assert.Equal(2, fx.Find("PimoAna").ChildCount);
    }

    /// <summary>
    /// The level has neither flag nor mouth. Each missing object gives an error, but the heart is
    /// still taken and the character comes back at (2, 2), without the 0.1 lift used at a flag.
    /// </summary>
    [Fact]
    public void A_missing_flag_or_mouth_is_logged_and_the_return_goes_on()
    {
        var fx = Fixture().Level(Camera(), Computer(), Player(2, 2));
        fx.Start("Test");
        fx.Frames(2);
        DieNow(fx, burst: true);
        BodyOf(fx).Velocity = Vector2.Zero;   // lying still, so "where it lies" is where it died
        fx.Frames(62);
        Assert.False(fx.Engine.State.dead);
        Assert.Equal(2, fx.Engine.State.kalp);
        Assert.Equal(new Vector3(2, 2, 0), fx.Find("PimoAna").Transform.Position);
        Assert.Contains(fx.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"Bayrak1\""));
        Assert.Contains(fx.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"PimoAgiz\""));
    }
}
