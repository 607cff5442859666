/*
 * Records a run of a small race level, plays the recording back through ReplayPlayer, and checks
 * the verdict. Runner builds the level, and its observers report finish, score and saved stars as
 * facts under the names in ReplayCheck. Recorded makes the reference replay with the default
 * level; the tests then change the level, the seed or the replay text and expect a given
 * divergence frame and message. Playback needs a runner with the replay's seed, which is 5 here.
 */
using System.Globalization;
using System.Numerics;

namespace Pimo.Platform.Tests;

public class ReplayPlayTests
{
    /// <summary>A tiny level: the hold runs toward the goal, its button adds a point, and reaching the goal saves the points as stars.</summary>
    private sealed class Race : Component
    {
        public float Goal { get; private set; }
        public bool Finished { get; private set; }
        public int Points { get; private set; }

        public override void Configure(FieldReader f) => Goal = f.Float("goal", 2f);

        protected override void OnFrame()
        {
            // Only held frames move the object, by 0.25 each, so a goal at 2 takes 8 held frames.
            // The expected frames in the tests below follow from this step.
            if (Finished || !Input.PointerDown) return;
            Transform.Position += new Vector3(0.25f, 0, 0);
            if (Transform.Position.X < Goal) return;
            Finished = true;
            // Star1 is written only on reaching the goal, so an unfinished run has no saved stars
            // at all, which differs from having 0.
            Settings.SetInt("Star1", Points);
        }

        public override bool InvokeAction(string method, string argument)
        {
            // Points are refused after the finish, which keeps the score fact equal to the value
            // that was saved.
            if (method != "Point" || Finished) return false;
            Points++;
            return true;
        }
    }

    private sealed class RaceObserver : IRunObserver
    {
        public void AfterFrame(Engine engine, RunReport report)
        {
            var race = engine.Objects.Find("R")!.GetComponent<Race>()!;
            report.Fact(engine.Time.FrameCount, ReplayCheck.FinishedFact, race.Finished);
            report.Fact(engine.Time.FrameCount, ReplayCheck.ScoreFact, race.Points);
        }
    }

    /// <summary>
    /// Each call builds a new catalog, registry and engine, so a playback does not reuse the engine
    /// that made the recording. The goal and button name let a test change the level under an
    /// existing recording.
    /// </summary>
    private static HeadlessRunner Runner(float goal = 2f, string button = "Go", ulong seed = 5)
    {
        var content = new ContentCatalog();
        // The invariant culture keeps 1.5 written with a point; a comma from the machine's culture
        // would break the JSON.
        content.AddScene("race", Fixtures.Scene("race",
            $$"""{ "name": "R", "components": [ { "type": "Race", "goal": {{goal.ToString(CultureInfo.InvariantCulture)}} } ] }""",
            """{ "name": "Hud", "components": [ { "type": "Canvas" } ], "children": [ """ +
            $$"""{ "name": "{{button}}", "components": [ { "type": "UiImage", "size": [100, 100] }, { "type": "UiButton", "size": [100, 100], "onClick": [ { "target": "R", "method": "Point" } ] } ] }""" +
            "] }"));
        var registry = new ComponentRegistry();
        registry.Register("Race", () => new Race());
        var engine = new Engine(content, registry, new EngineOptions { Seed = seed });
        return new HeadlessRunner(engine)
            .Observe(new RaceObserver())
            .Observe(new SettingFactObserver(ReplayCheck.SavedStarsFact, _ => "Star1"));
    }

    // Held for frames 1-4 (x = 1), a point at frame 8, held again from frame 10: the goal at 2 is reached in frame 13.
    private static Replay Recorded()
    {
        var runner = Runner();
        var rec = new ReplayRecorder("test", "race", 5);
        RunReport report;
        using (rec.Attach(runner.Engine))
            report = runner.Run("race", 30, InputScript.Parse("1 hold\n5 release\n8 click Go\n10 hold\n"));
        // Going through the text means the tests play what a saved file would hold, not the
        // recorder's objects.
        return Replay.Parse(rec.ToReplay(report).ToText(), "race.replay");
    }

    [Fact]
    public void A_recording_records_its_outcome_and_plays_back_to_a_match()
    {
        var replay = Recorded();
        Assert.Equal((30L, 13L, "1", 1), (replay.Frames, replay.FinishFrame!.Value, replay.Score!, replay.SavedStars!.Value));
        var (report, verdict) = ReplayPlayer.Play(Runner(), replay);
        Assert.True(verdict.Matches, verdict.ToString());
        Assert.Equal("matches (finished at frame 13, score 1, saved stars 1)", verdict.ToString());
        Assert.Equal(30, report.Frames);
    }

    /// <summary>
    /// The recording holds on frames 1-4 and again from 10. Goal 3 needs 12 held frames: 4 plus 8
    /// more, so frame 17. Goal 1.5 needs 6, so frame 11. Goal 9 needs 36, but only 25 of the 30
    /// frames are held. With the button renamed to "Stop", the click at frame 8 finds no "Go", and
    /// that is reported before the finish is reached.
    /// </summary>
    [Theory]
    [InlineData(3f, "Go", 13, "not finished at frame 13, where the replay finished it; it finished at frame 17")]
    [InlineData(9f, "Go", 13, "not finished by frame 13, where the replay finished it, nor by the end (frame 30)")]
    [InlineData(1.5f, "Go", 11, "finished at frame 11, before the recorded frame 13")]
    [InlineData(2f, "Stop", 8, "the click on \"Go\" did not happen")]
    public void A_changed_level_diverges_at_the_first_frame_where_the_recording_no_longer_holds(float goal, string button, long frame, string why)
    {
        var (_, verdict) = ReplayPlayer.Play(Runner(goal, button), Recorded());
        Assert.Equal(frame, verdict.DivergedAt);
        Assert.Contains(why, verdict.Detail);
    }

    [Theory]
    [InlineData("score 1", "score 2", "the score came out 1, the replay records 2")]
    [InlineData("stars 1", "stars 3", "the saved stars came out 1, the replay records 3")]
    public void A_different_score_or_star_value_diverges_at_the_finish(string recorded, string edited, string why)
    {
        // Only the recorded outcome is edited, never the input, so the run still finishes at frame
        // 13 and the mismatch is reported there. The newline in the search text limits the
        // replacement to a whole line ending.
        var text = Recorded().ToText();
        Assert.Contains(recorded + "\n", text);
        var (_, verdict) = ReplayPlayer.Play(Runner(), Replay.Parse(text.Replace(recorded + "\n", edited + "\n")));
        Assert.Equal(13, verdict.DivergedAt);
        Assert.Equal(why, verdict.Detail);
    }

    [Fact]
    public void Without_a_finish_the_outcome_is_checked_at_the_end_of_the_run()
    {
        // There is no input, so the race never finishes. Score 0 agrees with the run, but "stars
        // 0" does not: no value was saved, and that is not treated as 0.
        var replay = Replay.Parse("pimo-replay 1\ngame t\nscene race\nseed 5\nframes 20\nscore 0\nstars 0\n");
        var (_, verdict) = ReplayPlayer.Play(Runner(), replay);
        Assert.Equal(20, verdict.DivergedAt);
        Assert.Contains("no saved stars", verdict.Detail);
    }

    [Fact]
    public void A_scene_that_is_gone_diverges_at_frame_0_and_a_wrong_seed_is_refused()
    {
        // The seed matches the runner here, so the missing scene is the only cause, and it gives a
        // verdict. A different seed throws instead, because the runs could not be compared.
        var gone = Replay.Parse("pimo-replay 1\ngame t\nscene Bolum99\nseed 5\nframes 20\n");
        var (_, verdict) = ReplayPlayer.Play(Runner(), gone);
        Assert.Equal(0, verdict.DivergedAt);
        Assert.Contains("Bolum99", verdict.Detail);
        Assert.Throws<ArgumentException>(() => ReplayPlayer.Play(Runner(seed: 6), Recorded()));
    }
}
