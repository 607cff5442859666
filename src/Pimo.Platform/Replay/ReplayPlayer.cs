namespace Pimo.Platform;

/// <summary>Plays a replay headless and says whether the run still reaches what it records.</summary>
public static class ReplayPlayer
{
    /// <summary>
    /// Runs <paramref name="replay"/>'s scene for its frames with its input on <paramref name="runner"/>'s engine,
    /// which must have been made with the replay's seed. A scene that is no longer in the content diverges at frame 0.
    /// </summary>
    public static (RunReport report, ReplayVerdict verdict) Play(HeadlessRunner runner, Replay replay)
    {
        var engine = runner.Engine;
        if (engine.Random.Seed != replay.Seed)
            throw new ArgumentException($"the engine runs seed {engine.Random.Seed} but the replay was recorded with seed {replay.Seed}", nameof(runner));
        if (!engine.Content.HasScene(replay.Scene))
            return (new RunReport { StartScene = replay.Scene, Seed = replay.Seed }, new ReplayVerdict(0, $"the scene \"{replay.Scene}\" is not in the content"));
        var input = new ReplayInput(replay);
        var report = runner.Run(replay.Scene, replay.Frames, input.Script, (e, r) =>
        {
            input.AfterFrame(e, r.Frames);
            return false;
        });
        return (report, ReplayCheck.Compare(replay, report));
    }
}
