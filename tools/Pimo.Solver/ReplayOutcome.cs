using System.Globalization;
using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Solver;

/// <summary>A level's replay as it plays back: the finish, the score, the saved stars and the stars taken.</summary>
internal sealed record LevelOutcome(int Level, long? FinishFrame, string? Score, int? SavedStars, int StarsTaken, int StarsOffered, float TimeLimit, int Deaths, ReplayVerdict Verdict)
{
    public float? FinishSeconds => FinishFrame * HeadlessRunner.FrameTime;
}

/// <summary>Plays replays the way the headless command and the tests do, with the game's observers and the level's saved stars.</summary>
internal static class ReplayOutcome
{
    public static (RunReport report, ReplayVerdict verdict) Play(ContentCatalog content, Replay replay)
    {
        return GameObservers.PlayReplay(content, replay);
    }

    /// <summary>The replay of <paramref name="plan"/> with the outcome its playback shows written into the header.</summary>
    public static Replay Record(ContentCatalog content, string gameVersion, string scene, ulong seed, Plan plan, long finishFrame, int tail)
    {
        var events = plan.Events().Where(e => e.Frame <= finishFrame).ToList();
        var bare = new Replay(gameVersion, scene, seed, finishFrame + tail, events);
        var (report, _) = Play(content, bare);
        var (finish, score, stars) = ReplayCheck.OutcomeOf(report);
        return new Replay(gameVersion, scene, seed, finishFrame + tail, events) { FinishFrame = finish, Score = score, SavedStars = stars };
    }

    /// <summary>Plays a written replay and reads what the level's table shows of it.</summary>
    public static LevelOutcome Measure(ContentCatalog content, int level, Replay replay)
    {
        var info = LevelInfo.Read(content, level, replay.Seed);
        var (report, verdict) = Play(content, replay);
        var (finish, score, saved) = ReplayCheck.OutcomeOf(report);
        int taken = 0;
        foreach (var (frame, name, value) in report.Facts)
        {
            if (finish is not null && frame > finish) break;
            if (name == "stars") taken = int.Parse(value, CultureInfo.InvariantCulture);
        }
        int deaths = report.Events.Count(e => e.name == "death" && (finish is null || e.frame <= finish));
        return new LevelOutcome(level, finish, score, saved, taken, info.StarsOffered, info.TimeLimit, deaths, verdict);
    }
}
