namespace Pimo.Desktop.Tests;

/// <summary>Real time into game frames of 1/60 s: the same game on every display, stalls caught up a little, never a spiral.</summary>
public class FrameClockTests
{
    private static long FramesOver(double seconds, double displayFrame, FrameClock clock)
    {
        long frames = 0;
        for (double t = 0; t < seconds - 1e-9; t += displayFrame) frames += clock.Advance(displayFrame);
        return frames;
    }

    [Theory]
    [InlineData(30.0)]
    [InlineData(60.0)]
    [InlineData(144.0)]
    [InlineData(75.0)]
    [InlineData(24.0)]
    public void Ten_seconds_on_any_display_are_600_game_frames(double hertz)
    {
        var clock = new FrameClock();
        long frames = FramesOver(10, 1 / hertz, clock);
        Assert.InRange(frames, 599, 600);
        Assert.Equal(0, clock.Dropped);
    }

    [Theory]
    [InlineData(30.0, 2, 2)]
    [InlineData(60.0, 1, 1)]
    [InlineData(144.0, 0, 1)]
    public void A_displayed_frame_runs_the_game_frames_its_time_covers(double hertz, int least, int most)
    {
        var clock = new FrameClock();
        for (int i = 0; i < 200; i++) Assert.InRange(clock.Advance(1 / hertz), least, most);
    }

    [Fact]
    public void A_stall_is_caught_up_by_a_few_frames_and_the_rest_let_go()
    {
        var clock = new FrameClock();
        Assert.Equal(FrameClock.MaxCatchUp, clock.Advance(0.5));
        // The rest of the stall is gone, not owed: the next displayed frame plays only its own time.
        Assert.Equal(1, clock.Advance(1 / 60.0));
        Assert.True(clock.Dropped > 0);
    }

    [Fact]
    public void A_machine_too_slow_for_60_frames_plays_slower_instead_of_falling_behind()
    {
        var clock = new FrameClock();
        // Every displayed frame takes 0.2 s: each runs the most it may and owes nothing afterwards.
        for (int i = 0; i < 50; i++) Assert.Equal(FrameClock.MaxCatchUp, clock.Advance(0.2));
        Assert.True(clock.Owed < 1);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void A_frame_time_of_nothing_runs_nothing(double seconds) => Assert.Equal(0, new FrameClock().Advance(seconds));

    [Theory]
    [InlineData("0.033,0.007,0.1", true)]
    [InlineData("0.0166", true)]
    [InlineData("0", false)]
    [InlineData("0.03,,0.01", false)]
    [InlineData("2", false)]
    [InlineData("fast", false)]
    public void Listed_frame_times_are_seconds_separated_by_commas(string text, bool valid) =>
        Assert.Equal(valid, ListedFrameTimes.Parse(text) is not null);
}
