/*
 * Covers the screen shown when the hearts run out: its video offer, its losing sound, the stopped
 * clock and the ways out of it. Each test starts level 3, sets kalp to 0 in the engine's state and
 * runs frames, since the HUD raises the screen during a frame and not at the assignment. Button
 * clicks act at once, while a change of scene or a reward needs further frames.
 */
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class GameOverTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Button and image sit on the same object, while the animator belongs to the whole canvas. The
    /// parts are looked up by name on each call, so the screen must already be up.
    /// </summary>
    private static (UiButton button, UiImage image, Animator animator) Video(GameFixture fx) =>
        (fx.Part<UiButton>("lose_video"), fx.Part<UiImage>("lose_video"), fx.Part<Animator>("TryAgainCanvas"));

    [Fact]
    public void With_no_video_loaded_the_button_is_grey_and_refused_every_frame()
    {
        var fx = HudScenes.Fixture(fill: false).Levels(60f, 3);
        var engine = fx.StartLevel(3);
        engine.State.kalp = 0;
        fx.Frames(1); // the HUD raises the screen; its own frames start with the next
        // Checking after each of the 90 frames catches a button that is offered only briefly,
        // which a single check at the end would miss.
        for (int i = 0; i < 90; i++)
        {
            fx.Frames(1);
            var (button, image, animator) = Video(fx);
            Assert.False(button.Interactable);
            Assert.Equal(Grey, image.Color);
            Assert.Equal("videobutondurma", animator.CurrentState);
        }
        Assert.False(engine.Ui.ClickByName("lose_video"));
        Assert.Equal(0f, engine.Time.TimeScale);
    }

    [Fact]
    public void A_video_that_loads_while_the_screen_is_up_is_offered_in_the_first_frame_it_reports_loaded()
    {
        var fx = HudScenes.Fixture(loadDelay: 1.0).Levels(60f, 3);
        var engine = fx.StartLevel(3);
        // The hearts are gone before the first frame, so nearly all of the wait for the video
        // passes with the time scale at 0. The video must load all the same, so its delay cannot
        // depend on scaled time.
        engine.State.kalp = 0;
        fx.Frames(60);
        Assert.False(engine.Ads.RewardedVideo.IsLoaded);
        Assert.False(Video(fx).button.Interactable);
        fx.Frames(1); // frame 61: one second after the request at the level's start
        var (button, image, animator) = Video(fx);
        Assert.True(engine.Ads.RewardedVideo.IsLoaded);
        Assert.True(button.Interactable);
        Assert.Equal(HudScenes.VideoColour, image.Color);
        Assert.Equal("videobutonanim", animator.CurrentState);
    }

    [Fact]
    public void The_screen_plays_its_losing_sound_and_holds_time_still_while_the_level_is_lost()
    {
        var fx = HudScenes.Fixture().Levels(60f, 3);
        var engine = fx.StartLevel(3);
        var sounds = HudScenes.Sounds(engine);
        fx.Frames(5);
        engine.State.kalp = 0;
        fx.Frames(2);
        Assert.Equal(new[] { "LoseGame1" }, sounds);
        // Time is set going by hand to show that the screen stops it again in the next frame while
        // the loss lasts.
        engine.Time.TimeScale = 1f;
        fx.Frames(1);
        Assert.Equal(0f, engine.Time.TimeScale);
    }

    [Theory]
    [InlineData("lose_menu", "levelsahne1")]
    [InlineData("lose_retry", "Bolum3")]
    public void Menu_and_retry_clear_the_loss_set_time_going_and_leave_the_level(string button, string scene)
    {
        var fx = LevelParts.Fixture().WithHud().Levels(65f, new[] { LevelParts.Player(), LevelParts.Flag(1, 0, 0), """{ "name": "Yildiz1", "tag": "Star" }""" }, 3);
        var engine = fx.StartLevel(3, stars: 1);
        fx.Frames(5);
        engine.State.kalp = 0;
        fx.Frames(30);
        // Listening starts only after the loss, so the losing sound is not in the list and the
        // click's own sound stands alone.
        var sounds = HudScenes.Sounds(engine);
        Assert.True(engine.Ui.ClickByName(button));
        // No frame has run since the click, so the button itself must clear the loss and restart
        // time. The new scene is active only after the next frame.
        Assert.False(engine.State.yenildin);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Equal(new[] { "Click2" }, sounds);
        Assert.Contains(engine.Log.Lines, l => l.Text == "butonabasıldı");
        fx.Frames(1);
        Assert.Equal(scene, engine.Scenes.ActiveScene);
        if (scene != "Bolum3") return;
        fx.Frames(1);
        // The level starts again with three hearts and the clock from the full time.
        Assert.Equal(3, engine.State.kalp);
        Assert.Equal("01:05", fx.Part<UiText>("Zaman").Text);
        // Half a second more makes sure that nothing left from the loss raises the screen again in
        // the restarted level.
        fx.Frames(30);
        Assert.False(engine.State.yenildin);
        Assert.DoesNotContain(engine.Objects.All, o => o.Name == "TryAgainCanvas");
    }

    [Fact]
    public void After_a_continue_and_a_second_loss_the_new_screen_offers_no_video()
    {
        var fx = HudScenes.Fixture().Levels(60f, 3);
        var engine = fx.StartLevel(3);
        fx.Frames(10);
        engine.State.kalp = 0;
        fx.Frames(2); // the screen is up and has stopped time
        Assert.True(engine.Ui.ClickByName("lose_video"));
        fx.Frames(31); // the card's half second, then the game hears the reward and the close; a fresh video loads
        Assert.Equal(3, engine.State.kalp);
        fx.Frames(10);
        // A video is ready at this point, so the grey button below can only come from the continue
        // already used and not from a missing video.
        Assert.True(engine.Ads.RewardedVideo.IsLoaded);
        engine.State.kalp = 0;
        fx.Frames(2);
        // All also lists inactive objects: the first screen is still there but switched off, and
        // the second loss raised a new one beside it. Find, used for the button below, skips the
        // inactive screen and reaches the new one.
        var screens = engine.Objects.All.Where(o => o.Name == "TryAgainCanvas").ToList();
        Assert.Equal(2, screens.Count);
        Assert.False(screens[0].ActiveSelf);
        var button = engine.Objects.Find("lose_video")!.GetComponent<UiButton>()!;
        Assert.False(button.Interactable);
        Assert.Equal("videobutondurma", screens[1].GetComponent<Animator>()!.CurrentState);
    }
}
