using Pimo.Platform;

namespace Pimo.Desktop.Tests;

/// <summary>
/// The window asks the game to pause (focus lost) and to restart (R, a pad's Y) through the game's controls, once per
/// cause, and never during a replay; Escape is the game's own key (its focus presses the back button), not the window's.
/// </summary>
public class WindowControlsTests
{
    private sealed class CountingGame : IGameControls
    {
        public int Requests, Away, Restarts;
        public bool RequestPause(Engine engine) { Requests++; return true; }
        public bool PauseIfRunning(Engine engine) { Away++; return true; }
        public bool RequestRestart(Engine engine) { Restarts++; return true; }
    }

    private const string Empty = """{ "scene": "test", "objects": [ { "name": "Thing" } ] }""";

    // Displayed frames: (R down, R tapped within the reading, focused), each running one game frame.
    private static CountingGame Play(bool playerInput, params (bool down, bool tapped, bool focused)[] frames)
    {
        var engine = EngineFixture.Start(Empty);
        var game = new CountingGame();
        var controls = new WindowControls(game, () => { }) { PlayerInput = playerInput };
        var input = new DesktopInput();
        var sample = new DeviceSample();
        foreach (var (down, tapped, focused) in frames)
        {
            sample.Clear();
            if (down) sample.KeysDown.Add(Key.R);
            if (tapped) sample.KeysPressedBetween.Add(Key.R);
            input.Sample(sample);
            controls.SampleFocus(focused);
            input.BeginGameFrame();
            controls.BetweenFrames(engine, input);
        }
        return game;
    }

    [Fact]
    public void R_asks_once_a_press_however_long_it_is_held_and_a_tap_between_readings_counts()
    {
        var game = Play(true, (true, false, true), (true, false, true), (true, false, true), (false, false, true), (false, true, true), (false, false, true));
        Assert.Equal((2, 0, 0), (game.Restarts, game.Requests, game.Away));
    }

    [Fact]
    public void Escape_is_left_to_the_game_s_own_input()
    {
        var engine = EngineFixture.Start(Empty);
        var game = new CountingGame();
        var controls = new WindowControls(game, () => { });
        var input = new DesktopInput();
        var sample = new DeviceSample();
        sample.KeysPressedBetween.Add(Key.Escape);
        input.Sample(sample);
        input.BeginGameFrame();
        controls.BetweenFrames(engine, input);
        var frame = new InputFrame();
        input.Poll(frame);
        Assert.Contains(Key.Escape, frame.KeysHeld);
        Assert.Equal((0, 0, 0), (game.Requests, game.Away, game.Restarts));
    }

    [Fact]
    public void Losing_the_focus_asks_once_a_loss()
    {
        var game = Play(true, (false, false, true), (false, false, false), (false, false, false), (false, false, true), (false, false, false));
        Assert.Equal(2, game.Away);
        Assert.Equal(0, game.Requests);
    }

    [Fact]
    public void R_or_a_pad_s_Y_asks_for_a_restart_once_a_press()
    {
        var engine = EngineFixture.Start(Empty);
        var game = new CountingGame();
        var controls = new WindowControls(game, () => { });
        var input = new DesktopInput();
        var sample = new DeviceSample();
        // R held three displayed frames, then the pad's Y tapped for one; a game frame each.
        foreach (var (r, pad) in new[] { (true, false), (true, false), (true, false), (false, false), (false, true), (false, false) })
        {
            sample.Clear();
            if (r) sample.KeysDown.Add(Key.R);
            if (pad) sample.PadDown.Add(PadButton.Y);
            input.Sample(sample);
            input.BeginGameFrame();
            controls.BetweenFrames(engine, input);
        }
        Assert.Equal(2, game.Restarts);
    }

    [Fact]
    public void During_a_replay_neither_R_nor_the_focus_reaches_the_game()
    {
        var game = Play(false, (true, false, true), (false, false, false), (false, true, true));
        Assert.Equal((0, 0, 0), (game.Requests, game.Away, game.Restarts));
    }
}
