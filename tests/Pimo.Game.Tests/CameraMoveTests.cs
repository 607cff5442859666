/*
 * Checks how the main camera follows, pins, slows down and snaps, by reading its position in a
 * small level built for the test. Fixture().Level lays out the scene and Start loads it; the test
 * then drives fixed steps through Steps, or calls CameraSifirla directly. State is written between
 * Start and the step that should see it. A followed axis aims at the player's position plus (0, 2,
 * -10) plus the zone offset.
 */
using System.Numerics;
using Pimo.Platform;
using static Pimo.Game.Tests.LevelParts;

namespace Pimo.Game.Tests;

public class CameraMoveTests
{
    private static void Steps(GameFixture fx, int n)
    {
        // A frame of exactly one physics step, so n is the number of camera moves.
        for (int i = 0; i < n; i++) fx.Engine.Frame(GameTime.FixedStep);
    }

    private static Transform CameraOf(GameFixture fx) => fx.Find("Main Camera").Transform;

    /// <summary>
    /// Opens with a comma because it is spliced in after other JSON fields. The bools are spelled
    /// out since C# would print True and False, which JSON rejects.
    /// </summary>
    private static string Modes(bool takipet, bool dikeytakipet) =>
        $$""", "takipet": {{(takipet ? "true" : "false")}}, "dikeytakipet": {{(dikeytakipet ? "true" : "false")}} """;

    [Fact]
    public void Following_both_axes_closes_thirty_percent_of_the_distance_each_step()
    {
        var fx = Fixture().Level(Camera(0, 0), Computer(), Marker(10, 4));
        fx.Start("Test");
        // The player at (10, 4) plus (0, 2, -10). The camera's x then runs 0, 3, 5.1, 6.57, 7.599.
        var target = new Vector3(10, 6, -10);
        var expected = new Vector3(0, 0, -10);
        for (int i = 0; i < 4; i++)
        {
            Steps(fx, 1);
            expected += (target - expected) * 0.3f;
            AssertNear(expected, CameraOf(fx).Position);
        }
    }

    [Fact]
    public void At_the_right_end_the_camera_is_pinned_and_stays_there_when_the_player_walks_back()
    {
        // EndMap 30: the camera's x never goes past 20 once it has reached it.
        var fx = Fixture().Level(Camera(0, 0), Computer(endMap: 30), Marker(60, 0));
        fx.Start("Test");
        Steps(fx, 60);
        Assert.InRange(CameraOf(fx).Position.X, 20f, 20.001f);

        // The target is now far left of 20, so a camera still following x would leave the pin. The
        // y axis stays free and settles at 0 + 2.
        fx.Find("PimoAna").Transform.Position = new Vector3(0, 0, 0);
        Steps(fx, 30);
        Assert.InRange(CameraOf(fx).Position.X, 20f, 20.001f);
        Assert.Equal(2f, CameraOf(fx).Position.Y, 3);
    }

    [Theory]
    [InlineData(false, true, -5f, 9f)]   // vertical: x stays at -5 plus the offsets, y follows
    [InlineData(false, false, 30f, 4f)]  // horizontal: y stays at the first height plus the zone's y offset
    public void The_other_follow_modes_hold_one_axis(bool takipet, bool dikeytakipet, float x, float y)
    {
        var fx = Fixture().Level(Camera(0, 3), Computer(fields: Modes(takipet, dikeytakipet), offsets: "[[0, 1, 0]]"), Marker(30, 6));
        fx.Start("Test");
        // After 80 steps 0.7^80 of the distance is left, practically nothing. The followed y is 6
        // + 2 + 1 = 9, the held one 3 + 1 = 4.
        Steps(fx, 80);
        AssertNear(new Vector3(x, y, -10), CameraOf(fx).Position);
    }

    [Fact]
    public void A_slow_down_starts_at_a_factor_of_003_and_ends_after_nine_seconds_with_one_log_line()
    {
        var fx = Fixture().Level(Camera(0, 0), Computer(), Marker(10, 0));
        fx.Start("Test");
        // The same pair of values a zone change leaves in State, set by hand so that no zones are
        // needed.
        fx.Engine.State.yavaslama = 9f;
        fx.Engine.State.a1 = false;
        Steps(fx, 1);
        AssertNear(new Vector3(10 * 0.03f, 2 * 0.03f, -10), CameraOf(fx).Position);

        // Nine seconds at 0.02 s a step are about 450 steps, so this runs past the end of the
        // ramp. Repeated float subtraction can shift the count by one.
        Steps(fx, 460);
        var log = fx.Engine.Log.Lines.Select(l => l.Text).ToList();
        Assert.Equal(1, log.Count(t => t == "yavaslama artiyor"));
        Assert.InRange(log.Count(t => t == "yavaslama azaliyor"), 449, 451);
        Assert.True(fx.Engine.State.a1);
        Assert.InRange(fx.Engine.State.yavaslama, 0f, GameTime.FixedStep);
    }

    [Theory]
    [InlineData(true, 40f, 12f)]   // both axes: exactly on the player + (0, 2, -10) + zone offset, past the right end too
    [InlineData(false, 40f, 2f)]   // otherwise at the first height - 2, plus the offsets
    public void CameraSifirla_snaps_onto_the_player(bool takipet, float x, float y)
    {
        var fx = Fixture().Level(Camera(0, 1), Computer(endMap: 20, fields: Modes(takipet, false), offsets: "[[1, 1, 0]]"), Marker(39, 9));
        fx.Start("Test");
        fx.Frames(1);
        CameraMove.OfMainCamera(fx.Engine)!.CameraSifirla();
        // x is 39 + 1 = 40 although EndMap is 20. y is 9 + 2 + 1 = 12, or 1 - 2 + 2 + 1 = 2 when
        // not following both axes.
        Assert.Equal(new Vector3(x, y, -10), CameraOf(fx).Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");
    }
}
