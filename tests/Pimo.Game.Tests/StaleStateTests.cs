using Pimo.Game.Soak;
using Pimo.Platform;
using Xunit.Abstractions;

namespace Pimo.Game.Tests;

/// <summary>
/// Every way out of a level, played on the shipped level 3 with the real screens: afterwards nothing of the old
/// scene is alive (objects, bodies, routines, advert handlers and interstitials: the destination is back to its own
/// count, taken by a fresh engine), and the game state holds what the game's rules give.
/// </summary>
public class StaleStateTests(ITestOutputHelper output)
{
    private const int Level = 3;
    private const int WarmUpFrames = 90; // adverts load after one second
    private const int PatienceFrames = 900;

    private static readonly Lazy<ContentCatalog> ContentOnce = new(() => ContentCatalog.Load(ContentCatalog.FindContentRoot()));
    private static ContentCatalog Content => ContentOnce.Value;

    // Every engine starts from its own fresh game state, so the own counts can be taken once for all cases.
    private static readonly Lazy<Dictionary<string, SceneCensus>> OwnOnce = new(() => new[] { SceneNames.Menu, SceneNames.Level(Level), SceneNames.Level(Level + 1) }
        .ToDictionary(s => s, s => SceneCensus.OfFreshScene(Content, s, SoakRun.ReturningPlayer)));
    private static Dictionary<string, SceneCensus> Own => OwnOnce.Value;

    /// <summary>Way out; the steps; the scene it ends in ("" = stays); the transition count before and after; an interstitial shown on the way.</summary>
    public static TheoryData<string, string, string, int, int, bool> Ways()
    {
        string level = SceneNames.Level(Level), next = SceneNames.Level(Level + 1), menu = SceneNames.Menu;
        var t = new TheoryData<string, string, string, int, int, bool>();
        foreach (int before in new[] { 0, 1 })
        {
            bool due = before == 1; // this transition is the second counted one
            int after = due ? 0 : before + 1;
            t.Add("level complete → next", "finish; BitisClick bolumgec", next, before, 0, true);
            t.Add("level complete → menu", "finish; BitisClick mainmenu", menu, before, after, due);
            t.Add("level complete → retry", "finish; BitisClick tekrar", level, before, after, due);
            t.Add("game over → menu", "lose; TryButton mainmenu", menu, before, after, due);
            t.Add("game over → retry", "lose; TryButton tekrar", level, before, after, due);
            // The closed video has just replaced the interstitial, which is still loading: nothing to show.
            t.Add("game over → rewarded continue → pause → retry", "lose; TryButton videotekrar; rewarded; pause; BolumButClick tekrar", level, before, after, false);
            t.Add("pause → menu", "pause; BolumButClick mainmenu", menu, before, after, due);
            t.Add("pause → retry", "pause; BolumButClick tekrar", level, before, after, due);
            // Two counted transitions: the checkpoint restart, then the menu.
            t.Add("pause → back to checkpoint → pause → menu", "pause; BolumButClick tekrarbayrak; respawned; pause; BolumButClick mainmenu", menu, before, due ? 1 : 0, true);
            // The HUD's restart button (R and gamepad Y press it too).
            t.Add("ana_tekrar", "ana_tekrar", level, before, after, due);
            t.Add("pause → resume", "pause; BolumButClick pause", "", before, before, false);
        }
        return t;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_way_out_of_a_level_leaves_nothing_of_it_behind(string way, string steps, string destination, int countBefore, int countAfter, bool interstitial)
    {
        var own = Own;
        var settings = new MemorySettingsStore();
        SoakRun.ReturningPlayer(settings);
        var engine = PimoGame.CreateEngine(Content, new EngineOptions { Settings = settings });
        // The shipped desktop content fills no interstitial; these ways out are checked with and without one.
        engine.Ads.Settings = engine.Ads.Settings with { InterstitialFill = true };
        engine.Scenes.LoadNow(SceneNames.Level(Level));
        Frames(engine, WarmUpFrames);
        Assert.True(engine.Ads.RewardedVideo.IsLoaded, "the rewarded video loads during the warm-up");
        engine.State.gecisdigersayilar = countBefore;

        var playing = SceneCensus.Take(engine);
        var old = engine.Objects.All.Where(o => !o.KeepAcrossLoads).ToList();
        var oldController = engine.Objects.Find(ObjectNames.Computer)!.GetComponent<Computer>()!;
        int loads = engine.Scenes.LoadCount;
        bool shown = false;

        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            Do(engine, step, playing, way);
            shown |= engine.Ads.Showing?.Advert is Interstitial;
        }
        for (int i = 0; i < PatienceFrames && engine.Scenes.LoadCount == loads && destination.Length > 0; i++)
        {
            Frames(engine, 1);
            shown |= engine.Ads.Showing?.Advert is Interstitial;
        }
        if (destination.Length > 0)
        {
            // A card asked for in play goes up as the next scene begins; the new scene waits under any card.
            if (engine.Ads.Waiting is not null) Frames(engine, 1);
            shown |= engine.Ads.Showing?.Advert is Interstitial;
            for (int i = 0; i < PatienceFrames && engine.Ads.Showing is not null; i++) Frames(engine, 1);
        }
        output.WriteLine($"{way}: count {countBefore} → {engine.State.gecisdigersayilar}, interstitial {(shown ? "shown" : "not shown")}, now {engine.Scenes.ActiveScene}");

        Assert.Equal(countAfter, engine.State.gecisdigersayilar);
        Assert.Equal(interstitial, shown);

        if (destination.Length == 0)
        {
            Assert.Equal(SceneNames.Level(Level), engine.Scenes.ActiveScene);
            Assert.Equal("", SceneCensus.Take(engine).Differences(playing));
            AssertRunning(engine);
            return;
        }

        Assert.Equal(destination, engine.Scenes.ActiveScene);
        // The new scene settles as in the soak: starts run, the old scene's routines are swept, a physics step builds the scenery.
        Frames(engine, SoakRun.SettleFrames);
        var stale = old.Where(o => !o.IsDestroyed).Select(o => o.Path).ToList();
        Assert.True(stale.Count == 0, "alive after the load: " + string.Join(", ", stale));
        Assert.DoesNotContain(engine.Objects.All, o => old.Contains(o));
        Assert.Null(oldController.reklamObjesi2);
        // The old controller's advert handlers and interstitial went with it: the counts are the destination's own.
        var census = SceneCensus.Take(engine);
        Assert.Equal("", census.Differences(own[destination]));
        Assert.Equal(1, census.Kept);
        AssertRunning(engine);
        if (destination != SceneNames.Menu)
        {
            Assert.False(engine.State.dead);
            Assert.Equal(3, engine.State.kalp);
            Assert.Equal(1, engine.State.kontrolnoktasi);
            Assert.Equal(destination == SceneNames.Level(Level) ? Level : Level + 1, engine.State.bolumdisari);
            Assert.Equal(1, engine.State.vakitgeldi);
        }
    }

    // The rules' values for a level that plays, or a menu: nothing finished, lost or paused, time running.
    private static void AssertRunning(Engine engine)
    {
        Assert.False(engine.State.bolumbitti);
        Assert.False(engine.State.gamepaused);
        Assert.False(engine.State.yenildin);
        Assert.False(engine.State.reklamgeldi);
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    private static void Do(Engine engine, string step, SceneCensus playing, string way)
    {
        switch (step)
        {
            case "finish":
                Assert.False(engine.State.dead);
                SoakScreens.Active<Finish>(engine)!.BolumBittiVoid();
                Frames(engine, 2);
                Assert.Equal(SoakScreen.LevelComplete, SoakScreens.Of(engine));
                Assert.Equal(0f, engine.Time.TimeScale);
                break;
            case "lose":
                for (int i = 0; i < PatienceFrames && SoakScreens.Of(engine) != SoakScreen.GameOver; i++)
                {
                    if (!engine.State.dead && !engine.State.yenildin) SoakScreens.Active<Pimo>(engine)!.pimooldur();
                    Frames(engine, 1);
                }
                Frames(engine, 2);
                Assert.Equal(SoakScreen.GameOver, SoakScreens.Of(engine));
                Assert.Equal(0f, engine.Time.TimeScale);
                break;
            case "rewarded":
                for (int i = 0; i < PatienceFrames && (engine.Ads.Showing is not null || SoakScreens.Active<TryAgainCanvas>(engine) is not null); i++) Frames(engine, 1);
                Assert.Null(SoakScreens.Active<TryAgainCanvas>(engine));
                Assert.Equal(3, engine.State.kalp);
                AssertRunning(engine);
                break;
            case "respawned":
                for (int i = 0; i < PatienceFrames && (engine.State.dead || engine.State.kalp == 3); i++) Frames(engine, 1);
                Frames(engine, 1);
                Assert.Equal(2, engine.State.kalp);
                Assert.False(engine.State.dead);
                Assert.Null(SoakScreens.Active<PauseMenu>(engine));
                AssertRunning(engine);
                // Back at the checkpoint the level holds what it held before: the burst's pieces were swapped, not added.
                // The fresh pieces were made active and put away at once, so their bodies exist, switched off.
                var now = SceneCensus.Take(engine);
                Assert.Equal("", now.Differences(playing with { Bodies = playing.Bodies + PutAwayPieceBodies(engine), Interstitials = now.Interstitials }));
                break;
            case "ana_tekrar":
                var restart = SoakScreens.Bound(engine, nameof(Computer.ana_tekrar), "");
                Assert.True(restart is not null, $"{way}: the level has no clickable restart button");
                restart!.Click();
                break;
            default:
                var parts = step.Split(' ');
                string method = parts[0] == "pause" ? SoakScreens.PauseMethod : parts[0], argument = parts[0] == "pause" ? "pause" : parts[1];
                var button = SoakScreens.Bound(engine, method, argument);
                Assert.True(button is not null, $"{way}: no clickable button for {method} \"{argument}\" on the {SoakScreens.Of(engine)} screen");
                button!.Click();
                Frames(engine, 1);
                break;
        }
    }

    private static int PutAwayPieceBodies(Engine engine)
    {
        var player = engine.Objects.Find(ObjectNames.Player)!;
        int n = 0;
        for (int i = 0; i < player.ChildCount; i++)
            if (player.GetChild(i) is { Tag: Tags.Pieces, ActiveSelf: false } pieces) n += Bodies(pieces);
        return n;
    }

    private static int Bodies(GameObject obj)
    {
        int n = obj.GetComponent<Rigidbody2D>() is not null ? 1 : 0;
        for (int i = 0; i < obj.ChildCount; i++) n += Bodies(obj.GetChild(i));
        return n;
    }

    private static void Frames(Engine engine, int n)
    {
        for (int i = 0; i < n; i++) engine.Frame(SoakRun.FrameTime);
    }
}
