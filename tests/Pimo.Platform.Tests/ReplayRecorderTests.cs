/*
 * Checks that ReplayRecorder keeps enough of a run to repeat it exactly, yet only the changes in
 * input. Some tests feed Click and Sample by hand; others attach the recorder to an engine stepped
 * like a window and compare position facts frame by frame with a headless playback. Hopper makes
 * the comparison sensitive, since its position depends on the held frames, the clicks, the clock
 * and the random numbers. Within one frame, clicks must be fed before the sample.
 */
using System.Numerics;

namespace Pimo.Platform.Tests;

public class ReplayRecorderTests
{
    /// <summary>Moves right with game time while the hold is down, jumps up or pauses the clock when its buttons are clicked, and draws on the seed.</summary>
    private sealed class Hopper : Component
    {
        protected override void OnFrame()
        {
            // A random number is drawn on each held frame, even while the clock is paused and
            // DeltaTime makes the step zero. One held frame too many or too few in a playback
            // would therefore also shift the later draws.
            if (Input.PointerDown) Transform.Position += new Vector3((6f + Engine.Random.Range(0, 3) * 0.6f) * Time.DeltaTime, 0, 0);
        }

        public override bool InvokeAction(string method, string argument)
        {
            switch (method)
            {
                case "Jump": Transform.Position += new Vector3(0, 1, 0); return true;
                // The same button pauses and resumes, so two clicks are needed to get the clock
                // running again.
                case "Pause": Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f; return true;
                default: return false;
            }
        }
    }

    private sealed class HopperObserver : IRunObserver
    {
        /// <summary>
        /// Both coordinates are reported every frame, so a comparison covers the whole path and not
        /// just the end position.
        /// </summary>
        public void AfterFrame(Engine engine, RunReport report)
        {
            var p = engine.Objects.Find("H")!.Transform.Position;
            report.Fact(engine.Time.FrameCount, "x", p.X);
            report.Fact(engine.Time.FrameCount, "y", p.Y);
        }
    }

    /// <summary>Window-like input: the pointer where a per-frame plan puts it, over the button ("B") or away ("-"), held or not.</summary>
    private sealed class PlannedPointer(string[] plan) : IInputSource
    {
        private int _frame;

        public void Poll(InputFrame frame)
        {
            // A leading B puts the pointer over the Go button, and a trailing "!" holds it down,
            // so "B!" is a press on the button. After the plan runs out the pointer rests away
            // from it, released.
            var step = _frame < plan.Length ? plan[_frame] : "-";
            _frame++;
            frame.PointerPosition = step.StartsWith('B') ? new Vector2(640, 360) : new Vector2(20, 20);
            frame.PointerDown = step.EndsWith('!');
        }
    }

    /// <summary>
    /// Pause is placed 400 to the side of Go and both are 100 wide, so they do not overlap and a
    /// planned press on Go cannot hit Pause.
    /// </summary>
    private static Engine HopperEngine(ulong seed)
    {
        var content = new ContentCatalog();
        content.AddScene("hop", Fixtures.Scene("hop",
            """{ "name": "H", "components": [ { "type": "Hopper" } ] }""",
            """{ "name": "Hud", "components": [ { "type": "Canvas" } ], "children": [ """ +
            """{ "name": "Go", "components": [ { "type": "UiImage", "size": [100, 100] }, { "type": "UiButton", "size": [100, 100], "onClick": [ { "target": "H", "method": "Jump" } ] } ] },""" +
            """{ "name": "Pause", "position": [400, 0], "components": [ { "type": "UiImage", "size": [100, 100] }, { "type": "UiButton", "size": [100, 100], "onClick": [ { "target": "H", "method": "Pause" } ] } ] }""" +
            "] }"));
        var registry = new ComponentRegistry();
        registry.Register("Hopper", () => new Hopper());
        return new Engine(content, registry, new EngineOptions { Seed = seed });
    }

    [Fact]
    public void Only_the_edges_of_the_hold_and_the_clicks_are_kept()
    {
        var rec = new ReplayRecorder("1", "s", 3);
        // Index 0 is frame 1. The hold begins at frame 2, ends at 5 and begins again at 7; the
        // unchanged samples between add no events.
        bool[] held = { false, true, true, true, false, false, true };
        for (int i = 0; i < held.Length; i++)
        {
            // The click must come first: Sample closes the frame, and a later Click for the same
            // frame throws. This order also puts "5 Click Go" ahead of "5 Release".
            if (i == 4) rec.Click(i + 1, "Go");
            rec.Sample(i + 1, held[i]);
        }
        Assert.Equal(
            new[] { "2 Hold", "5 Click Go", "5 Release", "7 Hold" },
            rec.Events.Select(e => $"{e.Frame} {e.Action}{(e.Button.Length > 0 ? " " + e.Button : "")}"));
        var replay = Replay.Parse(rec.ToReplay(finishFrame: 6, score: "3", savedStars: 3).ToText());
        Assert.Equal((7L, 6L, "3", 3), (replay.Frames, replay.FinishFrame!.Value, replay.Score!, replay.SavedStars!.Value));
        Assert.Equal(rec.Events, replay.Events);
    }

    /// <summary>
    /// A replay is made of lines, so a name with a line break would put "stars 3" on a line of its
    /// own and change the recorded outcome. An empty name or a leading space could not be read back
    /// as given.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" Go")]
    [InlineData("Go\nstars 3")]
    public void A_button_name_that_cannot_be_written_back_is_refused(string name)
    {
        var rec = new ReplayRecorder("1", "s", 1);
        Assert.Throws<ArgumentException>(() => rec.Click(1, name));
    }

    [Fact]
    public void Feeding_a_frame_twice_is_refused()
    {
        var rec = new ReplayRecorder("1", "s", 1);
        rec.Sample(1, true);
        Assert.Throws<ArgumentOutOfRangeException>(() => rec.Sample(1, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => rec.Click(1, "Go"));
    }

    [Fact]
    public void A_recorded_pointer_run_plays_back_headless_to_the_same_report()
    {
        // Held away from the button, then a press and release on it (a click that also holds), then held away again.
        var plan = new[] { "-", "-!", "-!", "-!", "-", "B", "B!", "B!", "B", "-", "-!", "-!", "-" };
        // The plan has 13 steps, so the last 7 frames run with the pointer away and released.
        const long frames = 20;

        var (rec, first) = RecordLikeTheWindow(plan, frames);
        var text = rec.ToReplay().ToText();
        // The button is pressed on frames 7 and 8 and let go on frame 9, still over it. The click
        // belongs to the frame of the release.
        Assert.Contains("9 click Go", text);

        var replay = Replay.Parse(text, "hop.replay");
        // The engine takes its seed from the replay, as the random steps must repeat.
        // ToInputScript works here because this run has no clicks between frames.
        var again = new HeadlessRunner(HopperEngine(replay.Seed)).Observe(new HopperObserver())
            .Run(replay.Scene, replay.Frames, replay.ToInputScript());
        Assert.Equal(Facts(first), Facts(again));
        // Exactly one jump shows that the recorded click was played once and that the hold over
        // the button did not click it a second time.
        Assert.Equal("1", again.LastFact("y"));
    }

    [Fact]
    public void A_click_between_frames_is_kept_as_one_and_plays_back_exactly()
    {
        // Held throughout; the window's Escape pauses after frame 5 and resumes after frame 10.
        var plan = Enumerable.Repeat("-!", 20).ToArray();
        // The callback runs after the given frame is complete and before the next one starts,
        // which is why the recorder writes click-after and not click.
        var (rec, first) = RecordLikeTheWindow(plan, 20, between: (engine, frame) =>
        {
            if (frame is 5 or 10) engine.Ui.ClickByName("Pause");
        });
        var text = rec.ToReplay().ToText();
        Assert.Contains("5 click-after Pause\n", text);
        Assert.Contains("10 click-after Pause\n", text);

        var (again, verdict) = ReplayPlayer.Play(new HeadlessRunner(HopperEngine(9)).Observe(new HopperObserver()), Replay.Parse(text));
        Assert.True(verdict.Matches, verdict.ToString());
        Assert.Equal(Facts(first), Facts(again));

        // The same clicks within the next frames would pause one frame late and resume one frame late.
        var late = Replay.Parse(text.Replace("5 click-after", "6 click").Replace("10 click-after", "11 click"));
        var (shifted, _) = ReplayPlayer.Play(new HeadlessRunner(HopperEngine(9)).Observe(new HopperObserver()), late);
        // Both runs are frozen for the same number of frames, but for different ones. The end
        // position differs because the random factor of the frame that was lost is not that of the
        // frame gained.
        Assert.NotEqual(first.LastFact("x"), shifted.LastFact("x"));
    }

    /// <summary>Plays like the window: pointer input, frames stepped by hand, the recorder attached, optional clicks between frames.</summary>
    private static (ReplayRecorder rec, RunReport report) RecordLikeTheWindow(string[] plan, long frames, Action<Engine, long>? between = null)
    {
        // The seed is fixed at 9, and playbacks that build their own engine must use the same
        // number. The recorder reads it from the engine, so the replay carries it too.
        var engine = HopperEngine(9);
        var rec = new ReplayRecorder("test", "hop", engine.Random.Seed);
        var report = new RunReport();
        var observer = new HopperObserver();
        engine.Input.Source = new PlannedPointer(plan);
        engine.Scenes.LoadNow("hop");
        // The source is set and the scene loaded before the recorder is attached, so recording
        // starts with frame 1. Clicks between frames happen inside this block; otherwise they
        // would not be recorded.
        using (rec.Attach(engine))
        {
            for (long i = 1; i <= frames; i++)
            {
                engine.Frame(HeadlessRunner.FrameTime);
                // Facts are taken before the optional click, so they show the frame as it ended.
                observer.AfterFrame(engine, report);
                between?.Invoke(engine, i);
            }
        }
        // Frames after the recording stopped are not in it.
        engine.Frame(HeadlessRunner.FrameTime);
        Assert.Equal(frames, rec.Frames);
        return (rec, report);
    }

    private static string Facts(RunReport r) => string.Join(";", r.Facts.Select(f => $"{f.frame}:{f.name}={f.value}"));

    /// <summary>
    /// Replay text has hold and click lines but refuses key lines, so a key or pad button that acts
    /// as the one button has to be stored as a hold. Escape, R and Start are not part of that hold.
    /// </summary>
    [Theory]
    [InlineData("1 key Space", true)]
    [InlineData("1 key Other", true)]
    [InlineData("1 pad A", true)]
    [InlineData("1 pad RightTrigger", true)]
    [InlineData("1 key Escape", false)]
    [InlineData("1 key R", false)]
    [InlineData("1 pad Start", false)]
    [InlineData("1 hold", true)]
    public void A_key_or_pad_button_that_is_the_one_button_is_recorded_as_the_hold(string script, bool held)
    {
        var (e, _) = Fixtures.Engine(("s", Fixtures.Scene("s")));
        e.Input.Source = InputScript.Parse(script + "\n");
        e.Scenes.LoadNow("s");
        // The scripts place their input on frame 1, so one frame is enough for IsHeld to see it.
        e.Frames(1);
        Assert.Equal(held, ReplayRecorder.IsHeld(e.Input));
    }
}
