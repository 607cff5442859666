namespace Pimo.Desktop.Tests;

/// <summary>
/// The window played by real X input (xdotool) and closed from outside: generated clicks, whose press and release
/// reach the game in one poll, all count; a destroyed or killed window ends the game with status 0 and no X error;
/// every close request is honoured; the terminal shows only warnings.
/// </summary>
public sealed class LiveWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = Directory.CreateTempSubdirectory("pimo-live-").FullName;

    public LiveWindowTests() => Data = Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data { get; set; }
    private string LogFile => Path.Combine(Data, "pimo.log");

    private Task<GameProcess.Result> StartFixture() => Task.Run(() => GameProcess.Run(new[]
        { "--content", GameProcess.FixtureContent, "--scene", "fixture", "--data-dir", Data, "--windowed", "--mute", "--size", "1280x720" }, Timeout));

    private string Log() => Waiting.ReadShared(LogFile);

    private static int Lines(string text, string part) => text.Split('\n').Count(l => l.Contains(part, StringComparison.Ordinal));

    // The game's window, once its scene is up.
    private string WindowOfRunningGame()
    {
        Waiting.For(() => Log().Contains("scene: fixture", StringComparison.Ordinal), "the fixture scene");
        string window = "";
        Waiting.For(() => (window = Xdotool.Run("search --name ^Pimo$").Trim().Split('\n')[0]).Length > 0, "the game's window");
        return window;
    }

    [WindowFact(NeedsXdotool = true)]
    public void Generated_clicks_all_count_and_the_terminal_shows_only_warnings()
    {
        var game = StartFixture();
        var window = WindowOfRunningGame();
        Xdotool.Run($"windowfocus {window}");
        // The level button's centre in the window (see the drive log: "clicking LevelButton at window (352, 216)").
        Xdotool.Run($"mousemove --window {window} 352 216");
        const int clicks = 6;
        for (int i = 1; i <= clicks; i++)
        {
            Xdotool.Run("click 1");
            int expected = i;
            Waiting.For(() => Lines(Log(), "click: WorldCanvas/LevelButton") >= expected, $"click {i} to be counted");
        }
        CloseRequest.Send(long.Parse(window));
        var run = game.Result;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Equal(clicks, Lines(Log(), "click: WorldCanvas/LevelButton"));
        // The terminal: the broken sprite's warning, nothing of the diagnostics the log file keeps.
        var terminal = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(terminal);
        Assert.All(terminal, l => Assert.True(l.StartsWith("warning: ", StringComparison.Ordinal) || l.StartsWith("error: ", StringComparison.Ordinal), l));
        Assert.Contains("pimo: window closed", Log());
    }

    [GameWindowFact(NeedsXdotool = true)]
    public void Instant_Escape_taps_each_pause_or_resume_the_level()
    {
        var game = Task.Run(() => GameProcess.Run(new[] { "--scene", "Bolum1", "--data-dir", Data, "--windowed", "--mute" }, Timeout));
        Waiting.For(() => Log().Contains("scene: Bolum1", StringComparison.Ordinal), "the level");
        string window = "";
        Waiting.For(() => (window = Xdotool.Run("search --name ^Pimo$").Trim().Split('\n')[0]).Length > 0, "the game's window");
        Xdotool.Run($"windowfocus {window}");
        const int taps = 6;
        for (int i = 1; i <= taps; i++)
        {
            // Press and release in one go: both reach the window in the same poll.
            Xdotool.Run("key Escape");
            int expected = i;
            Waiting.For(() => Lines(Log(), "click: HUD/PauseButton") >= expected, $"Escape tap {i} to be counted");
        }
        CloseRequest.Send(long.Parse(window));
        var run = game.Result;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Equal(taps, Lines(Log(), "click: HUD/PauseButton"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_normal_run_shows_only_warnings_on_the_terminal_and_everything_in_the_log(bool mute)
    {
        if (WindowFactAttribute.NoDisplayReason() is not null) return;
        var script = GameProcess.Script(_dir, "wait 30\nclick-button LevelButton\nwait 5\nquit\n");
        var run = GameProcess.Run(new[] { "--content", GameProcess.FixtureContent, "--scene", "fixture", "--data-dir", Data, "--windowed",
            "--drive", script }.Concat(mute ? new[] { "--mute" } : Array.Empty<string>()), Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        // On a machine without a sound card the sound library's own lines go to the log too.
        Assert.All(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries),
            l => Assert.True(l.StartsWith("warning: ", StringComparison.Ordinal) || l.StartsWith("error: ", StringComparison.Ordinal), l));
        Assert.Contains("warning: sprite \"broken\"", run.Errors);
        var log = Log();
        foreach (var line in new[] { ": data in ", "scene: fixture", "click: WorldCanvas/LevelButton", "warning: sprite \"broken\"", "pimo: window closed" })
            Assert.Contains(line, log);
    }

    [Theory]
    [InlineData("windowclose")]
    [InlineData("windowkill")]
    [InlineData("close-request")]
    public async Task A_window_closed_from_outside_ends_the_game_with_status_0_and_no_X_error(string how)
    {
        if (WindowFactAttribute.NoDisplayReason() is not null || !WindowFactAttribute.OnPath("xdotool")) return;
        var game = StartFixture();
        var window = WindowOfRunningGame();
        if (how == "close-request") CloseRequest.Send(long.Parse(window));
        else Xdotool.Run($"{how} {window}");
        var run = await game;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.DoesNotContain("X Error", run.Errors);
        Assert.DoesNotContain("X Error", run.Output);
        Assert.Contains(how == "close-request" ? "pimo: window closed" : "closing", Log());
    }

    [WindowFact]
    public void Every_close_request_is_honoured_whatever_the_frame_is_doing()
    {
        // Close requests at a different moment of the frame each time: the loop keeps raylib's one-poll flag.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            Data = Path.Combine(_dir, "data" + attempt);
            var game = StartFixture();
            var window = WindowOfRunningGame();
            Thread.Sleep(37 * attempt);
            CloseRequest.Send(long.Parse(window));
            var run = game.Result;
            Assert.True(run.ExitCode == 0, $"attempt {attempt}: exit {run.ExitCode}:\n{run.Errors}");
            Assert.Contains("pimo: window closed", Log());
        }
    }
}
