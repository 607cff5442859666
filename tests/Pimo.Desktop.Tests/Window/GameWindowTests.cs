namespace Pimo.Desktop.Tests;

/// <summary>The real game in the real window: from the menu into the first level by clicks through the letterbox.</summary>
public sealed class GameWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private readonly string _dir = Directory.CreateTempSubdirectory("pimo-game-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [GameWindowFact]
    public void The_menu_s_level_1_button_leads_through_the_story_into_Bolum1_where_holding_plays()
    {
        // An odd window size, so that the clicks go through the letterbox's scaling and bars.
        var script = GameProcess.Script(_dir, """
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
        var run = GameProcess.Run(new[] { "--data-dir", Path.Combine(_dir, "data"), "--windowed", "--mute", "--size", "1100x700", "--drive", script }, Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");

        var scenes = run.Errors.Split('\n').Where(l => l.StartsWith("scene: ", StringComparison.Ordinal)).Select(l => l[7..].Trim()).ToArray();
        Assert.Equal("levelsahne1", scenes[0]);
        Assert.Equal("Bolum1", scenes[^1]);
        Assert.True(scenes.Length >= 3, $"the story comes between the menu and the level: {string.Join(" → ", scenes)}");
        Assert.Contains("click: ", run.Errors);

        foreach (var shot in new[] { "menu.png", "story.png", "level.png" })
        {
            var image = PngImage.Read(Path.Combine(_dir, shot));
            Assert.True(image.DistinctColours(step: 4) > 100, $"{shot} shows the game, not a blank screen");
        }
    }
}
