/*
 * Checks the in-game HUD: clock, warning sounds, score slider, stars, hearts, boss lives, and how
 * it deals with bad or missing content. Most tests build a level with HudScenes, start it, change
 * the shared game state in engine.State as play would, step frames and read the controls by name.
 * Frame counts matter: a step is a sixtieth of a second and the stars lag the score by one frame.
 * The clock's text is also tested alone, through a static method.
 */
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class HudTests
{
    /// <summary>
    /// Counts by sprite name over the three ordinary stars; boss levels use hearts and five places,
    /// so this does not suit them.
    /// </summary>
    private static int FullStars(GameFixture fx) =>
        new[] { "Star1", "Star2", "Star3" }.Count(n => fx.Part<UiImage>(n).Sprite?.Name == "StarDolu");

    [Theory]
    [InlineData(65.7f, "01:06")]
    [InlineData(600f, "10:00")]
    [InlineData(0.4f, "00:00")]
    [InlineData(119.6f, "01:60")] // the seconds are rounded, the minutes are not
    [InlineData(5.5f, "00:06")] // halves away from zero
    [InlineData(0.49999997f, "00:00")] // rounded on the exact value, not on a shortened one
    public void The_clock_shows_whole_minutes_and_rounded_seconds(float remaining, string text)
    {
        // Minutes and seconds are worked out separately: 65.7 gives 1 whole minute and 5.7
        // seconds, shown as 06.
        Assert.Equal(text, UIComputer.ClockText(remaining));
    }

    [Fact]
    public void The_clock_counts_down_turns_red_in_the_last_third_then_black_and_keeps_its_last_text()
    {
        var fx = HudScenes.Fixture().Levels(66.7f, 3);
        fx.StartLevel(3);
        // One second off 66.7 leaves 65.7, shown as 01:06.
        fx.Frames(60);
        var clock = fx.Part<UiText>("Zaman");
        Assert.Equal("01:06", clock.Text);
        Assert.Equal(Color.White, clock.Color);

        // With a limit of 3 seconds the last third begins at 1 second left, between frames 119 and
        // 121.
        fx = HudScenes.Fixture().Levels(3f, 3);
        fx.StartLevel(3);
        clock = null!;
        fx.Frames(119); // 1.02 s left: above a third
        Assert.Equal(Color.White, fx.Part<UiText>("Zaman").Color);
        fx.Frames(2); // 0.98 s left
        Assert.Equal(Color.Red, fx.Part<UiText>("Zaman").Color);
        // This flag is 1 only during the last third; once the time has run out it must be back at
        // 0.
        Assert.Equal(1, fx.Engine.State.vakitgeldi);
        fx.Frames(79); // past the end
        Assert.Equal(Color.Black, fx.Part<UiText>("Zaman").Color);
        Assert.Equal("00:00", fx.Part<UiText>("Zaman").Text);
        Assert.Equal(0, fx.Engine.State.vakitgeldi);
    }

    [Fact]
    public void Each_warning_plays_once_and_a_skipped_one_plays_when_sound_comes_back()
    {
        var fx = HudScenes.Fixture().Levels(6f, 3);
        var engine = fx.StartLevel(3);
        var sounds = HudScenes.Sounds(engine);
        // 61 frames leave just under 5 of the 6 seconds, by which point the first warning has
        // played.
        fx.Frames(61);
        Assert.Equal(new[] { "lasttime2" }, sounds);
        // Runs far past the end, so a warning that repeated would show up twice in the list.
        fx.Frames(600);
        Assert.Equal(new[] { "lasttime2", "Time Over" }, sounds);

        fx = HudScenes.Fixture().Levels(6f, 3);
        engine = fx.StartLevel(3);
        sounds = HudScenes.Sounds(engine);
        engine.State.soundbool = false;
        fx.Frames(600);
        Assert.Empty(sounds);
        engine.State.soundbool = true;
        fx.Frames(1);
        // Both missed warnings come in the same frame, the one for the end of time first.
        Assert.Equal(new[] { "Time Over", "lasttime2" }, sounds);
    }

    /// <summary>
    /// The score is 2 × taken / 3, plus 1 while time is left. Two stars in time give 1.333 + 1 =
    /// 2.333, saved as 2; three stars after time give 2 + 0 = 2.
    /// </summary>
    [Theory]
    [InlineData(3, false, 3f, 3, 3)]
    [InlineData(2, false, 2.3333333f, 2, 2)]
    [InlineData(3, true, 2f, 2, 2)]
    [InlineData(0, false, 1f, 1, 1)]
    public void The_score_counts_two_for_the_stars_and_one_for_the_time(int taken, bool timedOut, float score, int saved, int fullStars)
    {
        // 0.05 seconds is three frames, so the time is over before the ten frames below have run.
        var fx = HudScenes.Fixture().Levels(timedOut ? 0.05f : 60f, 4);
        fx.StartLevel(4, stars: 3);
        fx.Frames(10);
        fx.Engine.State.star = taken;
        // The slider needs one frame, and the star images need a second.
        fx.Frames(2);
        Assert.Equal(score, fx.Part<UiSlider>("PuanUI").Value, 5);
        Assert.Equal(saved, fx.Engine.State.yildiz![4]);
        Assert.Equal(fullStars, FullStars(fx));
    }

    [Fact]
    public void The_hud_stars_follow_the_score_one_frame_late()
    {
        var fx = HudScenes.Fixture().Levels(60f, 4);
        fx.StartLevel(4, stars: 3);
        fx.Frames(3);
        // No star is taken yet; the one full star comes from the point for time left.
        Assert.Equal(1, FullStars(fx));
        fx.Engine.State.star = 3;
        fx.Frames(1);
        Assert.Equal(3f, fx.Part<UiSlider>("PuanUI").Value);
        Assert.Equal(1, FullStars(fx));
        fx.Frames(1);
        Assert.Equal(3, FullStars(fx));
    }

    [Theory]
    [InlineData(3, "heart_full", "heart_full", "heart_full")]
    [InlineData(2, "heart_full", "heart_full", "heart_empty")]
    [InlineData(1, "heart_full", "heart_empty", "heart_empty")]
    [InlineData(0, "heart_empty", "heart_empty", "heart_empty")]
    public void Hearts_empty_from_the_third(int kalp, string first, string second, string third)
    {
        var fx = HudScenes.Fixture().Levels(60f, 4);
        fx.StartLevel(4);
        fx.Engine.State.kalp = kalp;
        fx.Frames(2);
        Assert.Equal(new[] { first, second, third }, new[] { "Hearth1", "Hearth2", "Hearth3" }.Select(n => fx.Part<UiImage>(n).Sprite?.Name));
        // The level counts as lost only at zero hearts.
        Assert.Equal(kalp == 0, fx.Engine.State.yenildin);
    }

    [Fact]
    public void Losing_the_last_heart_opens_exactly_one_game_over_screen()
    {
        var fx = HudScenes.Fixture().Levels(60f, 4);
        var engine = fx.StartLevel(4);
        fx.Frames(5);
        engine.State.kalp = 0;
        // The hearts stay at zero for all 200 frames, so a screen opened on each of them would be
        // counted here.
        fx.Frames(200);
        Assert.Single(engine.Objects.All, o => o.Name == "TryAgainCanvas");
        Assert.True(engine.State.yenildin);
        Assert.Equal(0f, engine.Time.TimeScale);
    }

    /// <summary>
    /// Lives of n empty heart n + 1 alone: 4 empties Star5, and a jump straight to 0 empties Star1
    /// and leaves the others full. For 5 and -1 that would be Star6 and Star0, which do not exist,
    /// so nothing changes.
    /// </summary>
    [Theory]
    [InlineData(5, "")]
    [InlineData(4, "Star5")]
    [InlineData(0, "Star1")]
    [InlineData(-1, "")]
    public void A_boss_level_shows_the_boss_lives_and_leaves_clock_score_and_saved_stars_alone(int bosscan, string emptied)
    {
        // This level needs a real player, since the boss's lives are read from its component;
        // WithHud adds the HUD content over the player's.
        var fx = LevelParts.Fixture().WithHud().Levels(60f, new[] { LevelParts.Player(), LevelParts.Flag(1, 0, 0) }, 15);
        fx.StartLevel(15);
        fx.Part<Pimo>("PimoAna").bosscan = bosscan;
        // A taken star would move the slider and the saved stars on an ordinary level, so the
        // zeros below mean something.
        fx.Engine.State.star = 1;
        fx.Frames(30);
        for (int i = 1; i <= 5; i++)
            Assert.Equal("Star" + i == emptied ? "heart_empty" : "heart_full", fx.Part<UiImage>("Star" + i).Sprite?.Name);
        Assert.Equal("", fx.Part<UiText>("Zaman").Text);
        Assert.Equal(0f, fx.Part<UiSlider>("PuanUI").Value);
        Assert.All(fx.Engine.State.yildiz!, v => Assert.Equal(0, v));
    }

    [Theory]
    [InlineData("\"vaktimiz\": 60", "\"vaktimiz\": 0", "vaktimiz")]
    [InlineData("\"StarBos\": \"starbos\"", "\"StarBos\": \"StarDolu\"", "StarBos")]
    [InlineData("\"TryagainCanvas\": \"TryAgainCanvas\",", "", "TryagainCanvas")]
    public void A_hud_set_up_wrongly_is_refused_with_the_file_and_the_place(string find, string replace, string field)
    {
        var hud = HudScenes.Hud(60f);
        // Replace returns the text unchanged when nothing matches, so without this check a changed
        // HUD text would leave the test running on a valid level.
        Assert.Contains(find, hud);
        var fx = HudScenes.Fixture().Scene("Bolum3", GameFixture.SceneJson("Bolum3", HudScenes.Computer(3), hud.Replace(find, replace)));
        // The error must come while the scene starts, before any frame is run by the test.
        var ex = Assert.Throws<ContentException>(() => fx.Start("Bolum3"));
        Assert.Equal("scenes/Bolum3.json", ex.File);
        Assert.EndsWith("." + field, ex.Place);
    }

    [Fact]
    public void A_missing_control_is_reported_once_with_the_scene_file_and_the_rest_of_the_hud_goes_on()
    {
        var fx = HudScenes.Fixture().Levels(60f, 3);
        var engine = fx.StartLevel(3);
        // A switched-off object is not found by the HUD, which stands in for one missing from the
        // scene.
        fx.Find("Zaman").SetActive(false);
        fx.Frames(30);
        var errors = engine.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        // Thirty frames without the clock must give one error, not thirty.
        var error = Assert.Single(errors);
        Assert.Contains("scenes/Bolum3.json", error.Text);
        Assert.Contains("\"Zaman\"", error.Text);
        // The slider still shows the time point, so the HUD went on past the missing clock.
        Assert.Equal(1f, fx.Part<UiSlider>("PuanUI").Value);
    }
}
