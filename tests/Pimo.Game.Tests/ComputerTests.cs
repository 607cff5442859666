/*
 * Checks what happens in a level run by a Computer: State is reset, walls stand at the ends,
 * winter pictures are swapped, zones choose the camera offset, stars are saved and screenshots
 * numbered. A test describes its scene as JSON fragments, loads it with Start, changes State or
 * the player's position, then runs frames and reads the result. The first offset and the winter
 * pictures are already in place after Start, while the State reset comes with the first frame. A
 * value set by a test must therefore come after the step that would overwrite it.
 */
using System.Numerics;
using Pimo.Platform;
using static Pimo.Game.Tests.LevelParts;

namespace Pimo.Game.Tests;

public class ComputerTests
{
    private static void Steps(GameFixture fx, int n)
    {
        // One frame of exactly one physics step, so each call is one zone check.
        for (int i = 0; i < n; i++) fx.Engine.Frame(GameTime.FixedStep);
    }

    [Fact]
    public void Starting_step_resets_the_level_state_but_keeps_the_advert_count()
    {
        var fx = Fixture().Level(Camera(), Computer(bolum: 12, fields: """, "FazladanYildiz": 2"""), Marker(0, 0));
        fx.Start("Test");
        // Set between Start and the first frame, these act as leftovers of an earlier level. The
        // first frame turns 4 back into 1 and true into false, and leaves the 3 alone.
        fx.Engine.State.kontrolnoktasi = 4; fx.Engine.State.reklamgeldi = true; fx.Engine.State.gecisdigersayilar = 3;
        fx.Frames(1);

        // Arrays are compared element by element, so this asks for exactly 100 zeros.
        Assert.Equal(new int[100], fx.Engine.State.yildiz);
        Assert.Equal(12, fx.Engine.State.bolumdisari);
        Assert.Equal(2, fx.Engine.State.fazladanstar);
        Assert.Equal(1, fx.Engine.State.kontrolnoktasi);
        Assert.False(fx.Engine.State.reklamgeldi);
        Assert.Equal(3, fx.Engine.State.gecisdigersayilar);
    }

    [Fact]
    public void Walls_stand_at_the_level_ends_at_the_players_height_with_z_zero()
    {
        var fx = Fixture().Level(Camera(), Computer(startMap: -3, endMap: 40), Marker(6, 2.5f));
        fx.Start("Test");
        fx.Frames(2);

        var start = Assert.Single(fx.Engine.Objects.FindAllWithTag(Tags.WallStart));
        var end = Assert.Single(fx.Engine.Objects.FindAllWithTag(Tags.WallEnd));
        Assert.Equal(new Vector3(-3, 2.5f, 0), start.Transform.Position);
        Assert.Equal(new Vector3(40, 2.5f, 0), end.Transform.Position);
        // EndMap has to reach the camera as well as the wall, because the camera's right-hand
        // limit depends on it.
        Assert.Equal(40f, fx.Find("Main Camera").GetComponent<CameraMove>()!.MapSon);

        // The player moves on both axes, but the walls take over the height alone; their x stays
        // at the level ends.
        fx.Find("PimoAna").Transform.Position = new Vector3(8, -1.5f, 0);
        fx.Frames(1);
        Assert.Equal(new Vector3(-3, -1.5f, 0), start.Transform.Position);
        Assert.Equal(new Vector3(40, -1.5f, 0), end.Transform.Position);
    }

    // The walls are cloned where the player stands; a long first frame runs physics steps before any frame step.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.04f)]
    [InlineData(1f / 60f)]
    public void A_long_first_frame_finds_the_walls_at_the_level_ends_and_leaves_the_player_where_it_starts(float firstFrame)
    {
        var fx = Fixture();
        // This wall has a real collider. A copy still standing on the player during a physics step
        // would push it, and the position and velocity checks below would show that.
        fx.Template("SolidWall", """
            { "name": "SolidWall", "components": [ { "type": "SinirDuvar" }, { "type": "BoxCollider2D", "size": [1, 40] } ] }
            """);
        fx.Level(Camera(), Player(0, 0), Mouth(), """
            { "name": "Computer", "components": [ { "type": "Computer", "bolum": 7, "StartMap": -5, "EndMap": 60,
                "offset": [[0, 0, 0]], "SinirDuvar": "SolidWall" } ] }
            """);
        fx.Start("Test");
        // At 0.02 s a step, 0.1 s and 0.04 s are long enough for physics to run inside the first
        // frame, while 1/60 s is shorter than one step.
        fx.Engine.Frame(firstFrame);

        var player = fx.Find("PimoAna");
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.Equal(Vector2.Zero, player.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.Equal(new Vector3(-5, 0, 0), Assert.Single(fx.Engine.Objects.FindAllWithTag(Tags.WallStart)).Transform.Position);
        Assert.Equal(new Vector3(60, 0, 0), Assert.Single(fx.Engine.Objects.FindAllWithTag(Tags.WallEnd)).Transform.Position);
    }

    [Fact]
    public void A_wall_without_limits_or_role_keeps_to_its_rules()
    {
        // Before MapSinir both ends are 0; an untagged wall stays where its template put it.
        var fx = Fixture().Level(Marker(1, 7),
            """{ "name": "Bas", "tag": "BolumDuvarBas", "position": [9, 9, 9], "components": [ { "type": "SinirDuvar" } ] }""",
            """{ "name": "Loose", "position": [9, 9, 9], "components": [ { "type": "SinirDuvar" } ] }""");
        fx.Start("Test");
        fx.Frames(1);
        Assert.Equal(new Vector3(0, 7, 0), fx.Find("Bas").Transform.Position);
        // Without a wall tag there is no end to stand at, and the player's height is not followed
        // either.
        Assert.Equal(new Vector3(9, 9, 9), fx.Find("Loose").Transform.Position);
    }

    [Theory]
    [InlineData(15, false)]
    [InlineData(16, true)]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void Winter_levels_swap_spikes_and_both_kinds_of_enemy(int bolum, bool winter)
    {
        const string pictures = """, "winterdiken": "spike_winter", "winter_Dusman1": "enemy_winter_angry", "winter_Dusman2": "enemy_winter" """;
        // Walker and Floater share tag and picture. The child, KizginAgiz or Agiz, tells the kinds
        // apart: the first gets winter_Dusman1, the second winter_Dusman2.
        var fx = Fixture().Level(
            Computer(bolum: bolum, fields: pictures),
            """{ "name": "Spike", "tag": "diken", "components": [ { "type": "SpriteRenderer", "sprite": "spike" } ] }""",
            """{ "name": "Walker", "tag": "Dusman1", "components": [ { "type": "SpriteRenderer", "sprite": "enemy" } ], "children": [ { "name": "KizginAgiz" } ] }""",
            """{ "name": "Floater", "tag": "Dusman1", "components": [ { "type": "SpriteRenderer", "sprite": "enemy" } ], "children": [ { "name": "Agiz" } ] }""",
            Marker(0, 0));
        fx.Start("Test");

        string Sprite(string name) => fx.Find(name).GetComponent<SpriteRenderer>()!.Sprite!.Name;
        // No frame has run yet, so the swap must be finished when Start returns. Winter covers
        // levels 16 to 30, both included.
        Assert.Equal(winter ? "spike_winter" : "spike", Sprite("Spike"));
        Assert.Equal(winter ? "enemy_winter_angry" : "enemy", Sprite("Walker"));
        Assert.Equal(winter ? "enemy_winter" : "enemy", Sprite("Floater"));
    }

    /// <summary>
    /// noktalar1 holds lower-left corners and noktalar2 upper-right ones, paired by index: zone 0
    /// spans (0, 0) to (10, 10), zone 1 (10, 0) to (20, 10). A player at x = 10 is in zone 1,
    /// because right edges are excluded.
    /// </summary>
    private const string TwoZones = """, "noktalar1": [[0, 0], [10, 0]], "noktalar2": [[10, 10], [20, 10]] """;
    /// <summary>
    /// Indexed like the zones. The heights differ, so the offset in State shows which zone was
    /// applied last.
    /// </summary>
    private const string ZoneOffsets = "[[0, 1, 0], [0, 3, 0]]";

    [Fact]
    public void Without_zones_the_first_offset_holds_and_nothing_slows_down()
    {
        var fx = Fixture().Level(Camera(), Computer(offsets: "[[1, 2, 0]]"), Marker(5, 5));
        fx.Start("Test");
        // Start puts the first offset in place before any zone check; twenty checks without zones
        // must leave it there.
        Assert.Equal(new Vector3(1, 2, 0), fx.Engine.State.offsetMap);
        Steps(fx, 20);
        Assert.Equal(new Vector3(1, 2, 0), fx.Engine.State.offsetMap);
        Assert.Equal(0f, fx.Engine.State.yavaslama);
    }

    [Fact]
    public void Entering_the_first_zone_sets_its_offset_and_walking_on_starts_one_slow_down()
    {
        // The camera comes first in the scene, so its ramp runs before the zone check of the same step.
        var fx = Fixture().Level(Camera(), Computer(fields: TwoZones, offsets: ZoneOffsets), Marker(15, 5));
        fx.Start("Test");
        // The player stands in zone 1, so the offset goes from (0, 1, 0) to (0, 3, 0). This is the
        // first zone entered, hence no slow-down.
        Steps(fx, 3);
        Assert.Equal(new Vector3(0, 3, 0), fx.Engine.State.offsetMap);
        Assert.Equal(0f, fx.Engine.State.yavaslama);
        Assert.False(fx.Engine.State.a1);

        // A finished ramp leaves a1 true. Starting from true makes it visible that the zone change
        // sets it back to false.
        fx.Engine.State.a1 = true;
        fx.Find("PimoAna").Transform.Position = new Vector3(5, 5, 0);
        Steps(fx, 1);
        Assert.Equal(new Vector3(0, 1, 0), fx.Engine.State.offsetMap);
        Assert.Equal(9f, fx.Engine.State.yavaslama);
        Assert.False(fx.Engine.State.a1);

        // A second step in the same zone must not restart the ramp: the camera takes one FixedStep
        // off the 9 and the zone check leaves it so.
        Steps(fx, 1);
        Assert.Equal(9f - GameTime.FixedStep, fx.Engine.State.yavaslama, 5);
    }

    [Fact]
    public void In_overlapping_zones_the_later_offset_wins_and_the_slow_down_restarts_every_step()
    {
        const string overlap = """, "noktalar1": [[0, 0], [5, 0]], "noktalar2": [[10, 10], [20, 10]] """;
        // x = 7 lies both in 0 to 10 and in 5 to 20, so both zones match in every step and the one
        // with the higher index has the last word.
        var fx = Fixture().Level(Camera(), Computer(fields: overlap, offsets: ZoneOffsets), Marker(7, 5));
        fx.Start("Test");
        for (int i = 0; i < 5; i++)
        {
            Steps(fx, 1);
            Assert.Equal(new Vector3(0, 3, 0), fx.Engine.State.offsetMap);
            // The camera counts down first and the zone check then writes 9 again. Without a
            // restart the second pass would already read 9 minus one FixedStep.
            Assert.Equal(9f, fx.Engine.State.yavaslama);
        }
    }

    [Theory]
    [InlineData(0f, 0f, true)]      // lower-left corner is inside
    [InlineData(9.99f, 9.99f, true)]
    [InlineData(10f, 5f, false)]    // right edge is outside
    [InlineData(5f, 10f, false)]    // upper edge is outside
    [InlineData(-0.01f, 5f, false)]
    public void Zones_are_half_open(float x, float y, bool inside)
    {
        const string zone = """, "noktalar1": [[0, 0]], "noktalar2": [[10, 10]] """;
        var fx = Fixture().Level(Camera(), Computer(fields: zone, offsets: "[[0, 4, 0]]"), Marker(x, y));
        fx.Start("Test");
        // Start has already stored (0, 4, 0), the very offset of this zone. Unless it is cleared,
        // a point outside would look as if it were inside.
        fx.Engine.State.offsetMap = Vector3.Zero;
        Steps(fx, 1);
        Assert.Equal(inside ? new Vector3(0, 4, 0) : Vector3.Zero, fx.Engine.State.offsetMap);
    }

    [Theory]
    [InlineData(7, null, 2, 2)]     // first finish stores the score
    [InlineData(7, 2, 1, 2)]        // a worse finish keeps the best
    [InlineData(7, 2, 3, 3)]        // a better one raises it
    [InlineData(7, null, 0, 0)]     // a finish with nothing still marks the level finished
    [InlineData(15, null, 0, 3)]    // boss levels store 3 at the first finish
    [InlineData(30, 3, 0, 3)]
    public void Star_saving_keeps_the_best_value(int bolum, int? stored, int score, int expected)
    {
        var fx = Fixture().Level(Camera(), Computer(bolum: bolum), Marker(0, 0));
        var key = SettingsKeys.Stars(bolum);
        if (stored is int s) fx.Settings.SetInt(key, s);
        fx.Start("Test");
        fx.Frames(1);
        // Playing without finishing writes no key, so the presence of the key can mean that the
        // level was finished.
        Assert.Equal(stored is not null, fx.Settings.HasKey(key));

        // Has to follow the first frame, whose reset fills yildiz with zeros.
        fx.Engine.State.yildiz![bolum] = score;
        fx.Engine.State.bolumbitti = true;
        fx.Frames(3);
        // The default of -1 tells a missing key from a stored 0, which is a valid result for a
        // finish without stars.
        Assert.Equal(expected, fx.Settings.GetInt(key, -1));
    }

    [Fact]
    public void Holding_P_writes_one_numbered_screenshot_per_frame_and_a_new_level_counts_from_one()
    {
        var fx = Fixture().Level(Camera(), Computer(), Marker(0, 0));
        fx.Start("Test");
        // P goes down in frame 2 and up in frame 5, so it is held in frames 2, 3 and 4: three
        // files out of eight frames.
        var script = new InputScript()
            .Add(new ScriptEvent(2, ScriptAction.KeyDown, "P"))
            .Add(new ScriptEvent(5, ScriptAction.KeyUp, "P"));
        fx.Engine.Input.Source = script;
        fx.Frames(8);
        Assert.Equal(new[] { "ScreenShoot 1.png", "ScreenShoot 2.png", "ScreenShoot 3.png" }, fx.Capture.Requests);

        fx.Capture.Requests.Clear();
        // Loading the scene again restarts the numbering, so the first file name comes up a second
        // time.
        fx.Engine.Scenes.LoadNow("Test");
        fx.Engine.Input.Source = new InputScript().Add(new ScriptEvent(1, ScriptAction.KeyDown, "P"));
        fx.Frames(1);
        Assert.Equal(new[] { "ScreenShoot 1.png" }, fx.Capture.Requests);
    }
}
