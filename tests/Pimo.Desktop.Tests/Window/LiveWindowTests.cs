namespace Pimo.Desktop.Tests;

/// <summary>
/// The window played by real X input (xdotool) and closed from outside: generated clicks and Escape taps, whose
/// press and release reach the game in one poll, all count; a destroyed or killed window ends the game with status 0
/// and no X error; every close request is honoured; the terminal shows only warnings.
/// </summary>
public sealed class LiveWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private Sandbox Box { get; } = Sandbox.Create(display: true, note: output.WriteLine);

    public void Dispose() => Box.Dispose();

    private GameProcess.Running StartFixture(string dataDir) => Box.Start(new[]
        { "--content", GameProcess.FixtureContent, "--scene", "fixture", "--data-dir", dataDir, "--windowed", "--mute", "--size", "1280x720" });

    private static int Lines(string text, string part) => text.Split('\n').Count(l => l.Contains(part, StringComparison.Ordinal));

    // The game's window, once its scene is up and shown (the scene loads while the window opens; input counts from
    // the first shown frame).
    private string WindowOf(GameProcess.Running game, string scene, string? logFile = null)
    {
        Box.WaitForLog(game, "scene: " + scene, Timeout, logFile);
        Box.WaitForLog(game, "start-up: first frame shown", Timeout, logFile);
        return Box.WaitForWindow(game, "^Pimo$", Timeout);
    }

    private void WaitForCount(GameProcess.Running game, string line, int count, string what) =>
        Assert.True(ProcessTools.WaitUntil(() => Lines(Box.ReadLog(), line) >= count || game.HasExited, Timeout) && Lines(Box.ReadLog(), line) >= count,
            $"{what} was not counted; the log:\n{Box.ReadLog()}");

    [WindowFact(NeedsXdotool = true)]
    public void Generated_clicks_all_count()
    {
        using var game = StartFixture(Box.DataDir);
        var window = WindowOf(game, "fixture");
        Box.Xdotool($"windowfocus --sync {window}");
        // The level button's centre in the window (the drive log says "clicking LevelButton at window (352, 216)").
        Box.Xdotool($"mousemove --window {window} 352 216");
        const int clicks = 6;
        for (int i = 1; i <= clicks; i++)
        {
            Box.Xdotool("click 1");
            WaitForCount(game, "click: WorldCanvas/LevelButton", i, $"click {i}");
        }
        CloseRequest.Send(Box.Display!.Name, window);
        var run = game.Wait(Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Equal(clicks, Lines(Box.ReadLog(), "click: WorldCanvas/LevelButton"));
    }

    [GameWindowFact(NeedsXdotool = true)]
    public void Instant_Escape_taps_each_pause_or_resume_the_level()
    {
        using var game = Box.Start(new[] { "--scene", "Bolum1", "--data-dir", Box.DataDir, "--windowed", "--mute" });
        var window = WindowOf(game, "Bolum1");
        Box.Xdotool($"windowfocus --sync {window}");
        const int taps = 6;
        for (int i = 1; i <= taps; i++)
        {
            // Press and release in one go: both reach the window in the same poll. The level's pause button, then the
            // pause panel's resume, in turn.
            Box.Xdotool("key Escape");
            WaitForCount(game, "click: HUD/Pause", i, $"Escape tap {i}");
        }
        CloseRequest.Send(Box.Display!.Name, window);
        var run = game.Wait(Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Equal(taps / 2, Lines(Box.ReadLog(), "click: HUD/PauseButton"));
        Assert.Equal(taps / 2, Lines(Box.ReadLog(), "click: HUD/PauseMenu/Panel/btn_resume"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_normal_run_shows_only_warnings_on_the_terminal_and_everything_in_the_log(bool mute)
    {
        if (WindowFactAttribute.NoDisplayReason() is not null) return;
        var script = Box.Script("wait 30\nclick-button LevelButton\nwait 5\nquit\n");
        var run = Box.Run(new[] { "--content", GameProcess.FixtureContent, "--scene", "fixture", "--data-dir", Box.DataDir, "--windowed",
            "--drive", script }.Concat(mute ? new[] { "--mute" } : Array.Empty<string>()), Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        // Without a sound server the sound library's own lines go to the log too.
        Assert.All(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries),
            l => Assert.True(l.StartsWith("warning: ", StringComparison.Ordinal) || l.StartsWith("error: ", StringComparison.Ordinal), l));
        Assert.Contains("warning: sprite \"broken\"", run.Errors);
        var log = Box.ReadLog();
        foreach (var line in new[] { ": data in ", "scene: fixture", "click: WorldCanvas/LevelButton", "warning: sprite \"broken\"", "pimo: window closed" })
            Assert.Contains(line, log);
    }

    [Theory]
    [InlineData("windowclose")]
    [InlineData("windowkill")]
    [InlineData("close-request")]
    public void A_window_closed_from_outside_ends_the_game_with_status_0_and_no_X_error(string how)
    {
        if (WindowFactAttribute.NoDisplayReason() is not null || !ProcessTools.OnPath("xdotool")) return;
        using var game = StartFixture(Box.DataDir);
        var window = WindowOf(game, "fixture");
        if (how == "close-request") CloseRequest.Send(Box.Display!.Name, window);
        else Box.Xdotool($"{how} {window}");
        var run = game.Wait(Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.DoesNotContain("X Error", run.Errors);
        Assert.DoesNotContain("X Error", run.Output);
        Assert.Contains(how == "close-request" ? "pimo: window closed" : "closing", Box.ReadLog());
    }

    [WindowFact]
    public void Every_close_request_is_honoured_whatever_the_frame_is_doing()
    {
        // Close requests at a different moment of the frame each time: the loop keeps raylib's one-poll flag.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            var data = Box.Path("data" + attempt);
            var log = Path.Combine(data, "pimo.log");
            using var game = StartFixture(data);
            var window = WindowOf(game, "fixture", log);
            Thread.Sleep(37 * attempt);
            CloseRequest.Send(Box.Display!.Name, window);
            var run = game.Wait(Timeout);
            Assert.True(run.ExitCode == 0, $"attempt {attempt}: exit {run.ExitCode}:\n{run.Errors}");
            Assert.Contains("pimo: window closed", Box.ReadLog(log));
        }
    }
}
