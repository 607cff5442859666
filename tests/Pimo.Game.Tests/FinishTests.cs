/*
 * Checks how a level is won through Finish: the verdict and stars shown for a score, the refusal
 * while the player is dead, the frozen time, the trigger at the goal and the fanfare. Most tests
 * start a level, run a few frames so its objects have set themselves up, and call BolumBittiVoid
 * directly; one sends a moving ball into the goal instead. The finish takes effect partly within
 * that call and partly in the next frame, so where a test places its assertions matters.
 */
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class FinishTests
{
    private static GameFixture Level(int n) =>
        LevelParts.Fixture().WithHud().Levels(60f, new[] { LevelParts.Player(), LevelParts.Flag(1, 0, 0) }, n, 7, 8, 16);

    /// <summary>
    /// The rows fit a score of one point for time plus twice the share of stars taken: 1 of 2 gives
    /// 2, 199 of 200 gives 2.99, 1 of 4 gives 1.5. The second star needs a score of 2 and the third
    /// a full 3, with no rounding up.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, 1, "Well Done!", true, true, false)] // exactly 2
    [InlineData(3, 2, 2, 1, "Çok iyi!", true, true, false)]
    [InlineData(3, 2, 4, 0, "Güzel!", true, false, false)]
    [InlineData(3, 1, 200, 199, "Well Done!", true, true, false)] // 2.99
    [InlineData(3, 1, 4, 1, "Good!", true, false, false)] // 1.5
    [InlineData(3, 2, 4, 4, "Mükemmel!", true, true, true)]
    [InlineData(3, 1, 4, 0, "Good!", true, false, false)] // 1: the time point alone
    [InlineData(3, 7, 4, 4, "?", true, true, true)] // a language of neither kind writes nothing
    [InlineData(15, 1, 4, 0, "Excellent!", true, true, true)] // a boss level: whatever the bar shows
    [InlineData(15, 2, 4, 0, "Mükemmel!", true, true, true)]
    public void The_verdict_and_the_result_stars_follow_the_score(int level, int language, int offered, int taken, string verdict, bool one, bool two, bool three)
    {
        var fx = Level(level);
        fx.Settings.SetInt(SettingsKeys.Language, language);
        fx.StartLevel(level);
        fx.Frames(1); // the player has counted the level's stars
        // These values must be written after the frame above, or the level's own count would
        // replace them.
        fx.Engine.State.starsayi = offered;
        fx.Engine.State.star = taken;
        fx.Frames(3);
        fx.Part<Finish>("FinishObj").BolumBittiVoid();
        fx.Frames(1);
        Assert.Equal(verdict, fx.Part<UiText>("SonucText").Text);
        // Find returns only active objects, so a star that was not earned comes back as null.
        var shown = new[] { "star_1", "star_2", "star_3" }.Select(n => fx.Engine.Objects.Find(n) is not null);
        Assert.Equal(new[] { one, two, three }, shown);
    }

    [Fact]
    public void A_dead_player_finishes_nothing_and_the_finish_freezes_the_level_until_a_button_is_pressed()
    {
        var fx = Level(7);
        var engine = fx.StartLevel(7);
        var sounds = HudScenes.Sounds(engine);
        fx.Frames(2);
        engine.State.dead = true;
        fx.Part<Finish>("FinishObj").BolumBittiVoid();
        fx.Frames(1);
        Assert.False(engine.State.bolumbitti);
        Assert.Null(engine.Objects.Find("WinCanvas"));

        engine.State.dead = false;
        fx.Part<Finish>("FinishObj").BolumBittiVoid();
        // The flag and the fanfare are checked before another frame runs, so both must happen
        // inside the call; the stopped clock is checked one frame later.
        Assert.True(engine.State.bolumbitti);
        Assert.Equal(new[] { "Cartoon-Yuppie" }, sounds);
        fx.Frames(1);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.Equal("kararmaanim", fx.Part<Animator>("Kararma").CurrentState);
        // Setting time going again by hand shows that the win screen stops it anew in a later
        // frame, not just once when it opens.
        engine.Time.TimeScale = 1f;
        fx.Frames(1);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(engine.Ui.ClickByName("win_retry"));
        Assert.False(engine.State.bolumbitti);
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    [Fact]
    public void The_player_touching_the_goal_finishes_the_level()
    {
        var goal = """
            { "name": "Goal", "position": [0, 0], "components": [ { "type": "Finish", "WinCanvasObj": "WinCanvas" },
                { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 2] } ] }
            """;
        var body = """
            { "name": "Ball", "tag": "Pimo", "position": [4, 0], "components": [ { "type": "Rigidbody2D", "gravityScale": 0 },
                { "type": "CircleCollider2D", "radius": 0.5 } ] }
            """;
        var fx = HudScenes.Fixture().Levels(60f, new[] { goal, body }, 7);
        fx.StartLevel(7);
        fx.Frames(1);
        // The ball touches the goal when its centre reaches x = 1.5, which is 2.5 units away or
        // about 25 frames at this speed. Running 60 frames leaves a margin and lets a second win
        // screen show up if one were raised.
        fx.Part<Rigidbody2D>("Ball").Velocity = new System.Numerics.Vector2(-6, 0);
        fx.Frames(60);
        Assert.True(fx.Engine.State.bolumbitti);
        Assert.Single(fx.Engine.Objects.All, o => o.Name == "WinCanvas");
    }

    [Fact]
    public void An_effect_still_playing_is_cut_before_the_fanfare()
    {
        var fx = Level(7);
        var engine = fx.StartLevel(7);
        fx.Frames(2);
        Sound.Cal(engine, "lasttime2", 1f);
        Assert.Equal(1, fx.Audio.PlayingCount);
        fx.Part<Finish>("FinishObj").BolumBittiVoid();
        // The count stays at one because the effect was stopped before the fanfare began. OneShots
        // keeps every sound started, so both names appear there in order.
        Assert.Equal(1, fx.Audio.PlayingCount);
        Assert.Equal(new[] { "lasttime2", "Cartoon-Yuppie" }, fx.Audio.OneShots.Select(s => s.clip));
    }
}
