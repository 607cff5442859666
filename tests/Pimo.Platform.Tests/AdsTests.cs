/*
 * Exercises the advert service frame by frame, from loading and filling through showing, closing
 * and rewarding to destroying. The tests build an engine from AdsFixture's JSON with their own
 * delays and fills, advance it with engine.Frames, then read the advert's state, the card in
 * engine.Ads.Showing or the events heard. A frame lasts 1/60 s, so 0.5 s is 30 frames and timings
 * can be checked exactly. Show needs a finished load to put up a card, and the advert's events
 * reach the game in the frame after the card has gone.
 */
namespace Pimo.Platform.Tests;

public class AdsTests
{
    /// <summary>
    /// Subscribes to the advert and returns the live list its handlers append to, so call it before
    /// the events of interest. Entries carry the frame count at the time of the call, such as
    /// "closed@61", which lets one comparison check order and timing together. Closed is subscribed
    /// first, so a reward heard before it owes its place to the service and not to the order of
    /// subscription.
    /// </summary>
    private static List<string> Watch(Advert ad, Engine engine)
    {
        var heard = new List<string>();
        ad.Closed += (_, _) => heard.Add($"closed@{engine.Time.FrameCount}");
        if (ad is RewardedVideo v) v.Rewarded += (_, r) => heard.Add($"rewarded {r.Amount}@{engine.Time.FrameCount}");
        return heard;
    }

    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(0.0, 1)]
    public void A_load_is_ready_after_its_delay_in_whole_frames(double delay, int frames)
    {
        var engine = AdsFixture.Engine(AdsFixture.Json(loadDelay: delay));
        var ad = engine.Ads.CreateInterstitial(AdsFixture.InterstitialUnit);
        ad.Load(AdsFixture.Request(engine));
        Assert.Equal(AdState.Loading, ad.State);
        // This stops one frame short of the delay: 29 frames for 0.5 s, and none for a delay of 0,
        // where Load alone must not make the advert ready.
        engine.Frames(frames - 1);
        Assert.False(ad.IsLoaded);
        engine.Frames(1);
        Assert.True(ad.IsLoaded);
    }

    [Fact]
    public void Loads_count_real_time_so_they_finish_while_the_game_is_frozen()
    {
        var engine = AdsFixture.Engine(AdsFixture.Json(loadDelay: 0.5));
        engine.Time.TimeScale = 0f;
        engine.Ads.RewardedVideo.Load(AdsFixture.Request(engine), AdsFixture.RewardedUnit);
        engine.Frames(30);
        Assert.True(engine.Ads.RewardedVideo.IsLoaded);
    }

    [Theory]
    [InlineData(false, AdsFixture.RewardedUnit, true, "no fill")]
    [InlineData(true, "someone-elses-unit", true, "refused: load for unknown ad unit")]
    [InlineData(true, AdsFixture.RewardedUnit, false, "refused: load before the service was initialised")]
    public void A_load_that_cannot_fill_leaves_the_video_empty_and_says_why(bool fill, string unit, bool initialise, string why)
    {
        var engine = AdsFixture.Engine(AdsFixture.Json(fill: fill), initialise);
        engine.Ads.RewardedVideo.Load(AdsFixture.Request(engine), unit);
        // Two seconds go well past the fixture's load delay of 0.5 s, so a video that is still
        // empty was turned down and is not merely late.
        engine.Frames(120);
        Assert.False(engine.Ads.RewardedVideo.IsLoaded);
        Assert.Contains(History(engine), e => e.What.StartsWith(why, StringComparison.Ordinal));
    }

    // Each kind fills by its own setting; an unfilled one answers as an empty network would, and the game goes on.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Each_kind_of_advert_fills_by_its_own_setting(bool interstitialFill, bool rewardedFill)
    {
        var engine = AdsFixture.Engine(AdsFixture.Json(loadDelay: 0.1, fill: rewardedFill, interstitialFill: interstitialFill));
        var interstitial = engine.Ads.CreateInterstitial(AdsFixture.InterstitialUnit);
        interstitial.Load(AdsFixture.Request(engine));
        engine.Ads.RewardedVideo.Load(AdsFixture.Request(engine), AdsFixture.RewardedUnit);
        // A delay of 0.1 s is 6 frames, so after 10 both loads have been answered, whether filled
        // or not.
        engine.Frames(10);
        Assert.Equal(interstitialFill, interstitial.IsLoaded);
        Assert.Equal(rewardedFill, engine.Ads.RewardedVideo.IsLoaded);
        // Show is called in the unfilled case too: it must put up no card and log the one warning
        // counted at the end.
        interstitial.Show();
        Assert.Equal(interstitialFill, engine.Ads.Showing is not null);
        Assert.Contains(History(engine), e => e.Advert == interstitial.Label && e.What == (interstitialFill ? "loaded" : "no fill"));
        Assert.Equal(interstitialFill ? 0 : 1, engine.Log.Count(LogLevel.Warning)); // "show while empty", as on a phone
    }

    [Fact]
    public void A_request_carries_its_test_devices_in_order_and_its_extras()
    {
        var engine = AdsFixture.Engine(AdsFixture.Json());
        var request = AdsFixture.Request(engine);
        Assert.Equal(AdsFixture.Devices, request.TestDevices);
        Assert.Equal("1", request.Extras["npa"]);
        Assert.Single(request.Extras);
    }

    [Fact]
    public void A_rewarded_video_runs_its_countdown_then_pays_and_closes_in_the_next_game_frame_on_the_game_thread()
    {
        // The fractional reward shows that the amount reaches the handler unrounded.
        var engine = AdsFixture.Engine(AdsFixture.Json(loadDelay: 0, reward: 2.9, videoSeconds: 1));
        var video = engine.Ads.RewardedVideo;
        var heard = Watch(video, engine);
        var thread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the comparison at the end also fails if the handler
        // is never called.
        int handlerThread = -1;
        video.Closed += (_, _) => handlerThread = Environment.CurrentManagedThreadId;
        video.Load(AdsFixture.Request(engine), AdsFixture.RewardedUnit);
        engine.Frames(1);
        video.Show();
        var card = engine.Ads.Showing;
        Assert.NotNull(card);
        Assert.Equal(AdKind.Rewarded, card!.Kind);
        Assert.Equal("First", card.Title);
        Assert.Equal(1, card.SecondsLeft);
        // The card went up between two frames, so its 60 frames run from shown + 1 to shown + 60,
        // and the game first runs again in shown + 61.
        long shown = engine.Time.FrameCount;
        engine.Frames(59);
        Assert.Empty(heard);
        Assert.Same(card, engine.Ads.Showing);
        engine.Frames(1);
        Assert.Null(engine.Ads.Showing);
        // The countdown ended in the last suspended frame; the game hears of it when it runs again.
        Assert.Empty(heard);
        engine.Frames(1);
        Assert.Equal(new[] { $"rewarded 2.9@{shown + 61}", $"closed@{shown + 61}" }, heard);
        Assert.Equal(thread, handlerThread);
        Assert.Equal(AdState.Empty, video.State);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_its_closed_event_waits_for_the_next_frame()
    {
        var engine = AdsFixture.Engine(AdsFixture.Json(loadDelay: 0, videoSeconds: 5));
        var video = engine.Ads.RewardedVideo;
        var heard = Watch(video, engine);
        video.Load(AdsFixture.Request(engine), AdsFixture.RewardedUnit);
        engine.Frames(1);
        video.Show();
        engine.Frames(10);
        // Only 10 of the countdown's 300 frames have run, so the reward has not been earned.
        engine.Ads.CloseCard();
        Assert.Null(engine.Ads.Showing);
        Assert.Empty(heard);
        engine.Frames(1);
        Assert.Equal(new[] { $"closed@{engine.Time.FrameCount}" }, heard);
        // 400 frames outlast the whole 5 s countdown, so a reward or a second close left over from
        // it would turn up here.
        engine.Frames(400);
        Assert.Single(heard);
    }

    [Fact]
    public void An_interstitial_closes_by_itself_after_its_countdown_and_the_cards_take_turns_with_the_house_adverts()
    {
        var engine = AdsFixture.Engine(AdsFixture.Json(loadDelay: 0, interstitialSeconds: 0.5));
        var first = engine.Ads.CreateInterstitial(AdsFixture.InterstitialUnit);
        var second = engine.Ads.CreateInterstitial(AdsFixture.InterstitialUnit);
        var heard = Watch(first, engine);
        first.Load(AdsFixture.Request(engine));
        second.Load(AdsFixture.Request(engine));
        engine.Frames(1);
        first.Show();
        second.Show(); // refused: one card at a time
        Assert.Same(first, engine.Ads.Showing!.Advert);
        Assert.Equal("First", engine.Ads.Showing.Title);
        // The refused Show must not use up the load, because the same advert is shown later
        // without loading again.
        Assert.True(second.IsLoaded);
        engine.Frames(30);
        Assert.Null(engine.Ads.Showing);
        engine.Frames(1);
        Assert.Single(heard);
        // Being shown uses up a load, so the first interstitial would need a new one before its
        // next card.
        Assert.False(first.IsLoaded);
        second.Show();
        // The refused attempt took no turn either: the second card to go up carries the second
        // house advert.
        Assert.Equal("Second", engine.Ads.Showing!.Title);
    }

    [Fact]
    public void Showing_what_is_not_loaded_puts_up_nothing_and_warns()
    {
        var engine = AdsFixture.Engine(AdsFixture.Json());
        engine.Ads.RewardedVideo.Show();
        Assert.Null(engine.Ads.Showing);
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("show while empty"));
    }

    [Fact]
    public void A_destroyed_interstitial_raises_nothing_even_when_its_card_is_still_up()
    {
        var engine = AdsFixture.Engine(AdsFixture.Json(loadDelay: 0, interstitialSeconds: 0.5));
        var ad = engine.Ads.CreateInterstitial(AdsFixture.InterstitialUnit);
        var heard = Watch(ad, engine);
        ad.Load(AdsFixture.Request(engine));
        engine.Frames(1);
        ad.Show();
        // Destroying the advert silences its handlers at once but leaves the card to run out its
        // countdown.
        ad.Destroy();
        Assert.NotNull(engine.Ads.Showing);
        // 60 frames cover the 30 of the countdown and the later frame in which a closed event
        // would have been delivered.
        engine.Frames(60);
        Assert.Null(engine.Ads.Showing);
        Assert.Empty(heard);
        Assert.Equal(0, engine.Ads.InterstitialCount);
        // Destroyed is a final state: a later Load must neither throw nor bring the advert back.
        ad.Load(AdsFixture.Request(engine));
        Assert.Equal(AdState.Destroyed, ad.State);
    }

    [Fact]
    public void A_load_asked_for_while_the_video_is_on_screen_starts_when_it_closes()
    {
        var engine = AdsFixture.Engine(AdsFixture.Json(loadDelay: 0.1, videoSeconds: 1));
        var video = engine.Ads.RewardedVideo;
        video.Load(AdsFixture.Request(engine), AdsFixture.RewardedUnit);
        engine.Frames(6);
        video.Show();
        // This load cannot start while the card is up, so it is kept and the state stays Showing.
        video.Load(AdsFixture.Request(engine), AdsFixture.RewardedUnit);
        Assert.Equal(AdState.Showing, video.State);
        // The countdown ends with the 60th frame and the kept load starts there with its whole
        // delay of 0.1 s ahead, which is why 6 more frames are needed.
        engine.Frames(60);
        Assert.Equal(AdState.Loading, video.State);
        engine.Frames(6);
        Assert.True(video.IsLoaded);
    }

    [Fact]
    public void Subscribers_whose_scene_has_ended_are_dropped_and_never_called()
    {
        // The list is static and outlives a test, so entries from an earlier one must be cleared
        // first.
        Listener.Heard.Clear();
        var engine = AdsFixture.Engine(AdsFixture.Json(loadDelay: 0, videoSeconds: 0.5),
            scenes: new[]
            {
                ("a", """{ "scene": "a", "objects": [ { "name": "Old", "components": [ { "type": "Listener" } ] } ] }"""),
                ("b", """{ "scene": "b", "objects": [ { "name": "New", "components": [ { "type": "Listener" } ] } ] }"""),
            });
        var video = engine.Ads.RewardedVideo;
        engine.Scenes.LoadNow("a");
        engine.Frames(1);
        engine.Scenes.LoadNow("b");
        engine.Frames(1);
        // Leaving scene "a" does not remove its listener by itself, so both are still counted
        // here. The old one has been dropped once the events are raised, which brings the counts
        // below down to 1.
        Assert.Equal(2, video.ClosedSubscriberCount);
        video.Load(AdsFixture.Request(engine), AdsFixture.RewardedUnit);
        engine.Frames(1);
        video.Show();
        // 30 frames run the 0.5 s countdown and one more delivers the events.
        engine.Frames(31);
        Assert.Equal(new[] { "New:rewarded", "New:closed" }, Listener.Heard);
        Assert.Equal(1, video.ClosedSubscriberCount);
        Assert.Equal(1, video.RewardedSubscriberCount);
    }

    /// <summary>
    /// Copies the service's event log into a list, lowest index first. An index for which
    /// TryGetEvent returns false is skipped, so the list can be shorter than EventCount.
    /// </summary>
    private static List<AdEvent> History(Engine engine)
    {
        var list = new List<AdEvent>();
        for (long i = 0; i < engine.Ads.EventCount; i++)
            if (engine.Ads.TryGetEvent(i, out var e)) list.Add(e);
        return list;
    }
}
