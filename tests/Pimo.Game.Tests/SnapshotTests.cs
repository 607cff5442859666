/*
 * Checks what a level puts back when the character dies and returns: enemies, boxes, stars and the
 * star count. Each test builds a LevelScene, disturbs it by moving objects or firing triggers,
 * calls pimooldur, runs Return frames and compares the result. Ordinary levels restore objects,
 * while the boss levels tested leave them where they are. The last test looks directly at the
 * arrays filled at the player's start.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class SnapshotTests
{
    private const int Return = 65;   // frames from a death until the character is back at its flag

    private static string Stars() => string.Join(",\n",
        StarAt("A", 3, 60), StarAt("B", 25, 61), StarAt("C", 27, 62));

    /// <summary>
    /// In a $$ raw string single braces are literal JSON and only double braces insert a value.
    /// </summary>
    private static string StarAt(string name, float x, float y) =>
        $$"""{ "template": "Yildiz", "name": "{{name}}", "position": [{{x}}, {{y}}] }""";

    /// <summary>
    /// Fires the trigger directly, so no test has to steer the character to the star. The touching
    /// object is the player's first child, not the player itself.
    /// </summary>
    private static void Take(LevelScene level, GameObject star) =>
        Touch.Trigger(star.GetComponent<Star>()!, level.Player.GetChild(0));

    private static void ReachFlag(LevelScene level, string flag) =>
        Touch.Trigger(level.Find(flag).GetComponent<KontrolBayrak>()!, level.Player.GetChild(0));

    /// <summary>
    /// Sorted by X so that comparisons do not depend on the order in which the engine lists the
    /// stars.
    /// </summary>
    private static Vector3[] LiveStars(LevelScene level) =>
        level.Live("Star").Select(s => s.Transform.Position).OrderBy(p => p.X).ToArray();

    [Theory]
    [InlineData(2, true)]
    [InlineData(15, false)]   // boss levels leave the fight where it is
    [InlineData(30, false)]
    public void Enemies_and_boxes_go_back_to_their_level_start_places_at_the_return(int levelNumber, bool putBack)
    {
        var level = new LevelScene(levelNumber).Start();
        var enemy = level.Find("Enemy");
        var crate = level.Find("Crate");
        // Position and rotation are both changed, because each must be restored: the enemy starts
        // at (10, 0, 0) and the crate at (15, 0, 0), both unrotated.
        enemy.Transform.Position = new Vector3(-30, 8, 0);
        enemy.Transform.EulerAngles = new Vector3(0, 0, 45);
        crate.Transform.Position = new Vector3(50, 2, 0);
        crate.Transform.EulerAngles = new Vector3(0, 0, 90);
        // A flag reached after they moved does not move their return places.
        ReachFlag(level, "Bayrak2");

        level.Pimo.pimooldur();
        level.Frames(Return);

        Assert.False(level.Engine.State.dead);
        Assert.Equal(putBack ? new Vector3(10, 0, 0) : new Vector3(-30, 8, 0), enemy.Transform.Position);
        Assert.Equal(putBack ? 0f : 45f, enemy.Transform.EulerAngles.Z, 3);
        Assert.Equal(putBack ? new Vector3(15, 0, 0) : new Vector3(50, 2, 0), crate.Transform.Position);
        Assert.Equal(putBack ? 0f : 90f, crate.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Stars_taken_since_the_flag_come_back_after_a_death_and_earlier_ones_stay_taken()
    {
        var level = new LevelScene(2, Stars()).Start();
        // A is taken before the flag, B and C after it. The count therefore goes from 3 back to 1
        // at the return, and only B and C reappear.
        Take(level, level.Find("A"));
        ReachFlag(level, "Bayrak2");
        Take(level, level.Find("B"));
        Take(level, level.Find("C"));
        level.Frames(1);
        Assert.Equal(3, level.Engine.State.star);
        Assert.Empty(LiveStars(level));

        level.Pimo.pimooldur();
        level.Frames(Return);

        Assert.Equal(new[] { new Vector3(25, 61, 0), new Vector3(27, 62, 0) }, LiveStars(level));
        Assert.Equal(1, level.Engine.State.star);
        Assert.Equal(0, level.Engine.State.alinanyildiz);

        // A star put back is taken and counted again; a second death without a star puts back only that one.
        Take(level, level.Live("Star").First());
        Assert.Equal(2, level.Engine.State.star);
        level.Pimo.pimooldur();
        level.Frames(Return);
        // Only B was retaken and C was still live, so two live stars also shows that C was not put
        // back a second time.
        Assert.Equal(2, LiveStars(level).Length);
        level.Pimo.pimooldur();
        level.Frames(Return);
        Assert.Equal(2, LiveStars(level).Length);
        Assert.Equal(1, level.Engine.State.star);
    }

    [Fact]
    public void A_boss_level_puts_no_star_back_but_still_resets_the_count()
    {
        var level = new LevelScene(15, Stars()).Start();
        Take(level, level.Find("B"));
        Take(level, level.Find("C"));
        level.Pimo.pimooldur();
        level.Frames(Return);

        // A was never touched, so it is the only star left. The count still drops from 2 to 0.
        Assert.Equal(new[] { new Vector3(3, 60, 0) }, LiveStars(level));
        Assert.Equal(0, level.Engine.State.star);
    }

    [Fact]
    public void More_than_fifty_enemies_are_reported_once_and_the_first_fifty_go_back()
    {
        // 52 extras plus the level's own Enemy and Floater make 54. Zero gravity keeps them from
        // falling during the return, so their final heights can be compared exactly.
        var enemies = string.Join(",\n", Enumerable.Range(0, 52).Select(i =>
            $$"""{ "name": "Extra{{i}}", "tag": "Dusman1", "position": [{{i}}, -40], "components": [ { "type": "Rigidbody2D", "gravityScale": 0 } ] }"""));
        var level = new LevelScene(2, enemies).Start();
        var all = level.Engine.Objects.FindAllWithTag(Tags.Enemy);
        Assert.Equal(54, all.Length);
        foreach (var e in all) e.Transform.Position += new Vector3(0, -5, 0);

        level.Pimo.pimooldur();
        level.Frames(Return);

        Assert.Single(level.Engine.Log.Lines, l => l.Text.Contains("54 enemies", StringComparison.Ordinal));
        Assert.Equal(new Vector3(10, 0, 0), level.Find("Enemy").Transform.Position);
        // Enemy and Floater take the first two of the fifty places, so Extra0 to Extra47 fill the
        // other 48. Extra51 lies beyond the limit and stays 5 units lower, at -45.
        Assert.Equal(new Vector3(47, -40, 0), level.Find("Extra47").Transform.Position);
        Assert.Equal(new Vector3(51, -45, 0), level.Find("Extra51").Transform.Position);
    }

    [Fact]
    public void The_snapshot_is_taken_when_the_player_starts()
    {
        var level = new LevelScene(2).Start();
        var pimo = level.Pimo;
        Assert.Equal(new[] { "Enemy", "Floater" }, pimo.dusmanlar.Select(o => o.Name));
        Assert.Equal(new[] { "Crate" }, pimo.kutular.Select(o => o.Name));
        // The position array runs parallel to dusmanlar, so index 1 is the start place of Floater.
        Assert.Equal(new Vector3(12, 3, 0), pimo.dusmanpos[1]);
        // No stars were added to this level, so the length is a fixed capacity and not a count of
        // stars.
        Assert.Equal(50, level.Engine.State.yildizpos!.Length);
    }
}
