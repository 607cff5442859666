/*
 * Drives the real menu and level screens with key presses and checks where the focus lands. Each
 * test makes its own Player, which starts an engine on the shared shipped content with private
 * settings and scripted keys. Press holds a key, lets it go and waits; Focused then names the
 * control in focus. The expected names and key paths come from the shipped scenes, so a change to
 * a screen's layout can break these tests.
 */
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>The shipped screens reached and left by keys alone, through the engine: about, erase question, winter page, game over.</summary>
public class KeyScreensTests
{
    /// <summary>
    /// Loaded on first use and shared by all the tests here, so no test may change the catalog.
    /// </summary>
    private static readonly Lazy<ContentCatalog> Shipped = new(() => ContentCatalog.Load(ContentCatalog.FindContentRoot()));

    /// <summary>
    /// Reports the held keys on every poll. The pointer is kept outside the screen so that it
    /// cannot hover over a button and disturb the focus.
    /// </summary>
    private sealed class Keys : IInputSource
    {
        public HashSet<Key> Held { get; } = new();
        public void Poll(InputFrame frame)
        {
            foreach (var k in Held) frame.KeysHeld.Add(k);
            frame.PointerPosition = new System.Numerics.Vector2(-50, -50);
        }
    }

    private sealed class Player
    {
        public readonly Engine Engine;
        private readonly Keys _keys = new();

        public Player(string scene, params (string key, int value)[] stored)
        {
            // Settings live in memory and are filled before the engine is created, so stored
            // progress is there from the first scene and no test sees another's.
            var settings = new MemorySettingsStore();
            foreach (var (k, v) in stored) settings.SetInt(k, v);
            Engine = PimoGame.CreateEngine(Shipped.Value, new EngineOptions { Settings = settings });
            Engine.Input.Source = _keys;
            Engine.Scenes.LoadNow(scene);
            // Gives the scene time to start and settle before the first key.
            Frames(30);
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) Engine.Frame(HeadlessRunner.FrameTime); }

        /// <summary>
        /// The key is down for two frames and then released, so pressing it again counts as a new
        /// press. Callers raise settle where a panel or page has to finish moving before the focus
        /// is read.
        /// </summary>
        public Player Press(Key k, int settle = 8)
        {
            _keys.Held.Add(k);
            Frames(2);
            _keys.Held.Remove(k);
            Frames(settle);
            return this;
        }

        /// <summary>
        /// Null when nothing has the focus.
        /// </summary>
        public string? Focused => Engine.Ui.Focus.Focused?.GameObject.Name;
    }

    [Fact]
    public void The_about_panel_opens_from_Play_s_right_and_Escape_brings_the_menu_back()
    {
        var p = new Player(SceneNames.Menu);
        p.Press(Key.Right);
        Assert.Equal("PlayButton", p.Focused);
        p.Press(Key.Right).Press(Key.Enter, settle: 90);
        Assert.Equal("AboutBack", p.Focused);
        p.Press(Key.Escape, settle: 90);
        Assert.Equal("PlayButton", p.Focused);
    }

    [Fact]
    public void The_erase_question_takes_the_focus_on_No_and_Escape_answers_no()
    {
        // Two stars on level 1 give the erase question something to lose; they must still be there
        // after Escape.
        var p = new Player(SceneNames.Menu, (SettingsKeys.Stars(1), 2));
        p.Press(Key.Left).Press(Key.Left).Press(Key.Enter, settle: 40);
        // Up the column to the progress star, then right to the bin that brings out the question.
        p.Press(Key.Up).Press(Key.Right);
        Assert.Equal("ProgressButton", p.Focused);
        p.Press(Key.Enter, settle: 40).Press(Key.Right);
        Assert.Equal("copkutusu", p.Focused);
        p.Press(Key.Enter, settle: 40);
        Assert.Equal("saveno", p.Focused);
        p.Press(Key.Escape, settle: 40);
        Assert.Equal(2, p.Engine.Settings.GetInt(SettingsKeys.Stars(1)));
    }

    [Fact]
    public void The_winter_page_is_reached_by_its_arrow_and_Escape_goes_back_to_summer()
    {
        // One star on each of levels 1 to 16 opens the winter page and makes 17 the next level to
        // play.
        var p = new Player(SceneNames.Menu, Enumerable.Range(1, 16).Select(n => (SettingsKeys.Stars(n), 1)).ToArray());
        p.Press(Key.Enter).Press(Key.Enter, settle: 90);
        Assert.Equal("Lvl 1", p.Focused);
        p.Press(Key.Up).Press(Key.Right);
        Assert.Equal("ToPage2", p.Focused);
        p.Press(Key.Enter, settle: 90);
        // The winter page's first level; 17 is the next to play, 18 on are locked and skipped.
        Assert.Equal("Lvl 16", p.Focused);
        p.Press(Key.Right);
        Assert.Equal("Lvl 17", p.Focused);
        p.Press(Key.Right);
        Assert.NotEqual("Lvl 18", p.Focused);
        p.Press(Key.Escape, settle: 90);
        Assert.StartsWith("Lvl ", p.Focused);
        // A level button may hold the focus while its page is still off to the side, so its centre
        // must also lie within the screen's width of 1280.
        var rect = UiLayout.ScreenRect(p.Engine.Ui.Focus.Focused!, p.Engine);
        Assert.InRange(rect.Center.X, 0f, 1280f);
        // Cuts off "Lvl " and reads the number: the summer page holds levels 1 to 15.
        Assert.True(int.Parse(p.Focused!["Lvl ".Length..]) <= 15, $"back on the summer page ({p.Focused})");
    }

    [Fact]
    public void Game_over_offers_Retry_first_and_Enter_restarts_the_level()
    {
        var p = new Player(SceneNames.Level(2));
        // The last heart gone: the game-over screen comes.
        p.Engine.State.kalp = 0;
        p.Frames(5);
        Assert.True(p.Engine.State.yenildin, "the level is lost");
        p.Press(Key.Other, settle: 60);
        Assert.Equal("btn_retry", p.Focused);
        // A restart loads the same scene name, so the active scene alone could not show it; the
        // load count can.
        int loads = p.Engine.Scenes.LoadCount;
        p.Press(Key.Enter, settle: 120);
        Assert.True(p.Engine.Scenes.LoadCount > loads);
        Assert.Equal(SceneNames.Level(2), p.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Escape_and_P_do_not_reach_the_pause_button_under_the_game_over_screen()
    {
        var p = new Player(SceneNames.Level(2));
        var clicked = new List<string>();
        // Listens before the level is lost, so a click at any later moment is caught.
        p.Engine.Ui.ButtonClicked += b => clicked.Add(b.GameObject.Name);
        p.Engine.State.kalp = 0;
        p.Frames(5);
        p.Press(Key.Escape).Press(Key.P);
        // The pause button lies under the game-over screen, which takes the pointer everywhere: the keys cannot reach it either.
        Assert.Empty(clicked);
    }
}
