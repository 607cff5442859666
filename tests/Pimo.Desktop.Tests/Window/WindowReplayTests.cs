namespace Pimo.Desktop.Tests;

/// <summary>
/// The real window at forced uneven frame times plays what the headless runner plays: a run it records replays
/// headless to the same outcome, and a committed replay played in the window still matches.
/// </summary>
public sealed class WindowReplayTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private readonly string _dir = Directory.CreateTempSubdirectory("pimo-window-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string CommittedReplay(string level) => Path.Combine(GameProcess.RepoRoot, "content", "replays", level + ".replay");

    [GameWindowFact]
    public void A_run_recorded_in_the_window_at_uneven_frame_times_replays_headless_to_the_same_outcome()
    {
        var script = GameProcess.Script(_dir, """
            wait 40
            hold 50
            wait 70
            hold 8
            wait 30
            hold 90
            wait 120
            quit
            """);
        var replay = Path.Combine(_dir, "run.replay");
        var window = GameProcess.Run(new[] { "--scene", "Bolum1", "--data-dir", Path.Combine(_dir, "data"), "--windowed", "--mute",
            "--frame-times", "0.05,0.004,0.021,0.0166,0.1,0.009", "--drive", script, "--record", replay }, Timeout);
        Assert.True(window.ExitCode == 0, $"exit {window.ExitCode}:\n{window.Errors}");
        var text = File.ReadAllText(replay);
        Assert.Contains("hold", text);
        Assert.Contains("score ", text);

        var headless = GameProcess.Run(new[] { "--headless", "--replay", replay }, Timeout);
        Assert.True(headless.ExitCode == 0, $"exit {headless.ExitCode}:\n{headless.Errors}");
        Assert.Contains("matches", headless.Errors);
    }

    [GameWindowFact]
    public void A_committed_replay_played_in_the_window_at_uneven_frame_times_still_matches()
    {
        var data = Path.Combine(_dir, "data");
        var run = GameProcess.Run(new[] { "--replay", CommittedReplay("Bolum1"), "--data-dir", data, "--windowed", "--mute",
            "--frame-times", "0.0333,0.0069,0.1,0.012" }, Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Contains(": matches (finished at frame 614", File.ReadAllText(Path.Combine(data, "pimo.log")));
    }

    [GameWindowFact]
    public void A_close_request_on_the_level_complete_panel_is_honoured_at_once()
    {
        // The committed run, kept going long after its finish: the level-complete panel stays up until the window closes.
        var text = File.ReadAllText(CommittedReplay("Bolum1"));
        var longer = Path.Combine(_dir, "long.replay");
        File.WriteAllText(longer, System.Text.RegularExpressions.Regex.Replace(text, @"(?m)^frames \d+$", "frames 100000"));
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var data = Path.Combine(_dir, "data" + attempt);
            var log = Path.Combine(data, "pimo.log");
            var game = Task.Run(() => GameProcess.Run(new[] { "--replay", longer, "--data-dir", data, "--windowed", "--mute", "--frame-times", "0.05" }, Timeout));
            Waiting.For(() => Waiting.ReadShared(log).Contains("the level was finished at frame 614", StringComparison.Ordinal), "the level-complete panel");
            var window = Xdotool.Run("search --name ^Pimo$").Trim().Split('\n')[0];
            Thread.Sleep(53 * attempt);
            CloseRequest.Send(long.Parse(window));
            var run = game.Result;
            Assert.True(run.ExitCode == 0, $"attempt {attempt}: exit {run.ExitCode}:\n{run.Errors}");
            Assert.Contains("the window closed at frame", Waiting.ReadShared(log));
        }
    }
}
