/*
 * Plays the recorded replays of levels 1 to 5 back to back in one engine, moving on through the
 * next-level button as a player would. A handler on the end of each frame remembers whether an
 * advert card was showing or waiting. The advert event history is read at the end, to prove that
 * interstitials were asked for and went unfilled.
 */
using Pimo.Game.Soak;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>The shipped desktop adverts: no interstitial ever fills, so no card comes between the levels.</summary>
public class ShippedAdvertsTests
{
    private static readonly string ContentRoot = ContentCatalog.FindContentRoot();
    private static ContentCatalog? _content;
    private static ContentCatalog Content => _content ??= ContentCatalog.Load(ContentRoot);

    [Fact]
    public void Levels_1_to_5_played_one_after_another_put_up_no_advert_card()
    {
        var settings = new MemorySettingsStore();
        SoakRun.ReturningPlayer(settings);
        var engine = PimoGame.CreateEngine(Content, new EngineOptions { Settings = settings });
        bool card = false;
        // Sampled at the end of each frame and accumulated with |=, so a card that came and went
        // between two assertions still fails the test.
        engine.FrameEnded += () => card |= engine.Ads.Showing is not null || engine.Ads.Waiting is not null;
        engine.Scenes.LoadNow(SceneNames.Level(1));

        for (int level = 1; level <= 5; level++)
        {
            Assert.Equal(SceneNames.Level(level), engine.Scenes.ActiveScene);
            var path = Path.Combine(ContentRoot, "replays", SceneNames.Level(level) + ".replay");
            var replay = Replay.Parse(File.ReadAllText(path), path);
            engine.Input.Source = replay.ToInputScript();
            // Allows 120 frames beyond the recording for the level to end, and stops at the first
            // frame where bolumbitti is set.
            for (long f = 0; f < replay.Frames + 120 && !engine.State.bolumbitti; f++) engine.Frame(HeadlessRunner.FrameTime);
            Assert.True(engine.State.bolumbitti, $"{path} did not finish its level in this run");
            // The level-complete screen comes up; its next-level button asks for an interstitial from level 2 on.
            for (int f = 0; f < 180 && engine.Objects.Find("btn_next") is null; f++) engine.Frame(HeadlessRunner.FrameTime);
            for (int f = 0; f < 60; f++) engine.Frame(HeadlessRunner.FrameTime);
            Assert.True(engine.Ui.ClickByName("btn_next"), $"no next-level button after {SceneNames.Level(level)}");
            // Read after the click, so the loop below ends as soon as the count moves, or gives up
            // after 60 frames.
            int loads = engine.Scenes.LoadCount;
            for (int f = 0; f < 60 && engine.Scenes.LoadCount == loads; f++) engine.Frame(HeadlessRunner.FrameTime);
            engine.Frame(HeadlessRunner.FrameTime);
        }

        Assert.Equal(SceneNames.Level(6), engine.Scenes.ActiveScene);
        Assert.False(card, "an advert card came up");
        var history = new List<AdEvent>();
        for (long i = 0; i < engine.Ads.EventCount; i++)
            if (engine.Ads.TryGetEvent(i, out var e)) history.Add(e);
        // Without this check the test would also pass if no interstitial had ever been requested.
        Assert.Contains(history, e => e.Advert.StartsWith("interstitial", StringComparison.Ordinal) && e.What == "no fill");
        Assert.DoesNotContain(history, e => e.What == "shown");
        Assert.Contains(history, e => e.Advert == "rewarded video" && e.What == "loaded");
    }
}
