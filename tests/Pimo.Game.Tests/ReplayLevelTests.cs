/*
 * Requires a matching replay for each level number, so a level without one fails instead of
 * dropping out of the run. The main test reads the level's replay, plays it on the shared content
 * catalog, and compares the outcome with the header, the error log, the HUD's clock and the
 * published facts. A second test works the other way round and rejects files in the folder that
 * belong to no level.
 */
using System.Globalization;
using Pimo.Platform;
using Xunit.Abstractions;

namespace Pimo.Game.Tests;

/// <summary>
/// Every level's committed replay (content/replays, written by tools/Pimo.Solver) played headless: it reaches the
/// finish in the recorded frame before the clock runs out, and the score and saved stars are those its header records.
/// </summary>
public class ReplayLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Static fields initialise in textual order, so this one must stay above ReplayDir, which is
    /// built from it. If no content root is found, the type fails to initialise and its tests fail
    /// rather than being skipped.
    /// </summary>
    private static readonly string ContentRoot = ContentCatalog.FindContentRoot();
    private static readonly string ReplayDir = Path.Combine(ContentRoot, "replays");
    private static readonly Lazy<ContentCatalog> ContentOnce = new(() => ContentCatalog.Load(ContentRoot));
    private static ContentCatalog Content => ContentOnce.Value;

    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= Levels.Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Committed_replay_finishes_the_level_in_time_with_the_recorded_score_and_stars(int level)
    {
        string scene = SceneNames.Level(level);
        string path = Path.Combine(ReplayDir, scene + ".replay");
        Assert.True(File.Exists(path), $"{scene} has no replay at {path}; run tools/Pimo.Solver (docs/levels-table.md lists the levels it could not finish)");
        var replay = Replay.Parse(File.ReadAllText(path), path);

        // The file is found by its name, so this catches a replay of another level saved under
        // this level's name.
        Assert.Equal(scene, replay.Scene);
        // The boss levels show the boss's lives instead of a score bar.
        bool boss = Levels.IsBoss(level);
        Assert.True(replay.FinishFrame is not null && replay.SavedStars is not null && (boss || replay.Score is not null),
            $"{path}: a level's replay records its finish, saved stars and (but for the boss levels) score in the header");

        var (report, verdict) = Play(replay);
        var lines = report.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => $"error at frame {l.Frame}: {l.Text}").ToList();
        // Written before the assertions so that the verdict is in the test output even when one of
        // them fails.
        output.WriteLine($"{scene}: {verdict}");
        Assert.True(verdict.Matches, $"{path}: {verdict}");
        Assert.True(lines.Count == 0, $"{path}:\n" + string.Join("\n", lines));

        // The limit is in seconds, so the recorded frame is converted before the two are compared;
        // finishing exactly on the limit fails.
        float limit = TimeLimit(scene);
        float finishedAt = replay.FinishFrame!.Value * HeadlessRunner.FrameTime;
        Assert.True(finishedAt < limit, string.Create(CultureInfo.InvariantCulture, $"{path}: finished at {finishedAt:0.00} s, the clock gives {limit:0} s"));
        // Asks for the fact as it stood at the finish, so a later change does not count. A run
        // that never published it gives null and fails here.
        Assert.Equal("false", FactAt(report, "lost", replay.FinishFrame.Value));
        // A finish before the clock ran out keeps the time point in the score: whole stars plus one.
        if (!boss)
            Assert.True(float.Parse(replay.Score!, CultureInfo.InvariantCulture) >= 1f, $"{path}: score {replay.Score} has no time point");
    }

    [Fact]
    public void Replays_folder_holds_nothing_but_level_replays()
    {
        var dir = ReplayDir;
        var levels = Enumerable.Range(1, Levels.Count).Select(n => SceneNames.Level(n) + ".replay").ToHashSet();
        // Only files directly in the folder are looked at, and a missing folder has no strays; the
        // other test reports the missing replays.
        var stray = Directory.Exists(dir)
            ? Directory.GetFiles(dir).Select(Path.GetFileName).Where(f => !levels.Contains(f!)).ToList()
            : new List<string?>();
        Assert.True(stray.Count == 0, $"{dir} holds files that are no level's replay: {string.Join(", ", stray)}");
    }

    private static (RunReport, ReplayVerdict) Play(Replay replay)
    {
        return GameObservers.PlayReplay(Content, replay);
    }

    /// <summary>
    /// Loads the scene into an engine of its own and reads the limit from the first HUD component
    /// without running a frame, so the replay's run is not touched.
    /// </summary>
    private static float TimeLimit(string scene)
    {
        var engine = PimoGame.CreateEngine(Content);
        engine.Scenes.LoadNow(scene);
        var hud = engine.Objects.All.Select(o => o.GetComponent<UIComputer>()).FirstOrDefault(c => c is not null);
        Assert.True(hud is not null, $"{scene} has no HUD with a time limit (UIComputer)");
        return hud!.vaktimiz;
    }

    /// <summary>
    /// Gives the fact's last value at or before the frame, or null if there is none. With "false"
    /// published at frame 1 and "true" at 500, frame 400 gives "false" and frame 500 gives "true".
    /// </summary>
    private static string? FactAt(RunReport report, string fact, long frame)
    {
        string? last = null;
        foreach (var (f, name, value) in report.Facts)
        {
            // Stopping here relies on the facts being in frame order.
            if (f > frame) break;
            if (name == fact) last = value;
        }
        return last;
    }
}
