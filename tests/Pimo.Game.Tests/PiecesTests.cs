/*
 * Tests the pieces thrown when the player bursts, and the explosion effect. The first test
 * compares the throws with a second random source given the same seed; the next ones follow the
 * pieces through death and return in a LevelScene. The last two run the effect alone and compare
 * its size and rotation with sums worked out for 60 frames a second.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class PiecesTests
{
    /// <summary>
    /// Frames to wait after a death: slightly more than the second, 60 frames, that passes before
    /// the player is back.
    /// </summary>
    private const int Return = 65;

    /// <summary>
    /// Copies the velocities as they are now, so a result can be compared with a later one. Each
    /// child must have a Rigidbody2D.
    /// </summary>
    private static Vector2[] PieceVelocities(GameObject pieces) =>
        Enumerable.Range(0, pieces.ChildCount).Select(i => pieces.GetChild(i).GetComponent<Rigidbody2D>()!.Velocity).ToArray();

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(12345UL)]
    public void Each_piece_gets_2_3_or_4_along_one_axis_drawn_from_the_seeded_source(ulong seed)
    {
        var f = new GameFixture();
        // The parent is inactive, so nothing is drawn until the test shows it. The pieces already
        // move at (1, -1), which tells a throw that adds to the velocity from one that replaces
        // it.
        f.Scene("P", GameFixture.SceneJson("P", $$"""
            { "name": "Pieces", "active": false, "children": [
              {{string.Join(",", Enumerable.Range(0, 6).Select(i => $$"""{ "name": "P{{i}}", "position": [{{i}}, 0], "components": [ { "type": "Rigidbody2D", "gravityScale": 0, "velocity": [1, -1] }, { "type": "PimoParca" } ] }"""))}} ] }
            """));
        f.Start("P", seed);
        var pieces = f.Engine.Objects.FindIncludingInactive("Pieces")!;
        pieces.SetActive(true);
        f.Frames(1);

        // The same draws, in the same order: direction, then strength, piece by piece.
        var expected = new GameRandom(seed);
        // This only matches while the pieces are the first to draw from the engine's source and do
        // so in child order. The upper bound of Range is exclusive, so strengths are 2 to 4.
        // Direction 2 with strength 3, for example, turns (1, -1) into (1, 2).
        for (int i = 0; i < pieces.ChildCount; i++)
        {
            var piece = pieces.GetChild(i).GetComponent<PimoParca>()!;
            int yon = expected.Range(1, 5);
            int k = expected.Range(2, 5);
            Vector2 d = yon switch { 1 => Vector2.UnitX, 2 => Vector2.UnitY, 3 => -Vector2.UnitY, _ => -Vector2.UnitX };
            Assert.Equal(yon, piece.yon);
            Assert.Equal(new Vector2(1, -1) + k * d, piece.rb!.Velocity);
        }
    }

    [Fact]
    public void Pieces_are_thrown_once_per_burst_death_and_a_fresh_inactive_copy_waits_for_the_next()
    {
        var level = new LevelScene(2).Start();
        var first = level.Pieces;
        Assert.All(PieceVelocities(first), v => Assert.Equal(Vector2.Zero, v));

        level.Pimo.pimooldur();
        level.Frames(1);
        var thrown = PieceVelocities(first);
        Assert.All(thrown, v => Assert.NotEqual(Vector2.Zero, v));

        level.Frames(Return);
        Assert.True(first.IsDestroyed);
        var fresh = level.Pieces;
        Assert.NotSame(first, fresh);
        Assert.False(fresh.ActiveSelf);
        Assert.Equal("PimoParcalar", fresh.Tag);
        Assert.All(PieceVelocities(fresh), v => Assert.Equal(Vector2.Zero, v));

        // The second death comes from touching an enemy instead of a direct call, and must throw
        // the replacement pieces.
        Tests.Touch.CollisionBeginWith(level.Pimo, level.Find("Enemy"));
        level.Frames(1);
        Assert.All(PieceVelocities(fresh), v => Assert.NotEqual(Vector2.Zero, v));
    }

    [Fact]
    public void A_drowning_shows_no_pieces_and_the_return_makes_no_new_ones()
    {
        var level = new LevelScene(2).Start();
        var pieces = level.Pieces;
        level.Touch("Water");
        level.Frames(Return);

        Assert.False(level.Engine.State.dead);
        Assert.Same(pieces, level.Pieces);
        Assert.False(pieces.ActiveSelf);
        Assert.All(PieceVelocities(pieces), v => Assert.Equal(Vector2.Zero, v));
        // Still just Body and the unused pieces; a needless copy would make three.
        Assert.Equal(2, level.Player.ChildCount);
    }

    [Fact]
    public void Showing_a_pieces_object_again_throws_nothing_more()
    {
        var level = new LevelScene(2).Start();
        var pieces = level.Pieces;
        pieces.SetActive(true);
        level.Frames(1);
        var once = PieceVelocities(pieces);
        pieces.SetActive(false);
        pieces.SetActive(true);
        level.Frames(1);
        // Exact equality works because the pieces have no gravity. A throw repeated on each
        // showing would have changed the values.
        Assert.Equal(once, PieceVelocities(pieces));
    }

    // --- explosion effect ---

    private static GameFixture Effect()
    {
        var f = new GameFixture();
        f.Scene("E", GameFixture.SceneJson("E", """{ "name": "Boom", "components": [ { "type": "PatlamaEfekt" } ] }"""));
        f.Start("E");
        return f;
    }

    [Fact]
    public void The_effect_grows_for_about_a_second_while_it_turns_about_x()
    {
        var f = Effect();
        var boom = f.Find("Boom");
        f.Frames(60);

        var effect = boom.GetComponent<PatlamaEfekt>()!;
        Assert.Equal(0f, effect.patlamahiz, 3);
        // Sum over the second of 0.1 * dt * speed / 20, the speed falling from 10 to 0.
        Assert.Equal(0.0246f, boom.Transform.LocalScale.X - 1f, 3);
        Assert.Equal(boom.Transform.LocalScale.X, boom.Transform.LocalScale.Z);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 100f * MathUtil.Deg2Rad);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, boom.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Once_the_speed_is_spent_the_scale_changes_at_a_steady_rate_and_the_turning_goes_on()
    {
        var f = Effect();
        var boom = f.Find("Boom");
        var effect = boom.GetComponent<PatlamaEfekt>()!;
        // Two frames more than the second, so that rounding cannot leave the speed just above
        // zero.
        f.Frames(62);
        float speed = effect.patlamahiz;
        Assert.True(speed <= 0f);

        float before = boom.Transform.LocalScale.X;
        f.Frames(60);
        Assert.Equal(speed, effect.patlamahiz);
        // Sixty frames make one second, so a constant speed changes the scale by 0.1 * speed / 20.
        // At a speed of -1/6 that would be about -0.0008.
        Assert.Equal(0.1f * speed / 20f, boom.Transform.LocalScale.X - before, 4);
        // 62 + 60 = 122 frames at 100 degrees a second, about 203 degrees in all.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 122f / 60f * 100f * MathUtil.Deg2Rad);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, boom.Transform.LocalRotation)) > 0.9999f);
    }
}
