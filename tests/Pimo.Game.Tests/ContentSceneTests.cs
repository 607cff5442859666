/*
 * Loads the shipped catalogue once, on first use, and shares it between the theory's data and the
 * tests, while each scene runs in an engine of its own.
 */
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>Every shipped scene loads with the game's components and runs without logging a problem.</summary>
public class ContentSceneTests
{
    private static readonly Lazy<ContentCatalog> Shipped = new(() => ContentCatalog.Load(ContentCatalog.FindContentRoot()));

    public static TheoryData<string> ShippedScenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in Shipped.Value.SceneNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedScenes))]
    public void Shipped_scene_loads_and_runs_two_seconds_without_a_logged_problem(string scene)
    {
        var engine = PimoGame.CreateEngine(Shipped.Value);
        engine.Scenes.LoadNow(scene);
        for (int i = 0; i < 120; i++) engine.Frame(HeadlessRunner.FrameTime);

        // Every line not at Info level counts as a problem, and its frame number shows when in the
        // run it was logged.
        var problems = engine.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => $"frame {l.Frame}: {l.Text}").ToList();
        Assert.True(problems.Count == 0, $"{scene}:\n" + string.Join("\n", problems));
        // A scene that switched to another one during the 120 frames fails here, even with a clean
        // log.
        Assert.Equal(scene, engine.Scenes.ActiveScene);
    }

    [Fact]
    public void The_catalogue_ships_the_menu_the_story_and_thirty_levels()
    {
        var names = Shipped.Value.SceneNames.ToHashSet();
        Assert.Contains(SceneNames.Menu, names);
        Assert.Contains(SceneNames.Story, names);
        for (int n = 1; n <= Levels.Count; n++) Assert.Contains(SceneNames.Level(n), names);
    }
}
