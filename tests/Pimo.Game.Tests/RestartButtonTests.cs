using System.Numerics;
using Pimo.Game.Soak;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>
/// The HUD's restart button on a shipped level, pressed with the pointer where the player sees it: the level
/// controller's restart with its count, its interstitial every second time, its half-second wait and its click.
/// The screens over the level take the press instead, so the button never goes round their own buttons.
/// </summary>
public class RestartButtonTests
{
    private const int Level = 3;
    private const int WarmUpFrames = 90; // the level's adverts load in its first second
    private const int PatienceFrames = 600;

    private static ContentCatalog? _content;
    private static ContentCatalog Content => _content ??= ContentCatalog.Load(ContentCatalog.FindContentRoot());

    /// <summary>A mouse: where it is and whether its button is down.</summary>
    private sealed class Mouse : IInputSource
    {
        public Vector2 At { get; set; }
        public bool Down { get; set; }

        public void Poll(InputFrame frame)
        {
            frame.PointerPosition = At;
            frame.PointerDown = Down;
        }
    }

    private static (Engine engine, Mouse mouse) StartLevel()
    {
        var settings = new MemorySettingsStore();
        SoakRun.ReturningPlayer(settings);
        var engine = PimoGame.CreateEngine(Content, new EngineOptions { Settings = settings });
        // The shipped desktop content fills no interstitial; the restart's cadence is checked with one.
        engine.Ads.Settings = engine.Ads.Settings with { InterstitialFill = true };
        var mouse = new Mouse();
        engine.Input.Source = mouse;
        engine.Scenes.LoadNow(SceneNames.Level(Level));
        Frames(engine, WarmUpFrames);
        Assert.True(engine.Objects.Find(ObjectNames.Computer)!.GetComponent<Computer>()!.reklamObjesi2!.IsLoaded, "the interstitial loads during the warm-up");
        return (engine, mouse);
    }

    private static void Frames(Engine engine, int n)
    {
        for (int i = 0; i < n; i++) engine.Frame(1f / 60f);
    }

    private static UiButton RestartButton(Engine engine) =>
        engine.Objects.Find("RestartButton")?.GetComponent<UiButton>() ?? throw new InvalidOperationException("the level has no active RestartButton");

    /// <summary>Presses and releases the mouse over the restart button, one frame each; the click lands in the second.</summary>
    private static void ClickRestart(Engine engine, Mouse mouse)
    {
        mouse.At = UiLayout.ScreenRect(RestartButton(engine), engine).Center;
        mouse.Down = true;
        Frames(engine, 1);
        mouse.Down = false;
        Frames(engine, 1);
    }

    [Theory]
    // The first counted transition reloads at once; the second asks for the interstitial, reloads after half a
    // second, and the card (asked for in play) goes up over the reloaded level.
    [InlineData(0, 1, false)]
    [InlineData(1, 0, true)]
    public void The_restart_button_reloads_the_level_counting_the_transition(int countBefore, int countAfter, bool interstitial)
    {
        var (engine, mouse) = StartLevel();
        engine.State.gecisdigersayilar = countBefore;
        var sounds = HudScenes.Sounds(engine);
        int loads = engine.Scenes.LoadCount;
        var hud = UiLayout.ScreenRect(RestartButton(engine), engine);
        Assert.True(hud.X > 1100 && hud.Y < 250, $"the button sits in the top right corner, under the pause button: {hud}");

        ClickRestart(engine, mouse);
        float clickedAt = engine.Time.Now;

        Assert.Equal(countAfter, engine.State.gecisdigersayilar);
        Assert.Equal(new[] { "Click2" }, sounds);
        bool shown = HudScenes.InterstitialsShown(engine) == 1;
        for (int i = 0; i < PatienceFrames && engine.Scenes.LoadCount == loads; i++)
        {
            Frames(engine, 1);
            shown |= HudScenes.InterstitialsShown(engine) == 1;
        }
        Assert.Equal(loads + 1, engine.Scenes.LoadCount);
        Assert.Equal(SceneNames.Level(Level), engine.Scenes.ActiveScene);
        float reloadedAt = engine.Time.Now;
        Frames(engine, 1);
        shown |= HudScenes.InterstitialsShown(engine) == 1;
        Assert.Equal(interstitial, shown);
        // With an interstitial due, the reload waits half a second of game time; without one it comes in the next frame.
        float waited = reloadedAt - clickedAt;
        if (interstitial) Assert.True(waited >= 0.5f - 1e-3f, $"reloaded after {waited:0.000} s of game time");
        else Assert.True(waited <= 1f / 60f + 1e-3f, $"reloaded after {waited:0.000} s of game time");
        Assert.Equal(countAfter, engine.State.gecisdigersayilar);

        // The reloaded level has its own button, bound to its own controller.
        Frames(engine, 2);
        var binding = Assert.Single(RestartButton(engine).Bindings);
        Assert.Same(engine.Objects.Find(ObjectNames.Computer), binding.Target);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("lost")]
    [InlineData("won")]
    public void Under_a_screen_the_restart_button_cannot_be_pressed(string screen)
    {
        var (engine, mouse) = StartLevel();
        engine.State.gecisdigersayilar = 0;
        switch (screen)
        {
            case "pause": Assert.True(engine.Ui.ClickByName("PauseButton")); break;
            case "lost": engine.State.kalp = 0; break;
            case "won": SoakScreens.Active<Finish>(engine)!.BolumBittiVoid(); break;
        }
        Frames(engine, 2);
        Assert.Equal(0f, engine.Time.TimeScale);
        var sounds = HudScenes.Sounds(engine);
        int loads = engine.Scenes.LoadCount;
        var button = RestartButton(engine);
        Assert.True(button.Clickable, "the button itself stays as it is; the screen over it takes the press");

        mouse.At = UiLayout.ScreenRect(button, engine).Center;
        Assert.NotSame(button, engine.Ui.ButtonAt(mouse.At));
        ClickRestart(engine, mouse);
        Frames(engine, 40);

        Assert.Equal(loads, engine.Scenes.LoadCount);
        Assert.Equal(0, engine.State.gecisdigersayilar);
        Assert.Empty(sounds);
    }
    [Theory]
    [InlineData("lost")]
    [InlineData("won")]
    public void A_restart_in_the_frame_the_level_is_lost_or_won_reloads_a_level_that_plays(string outcome)
    {
        // The press lands before the frame's play (a key is read before the frame); in that frame the last
        // heart goes, or the goal is reached. The level is leaving, so it is neither lost nor won.
        var (engine, _) = StartLevel();
        engine.State.gecisdigersayilar = 0;
        int loads = engine.Scenes.LoadCount;
        RestartButton(engine).Click();
        if (outcome == "lost") engine.State.kalp = 0; // what the frame's respawn leaves
        else SoakScreens.Active<Finish>(engine)!.BolumBittiVoid(); // what the frame's contact with the goal does
        Frames(engine, 1);

        Assert.Equal((loads + 1, SceneNames.Level(Level)), (engine.Scenes.LoadCount, engine.Scenes.ActiveScene));
        Frames(engine, 2);
        Assert.False(engine.State.yenildin, "the reloaded level is not lost");
        Assert.False(engine.State.bolumbitti, "the reloaded level is not finished");
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Equal(3, engine.State.kalp);
        Assert.Null(SoakScreens.Active<TryAgainCanvas>(engine));
        Assert.Null(SoakScreens.Active<WinCanvas>(engine));
    }
}
