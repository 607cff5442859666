/*
 * Builds input scripts through the fluent calls and through text, then checks the order in which
 * events are stored and played. Clicks plays a script by polling it once per frame from frame 1,
 * so a test sees what a running game would. The large test feeds the same hold and release lines
 * to InputScript and to Replay and compares the resulting frames.
 */
using System.Text;

namespace Pimo.Platform.Tests;

/// <summary>
/// Long input scripts and replays: events are put in frame order once, not at every event (100,000 events used to
/// take minutes), and events of one frame keep the order they were written in.
/// </summary>
public class ReliabilityScriptLoadTests
{
    /// <summary>
    /// Polling has no frame argument: the script counts its own polls, so a script passed here
    /// should be fresh. Each poll gets a new InputFrame, which keeps one frame's clicks from being
    /// counted again.
    /// </summary>
    private static List<string> Clicks(InputScript script, long frames)
    {
        var clicked = new List<string>();
        for (long f = 1; f <= frames; f++)
        {
            var frame = new InputFrame();
            script.Poll(frame);
            clicked.AddRange(frame.ClickedButtons);
        }
        return clicked;
    }

    [Fact]
    public void Events_of_one_frame_keep_their_written_order_among_many()
    {
        var text = new StringBuilder();
        for (int i = 0; i < 2000; i++) text.Append("7 click b").Append(i).Append('\n');
        var script = InputScript.Parse(text.ToString());
        Assert.Equal(Enumerable.Range(0, 2000).Select(i => $"b{i}"), Clicks(script, 7));
    }

    [Fact]
    public void Events_added_out_of_order_are_played_in_frame_order_and_a_frame_s_own_order()
    {
        var script = new InputScript().Click(9, "late").Click(3, "first").Click(3, "second").Hold(2).Release(2).Hold(5);
        Assert.Equal([2L, 2, 3, 3, 5, 9], script.Events.Select(e => e.Frame));
        Assert.Equal(["first", "second", "late"], Clicks(script, 10));
        var held = new InputScript().Hold(4).Release(4);
        var frame = new InputFrame();
        // The fourth poll is frame 4, so the frame left in the variable is the one where hold and
        // release meet.
        for (int f = 0; f < 4; f++) held.Poll(frame = new InputFrame());
        Assert.False(frame.PointerDown); // the release written after the hold wins
    }

    [Fact]
    public void A_hundred_thousand_events_load_as_a_script_and_as_a_replay_in_order()
    {
        const int Events = 100_000;
        var script = new StringBuilder();
        var replay = new StringBuilder($"{Replay.Magic} {Replay.FormatVersion}\ngame 1.0.0\nscene Bolum1\nseed 1\nframes {Events * 2}\n");
        for (int i = 1; i <= Events; i++)
        {
            // Holds and releases must alternate because a replay refuses a second hold before a
            // release. Events fall on frames 2, 4 up to 200,000, the last one exactly on the
            // declared final frame.
            var action = i % 2 == 1 ? "hold" : "release";
            script.Append(i * 2).Append(' ').Append(action).Append('\n');
            replay.Append(i * 2).Append(' ').Append(action).Append('\n');
        }
        var parsed = InputScript.Parse(script.ToString());
        Assert.Equal(Events, parsed.Events.Count);
        var loaded = Replay.Parse(replay.ToString());
        var played = new ReplayInput(loaded).Script;
        Assert.Equal(Events, played.Events.Count);
        Assert.Equal(parsed.Events.Select(e => e.Frame), played.Events.Select(e => e.Frame));
        Assert.True(parsed.Events.Zip(parsed.Events.Skip(1)).All(p => p.First.Frame < p.Second.Frame));
    }
}
