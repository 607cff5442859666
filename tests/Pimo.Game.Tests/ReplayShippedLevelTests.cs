/*
 * Records a scripted run from the menu through the first level, then plays the recording back.
 * Record supplies the replay and the run's report to both tests: one expects identical reports on
 * unchanged content, the other moves the finish and expects the playback to diverge at the
 * recorded finish frame.
 */
using System.Text.Json.Nodes;
using Pimo.Platform;
using Xunit.Abstractions;

namespace Pimo.Game.Tests;

public class ReplayShippedLevelTests(ITestOutputHelper output)
{
    // From the menu: Play, the first level, skip the story, then hold to the finish.
    private const string MenuToFirstLevel = "30 click PlayButton\n90 click Lvl 1\n120 click SkipButton\n150 hold\n";
    private const long Frames = 1500;

    private (Replay replay, string json) Record()
    {
        // The seed here and the one given to the recorder must be the same, because playback
        // builds its runner from the seed stored in the replay.
        var runner = ShippedLevels.Runner(3);
        var rec = new ReplayRecorder("test", PimoGame.StartScene, 3);
        RunReport report;
        using (rec.Attach(runner.Engine))
            report = runner.Run(PimoGame.StartScene, Frames, InputScript.Parse(MenuToFirstLevel));
        var replay = rec.ToReplay(report);
        Assert.True(replay.FinishFrame is not null,
            $"holding from frame 150 no longer finishes {SceneNames.FirstLevel} in {Frames} frames; the test's input needs another pattern");
        output.WriteLine(replay.ToText());
        // The replay is parsed back from its own text, so the tests play what survives the file
        // format and not the recorder's objects.
        return (Replay.Parse(replay.ToText(), "menu.replay"), report.ToJson());
    }

    [ShippedLevelsFact]
    public void A_game_run_from_the_menu_is_recorded_small_and_plays_back_to_the_same_report_every_time()
    {
        var (replay, recorded) = Record();
        Assert.True(replay.ToText().Length < 300, replay.ToText());
        Assert.NotNull(replay.SavedStars);
        Assert.Contains(replay.Events, e => e is { Action: ReplayAction.Click, Frame: 90, Button: "Lvl 1" });

        // Twice in one process: nothing the first playback leaves behind may change the second.
        for (int i = 0; i < 2; i++)
        {
            var (report, verdict) = ShippedLevels.Play(replay);
            Assert.True(verdict.Matches, verdict.ToString());
            // Compares the whole report as text, so a difference anywhere in the run fails even if
            // the verdict matches.
            Assert.Equal(recorded, report.ToJson());
        }
    }

    [ShippedLevelsFact]
    public void A_replay_of_a_level_whose_finish_has_moved_diverges_at_the_recorded_finish()
    {
        var (replay, _) = Record();
        // Loads a separate catalog because the test changes a scene in it; the shared one would
        // carry the moved finish into other tests.
        var content = ContentCatalog.Load(ContentCatalog.FindContentRoot());
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCatalog.FindContentRoot(), "scenes", SceneNames.FirstLevel + ".json")))!;
        var finish = level["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Finish")!;
        // Moves the finish 6 units along its first coordinate, so the recorded input no longer
        // reaches it at the recorded frame.
        finish["position"]![0] = (float)finish["position"]![0]! + 6f;
        content.AddScene(SceneNames.FirstLevel, level.ToJsonString());

        var (_, verdict) = ShippedLevels.Play(replay, content);
        output.WriteLine(verdict.ToString());
        Assert.Equal(replay.FinishFrame, verdict.DivergedAt);
        Assert.StartsWith("the level was not finished", verdict.Detail);
    }
}
