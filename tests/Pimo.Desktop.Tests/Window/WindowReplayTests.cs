/*
 * Runs the game as a separate process at forced frame times and checks that recorded input still
 * leads to the same outcome. Each test builds a command line, starts the game through the sandbox
 * on the test's own display, and judges the run by its exit code, its log and the replay file. Two
 * tests record a run in the window and hand the file to a second, headless run. The other two play
 * the committed Bolum1 replay, whose own header supplies the finish frame they expect.
 */
namespace Pimo.Desktop.Tests;

/// <summary>
/// The real window at forced uneven frame times plays what the headless runner plays: a run it records replays
/// headless to the same outcome, and a committed replay played in the window still matches.
/// </summary>
public sealed class WindowReplayTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has a sandbox and a
    /// display of its own.
    /// </summary>
    private Sandbox Box { get; } = Sandbox.Create(display: true, note: output.WriteLine);

    public void Dispose() => Box.Dispose();

    private static string CommittedReplay(string level) => Path.Combine(GameProcess.RepoRoot, "content", "replays", level + ".replay");

    // The finish frame the committed replay records in its header (the replays are re-made when a level changes).
    private static long RecordedFinish(string level)
    {
        // With (?m) the anchors work per line, so the line must be the word, one space and digits:
        // "finish 1234" gives 1234. In .NET $ stands before \n only, so a \r at the line's end
        // would stop the match and fail the assertion below.
        var m = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(CommittedReplay(level)), @"(?m)^finish (\d+)$");
        Assert.True(m.Success, $"{CommittedReplay(level)} records no finish frame");
        return long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [GameWindowFact]
    public void A_run_recorded_in_the_window_at_uneven_frame_times_replays_headless_to_the_same_outcome()
    {
        // Holds of 50, 8 and 90 with waits between them put long and short presses into the
        // recording. The closing quit ends the game, which Box.Run waits for.
        var script = Box.Script("""
            wait 40
            hold 50
            wait 70
            hold 8
            wait 30
            hold 90
            wait 120
            quit
            """);
        var replay = Box.Path("run.replay");
        var window = Box.Run(new[] { "--scene", "Bolum1", "--data-dir", Box.DataDir, "--windowed", "--mute",
            "--frame-times", "0.05,0.004,0.021,0.0166,0.1,0.009", "--drive", script, "--record", replay }, Timeout);
        Assert.True(window.ExitCode == 0, $"exit {window.ExitCode}:\n{window.Errors}");
        var text = File.ReadAllText(replay);
        // A recording with no input or no score in it would prove little by matching, so both are
        // required before the headless run.
        Assert.Contains("hold", text);
        Assert.Contains("score ", text);

        var headless = Box.Run(new[] { "--headless", "--replay", replay }, Timeout);
        Assert.True(headless.ExitCode == 0, $"exit {headless.ExitCode}:\n{headless.Errors}");
        Assert.Contains("matches", headless.Errors);
    }

    [GameWindowFact(NeedsXdotool = true)]
    public void A_run_played_with_the_real_mouse_at_uneven_frame_times_replays_headless_to_the_same_outcome()
    {
        var replay = Box.Path("mouse.replay");
        using var game = Box.Start(new[] { "--scene", "Bolum1", "--data-dir", Box.DataDir, "--windowed", "--mute",
            "--frame-times", "0.031,0.004,0.0166,0.07,0.009", "--record", replay });
        // The order matters: the window can be found only once it is up, and it is given the focus
        // before the mouse events are sent.
        Box.WaitForLog(game, "start-up: first frame shown", Timeout);
        var window = Box.WaitForWindow(game, "^Pimo$", Timeout);
        Box.Xdotool($"windowfocus --sync {window}");
        // Holds of the player's one button as X delivers them, long and short, and clicks shorter than a frame.
        Box.Xdotool($"mousemove --window {window} 700 450 mousedown 1 sleep 0.6 mouseup 1 sleep 0.4 click 1 sleep 0.3 mousedown 1 sleep 1.2 mouseup 1 click 1 sleep 0.5");
        // No drive script runs here, so the close request is what ends the game. The replay is
        // read only after the process has exited.
        CloseRequest.Send(Box.Display!.Name, window);
        var run = game.Wait(Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        var text = File.ReadAllText(replay);
        // Four presses are sent (0.6 s, a click, 1.2 s, a click) and at least three recorded holds
        // are required. The whole file is the failure message.
        Assert.True(text.Split('\n').Count(l => l.EndsWith(" hold", StringComparison.Ordinal)) >= 3, text);

        var headless = Box.Run(new[] { "--headless", "--replay", replay }, Timeout);
        Assert.True(headless.ExitCode == 0, $"exit {headless.ExitCode}:\n{headless.Errors}");
        Assert.Contains("matches", headless.Errors);
    }

    [GameWindowFact]
    public void A_committed_replay_played_in_the_window_at_uneven_frame_times_still_matches()
    {
        var run = Box.Run(new[] { "--replay", CommittedReplay("Bolum1"), "--data-dir", Box.DataDir, "--windowed", "--mute",
            "--frame-times", "0.0333,0.0069,0.1,0.012" }, Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        // The expected frame comes from the replay itself, so a re-made replay needs no change
        // here.
        Assert.Contains($": matches (finished at frame {RecordedFinish("Bolum1")}", Box.ReadLog());
    }

    [GameWindowFact]
    public void A_close_request_on_the_level_complete_panel_is_honoured_at_once()
    {
        // The committed run, kept going long after its finish: the level-complete panel stays up until the window closes.
        var text = File.ReadAllText(CommittedReplay("Bolum1"));
        var longer = Box.Path("long.replay");
        File.WriteAllText(longer, System.Text.RegularExpressions.Regex.Replace(text, @"(?m)^frames \d+$", "frames 100000"));
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // A data folder for each attempt keeps the logs apart, so the wait below cannot be met
            // by a line from the attempt before.
            var data = Box.Path("data" + attempt);
            var log = Path.Combine(data, "pimo.log");
            using var game = Box.Start(new[] { "--replay", longer, "--data-dir", data, "--windowed", "--mute", "--frame-times", "0.05" });
            Box.WaitForLog(game, $"the level was finished at frame {RecordedFinish("Bolum1")}", Timeout, log);
            var window = Box.WaitForWindow(game, "^Pimo$", Timeout);
            // The three attempts wait 0, 53 and 106 ms, so the close request reaches the panel at
            // different moments of its life.
            Thread.Sleep(53 * attempt);
            CloseRequest.Send(Box.Display!.Name, window);
            var run = game.Wait(Timeout);
            Assert.True(run.ExitCode == 0, $"attempt {attempt}: exit {run.ExitCode}:\n{run.Errors}");
            Assert.Contains("the window closed at frame", Box.ReadLog(log));
        }
    }
}
