/*
 * Steps scenes of trigger volumes and reads the recorders' journal to check when two volumes count
 * as overlapping and how often that is reported. Each test builds a scene with Load, advances it
 * with Steps and then counts "label:trigger3d:other" entries. Moving an object between steps is
 * how the second test makes a pair meet, part and meet again.
 */
using System.Numerics;
using static Pimo.Platform.Tests.PhysicsScenes;

namespace Pimo.Platform.Tests;

public class PhysicsVolumeTests
{
    /// <summary>
    /// An unscaled volume is 1 wide, so two of them touch up to a distance of 1: 0.9 overlaps and
    /// 1.1 does not. In the last row B's centre lies at 1.4 - 0.5 = 0.9.
    /// </summary>
    [Theory]
    // where B stands, B's scale, B's centre offset, overlap
    [InlineData(0.9f, 0f, 1f, 0f, true)]
    [InlineData(1.1f, 0f, 1f, 0f, false)]
    [InlineData(1.1f, 0f, 2f, 0f, true)]    // scaled up: half width 1
    [InlineData(0.5f, 2f, 1f, 0f, false)]   // apart in depth
    [InlineData(1.4f, 0f, 1f, -0.5f, true)] // its centre is offset towards A
    public void Volumes_overlap_as_boxes_that_follow_position_and_scale(float x, float z, float scale, float centre, bool overlap)
    {
        var (e, j) = Load(
            Obj("A", "[0, 0, 0]", Volume() + ", " + Rec("a")),
            Obj("B", $"[{x}, 0, {z}]", Volume($"\"center\": [{centre}, 0, 0]") + ", " + Rec("b"), $"\"scale\": {scale}"));
        e.Steps(2);
        Assert.Equal(overlap ? 1 : 0, j.Times("a:trigger3d:B"));
        Assert.Equal(overlap ? 1 : 0, j.Times("b:trigger3d:A"));
    }

    [Fact]
    public void A_volume_overlap_begins_once_for_both_objects_until_they_part()
    {
        var (e, j) = Load(
            Obj("Water", "[0, 0, 0]", Volume("\"size\": [4, 1, 1]") + ", " + Rec("water")),
            Obj("Enemy", "[10, 0, 0]", Volume() + ", " + Rec("enemy")),
            Obj("Hidden", "[0, 0, 0]", Volume() + ", " + Rec("hidden"), "\"active\": false"));
        var enemy = e.Get("Enemy").Transform;
        e.Steps(3);
        Assert.DoesNotContain(j, x => x.Contains("trigger3d"));

        enemy.Position = new Vector3(1, 0, 0);
        e.Steps(10); // overlapping all along
        // Jumps from one side of the 4-wide water to the other without a step outside, so no new
        // entry may appear.
        enemy.Position = new Vector3(-1, 0, 0);
        e.Steps(10); // still inside
        Assert.Equal(new[] { "water:trigger3d:Enemy", "enemy:trigger3d:Water" }, j.Where(x => x.Contains("trigger3d")));

        // At 10 the pair is well apart, and the steps taken there let the overlap end; without
        // them the return would count as the same overlap.
        enemy.Position = new Vector3(10, 0, 0);
        e.Steps(2);
        enemy.Position = new Vector3(0, 0, 0);
        e.Steps(2);
        Assert.Equal(2, j.Times("enemy:trigger3d:Water"));
        Assert.Equal(2, j.Times("water:trigger3d:Enemy"));
        Assert.DoesNotContain(j, x => x.Contains("Hidden") || x.StartsWith("hidden:trigger3d"));
    }
}
