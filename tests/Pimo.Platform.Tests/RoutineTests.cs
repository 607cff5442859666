/*
 * Checks when the steps of a component's routine run, using a Waiter that marks the frame count at
 * its start, after a one-frame wait and after a timed wait. Setup attaches it before any frame has
 * run, so the first mark is at frame 0.
 */
namespace Pimo.Platform.Tests;

public class RoutineTests
{
    private sealed class Waiter : Component
    {
        public List<string> Marks { get; } = new();
        public Routine Begin(float seconds) => StartRoutine(Steps(seconds));
        private IEnumerable<Wait> Steps(float seconds)
        {
            Marks.Add("begin@" + Engine.Time.FrameCount);
            yield return Wait.NextFrame;
            Marks.Add("next@" + Engine.Time.FrameCount);
            yield return Wait.ForSeconds(seconds);
            Marks.Add("done@" + Engine.Time.FrameCount);
        }
    }

    private static (Engine, Waiter) Setup()
    {
        var (e, _) = Fixtures.Engine(("s", Fixtures.Scene("s")));
        e.Scenes.LoadNow("s");
        var w = e.CreateObject("W").AddComponent(new Waiter());
        return (e, w);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_then_waits_a_frame_and_game_seconds()
    {
        var (e, w) = Setup();
        w.Begin(0.5f);
        Assert.Equal(new[] { "begin@0" }, w.Marks);
        e.Frames(1);
        Assert.Equal("next@1", w.Marks[1]);
        e.Frames(29);
        Assert.Equal(2, w.Marks.Count); // 29 frames is under half a second
        // That makes 31 frames since the timed wait began, which is past half a second. The exact
        // frame is left open by checking only the prefix.
        e.Frames(2);
        Assert.StartsWith("done@", w.Marks[2]);
    }

    [Fact]
    public void A_wait_stands_still_at_time_scale_zero()
    {
        var (e, w) = Setup();
        w.Begin(0.1f);
        // This frame gets past NextFrame, so the timed wait is the one being frozen.
        e.Frames(1);
        e.Time.TimeScale = 0;
        e.Frames(100);
        Assert.Equal(2, w.Marks.Count);
        e.Time.TimeScale = 1;
        e.Frames(10);
        Assert.Equal(3, w.Marks.Count);
    }

    [Fact]
    public void A_routine_ends_with_its_object()
    {
        var (e, w) = Setup();
        var r = w.Begin(0.1f);
        // The first step has already run inside Begin, so one "begin" mark remains. The count of 0
        // shows that the engine also let go of the routine.
        e.Destroy(w.GameObject);
        e.Frames(20);
        Assert.True(r.Finished);
        Assert.Equal(1, w.Marks.Count(m => m.StartsWith("begin")));
        Assert.DoesNotContain(w.Marks, m => m.StartsWith("done"));
        Assert.Equal(0, e.Routines.Count);
    }
}
