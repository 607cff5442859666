namespace Pimo.Desktop.Tests;

/// <summary>The real game in the real window: from the menu into the first level by clicks through the letterbox.</summary>
public sealed class GameWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private Sandbox Box { get; } = Sandbox.Create(display: true, note: output.WriteLine);

    public void Dispose() => Box.Dispose();

    [GameWindowFact]
    public void The_menu_s_level_1_button_leads_through_the_story_into_Bolum1_where_holding_plays()
    {
        // An odd window size, so that the clicks go through the letterbox's scaling and bars.
        var script = Box.Script("""
            wait-scene levelsahne1
            wait 60
            capture menu.png
            click-button PlayButton
            wait 90
            click-button Lvl 1
            wait-change 300
            capture story.png
            wait-scene Bolum1 1800
            wait 30
            hold 60
            capture level.png
            quit
            """);
        var run = Box.Run(new[] { "--data-dir", Box.DataDir, "--windowed", "--mute", "--size", "1100x700", "--drive", script }, Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");

        // The scenes and clicks are diagnostics: in the log file, not on the terminal.
        var log = Box.ReadLog();
        var scenes = log.Split('\n').Where(l => l.StartsWith("scene: ", StringComparison.Ordinal)).Select(l => l[7..].Trim()).ToArray();
        Assert.Equal("levelsahne1", scenes[0]);
        Assert.Equal("Bolum1", scenes[^1]);
        Assert.True(scenes.Length >= 3, $"the story comes between the menu and the level: {string.Join(" → ", scenes)}");
        Assert.Contains("click: ", log);

        foreach (var shot in new[] { "menu.png", "story.png", "level.png" })
        {
            var image = PngImage.Read(Box.Path(shot));
            Assert.True(image.DistinctColours(step: 4) > 100, $"{shot} shows the game, not a blank screen");
        }
    }

    [GameWindowFact]
    public void An_interstitial_covers_the_game_with_its_card_and_its_close_button_takes_it_away()
    {
        // Restarting a level twice from the pause menu shows an interstitial.
        var script = Box.Script("""
            wait 90
            key escape
            wait 30
            click-button btn_retry
            wait-change 120
            wait 90
            key escape
            wait 30
            click-button btn_retry
            wait 20
            capture card.png
            close-advert
            wait 30
            capture closed.png
            quit
            """);
        var content = WithInterstitialFill(Box.Path("content"));
        var run = Box.Run(new[] { "--scene", "Bolum1", "--content", content, "--data-dir", Box.DataDir, "--windowed", "--mute", "--size", "1000x500", "--drive", script }, Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        var card = PngImage.Read(Box.Path("card.png"));
        var closed = PngImage.Read(Box.Path("closed.png"));
        // The card's paper colour in the middle of the screen, gone once it is closed.
        var (r, g, b, _) = card[640, 470];
        Assert.Equal((255, 244, 214), (r, g, b));
        var (r2, g2, b2, _) = closed[640, 470];
        Assert.NotEqual((255, 244, 214), (r2, g2, b2));
    }

    /// <summary>The game's own content with interstitials filling (the shipped desktop settings fill none).</summary>
    internal static string WithInterstitialFill(string folder)
    {
        var shipped = Platform.ContentCatalog.FindContentRoot();
        Directory.CreateDirectory(folder);
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            var name = Path.GetFileName(entry);
            if (name == Platform.AdSettings.DataPath) continue;
            var link = Path.Combine(folder, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var ads = File.ReadAllText(Path.Combine(shipped, Platform.AdSettings.DataPath));
        const string shippedFill = "\"fill\": { \"interstitial\": false,";
        Assert.Contains(shippedFill, ads);
        File.WriteAllText(Path.Combine(folder, Platform.AdSettings.DataPath), ads.Replace(shippedFill, "\"fill\": { \"interstitial\": true,"));
        return folder;
    }

    [GameWindowFact(NeedsXdotool = true)]
    public void Losing_the_window_s_focus_pauses_a_running_level_once()
    {
        // Away, back and away again: the second loss finds the level paused and leaves it so. After each move
        // the game plays a few frames and says so, so that it has seen every one of them.
        var steps = new[] { "away1", "back", "away2" };
        var script = "wait 90\nmark playing\n" + string.Concat(steps.Select(s => $"wait-file {s} 36000\nwait 10\nmark {s}\n")) + "wait 30\nquit\n";
        using var game = Box.Start(new[] { "--scene", "Bolum1", "--data-dir", Box.DataDir, "--windowed", "--mute", "--drive", Box.Script(script) });
        var window = Box.WaitForWindow(game, "Pimo", Timeout);
        var root = Box.Xdotool("search --maxdepth 0 --name .*").Trim().Split('\n')[0];
        Box.Xdotool($"windowfocus --sync {window}");
        Box.WaitForLog(game, "drive: mark playing", Timeout);
        foreach (var (step, target) in steps.Zip(new[] { root, window, root }))
        {
            Box.Xdotool($"windowfocus {target}");
            Box.Signal(step);
            Box.WaitForLog(game, $"drive: mark {step}", Timeout);
        }
        var run = game.Wait(Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Single(File.ReadAllLines(Box.LogFile), l => l.Contains("click: HUD/PauseButton", StringComparison.Ordinal));
    }

    [GameWindowFact]
    public void R_restarts_a_level_through_its_restart_button_but_not_while_the_level_is_paused()
    {
        var script = Box.Script("""
            wait 90
            key escape
            wait 20
            key r
            wait 40
            key escape
            wait 20
            key r
            wait-change 120
            wait 30
            quit
            """);
        var run = Box.Run(new[] { "--scene", "Bolum3", "--data-dir", Box.DataDir, "--windowed", "--mute", "--drive", script }, Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");

        var lines = File.ReadAllText(Box.LogFile).Split('\n').Select(l => l.Trim()).ToArray();
        var scenes = lines.Where(l => l.StartsWith("scene: ", StringComparison.Ordinal)).Select(l => l[7..]).ToArray();
        Assert.Equal(new[] { "Bolum3", "Bolum3" }, scenes);
        // Paused, R did nothing; running, it pressed the HUD's button once, which reloaded the level.
        Assert.Single(lines, l => l.EndsWith("click: HUD/RestartButton", StringComparison.Ordinal));
    }
}
