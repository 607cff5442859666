/*
 * Pins down the replay text format: what it parses to, what it writes back, and which texts or
 * constructor arguments are refused. Valid replays go through Replay.Parse and ToText and are
 * parsed again, so reader and writer are checked against each other. Further tests turn a replay
 * into an InputScript and poll it frame by frame. The malformed table drives one theory that
 * checks the file, place and problem carried by ContentException.
 */
namespace Pimo.Platform.Tests;

public class ReplayFormatTests
{
    /// <summary>
    /// Covers the cases that are easy to lose: a comment line, a button name with a space, two
    /// events on frame 400 whose order matters, and a click-after, which happens between frames.
    /// </summary>
    private const string Full = """
        pimo-replay 1
        game 0.1.0
        scene Bolum3
        seed 42
        frames 900
        finish 812
        score 2.6667
        stars 2
        # the first jump
        31 hold
        95 release
        400 click Pause Button
        400 hold
        401 release
        450 click-after PauseButton
        """;

    [Fact]
    public void A_replay_reads_back_to_the_same_text_and_values()
    {
        var replay = Replay.Parse(Full, "r.txt");
        Assert.Equal(("0.1.0", "Bolum3", 42UL, 900L), (replay.GameVersion, replay.Scene, replay.Seed, replay.Frames));
        Assert.Equal((812L, "2.6667", 2), (replay.FinishFrame!.Value, replay.Score!, replay.SavedStars!.Value));
        // Hold and release have an empty Button, so the interpolated string ends in a space, as in
        // "31 Hold ".
        Assert.Equal(
            new[] { "31 Hold ", "95 Release ", "400 Click Pause Button", "400 Hold ", "401 Release ", "450 ClickAfter PauseButton" },
            replay.Events.Select(e => $"{e.Frame} {e.Action} {e.Button}"));

        // The written text is compared with its own second generation, not with Full, because the
        // comment line is dropped on writing.
        var text = replay.ToText();
        Assert.Equal(text, Replay.Parse(text).ToText());
        Assert.DoesNotContain("#", text);
        Assert.True(text.Length < 200, $"{text.Length} bytes");
    }

    [Fact]
    public void A_replay_made_in_code_must_be_one_the_text_can_carry()
    {
        // One broken rule per call: a space in the scene name, a run of 0 frames, a hold at frame
        // 3 in a run of 2 frames, and a release at frame 2 listed after the hold at frame 3.
        var hold = new ReplayEvent(3, ReplayAction.Hold);
        Assert.Throws<ArgumentException>(() => new Replay("1", "Bolum 3", 1, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Replay("1", "s", 1, 0));
        Assert.Throws<ArgumentException>(() => new Replay("1", "s", 1, 2, new[] { hold }));
        Assert.Throws<ArgumentException>(() => new Replay("1", "s", 1, 10, new[] { hold, new ReplayEvent(2, ReplayAction.Release) }));
    }

    [Fact]
    public void Clicks_between_frames_cannot_become_an_input_script()
    {
        // An InputScript acts within frames and cannot express the click after frame 450, so the
        // conversion throws instead of dropping it. ReplayInput accepts the same replay, and its
        // Script holds the other 5 of the 6 events.
        var ex = Assert.Throws<InvalidOperationException>(() => Replay.Parse(Full).ToInputScript());
        Assert.Contains("\"PauseButton\" after frame 450", ex.Message);
        var script = new ReplayInput(Replay.Parse(Full)).Script;
        Assert.Equal(5, script.Events.Count);
    }

    [Fact]
    public void The_outcome_is_optional_and_stays_absent()
    {
        // These five lines are the smallest header that parses. Absent values must come back as
        // null after a round trip, not as 0 or an empty text, since a recorded 0 is an expectation
        // of its own.
        var replay = Replay.Parse("pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 10\n");
        Assert.False(replay.HasExpectation);
        Assert.Empty(replay.Events);
        var again = Replay.Parse(replay.ToText());
        Assert.Null(again.FinishFrame);
        Assert.Null(again.Score);
        Assert.Null(again.SavedStars);
    }

    [Fact]
    public void The_input_script_holds_the_pointer_exactly_between_hold_and_release()
    {
        // The release frame itself is already up: a hold at 2 and a release at 4 give two held
        // frames, 2 and 3. The hold at 8 has no release and lasts through frame 10.
        var script = Replay.Parse("pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 10\n2 hold\n4 release\n6 click Go\n8 hold\n").ToInputScript();
        var seen = new List<string>();
        for (int i = 1; i <= 10; i++)
        {
            var frame = new InputFrame();
            script.Poll(frame);
            seen.Add((frame.PointerDown ? "H" : ".") + string.Concat(frame.ClickedButtons));
        }
        Assert.Equal(new[] { ".", "H", "H", ".", ".", ".Go", ".", "H", "H", "H" }, seen);
    }

    public static TheoryData<string, string, string> Malformed => new()
    {
        { "", "line 1", "empty" },
        { "game 1\n", "line 1", "starts with" },
        { "pimo-replay 2\n", "line 1", "format \"2\"" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\n", "header", "\"frames\"" },
        { "pimo-replay 1\ngame 1\nscene s\nseed x\nframes 5\n", "line 4", "whole number" },
        { "pimo-replay 1\ngame 1\nscene s\nseed -1\nframes 5\n", "line 4", "whole number" },
        { "pimo-replay 1\ngame 1\nscene s\nscene t\nseed 1\nframes 5\n", "line 4", "twice" },
        { "pimo-replay 1\ngame 1\nscene Bolum 3\nseed 1\nframes 5\n", "line 3", "one word" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\nlevel 3\n", "line 6", "unknown line" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 0\n", "line 5", "at least 1 frame" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\n1 hold\nfinish 3\n", "line 7", "after the input" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\nfinish 6\n", "line 6", "outside" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\nscore lots\n", "line 6", "not a number" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\n0 hold\n", "line 6", "count from 1" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\n3 hold\n2 release\n", "line 7", "frame order" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\n1 hold\n\n# two\n2 hold\n", "line 9", "not released" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\n2 release\n", "line 6", "without a hold" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\n2 click\n", "line 6", "button's name" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\n2 click-after\n", "line 6", "button's name" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\n2 key P\n", "line 6", "unknown input" },
        { "pimo-replay 1\ngame 1\nscene s\nseed 1\nframes 5\n1 hold\n6 release\n", "line 7", "after the run's last frame" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_replay_is_refused_with_its_file_and_line(string text, string place, string problem)
    {
        var ex = Assert.Throws<ContentException>(() => Replay.Parse(text, "bad.replay"));
        Assert.Equal("bad.replay", ex.File);
        Assert.Equal(place, ex.Place);
        Assert.Contains(problem, ex.Problem);
    }
}
