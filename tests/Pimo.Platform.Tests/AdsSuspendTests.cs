namespace Pimo.Platform.Tests;

/// <summary>An advert's card suspends the game, as a phone suspends an app, and never goes up in the middle of play.</summary>
public class AdsSuspendTests
{
    private const string Scene = """
        { "scene": "play", "objects": [
          { "name": "Clock", "components": [ { "type": "Recorder", "label": "c" } ] },
          { "name": "Shower", "components": [ { "type": "AdShower" } ] } ] }
        """;

    private static (Engine engine, List<string> journal) Playing(double videoSeconds = 1)
    {
        var journal = new List<string>();
        var engine = AdsFixture.Engine(AdsFixture.Json(loadDelay: 0, videoSeconds: videoSeconds), journal,
            scenes: new[] { ("play", Scene), ("other", """{ "scene": "other", "objects": [] }""") });
        engine.Scenes.LoadNow("play");
        engine.Time.TimeScale = 1f;
        engine.Ads.RewardedVideo.Load(AdsFixture.Request(engine), AdsFixture.RewardedUnit);
        engine.Frames(2);
        Assert.True(engine.Ads.RewardedVideo.IsLoaded);
        return (engine, journal);
    }

    [Fact]
    public void While_a_card_is_up_no_game_code_runs_and_the_game_clocks_stand_still()
    {
        var (engine, journal) = Playing(videoSeconds: 1);
        var rewarded = new List<long>();
        engine.Ads.RewardedVideo.Rewarded += (_, _) => rewarded.Add(engine.Time.FrameCount);
        var script = new InputScript().Hold(10);
        engine.Input.Source = script;
        engine.Time.TimeScale = 0f;   // a screen is up: the card goes up at once
        engine.Ads.RewardedVideo.Show();
        engine.Time.TimeScale = 1f;
        Assert.True(engine.Suspended);
        float now = engine.Time.Now, sinceLoad = engine.Time.SinceSceneLoad, real = engine.Time.UnscaledNow;
        long frame = engine.Time.FrameCount;
        journal.Clear();

        engine.Frames(60);
        Assert.Empty(journal);
        Assert.Equal(now, engine.Time.Now);
        Assert.Equal(sinceLoad, engine.Time.SinceSceneLoad);
        Assert.Equal(frame + 60, engine.Time.FrameCount);
        Assert.Equal(real + 1f, engine.Time.UnscaledNow, 3);
        Assert.Null(engine.Ads.Showing);   // the countdown ran on real time
        Assert.Empty(rewarded);

        // The game runs again in the next frame and hears the reward there; the script went on meanwhile.
        engine.Frames(1);
        Assert.False(engine.Suspended);
        Assert.Equal(new[] { frame + 61 }, rewarded);
        Assert.Contains("c:frame", journal);
        Assert.True(engine.Input.PointerDown);
        Assert.True(engine.Time.Now > now);
    }

    [Theory]
    [InlineData("screen")]
    [InlineData("scene change")]
    public void A_card_shown_during_play_waits_for_the_next_screen_or_scene_change(string what)
    {
        var (engine, journal) = Playing();
        var shower = engine.Objects.Find("Shower")!.GetComponent<AdShower>()!;
        shower.Armed = true;
        engine.Frames(1);
        Assert.Null(engine.Ads.Showing);
        Assert.Same(engine.Ads.RewardedVideo, engine.Ads.Waiting);
        Assert.Equal(AdState.Showing, engine.Ads.RewardedVideo.State);

        // Play goes on under no card.
        journal.Clear();
        float now = engine.Time.Now;
        engine.Frames(120);
        Assert.Equal(120, journal.Count(j => j == "c:frame"));
        Assert.True(engine.Time.Now > now + 1.9f);
        Assert.Null(engine.Ads.Showing);

        if (what == "screen") engine.Time.TimeScale = 0f;
        else engine.Scenes.Load("other");
        // A scene change ends the frame that asked for it; the card goes up as the next one begins.
        engine.Frames(2);
        if (what == "scene change") Assert.Equal("other", engine.Scenes.ActiveScene);
        Assert.Same(engine.Ads.RewardedVideo, engine.Ads.Showing?.Advert);
        Assert.Null(engine.Ads.Waiting);
        Assert.True(engine.Suspended);
    }
}
