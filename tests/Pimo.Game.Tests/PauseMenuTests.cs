/*
 * Tests the pause panel of a running level: when it may open, what it does to the shared state and
 * the time scale, and how its buttons and icons follow that state. Most tests build a level with
 * Level, start it, let a few frames pass and press buttons by name through Click. The checkpoint
 * test assembles its own level, since it needs a player and flags at known places. Some effects
 * are checked straight after a click and others a frame later, so the Frames calls are part of
 * what is tested.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class PauseMenuTests
{
    /// <summary>
    /// Added only where a test needs State.music to be set.
    /// </summary>
    private const string MusicPlayer =
        """{ "name": "Music", "components": [ { "type": "AudioSource", "volume": 1 }, { "type": "Music" } ] }""";

    private static GameFixture Level(params string[] extra) => HudScenes.Fixture().Levels(60f, extra, 3, 4);

    /// <summary>
    /// Fails at once if the button cannot be pressed, so a missing button is not mistaken for a
    /// broken rule. A press that the game then refuses still counts as a click.
    /// </summary>
    private static void Click(GameFixture fx, string button) => Assert.True(fx.Engine.Ui.ClickByName(button), $"could not click {button}");

    /// <summary>
    /// The closed panel is inactive, so the search has to include inactive objects.
    /// </summary>
    private static GameObject Panel(GameFixture fx) => fx.Engine.Objects.FindIncludingInactive("PauseMenu")!;

    [Theory]
    [InlineData("lose")]
    [InlineData("win")]
    public void Pause_is_refused_while_a_screen_is_up_and_plays_no_click(string screen)
    {
        var fx = Level();
        var engine = fx.StartLevel(3);
        fx.Frames(5);
        // Running out of hearts brings up the lose screen and finishing the level the win screen.
        // The frames that follow let the screen appear before pause is tried.
        if (screen == "lose") engine.State.kalp = 0;
        else fx.Part<Finish>("FinishObj").BolumBittiVoid();
        fx.Frames(2);
        // Recording starts here, so sounds made by the screen itself are not counted.
        var sounds = HudScenes.Sounds(engine);
        Click(fx, "PauseButton");
        Assert.False(engine.State.gamepaused);
        Assert.False(Panel(fx).ActiveSelf);
        Assert.Empty(sounds);
        fx.Frames(1);
        // Time was stopped by the end screen, not by a pause. A refused press must neither start
        // it again nor play the animation that belongs to resuming.
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.NotEqual("aydinlanmaanim", fx.Part<Animator>("Kararma").CurrentState);
    }

    [Fact]
    public void Pause_then_pause_again_resumes_the_game()
    {
        var fx = Level();
        var engine = fx.StartLevel(3);
        fx.Frames(5);
        var sounds = HudScenes.Sounds(engine);
        Click(fx, "PauseButton");
        Assert.True(engine.State.gamepaused);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(Panel(fx).ActiveSelf);
        Assert.Equal("kararmaanim", fx.Part<Animator>("Kararma").CurrentState);
        var clock = fx.Part<UiText>("Zaman").Text;
        // Two seconds' worth of frames, long enough for a running clock to show another value.
        fx.Frames(120);
        Assert.Equal(clock, fx.Part<UiText>("Zaman").Text);

        Click(fx, "btn_resume");
        Assert.False(engine.State.gamepaused);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.False(Panel(fx).ActiveSelf);
        Assert.Equal("aydinlanmaanim", fx.Part<Animator>("Kararma").CurrentState);
        // One click for opening the panel and one for resuming.
        Assert.Equal(new[] { "Click2", "Click2" }, sounds);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_back_to_checkpoint_button_is_refused_with_one_heart_left(int hearts, bool offered)
    {
        var fx = Level();
        fx.StartLevel(3);
        fx.Frames(2);
        Click(fx, "PauseButton");
        // Changed while the panel is already open, so the button must keep following the hearts
        // during a pause. Going back costs a heart, which is why it is refused with only one left.
        fx.Engine.State.kalp = hearts;
        fx.Frames(1);
        Assert.Equal(offered, fx.Part<UiButton>("btn_round_backbayrak").Interactable);
        Assert.Equal(offered ? HudScenes.BackColour : new Color(0.5f, 0.5f, 0.5f, 1f), fx.Part<UiImage>("btn_round_backbayrak").Color);
    }

    [Fact]
    public void The_sound_switch_flips_icon_and_flag_and_clicks_only_when_switched_on()
    {
        var fx = Level();
        var engine = fx.StartLevel(3);
        fx.Frames(2);
        Click(fx, "PauseButton");
        fx.Frames(1);
        // Recorded from after the pause press, whose own click would otherwise be counted.
        var sounds = HudScenes.Sounds(engine);
        Click(fx, "ImageSound");
        Assert.False(engine.State.soundbool);
        Assert.Equal("nosound", fx.Part<UiImage>("ImageSound").Sprite?.Name);
        // Switching off is silent and switching on clicks, so the one sound expected at the end
        // comes from the second press.
        Assert.Empty(sounds);
        Click(fx, "ImageSound");
        Assert.True(engine.State.soundbool);
        Assert.Equal("sound", fx.Part<UiImage>("ImageSound").Sprite?.Name);
        Assert.Equal(new[] { "Click2" }, sounds);
    }

    [Fact]
    public void The_music_switch_sets_the_music_volume_to_0_and_back_to_1()
    {
        var fx = Level(MusicPlayer);
        fx.StartLevel(3);
        fx.Frames(2);
        Click(fx, "PauseButton");
        fx.Frames(1);
        // Checks that the Music component has registered its source, without which the volume
        // checks below would have nothing to read.
        Assert.NotNull(fx.Engine.State.music);
        Click(fx, "ImageMusic");
        Assert.False(fx.Engine.State.musicbool);
        Assert.Equal(0f, fx.Engine.State.music!.Volume);
        Assert.Equal("nomusic", fx.Part<UiImage>("ImageMusic").Sprite?.Name);
        Click(fx, "ImageMusic");
        Assert.True(fx.Engine.State.musicbool);
        Assert.Equal(1f, fx.Engine.State.music!.Volume);
        Assert.Equal("music", fx.Part<UiImage>("ImageMusic").Sprite?.Name);
    }

    [Fact]
    public void The_icons_follow_the_switches_when_the_panel_first_opens()
    {
        var fx = Level();
        fx.StartLevel(3);
        // Both switches are turned off before the panel has ever opened and without pressing its
        // buttons, so the icons can only be right if opening reads the state.
        fx.Engine.State.soundbool = false;
        fx.Engine.State.musicbool = false;
        fx.Frames(2);
        Click(fx, "PauseButton");
        fx.Frames(1);
        Assert.Equal("nosound", fx.Part<UiImage>("ImageSound").Sprite?.Name);
        Assert.Equal("nomusic", fx.Part<UiImage>("ImageMusic").Sprite?.Name);
    }

    [Theory]
    [InlineData("btn_retry", "Bolum3")]
    [InlineData("btn_menu", "levelsahne1")]
    public void Leaving_from_the_open_panel_loads_unpaused_with_time_running(string button, string scene)
    {
        var fx = Level();
        var engine = fx.StartLevel(3);
        fx.Frames(2);
        Click(fx, "PauseButton");
        Click(fx, button);
        // Checked before the next frame, because the scene changes only then. A pause flag or a
        // zero time scale left behind would carry over into the new scene.
        Assert.False(engine.State.gamepaused);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Equal(1, engine.State.gecisdigersayilar);
        fx.Frames(1);
        Assert.Equal(scene, engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Back_to_the_checkpoint_costs_a_heart_and_returns_the_player_to_the_current_flag()
    {
        var player = LevelParts.Player(15, 3);
        var fx = LevelParts.Fixture().WithHud().Levels(60f, new[] { player, LevelParts.Flag(1, 0, 0), LevelParts.Flag(2, 10, 0) }, 3);
        var engine = fx.StartLevel(3);
        fx.Frames(2);
        // Makes flag 2, at x = 10, the current one without moving the player there from x = 15.
        engine.State.kontrolnoktasi = 2;
        Click(fx, "PauseButton");
        Assert.Equal(0f, engine.Time.TimeScale);
        Click(fx, "btn_round_backbayrak");
        Assert.False(engine.State.gamepaused);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.False(Panel(fx).ActiveSelf);
        Assert.Equal("aydinlanmaanim", fx.Part<Animator>("Kararma").CurrentState);
        // The return runs as a death: the player is dead at once, and comes back only after time
        // has run on.
        Assert.True(engine.State.dead);
        Assert.Equal(1, engine.State.gecisdigersayilar);
        fx.Frames(70); // a second after the burst the player is back at flag 2
        Assert.False(engine.State.dead);
        Assert.Equal(2, engine.State.kalp);
        var p = fx.Find("PimoAna").Transform.Position;
        // The player is put 0.1 above the flag's position, not exactly on it.
        Assert.Equal(new Vector3(10f, 0.1f, 0f), p, new Vector3Comparer(1e-3f));
        Assert.Equal("Bolum3", engine.Scenes.ActiveScene);
    }

    /// <summary>
    /// Treats two points as equal when they lie within the tolerance of each other. Such points can
    /// differ in every coordinate, so a constant is the only hash that is sure to match for both.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
