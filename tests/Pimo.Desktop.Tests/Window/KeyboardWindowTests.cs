/*
 * Launches the game on a virtual display with scripts of key presses, then judges each run by its
 * exit code, the clicks in its log, the values it saved and the pictures it captured. One test
 * goes from the menu through a level and the settings to quitting, then launches again on the same
 * data folder; the other brings up an advert card and closes it. xUnit builds a new instance for
 * each test, so each has its own sandbox, and results are read only after Box.Run has returned.
 */
using System.Text.Json;

namespace Pimo.Desktop.Tests;

/// <summary>The real game in the real window played with the keyboard only: the pointer never moves or presses.</summary>
public sealed class KeyboardWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The limit for one launch, not for one test: the first test launches twice and passes it each
    /// time.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);
    private Sandbox Box { get; } = Sandbox.Create(display: true, note: output.WriteLine);

    public void Dispose() => Box.Dispose();

    private string Data => Box.DataDir;

    /// <summary>
    /// Gives -1 for a key that was never saved, so a stored 0 can be told from none. A missing file
    /// or a missing "values" object throws instead.
    /// </summary>
    private int Stored(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "settings.json")));
        return doc.RootElement.GetProperty("values").TryGetProperty(key, out var v) ? v.GetInt32() : -1;
    }

    // The clicks of the last run, from its log file (the terminal shows only warnings).
    private string[] Clicks() =>
        Box.ReadLog().Split('\n').Where(l => l.StartsWith("click: ", StringComparison.Ordinal)).Select(l => l[7..].Trim()).ToArray();

    // From the menu: left to the settings gear, open its column, up, right and up to the settings page's button.
    private const string OpenSettingsPage = """
        key left
        key enter
        wait 40
        key up
        key right
        key up
        key enter
        wait 10
        """;

    /// <summary>
    /// The first script has no quit line, unlike the second: the game has to end through the menu's
    /// Yes button, which the exit code and the log line then confirm.
    /// </summary>
    [GameWindowFact]
    public void Keys_alone_finish_level_1_retry_it_change_a_volume_that_a_relaunch_keeps_and_quit_from_the_menu()
    {
        var script = Box.Script($"""
            wait-scene levelsahne1
            wait 30
            # The first key shows the ring on Play; the second presses it and the level page slides in.
            key down
            key enter
            wait 100
            capture levels.png
            # Level 1 has the focus: the story comes, whose skip button has the focus at once.
            key enter
            wait-scene hikaye1
            wait 10
            key enter
            wait-scene Bolum1
            # Any letter is the one button: level 1 is finished by holding it.
            key x 700
            wait 90
            capture complete.png
            # Next has the focus on the level-complete panel; Retry is left of it.
            key left
            key enter
            wait-change 300
            wait 30
            # Escape pauses; left three times along the panel's bottom row to the menu button.
            key escape
            wait 10
            key left
            key left
            key left
            key enter
            wait-scene levelsahne1
            wait 60
            {OpenSettingsPage}
            capture settings.png
            # The first volume has the focus: three steps down, then Escape closes the page.
            key enter
            key enter
            key enter
            key escape
            wait 10
            # Up from Play is Quit; the question's default is No, Yes is left of it.
            key up
            key enter
            wait 10
            capture quit.png
            key left
            key enter
            wait 30
            """);
        var run = Box.Run(new[] { "--data-dir", Data, "--windowed", "--mute", "--drive", script }, Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Contains("pimo: quit from the menu", Box.ReadLog());

        // Taken before the second launch, because the log is read as the last run left it.
        var clicks = Clicks();
        // The whole list is compared in order, so a stray, missing or repeated press fails. Escape
        // counts as a click too: it accounts for PauseButton and CloseButton, which no Enter
        // pressed.
        Assert.Equal(new[]
        {
            "MenuCanvas/level_panel/PlayButton", "MenuCanvas/level_panel/AnaObjeLevel/Lvl 1", "Story/SkipButton",
            "WinCanvas/Panel/btn_retry", "HUD/PauseButton", "HUD/PauseMenu/Panel/btn_menu",
            "MenuCanvas/level_panel/Ayarlar/SettingsButton", "MenuCanvas/level_panel/Ayarlar/SettingsItems/SettingsPageButton",
            "SettingsPage/Page/MasterDown", "SettingsPage/Page/MasterDown", "SettingsPage/Page/MasterDown", "SettingsPage/Page/CloseButton",
            "MenuCanvas/level_panel/QuitButton", "MenuCanvas/level_panel/QuitQuestion/QuitPanel/quityes",
        }, clicks.Select(c => c.Replace("(Clone)", "")));
        // Zero stars would pass; only the -1 of a missing key fails.
        Assert.True(Stored("Star1") >= 0, "level 1 was finished and its stars saved");
        // Three steps of one down from 10.
        Assert.Equal(7, Stored("volumeMaster"));
        foreach (var shot in new[] { "levels.png", "complete.png", "settings.png", "quit.png" })
            Assert.True(PngImage.Read(Box.Path(shot)).DistinctColours(step: 4) > 50, $"{shot} shows the game");

        // A second launch: the page shows the stored volume, and one more step down stores 6, not 9.
        var again = Box.Script($"""
            wait-scene levelsahne1
            wait 30
            key left
            {OpenSettingsPage}
            key enter
            key escape
            quit
            """);
        // The same data folder is what carries the volume over. The script's extra "key left" only
        // brings up the focus ring, as the first key did in the first run, so the shared steps
        // start from the same place.
        var second = Box.Run(new[] { "--data-dir", Data, "--windowed", "--mute", "--drive", again }, Timeout);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}:\n{second.Errors}");
        Assert.Equal(6, Stored("volumeMaster"));
    }

    [GameWindowFact]
    public void An_advert_card_shows_its_close_button_lit_for_the_keys_and_Enter_closes_it()
    {
        // Restarting a level twice from the pause panel, by keys, shows an interstitial.
        var script = Box.Script("""
            wait 90
            key escape
            wait 30
            key left
            key left
            key enter
            wait-change 120
            wait 90
            key escape
            wait 30
            key left
            key left
            key enter
            wait 20
            capture card.png
            key enter
            wait 30
            capture closed.png
            quit
            """);
        var content = GameWindowTests.WithInterstitialFill(Box.Path("content"));
        // Starts straight in the level, so the keys begin at the pause panel and no menu has to be
        // crossed.
        var run = Box.Run(new[] { "--scene", "Bolum1", "--content", content, "--data-dir", Data, "--windowed", "--mute", "--drive", script }, Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        // Exactly two also shows that the last Enter went to the card and did not press Retry a
        // third time.
        Assert.Equal(2, Clicks().Count(c => c.EndsWith("btn_retry", StringComparison.Ordinal)));
        var card = PngImage.Read(Box.Path("card.png"));
        var closed = PngImage.Read(Box.Path("closed.png"));
        // The card's paper in the middle of the screen, gone once Enter closed it.
        var (r, g, b, _) = card[640, 470];
        // This has to hold before the check below means anything: without a card the pixel would
        // differ in both pictures.
        Assert.Equal((255, 244, 214), (r, g, b));
        var (r2, g2, b2, _) = closed[640, 470];
        Assert.NotEqual((255, 244, 214), (r2, g2, b2));
    }
}
