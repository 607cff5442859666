using Pimo.Platform;

namespace Pimo.Desktop.Tests;

/// <summary>
/// Presses between game frames: whatever the devices showed at the displayed frames, each press reaches at least one
/// game frame, and a hold covers the game frames of the displayed frames it was seen in.
/// </summary>
public class ShortPressTests
{
    public enum Device { Mouse, Space, Pad, Escape, Touch }

    private static void Set(DeviceSample s, Device device, bool down, bool pressedBetween)
    {
        s.Clear();
        switch (device)
        {
            case Device.Mouse: s.MouseDown = down; s.MousePressedBetween = pressedBetween; break;
            case Device.Pad: if (down) s.PadDown.Add(PadButton.A); break;
            case Device.Touch: s.Touches = down ? 1 : 0; break;
            case Device.Space: if (down) s.KeysDown.Add(Key.Space); if (pressedBetween) s.KeysPressedBetween.Add(Key.Space); break;
            case Device.Escape: if (down) s.KeysDown.Add(Key.Escape); if (pressedBetween) s.KeysPressedBetween.Add(Key.Escape); break;
        }
    }

    private static bool SeenDown(DesktopInput input, Device device)
    {
        var frame = new InputFrame();
        input.Poll(frame);
        return device switch
        {
            Device.Escape => frame.KeysHeld.Contains(Key.Escape),
            Device.Space => frame.KeysHeld.Contains(Key.Space),
            Device.Pad => frame.PadHeld.Contains(PadButton.A),
            Device.Touch => frame.TouchCount > 0 && frame.FirstTouchPhase != TouchPhase.Ended,
            _ => frame.PointerDown,
        };
    }

    // Displayed frames (device state, press seen between readings, game frames the displayed frame runs) → what each game frame saw.
    private static string Play(Device device, params (bool down, bool between, int frames)[] displayed)
    {
        var input = new DesktopInput();
        var sample = new DeviceSample();
        var seen = new List<char>();
        foreach (var (down, between, frames) in displayed)
        {
            Set(sample, device, down, between);
            input.Sample(sample);
            for (int i = 0; i < frames; i++)
            {
                input.BeginGameFrame();
                seen.Add(SeenDown(input, device) ? 'X' : '.');
            }
        }
        return new string(seen.ToArray());
    }

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Space)]
    [InlineData(Device.Escape)]
    public void A_press_that_came_and_went_within_one_reading_is_a_press_of_one_game_frame(Device device) =>
        Assert.Equal(".X..", Play(device, (false, false, 1), (false, true, 1), (false, false, 2)));

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Space)]
    [InlineData(Device.Pad)]
    [InlineData(Device.Escape)]
    [InlineData(Device.Touch)]
    public void A_press_seen_in_a_displayed_frame_that_ran_no_game_frame_reaches_the_next_one(Device device) =>
        // A fast display: the press is seen in a displayed frame with no game frame due, and is up again at the next.
        Assert.Equal(".X.", Play(device, (false, false, 1), (true, false, 0), (false, false, 1), (false, false, 1)));

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Pad)]
    [InlineData(Device.Space)]
    public void A_hold_covers_the_game_frames_of_the_displayed_frames_it_was_seen_in(Device device) =>
        // A slow display: two game frames per displayed frame.
        Assert.Equal("..XXXX..", Play(device, (false, false, 2), (true, false, 2), (true, false, 2), (false, false, 2)));

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Space)]
    [InlineData(Device.Escape)]
    public void Two_taps_in_readings_one_after_the_other_are_two_presses(Device device) =>
        // The second tap comes in the reading right after the game frame that took the first: a released frame between.
        Assert.Equal(".X.X.", Play(device, (false, false, 1), (false, true, 1), (false, true, 1), (false, false, 2)));

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Space)]
    public void Let_go_and_pressed_again_within_one_reading_shows_one_released_frame(Device device) =>
        Assert.Equal("XX.XX.", Play(device, (true, false, 2), (true, true, 1), (true, false, 2), (false, false, 1)));

    [Fact]
    public void Escape_tapped_between_frames_is_pressed_once_for_the_window()
    {
        var input = new DesktopInput();
        var sample = new DeviceSample();
        sample.KeysPressedBetween.Add(Key.Escape);
        input.Sample(sample);
        input.BeginGameFrame();
        Assert.True(input.WasPressed(Key.Escape));
        sample.Clear();
        input.Sample(sample);
        input.BeginGameFrame();
        Assert.False(input.WasPressed(Key.Escape));
        Assert.False(input.IsHeld(Key.Escape));
    }
}
