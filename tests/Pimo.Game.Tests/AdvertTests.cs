/*
 * Plays levels in a simulated engine, frame by frame at 60 frames a second, and checks when
 * adverts are asked for, shown and closed, and what they do to the game's clock. A test usually
 * builds a fixture with chosen load delays and card lengths, starts a level, opens a screen with
 * Open, presses a button with Click and then runs frames. The count in
 * engine.State.gecisdigersayilar decides whether most transitions bring an interstitial, and it
 * outlives scene loads. Exact frame numbers matter throughout, since loading, closing and resuming
 * each fall on a particular frame.
 */
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class AdvertTests
{
    /// <summary>
    /// The levels the tests start from and those that "next" leads to: 2 to 3, 7 to 8, while 30 is
    /// followed by the menu scene.
    /// </summary>
    private static readonly int[] AllLevels = { 1, 2, 3, 7, 8, 30 };

    /// <summary>Opens the screen a transition starts from.</summary>
    private static void Open(GameFixture fx, string screen)
    {
        // Each screen is reached by its own route: the finish object, the last heart lost, or the
        // pause button. "control" opens nothing and plays no frame, because that button is used
        // during play.
        switch (screen)
        {
            case "win": fx.Part<Finish>("FinishObj").BolumBittiVoid(); break;
            // The game-over screen comes up in the first frame and stops time in its own first frame.
            case "lose": fx.Engine.State.kalp = 0; fx.Frames(1); break;
            case "pause": Assert.True(fx.Engine.Ui.ClickByName("PauseButton")); break;
            case "control": return;
        }
        // One more frame lets the opened screen run. The lost level thus gets two: one to bring
        // the screen up, one for it to stop time.
        fx.Frames(1);
    }

    /// <summary>
    /// A press that does not land fails here with the button's name, not later as a wrong count or
    /// scene.
    /// </summary>
    private static void Click(GameFixture fx, string button) => Assert.True(fx.Engine.Ui.ClickByName(button), $"could not click {button}");

    /// <summary>
    /// The numbers are the count before and after the click. A counted transition takes 0 to 1
    /// without a card, and 1 to 2, which shows the card and is stored as 0. The next-level button
    /// does not look at the count: level 7 starts from 0 and still shows one.
    /// </summary>
    [Theory]
    // next level from the level-complete screen: the count goes to 0 and the interstitial shows, except after level 1
    [InlineData(2, "win", "win_next", 1, 0, true, "Bolum3")]
    [InlineData(7, "win", "win_next", 0, 0, true, "Bolum8")]
    [InlineData(30, "win", "win_next", 1, 0, true, "levelsahne1")]
    [InlineData(1, "win", "win_next", 1, 1, false, "Bolum2")]
    // counted transitions: every second one shows the interstitial and sets the count back to 0
    [InlineData(3, "win", "win_menu", 0, 1, false, "levelsahne1")]
    [InlineData(3, "win", "win_menu", 1, 0, true, "levelsahne1")]
    [InlineData(3, "win", "win_retry", 1, 0, true, "Bolum3")]
    [InlineData(3, "lose", "lose_menu", 0, 1, false, "levelsahne1")]
    [InlineData(3, "lose", "lose_retry", 1, 0, true, "Bolum3")]
    [InlineData(3, "pause", "btn_menu", 1, 0, true, "levelsahne1")]
    [InlineData(3, "pause", "btn_retry", 0, 1, false, "Bolum3")]
    // the checkpoint restart goes on playing: its interstitial waits for the next screen (see below)
    [InlineData(3, "pause", "btn_round_backbayrak", 1, 0, false, "Bolum3")]
    [InlineData(3, "control", "RestartButton", 0, 1, false, "Bolum3")]
    [InlineData(3, "control", "RestartButton", 1, 0, true, "Bolum3")]
    // the rewarded continue counts nothing and shows no interstitial
    [InlineData(3, "lose", "lose_video", 1, 1, false, "Bolum3")]
    public void The_interstitial_cadence_over_every_transition(int level, string screen, string button, int before, int after, bool shown, string scene)
    {
        var fx = HudScenes.Fixture().Levels(60f, AllLevels);
        var engine = fx.StartLevel(level);
        engine.State.gecisdigersayilar = before;
        fx.Frames(10); // the level's interstitial has loaded
        Open(fx, screen);
        // Taken after the screen is open, so the comparison below covers only loads caused by the
        // click.
        int loadsBefore = engine.Scenes.LoadCount;
        Click(fx, button);
        Assert.Equal(after, engine.State.gecisdigersayilar);
        // The restart control waits half a second, 30 frames, before it reloads; 40 frames cover
        // that and the card.
        fx.Frames(40);
        Assert.Equal(shown ? 1 : 0, HudScenes.InterstitialsShown(engine));
        Assert.Equal(scene, engine.Scenes.ActiveScene);
        // These two buttons go on in the running level; the others load a scene exactly once.
        bool reloads = button is not ("btn_round_backbayrak" or "lose_video");
        Assert.Equal(reloads ? loadsBefore + 1 : loadsBefore, engine.Scenes.LoadCount);
        // Checked a second time because the scene load in between must not change the count.
        Assert.Equal(after, engine.State.gecisdigersayilar);
    }

    [Fact]
    public void A_next_level_interstitial_costs_the_new_level_none_of_its_clock()
    {
        var fx = HudScenes.Fixture(interstitialSeconds: 3).Levels(60f, AllLevels);
        var engine = fx.StartLevel(2);
        fx.Frames(10);
        Open(fx, "win");
        Click(fx, "win_next");
        fx.Frames(1);
        Assert.Equal("Bolum3", engine.Scenes.ActiveScene);
        Assert.NotNull(engine.Ads.Showing);
        int frames = 0;
        // The bound of 400 frames ends the loop if the card never closes, and the range check
        // below then fails.
        for (; frames < 400 && engine.Ads.Showing is not null; frames++)
        {
            // The new level's clock must stand at zero in each frame the card is up, not just at
            // its end.
            Assert.Equal(0f, engine.Time.SinceSceneLoad);
            fx.Frames(1);
        }
        // Three seconds at 60 frames a second are 180 frames, with one frame allowed either way.
        Assert.InRange(frames, 179, 181); // the card's three seconds, on real time
        fx.Frames(1);
        Assert.True(engine.Time.SinceSceneLoad < 0.05f, $"the level's clock ran {engine.Time.SinceSceneLoad} s");
    }

    [Fact]
    public void Without_interstitial_fill_a_due_interstitial_is_asked_for_never_shown_and_the_game_goes_on()
    {
        var fx = HudScenes.Fixture().Levels(60f, AllLevels);
        var engine = fx.StartLevel(2);
        // Changed before the first frame, because the level asks for its adverts in that frame.
        engine.Ads.Settings = engine.Ads.Settings with { InterstitialFill = false };
        fx.Frames(10);
        Assert.True(engine.Ads.RewardedVideo.IsLoaded);
        Assert.Contains("interstitial 1 no fill", HudScenes.AdvertLog(engine));
        Open(fx, "win");
        Click(fx, "win_next");
        fx.Frames(60);
        // The count is 0 although no card was shown: a due interstitial that has no fill is not
        // carried over to the next transition.
        Assert.Equal(("Bolum3", 0, 0), (engine.Scenes.ActiveScene, engine.State.gecisdigersayilar, HudScenes.InterstitialsShown(engine)));
        Assert.Null(engine.Ads.Showing);
        Assert.False(engine.Suspended);
        // Sixty frames are about one second, so a clock above 0.9 s shows that the missing card
        // held nothing up.
        Assert.True(engine.Time.SinceSceneLoad > 0.9f);
    }

    [Fact]
    public void The_count_carries_across_scene_loads_from_program_start()
    {
        var fx = HudScenes.Fixture().Levels(60f, AllLevels);
        var engine = fx.StartLevel(1);
        fx.Frames(10);
        Open(fx, "win");
        Click(fx, "win_next"); // level 1 to 2: no interstitial, count unchanged
        fx.Frames(10);
        Assert.Equal(("Bolum2", 0, 0), (engine.Scenes.ActiveScene, engine.State.gecisdigersayilar, HudScenes.InterstitialsShown(engine)));

        // Set to 1 so that the return to 0 can be told from a count that was left alone.
        engine.State.gecisdigersayilar = 1;
        Open(fx, "win");
        Click(fx, "win_next"); // level 2 to 3: interstitial, count 0
        fx.Frames(10);
        Assert.Equal(("Bolum3", 0, 1), (engine.Scenes.ActiveScene, engine.State.gecisdigersayilar, HudScenes.InterstitialsShown(engine)));
        // The card stays up over the new level; its controller has gone, so its closing calls nobody.
        Assert.Equal("interstitial 2", engine.Ads.Showing?.Advert.Label); // level 2's
        fx.Frames(30);
        Assert.Null(engine.Ads.Showing);
        Assert.True(fx.Part<Computer>("Computer").reklamObjesi2!.IsLoaded);
        // Earlier levels' interstitials are gone with their scenes, so only the current one is
        // counted.
        Assert.Equal(1, engine.Ads.InterstitialCount);
        Open(fx, "lose");
        Click(fx, "lose_retry"); // count 1, no interstitial
        engine.State.kalp = 3; // what the player's start does in a real level
        fx.Frames(10);
        Assert.Equal(("Bolum3", 1, 1), (engine.Scenes.ActiveScene, engine.State.gecisdigersayilar, HudScenes.InterstitialsShown(engine)));

        Open(fx, "pause");
        Click(fx, "btn_retry"); // count 2: interstitial, count 0
        fx.Frames(10);
        Assert.Equal(("Bolum3", 0, 2), (engine.Scenes.ActiveScene, engine.State.gecisdigersayilar, HudScenes.InterstitialsShown(engine)));
    }

    [Fact]
    public void Every_level_start_initialises_once_and_asks_once_for_both_adverts_with_the_one_request_form()
    {
        var fx = HudScenes.Fixture().Levels(60f, 3);
        var engine = fx.StartLevel(3);
        fx.Frames(1);
        var ads = engine.Ads;
        var first = fx.Part<Computer>("Computer").reklamObjesi2!;
        Assert.Equal(1, ads.InitializeCount);
        // Both adverts must carry the very same request object, so its test devices and extras
        // need checking only once.
        Assert.Same(ads.RewardedVideo.Request, first.Request);
        Assert.Equal(ads.Settings.TestDevices, first.Request!.TestDevices);
        Assert.Equal(new Dictionary<string, string> { ["npa"] = "1" }, first.Request.Extras);
        Assert.Equal("test-rewarded", ads.RewardedVideo.UnitId);
        Assert.Equal("test-interstitial", first.UnitId);

        fx.Frames(10); // the video is loaded now: the next start asks after subscribing
        engine.Scenes.LoadNow("Bolum3");
        // No frame runs between the load and these two checks: the old interstitial and the old
        // subscriptions must go with the scene itself. If they stayed, the counts of 1 below would
        // be 2 and a reward would be paid twice.
        Assert.Equal(AdState.Destroyed, first.State);
        Assert.Equal(0, ads.RewardedVideo.ClosedSubscriberCount); // the old controller let go with its scene
        fx.Frames(1);
        Assert.Equal(2, ads.InitializeCount);
        Assert.Equal(1, ads.RewardedVideo.ClosedSubscriberCount);
        Assert.Equal(1, ads.RewardedVideo.RewardedSubscriberCount);
        // Two interstitials were created, as the log line count below shows, but only one still
        // exists.
        Assert.Equal(1, ads.InterstitialCount);
        Assert.Equal(2, HudScenes.AdvertLog(engine).Count(l => l.EndsWith(" created", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_closed_interstitial_prepares_both_adverts_again()
    {
        var fx = HudScenes.Fixture().Levels(60f, 3);
        var engine = fx.StartLevel(3);
        fx.Frames(10);
        var computer = fx.Part<Computer>("Computer");
        // Kept so that the advert made after the close can be told from the one that was shown.
        var shown = computer.reklamObjesi2!;
        // The method is called directly, so the count is set to 2 by hand, the value a second
        // counted transition reaches. Time is stopped because a card asked for during play would
        // wait.
        engine.State.gecisdigersayilar = 2;
        engine.Time.TimeScale = 0f; // asked for from a screen
        computer.gecisdigertiklandi();
        Assert.Same(shown, engine.Ads.Showing!.Advert);
        // Enough frames for the card to end and for the game to resume and hear the close, but too
        // few for the new interstitial to load, hence Loading below.
        fx.Frames(31);
        Assert.Null(engine.Ads.Showing);
        Assert.NotSame(shown, computer.reklamObjesi2);
        Assert.Equal(AdState.Loading, computer.reklamObjesi2!.State);
        Assert.Equal(AdState.Loaded, engine.Ads.RewardedVideo.State); // asked again; a ready video stays ready
    }

    [Fact]
    public void After_a_checkpoint_restart_the_interstitial_that_loads_during_play_waits_for_the_next_screen()
    {
        // A load delay of one second is 60 frames, so the advert asked for in frame 1 is not ready
        // when the checkpoint button is pressed.
        var fx = HudScenes.Fixture(loadDelay: 1.0).Levels(60f, 3);
        var engine = fx.StartLevel(3);
        engine.State.gecisdigersayilar = 1;
        fx.Frames(5);
        Open(fx, "pause");
        Click(fx, "btn_round_backbayrak");
        var ad = fx.Part<Computer>("Computer").reklamObjesi2!;
        fx.Frames(56); // frame 61: loaded and asked for by the routine, in the middle of play
        Assert.Same(ad, engine.Ads.Waiting);
        float clock = engine.Time.SinceSceneLoad;
        // Checked frame by frame, since a card that came and went within the two seconds would not
        // show at the end.
        for (int i = 0; i < 120; i++)
        {
            fx.Frames(1);
            Assert.Null(engine.Ads.Showing);
        }
        // 120 frames at 60 a second are 2 s: the waiting advert takes nothing from the level's
        // clock.
        Assert.Equal(clock + 2f, engine.Time.SinceSceneLoad, 3); // the level plays on

        // The next screen the player opens gets the card, and the game stops under it.
        Open(fx, "pause");
        fx.Frames(1);
        Assert.Same(ad, engine.Ads.Showing!.Advert);
        Assert.Equal(1, HudScenes.InterstitialsShown(engine));
        Assert.True(engine.Suspended);
    }

    [Fact]
    public void The_restart_control_with_an_interstitial_due_asks_during_its_half_second_and_the_card_goes_up_over_the_reloaded_level()
    {
        // 0.3 s are 18 frames, so the advert becomes ready inside the half second between the
        // click and the reload.
        var fx = HudScenes.Fixture(loadDelay: 0.3).Levels(60f, 3);
        var engine = fx.StartLevel(3);
        engine.State.gecisdigersayilar = 1;
        fx.Frames(2);
        var sounds = HudScenes.Sounds(engine);
        Click(fx, "RestartButton");
        // The count returns to 0 at the click, before the advert has even loaded.
        Assert.Equal(0, engine.State.gecisdigersayilar);
        Assert.Equal(new[] { "Click2" }, sounds);
        // With the two frames before the click this makes 31, just short of the reload; the two
        // frames further down take the game past it.
        fx.Frames(29);
        // Loaded at frame 19 and asked for then; the half second plays on under no card.
        Assert.Equal(0, HudScenes.InterstitialsShown(engine));
        Assert.NotNull(engine.Ads.Waiting);
        Assert.Equal(1, engine.Scenes.LoadCount);
        fx.Frames(2);
        Assert.Equal(2, engine.Scenes.LoadCount);
        Assert.Equal("Bolum3", engine.Scenes.ActiveScene);
        // The card goes up over the fresh level before its first frame, whose clock waits for it.
        fx.Frames(1);
        Assert.Equal(1, HudScenes.InterstitialsShown(engine));
        // The card is still up after these frames, and the fresh level's clock has not moved.
        fx.Frames(20);
        Assert.True(engine.Suspended);
        Assert.Equal(0f, engine.Time.SinceSceneLoad);
    }

    /// <summary>
    /// The amount is cut down to whole hearts, not rounded: 2.9 pays 2. The heart images are
    /// refilled only at 3; with 2 hearts all three stay heart_empty.
    /// </summary>
    [Theory]
    [InlineData(3.0, 3, true)]
    [InlineData(2.9, 2, false)]
    public void The_reward_pays_its_amount_in_whole_hearts_closes_the_screen_and_sets_time_going(double reward, int hearts, bool refilled)
    {
        var fx = HudScenes.Fixture(reward: reward).Levels(60f, 3);
        var engine = fx.StartLevel(3);
        fx.Frames(10);
        Open(fx, "lose");
        var screen = fx.Find("TryAgainCanvas");
        Click(fx, "lose_video");
        Assert.True(fx.Part<Computer>("Computer").reklamizlendi);
        Assert.Equal(AdKind.Rewarded, engine.Ads.Showing!.Kind);
        fx.Frames(30); // the video's half second, with the game suspended under it
        Assert.Null(engine.Ads.Showing);
        // The card is gone but the game has not run yet, so the level still counts as lost and
        // time still stands. The reward takes effect in the next frame.
        Assert.True(engine.State.yenildin);
        Assert.Equal(0f, engine.Time.TimeScale);
        fx.Frames(1); // the game resumes and hears the reward, then the close
        Assert.Equal(hearts, engine.State.kalp);
        Assert.False(engine.State.yenildin);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.False(screen.ActiveSelf);
        Assert.False(engine.State.reklamgeldi);
        var heartSprites = new[] { "Hearth1", "Hearth2", "Hearth3" }.Select(n => fx.Part<UiImage>(n).Sprite?.Name);
        Assert.All(heartSprites, s => Assert.Equal(refilled ? "heart_full" : "heart_empty", s));
        // Half a second more shows that nothing left over from the lost screen stops time again.
        fx.Frames(30);
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    [Fact]
    public void A_video_closed_without_its_reward_leaves_the_level_lost_and_the_button_disabled()
    {
        // The video lasts 300 frames and is closed after 20, well before it would pay.
        var fx = HudScenes.Fixture(videoSeconds: 5).Levels(60f, 3);
        var engine = fx.StartLevel(3);
        fx.Frames(10);
        Open(fx, "lose");
        Click(fx, "lose_video");
        fx.Frames(20);
        engine.Ads.CloseCard();
        fx.Frames(60);
        Assert.True(engine.State.yenildin);
        Assert.Equal(0, engine.State.kalp);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(engine.Ads.RewardedVideo.IsLoaded); // a fresh video, not offered again in this level
        Assert.False(fx.Part<UiButton>("lose_video").Interactable);
        Assert.Equal("videobutondurma", fx.Part<Animator>("TryAgainCanvas").CurrentState);
        Assert.True(fx.Find("TryAgainCanvas").ActiveSelf);
    }

    [Fact]
    public void The_runner_clicks_the_video_button_and_reports_the_advert_events()
    {
        var fx = HudScenes.Fixture().Levels(60f, 3);
        // Only the fixture's content, settings and audio are used. The runner gets an engine of
        // its own, because it loads the level itself.
        var engine = PimoGame.CreateEngine(fx.Content, new EngineOptions { Settings = fx.Settings, Audio = fx.Audio });
        var runner = new HeadlessRunner(engine);
        // Observers are attached before the run, so that events of the very first frame are in the
        // report.
        foreach (var o in GameObservers.All()) runner.Observe(o);
        engine.State.starsayi = 3;
        // With no hearts left the game-over screen comes up at the start, so its video button is
        // there to be clicked at frame 20.
        engine.State.kalp = 0;
        var report = runner.Run("Bolum3", 60, InputScript.Parse("20 click lose_video\n"));
        var adverts = report.Events.Where(e => e.name == "advert").Select(e => (e.frame, e.detail)).ToList();
        Assert.Contains((1L, "interstitial 1 created"), adverts);
        Assert.Contains((7L, "rewarded video loaded"), adverts);
        Assert.Contains((20L, "rewarded video shown"), adverts);
        // Shown at frame 20 and half a second long, the video ends 30 frames later, at frame 50,
        // where the reward and the close are both reported.
        Assert.Contains((50L, "rewarded video rewarded"), adverts);
        Assert.Contains((50L, "rewarded video closed"), adverts);
        Assert.Contains(report.Facts, f => f.name == "advert.card" && f.value == "rewarded video");
        Assert.Equal("3", report.LastFact("hearts"));
        Assert.Equal("false", report.LastFact("lost"));
    }
}
