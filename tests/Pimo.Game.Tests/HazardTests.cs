/*
 * Runs the moving wave, the electric hum and arc, the scrolling ground and the screenshot key in
 * tiny levels written as JSON, and reads a box's defaults straight from a new object. A level test
 * builds a fixture, starts the scene "Test", steps it with Frames, then reads positions, volumes
 * or flags from the live components. Frames advances a sixtieth of a second per step, so expected
 * values are worked out from frame counts. Each test builds its own fixture and shares no state
 * with the others.
 */
using System.Numerics;
using Pimo.Platform;
using static Pimo.Game.Tests.LevelParts;

namespace Pimo.Game.Tests;

public class HazardTests
{
    /// <summary>
    /// The most the wave may overshoot an end, one frame's travel: 2/60, about 0.033 units.
    /// </summary>
    private const float Move = 2f / 60f;

    [Theory]
    [InlineData(true, 5f, 10f)]    // first left to x0 - 5, back to x0
    [InlineData(false, 10f, 15f)]  // first right past x0 + 5, back to x0
    public void Dalga_turns_at_both_ends_of_its_range(bool ilksag, float low, float high)
    {
        var fx = Fixture().Level($$"""{ "name": "Wave", "position": [10, 0], "components": [ { "type": "Dalga", "ilksag": {{(ilksag ? "true" : "false")}} } ] }""");
        fx.Start("Test");
        var wave = fx.Find("Wave").Transform;

        var turns = new List<float>();
        float last = 10f, direction = 0f;
        // 720 frames are twelve seconds, long enough for the three turns demanded below.
        for (int i = 0; i < 60 * 12; i++)
        {
            fx.Frames(1);
            float x = wave.Position.X;
            float d = MathF.Sign(x - last);
            // A turn is noted when the sign of the step changes, and the value kept is the
            // position before the change, which is the extreme point. Direction starts at 0, so
            // the first move is not taken for a turn.
            if (direction != 0 && d != direction) turns.Add(last);
            if (d != 0) direction = d;
            last = x;
        }

        // Without a minimum count the range checks below would pass on an empty list; three turns
        // cover both ends.
        Assert.True(turns.Count >= 3, $"only {turns.Count} turns");
        // Turning points alternate between the two ends; each overshoots by less than one frame's move.
        bool firstLow = ilksag;
        // With ilksag true, turns 0, 2, 4 must lie at the low end and 1, 3 at the high end; with
        // false it is the reverse.
        for (int i = 0; i < turns.Count; i++)
        {
            bool atLow = (i % 2 == 0) == firstLow;
            if (atLow) Assert.InRange(turns[i], low - Move - 1e-3f, low + 1e-3f);
            else Assert.InRange(turns[i], high - 1e-3f, high + Move + 1e-3f);
        }
        if (!ilksag) Assert.True(turns[0] > high, "the right-first wave turns only once past x0 + 2·aralik");
    }

    /// <summary>
    /// Sets the hum's clip length and looping in the template, since the fade tests depend on when
    /// the clip ends.
    /// </summary>
    private static GameFixture HumLevel(float humLength, bool loops) =>
        Fixture(humLength, loops).Level("""{ "template": "Hum", "name": "Hum" }""");

    [Fact]
    public void ElectricSound_fades_in_by_the_frame_time_until_past_a_half()
    {
        var fx = HumLevel(10f, true);
        fx.Start("Test");
        var source = fx.Find("Hum").GetComponent<AudioSource>()!;
        fx.Frames(1);
        Assert.Equal(0.01f + 1f / 60f, source.Volume, 4);
        // 61 frames in all. The volume is 0.01 + 29/60 = 0.493 after 29 frames and 0.51 after 30,
        // where it stops, so the result may pass 0.5 by up to one frame's step.
        fx.Frames(60);
        Assert.InRange(source.Volume, 0.5f, 0.5f + 1f / 60f + 1e-4f);
    }

    [Fact]
    public void ElectricSound_with_sound_effects_off_stays_at_its_start_volume_until_they_come_on()
    {
        var fx = HumLevel(10f, true);
        fx.Start("Test");
        fx.Engine.State.soundbool = false;
        var source = fx.Find("Hum").GetComponent<AudioSource>()!;
        // With the sound on, these ten frames would have added 10/60, about 0.17.
        fx.Frames(10);
        Assert.Equal(0.01f, source.Volume, 5);
        fx.Engine.State.soundbool = true;
        fx.Frames(1);
        Assert.Equal(0.01f + 1f / 60f, source.Volume, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ElectricSound_fades_out_and_is_removed_only_once_its_clip_has_stopped(bool loops)
    {
        // A 3-second hum told to go after half a second: silent within a second, removed at the clip's end.
        var fx = HumLevel(3f, loops);
        fx.Start("Test");
        var hum = fx.Find("Hum");
        var source = hum.GetComponent<AudioSource>()!;
        // Half a second of fading in brings the volume to about 0.51, so there is something to
        // fade out.
        fx.Frames(30);
        hum.GetComponent<ElectricSound>()!.electrickomut();
        float before = source.Volume;
        fx.Frames(1);
        Assert.True(source.Volume < before);
        // Looping must be off after the command, or a looping clip would never reach the end that
        // removal waits for.
        Assert.False(source.Loop);

        fx.Frames(60);
        Assert.Equal(0f, source.Volume);
        Assert.True(hum.Exists(), "the hum went before its clip ended");
        // The frames now total 211, about 3.5 seconds, which is past the end of the 3-second clip;
        // at the check above it was only 1.5 seconds.
        fx.Frames(120);
        Assert.False(hum.Exists(), "the hum stayed after its clip ended");
    }

    [Fact]
    public void The_arc_starts_at_the_player_and_its_crackle_rises_a_hundredth_per_frame()
    {
        var fx = Fixture().Level(Marker(0, 0), """{ "name": "Box", "position": [3, 0] }""", """{ "template": "Arc", "name": "Arc" }""");
        fx.Start("Test");
        var arc = fx.Find("Arc").GetComponent<ElectricArc>()!;
        // Only the end object is handed over; the arc finds its start, the object named PimoAna,
        // by itself, so a bare marker is enough.
        arc.SonObje(fx.Find("Box"));
        fx.Frames(10);
        Assert.Same(fx.Find("PimoAna"), arc.StartObject);
        Assert.Same(fx.Find("Box"), arc.EndObject);
        Assert.Same(fx.Find("Arc").GetComponent<AudioSource>(), arc.elektrik);
        Assert.NotEmpty(arc.Points);
        // Ten frames of 0.01 each, counted up from the template's volume of 0.
        Assert.Equal(0.1f, arc.elektrik!.Volume, 4);

        // Whatever the frame rate: about fifty frames to reach its level, then it stops rising.
        for (int i = 0; i < 60; i++) fx.Engine.Frame(1f / 30f);
        Assert.InRange(arc.elektrik.Volume, 0.5f, 0.52f);
    }

    [Fact]
    public void Zemin_stays_under_the_camera_and_scrolls_half_as_fast_the_other_way()
    {
        var fx = Fixture().Level(
            """{ "name": "Main Camera", "position": [4, 1, -10], "components": [ { "type": "Camera" } ] }""",
            """{ "name": "Ground", "position": [0, -3, 2], "components": [ { "type": "SpriteRenderer", "sprite": "ground", "tiled": true }, { "type": "Zemin" } ] }""");
        fx.Start("Test");
        fx.Frames(1);
        var ground = fx.Find("Ground");
        // Only x follows the camera, from 0 to 4. The ground keeps its own y and z, and its
        // texture moves by minus half the camera's x, so -2.
        Assert.Equal(new Vector3(4, -3, 2), ground.Transform.Position);
        Assert.Equal(new Vector2(-2, 0), ground.GetComponent<SpriteRenderer>()!.TextureOffset);
    }

    [Fact]
    public void cekim_writes_the_first_screenshot_again_every_frame_P_is_held()
    {
        var fx = Fixture().Level("""{ "name": "Shots", "components": [ { "type": "cekim" } ] }""");
        fx.Start("Test");
        // P goes down at frame 1 and up at frame 4, so it is held for three frames, each asking
        // for the same file name.
        fx.Engine.Input.Source = new InputScript().Add(new ScriptEvent(1, ScriptAction.KeyDown, "P")).Add(new ScriptEvent(4, ScriptAction.KeyUp, "P"));
        fx.Frames(6);
        Assert.Equal(Enumerable.Repeat("ScreenShoot 1.png", 3), fx.Capture.Requests);
    }

    [Fact]
    public void SpeedBox_defaults_are_a_pull_of_one_within_seven_and_a_half()
    {
        var box = new SpeedBox();
        Assert.Equal(1f, box.boxhiz);
        Assert.Equal(7.5f, box.boxalan);
    }
}
