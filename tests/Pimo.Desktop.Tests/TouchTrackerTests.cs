/*
 * Feeds one TouchTracker a series of touch counts and positions and checks the count and phase of
 * each Update; every result depends on the calls before it.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Desktop.Tests;

public class TouchTrackerTests
{
    [Fact]
    public void A_touch_begins_stays_moves_and_is_reported_once_as_ended()
    {
        var t = new TouchTracker();
        var at = new Vector2(100, 100);
        Assert.Equal((0, TouchPhase.Began), t.Update(0, at));
        Assert.Equal((1, TouchPhase.Began), t.Update(1, at));
        Assert.Equal((1, TouchPhase.Stationary), t.Update(1, at));
        Assert.Equal((1, TouchPhase.Moved), t.Update(1, at + new Vector2(5, 0)));
        // A second finger joining a held touch is Stationary, not Began: the position has not
        // changed since the last call.
        Assert.Equal((2, TouchPhase.Stationary), t.Update(2, at + new Vector2(5, 0)));
        // The frame it lifts, the touch still counts, as ended; the frame after there is none.
        Assert.Equal((2, TouchPhase.Ended), t.Update(0, at));
        Assert.Equal((0, TouchPhase.Began), t.Update(0, at));
        Assert.Equal((1, TouchPhase.Began), t.Update(1, at));
    }
}
