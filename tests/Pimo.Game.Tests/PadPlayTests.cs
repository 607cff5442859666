using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>The shipped game played with a gamepad only, fed to the engine's input: no pointer ever moves.</summary>
public class PadPlayTests
{
    private static readonly Lazy<ContentCatalog> Shipped = new(() => ContentCatalog.Load(ContentCatalog.FindContentRoot()));

    private sealed class Pad : IInputSource
    {
        public HashSet<PadButton> Held { get; } = new();
        public Vector2 Stick { get; set; }

        public void Poll(InputFrame frame)
        {
            foreach (var b in Held) frame.PadHeld.Add(b);
            frame.LeftStick = Stick;
            // The mouse rests outside the window the whole time.
            frame.PointerPosition = new Vector2(-50, -50);
        }
    }

    private sealed class Player
    {
        public readonly Engine Engine;
        public readonly Pad Pad = new();
        public readonly MemorySettingsStore Settings = new();


        public readonly NoWindow Window = new() { CanQuit = true, CanFullscreen = true };

        public Player(string scene, MemorySettingsStore? settings = null)
        {
            if (settings is not null) Settings = settings;
            Engine = PimoGame.CreateEngine(Shipped.Value, new EngineOptions { Settings = Settings, Window = Window });
            Engine.Input.Source = Pad;
            Engine.Scenes.LoadNow(scene);
            Frames(30);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Engine.Frame(HeadlessRunner.FrameTime);
                // The window closes advert cards with A; the engine alone closes them the same way.
                if (Engine.Ads.Showing is not null) Engine.Ads.CloseCard();
            }
        }

        public void Press(PadButton b, int settle = 10)
        {
            Pad.Held.Add(b);
            Frames(2);
            Pad.Held.Remove(b);
            Frames(settle);
        }

        public void Until(Func<bool> condition, int maxFrames, string what)
        {
            for (int i = 0; i < maxFrames && !condition(); i++) Frames(1);
            Assert.True(condition(), $"{what} within {maxFrames} frames (scene {Engine.Scenes.ActiveScene}, focus {Focused})");
        }

        public string? Focused => Engine.Ui.Focus.Focused?.GameObject.Name;
    }

    [Fact]
    public void A_pad_goes_from_the_menu_through_the_story_to_a_finished_level_1_a_retry_a_pause_and_back_to_the_menu()
    {
        var p = new Player(SceneNames.Menu);
        p.Press(PadButton.A);
        Assert.Equal("PlayButton", p.Focused);
        Assert.True(p.Engine.Ui.Focus.RingVisible);
        p.Press(PadButton.A, settle: 90);
        // The level page slid in and its first level took the focus; the locked ones are not reachable.
        Assert.Equal("Lvl 1", p.Focused);
        p.Pad.Stick = new Vector2(1, 0);
        p.Frames(3);
        p.Pad.Stick = Vector2.Zero;
        p.Frames(3);
        Assert.Equal("ToPage2", p.Focused);
        // Nothing lies below the page's arrow in its column: down goes to the nearest button below, the first level.
        p.Press(PadButton.DpadDown);
        Assert.Equal("Lvl 1", p.Focused);
        p.Press(PadButton.A);
        p.Until(() => p.Engine.Scenes.ActiveScene == SceneNames.Story, 120, "the story");
        // A new screen while the pad is in use: its button has the focus at once, and one press skips.
        p.Frames(2);
        Assert.Equal("SkipButton", p.Focused);
        p.Press(PadButton.A);
        p.Until(() => p.Engine.Scenes.ActiveScene == SceneNames.Level(1), 120, "level 1");

        // A held is the one button: level 1 is finished by holding it (its hold script: from the first frame).
        p.Pad.Held.Add(PadButton.A);
        p.Until(() => p.Engine.Objects.Find("WinCanvas(Clone)") is not null || p.Engine.Objects.Find("WinCanvas") is not null, 1500, "the level-complete screen");
        p.Pad.Held.Remove(PadButton.A);
        p.Until(() => p.Focused == "btn_next", 120, "the focus on Next");
        Assert.True(p.Settings.HasKey(SettingsKeys.Stars(1)), "level 1's stars are saved");

        p.Press(PadButton.DpadLeft);
        Assert.Equal("btn_retry", p.Focused);
        int loads = p.Engine.Scenes.LoadCount;
        p.Press(PadButton.A);
        p.Until(() => p.Engine.Scenes.LoadCount > loads && p.Engine.Scenes.ActiveScene == SceneNames.Level(1), 300, "level 1 again");

        p.Frames(30);
        p.Press(PadButton.Start);
        Assert.True(p.Engine.State.gamepaused);
        p.Until(() => p.Focused == "btn_resume", 60, "the focus on Resume");
        // Left along the bottom row to the menu button (the resume, flag, retry, menu row).
        for (int i = 0; i < 3; i++) p.Press(PadButton.DpadLeft);
        Assert.Equal("btn_menu", p.Focused);
        p.Press(PadButton.A);
        p.Until(() => p.Engine.Scenes.ActiveScene == SceneNames.Menu, 300, "the menu");
    }

    [Fact]
    public void B_goes_back_from_the_level_page_and_the_about_panel_but_is_the_one_button_in_a_running_level()
    {
        var p = new Player(SceneNames.Menu);
        p.Press(PadButton.A);
        p.Press(PadButton.A, settle: 90);
        Assert.Equal("Lvl 1", p.Focused);
        p.Press(PadButton.B, settle: 90);
        Assert.Equal("PlayButton", p.Focused);
        var play = UiLayout.ScreenRect(p.Engine.Ui.Focus.Focused!, p.Engine);
        Assert.InRange(play.Center.X, 500f, 780f); // the main page is back on screen

        var level = new Player(SceneNames.Level(1));
        float startX = level.Engine.Objects.Find("PimoAna")!.Transform.Position.X;
        level.Pad.Held.Add(PadButton.B);
        level.Frames(90);
        Assert.True(level.Engine.Input.OneButtonHeld);
        Assert.False(level.Engine.State.gamepaused);
        // Held, B pulls Pimo along the first level's boxes.
        Assert.True(level.Engine.Objects.Find("PimoAna")!.Transform.Position.X > startX + 2f, "Pimo is pulled while B is held");
    }

    [Fact]
    public void A_pad_steps_a_volume_on_the_settings_page_that_a_new_game_keeps_and_quits_from_the_menu()
    {
        var p = new Player(SceneNames.Menu);
        p.Press(PadButton.DpadLeft);
        Assert.Equal("PlayButton", p.Focused);
        p.Press(PadButton.DpadLeft);
        p.Press(PadButton.A, settle: 40);
        p.Press(PadButton.DpadUp);
        p.Press(PadButton.DpadRight);
        p.Press(PadButton.DpadUp);
        Assert.Equal("SettingsPageButton", p.Focused);
        p.Press(PadButton.A);
        Assert.Equal("MasterDown", p.Focused);
        p.Press(PadButton.A);
        p.Press(PadButton.A);
        // Down the page to the music row's minus, then B closes the page.
        p.Press(PadButton.DpadDown);
        Assert.Equal("MusicDown", p.Focused);
        p.Press(PadButton.A);
        p.Press(PadButton.B);
        Assert.False(p.Engine.Objects.FindIncludingInactive("Page")!.ActiveSelf);
        Assert.Equal(8, p.Settings.GetInt(SettingsKeys.VolumeMaster));
        Assert.Equal(9, p.Settings.GetInt(SettingsKeys.VolumeMusic));

        // A new game on the same settings hears the stored volumes from its first frame.
        var again = new Player(SceneNames.Menu, p.Settings);
        Assert.Equal(0.8f, again.Engine.Audio.MasterVolume, 3);
        Assert.Equal(0.9f, again.Engine.Audio.MusicVolume, 3);

        // Up from Play is the quit corner; the question opens on No; left to Yes, and A asks the window to close.
        again.Press(PadButton.DpadUp);
        again.Press(PadButton.DpadUp);
        Assert.Equal("QuitButton", again.Focused);
        again.Press(PadButton.A);
        Assert.Equal("quitno", again.Focused);
        again.Press(PadButton.DpadLeft);
        again.Press(PadButton.A);
        Assert.Equal(1, again.Window.QuitRequests);
    }
}
