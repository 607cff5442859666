using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop.Tests;

/// <summary>R and gamepad Y ask the game to restart; it presses the restart button of a shipped level, and nothing while a screen is up.</summary>
public class RestartRequestTests
{
    private static readonly IGameControls Controls = new PimoControls();

    private const int Level = 3;
    private static ContentCatalog? _content;
    private static ContentCatalog Content => _content ??= ContentCatalog.Load(ContentCatalog.FindContentRoot());

    private static Engine StartLevel()
    {
        var engine = PimoGame.CreateEngine(Content, new EngineOptions { Settings = new MemorySettingsStore() });
        engine.Scenes.LoadNow(SceneNames.Level(Level));
        Frames(engine, 90); // the adverts load in the level's first second
        return engine;
    }

    private static void Frames(Engine engine, int n)
    {
        for (int i = 0; i < n; i++) engine.Frame(1f / 60f);
    }

    /// <summary>One game frame's keys, as the window settles them before the engine's frame.</summary>
    private static bool Read(DesktopInput input, params Key[] held)
    {
        input.Script!.Keys.Clear();
        foreach (var k in held) input.Script.Keys.Add(k);
        input.BeginGameFrame();
        return input.RestartPressed;
    }

    [Fact]
    public void R_presses_the_level_s_restart_button_once_per_press()
    {
        var engine = StartLevel();
        var input = new DesktopInput { Script = new ScriptedPointer() };
        engine.State.gecisdigersayilar = 0;
        var clicked = new List<string>();
        engine.Ui.ButtonClicked += b => clicked.Add(b.GameObject.Path);
        int loads = engine.Scenes.LoadCount;

        Assert.False(Read(input));
        Assert.True(Read(input, Key.R));
        Assert.True(Controls.RequestRestart(engine));
        Assert.False(Read(input, Key.R)); // still held: no second press
        Assert.Equal(new[] { "HUD/RestartButton" }, clicked);
        Assert.Equal(1, engine.State.gecisdigersayilar);
        Frames(engine, 1);
        Assert.Equal((loads + 1, SceneNames.Level(Level)), (engine.Scenes.LoadCount, engine.Scenes.ActiveScene));

        // The reloaded level's button, pressed by the next R: the second counted transition.
        Assert.False(Read(input));
        Assert.True(Read(input, Key.R));
        Frames(engine, 90);
        Assert.True(Controls.RequestRestart(engine));
        Assert.Equal(0, engine.State.gecisdigersayilar);
        Assert.Equal(2, clicked.Count);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("lost")]
    [InlineData("won")]
    [InlineData("advert")]
    public void While_a_screen_is_up_R_does_nothing(string screen)
    {
        var engine = StartLevel();
        engine.State.gecisdigersayilar = 0;
        switch (screen)
        {
            case "pause": Assert.True(Controls.RequestPause(engine)); break;
            case "lost": engine.State.kalp = 0; break;
            case "won": engine.Lifecycle.Components.OfType<Finish>().First().BolumBittiVoid(); break;
            case "advert":
                // The rewarded continue, the card the shipped content fills, put up as from a screen.
                engine.Time.TimeScale = 0f;
                engine.Ads.RewardedVideo.Show();
                engine.Time.TimeScale = 1f;
                break;
        }
        Frames(engine, 2);
        Assert.True(PimoControls.ScreenUp(engine), $"the {screen} screen is up");
        int loads = engine.Scenes.LoadCount;

        Assert.False(Controls.RequestRestart(engine));
        Frames(engine, 40);

        Assert.Equal(0, engine.State.gecisdigersayilar);
        Assert.Equal(loads, engine.Scenes.LoadCount);
    }
}
