using System.Globalization;
using Pimo.Platform;
using Xunit.Abstractions;

namespace Pimo.Game.Tests;

/// <summary>A theory over the shipped levels, skipped (with the reason) while the levels are not all in the content.</summary>
public sealed class ShippedLevelsTheoryAttribute : TheoryAttribute
{
    public ShippedLevelsTheoryAttribute()
    {
        if (ShippedLevels.Missing() is { } why) Skip = why;
    }
}

/// <summary>A fact about the shipped levels, skipped (with the reason) while the levels are not all in the content.</summary>
public sealed class ShippedLevelsFactAttribute : FactAttribute
{
    public ShippedLevelsFactAttribute()
    {
        if (ShippedLevels.Missing() is { } why) Skip = why;
    }
}

/// <summary>The game's content and a headless run of one of its levels with the game's observers.</summary>
public static class ShippedLevels
{
    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= Levels.Count; n++) data.Add(n);
        return data;
    }

    public static string? Missing()
    {
        string root;
        try { root = ContentCatalog.FindContentRoot(); }
        catch (DirectoryNotFoundException e) { return "the game's levels are not there: " + e.Message; }
        var gone = Enumerable.Range(1, Levels.Count).Select(SceneNames.Level)
            .Where(s => !File.Exists(Path.Combine(root, "scenes", s + ".json"))).ToList();
        return gone.Count == 0 ? null : $"the shipped levels are not all in {root}/scenes yet (missing {string.Join(", ", gone)})";
    }

    private static readonly Lazy<ContentCatalog> ContentOnce = new(() => ContentCatalog.Load(ContentCatalog.FindContentRoot()));
    public static ContentCatalog Content => ContentOnce.Value;

    /// <summary>The level's time limit in frames, from its HUD's clock.</summary>
    public static long TimeLimitFrames(int level)
    {
        var engine = PimoGame.CreateEngine(Content);
        engine.Scenes.LoadNow(SceneNames.Level(level));
        var hud = engine.Objects.All.Select(o => o.GetComponent<UIComputer>()).FirstOrDefault(c => c is not null)
            ?? throw new InvalidOperationException($"{SceneNames.Level(level)} has no HUD with a time limit (UIComputer)");
        return (long)Math.Round(hud.vaktimiz / HeadlessRunner.FrameTime);
    }

    /// <summary>A runner over the game (the shipped content unless given) with the game's observers and the saved stars of the level played.</summary>
    public static HeadlessRunner Runner(ulong seed, ContentCatalog? content = null)
    {
        var runner = new HeadlessRunner(PimoGame.CreateEngine(content ?? Content, new EngineOptions { Seed = seed }));
        foreach (var o in GameObservers.ForReplays()) runner.Observe(o);
        return runner;
    }

    /// <summary>Plays <paramref name="replay"/> on the game.</summary>
    public static (RunReport report, ReplayVerdict verdict) Play(Replay replay, ContentCatalog? content = null) =>
        ReplayPlayer.Play(Runner(replay.Seed, content), replay);
}

public class ReplayDegeneratePlayerTests(ITestOutputHelper output)
{
    // From this level on a level must ask for more than one button pattern to be finished with three stars.
    private const int FirstStrictLevel = 4;

    // From this level on holding all the time must not finish the level at all: it has to be let go somewhere.
    private const int FirstLetGoLevel = 3;

    public static TheoryData<int> LevelNumbers => ShippedLevels.Numbers();

    [ShippedLevelsTheory]
    [MemberData(nameof(LevelNumbers))]
    public void Never_holding_finishes_nothing_and_always_holding_finishes_nothing_from_level_3_on(int level)
    {
        string scene = SceneNames.Level(level);
        long limit = ShippedLevels.TimeLimitFrames(level);
        var players = new[]
        {
            ("never holds", new Replay("degenerate", scene, 1, limit)),
            ("always holds", new Replay("degenerate", scene, 1, limit, new[] { new ReplayEvent(1, ReplayAction.Hold) })),
        };
        var faults = new List<string>();
        foreach (var (who, replay) in players)
        {
            var (report, _) = ShippedLevels.Play(replay);
            var (finish, score, stars) = ReplayCheck.OutcomeOf(report);
            int deaths = report.Events.Count(e => e.name == "death");
            output.WriteLine($"{scene} {who}: " + (finish is { } f
                ? $"finished at frame {f} of {limit}, score {score}, saved stars {stars?.ToString(CultureInfo.InvariantCulture) ?? "none"}"
                : $"not finished in {limit} frames, score {score ?? "none"}") + $", {deaths} deaths, lost {report.LastFact("lost") ?? "?"}");

            if (report.LastFact(ReplayCheck.FinishedFact) is null) faults.Add($"{who}: the run publishes no \"{ReplayCheck.FinishedFact}\" fact");
            foreach (var line in report.LogLines.Where(l => l.Level == LogLevel.Error))
                faults.Add($"{who}: error at frame {line.Frame}: {line.Text}");
            if (level >= FirstStrictLevel && finish is not null && stars >= 3)
                faults.Add($"{who}: finished at frame {finish} with {stars} stars; the level needs a redesign");
            else if (finish is not null && (who == "never holds" || level >= FirstLetGoLevel))
                faults.Add($"{who}: finished at frame {finish}; a level from {FirstLetGoLevel} on must ask the player to let go somewhere");
        }
        Assert.True(faults.Count == 0, $"{scene}:\n" + string.Join("\n", faults));
    }
}
