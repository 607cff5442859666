/*
 * Plays each replay file found in the content's replays folder and requires the run to match what
 * the file records. CommittedReplays lists the files, the theory attribute decides at discovery
 * whether there is anything to run, and the test parses, plays and checks one file per case. The
 * engine runs and the time limits come from ShippedLevels.
 */
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>A theory over the committed replays, skipped (with the reason) while there are none.</summary>
public sealed class CommittedReplaysTheoryAttribute : TheoryAttribute
{
    public CommittedReplaysTheoryAttribute()
    {
        // Missing content is checked first because listing the files looks up the content root,
        // which throws when there is none. The second check matters because xUnit fails a theory
        // that has no data rows.
        if (ShippedLevels.Missing() is { } why) Skip = why;
        else if (CommittedReplays.Files().Count == 0) Skip = $"no replays are committed under {CommittedReplays.Folder} yet";
    }
}

/// <summary>The replays kept with the game's content, one or more a level.</summary>
public static class CommittedReplays
{
    public static string Folder => Path.Combine(ContentCatalog.FindContentRoot(), "replays");

    /// <summary>
    /// Ordinal sorting gives the cases the same order whatever order the file system lists them in;
    /// a missing folder counts as empty.
    /// </summary>
    public static IReadOnlyList<string> Files() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.replay").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList() : [];

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var f in Files()) data.Add(f);
        return data;
    }
}

public class ReplayCommittedTests
{
    public static TheoryData<string> ReplayFiles => CommittedReplays.Names();

    [CommittedReplaysTheory]
    [MemberData(nameof(ReplayFiles))]
    public void A_committed_replay_still_finishes_its_level_in_time_with_what_it_records(string file)
    {
        var path = Path.Combine(CommittedReplays.Folder, file);
        var replay = Replay.Parse(File.ReadAllText(path), "replays/" + file);
        // Boss levels keep no score (their HUD shows the boss's lives instead), only the saved stars.
        bool boss = replay.Scene is SceneNames.BossLevel1 or SceneNames.BossLevel2;
        // Checked before playing, since a null FinishFrame would make the comparison with the
        // limit below false without saying why.
        Assert.True(replay.FinishFrame is not null && (boss || replay.Score is not null) && replay.SavedStars is not null,
            $"{file}: a committed replay records its finish, score and saved stars");

        var (_, verdict) = ShippedLevels.Play(replay);
        Assert.True(verdict.Matches, $"{file}: {verdict}");

        // Only a scene named with the level prefix followed by a whole number has its time limit
        // checked here.
        if (replay.Scene.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal)
            && int.TryParse(replay.Scene.AsSpan(SceneNames.LevelPrefix.Length), out var level))
        {
            long limit = ShippedLevels.TimeLimitFrames(level);
            Assert.True(replay.FinishFrame <= limit, $"{file}: finished at frame {replay.FinishFrame}, after the time limit of {limit} frames");
        }
    }
}
