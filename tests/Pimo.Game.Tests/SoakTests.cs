using Pimo.Game.Soak;
using Pimo.Platform;
using Xunit.Abstractions;

namespace Pimo.Game.Tests;

/// <summary>
/// The soak in short: the random player through the menu, the story and all thirty levels in one process for
/// fifteen simulated minutes (the full hour is tools/Pimo.Soak, see docs/soak.md), and planted leaks that it must catch.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    private static readonly Lazy<ContentCatalog> ContentOnce = new(() => ContentCatalog.Load(ContentCatalog.FindContentRoot()));
    private static ContentCatalog Content => ContentOnce.Value;

    [Fact]
    public void Fifteen_simulated_minutes_through_every_level_and_screen_leave_nothing_behind()
    {
        var tally = SoakRun.Run(new SoakOptions { Content = Content, Seed = 1, SimulatedMinutes = 15 });
        output.WriteLine(tally.Summary());

        Assert.True(tally.Faults.Count == 0, string.Join("\n", tally.Faults));
        Assert.Equal(Levels.Count, tally.LevelsVisited());
        Assert.Equal(tally.Loads, tally.Checks);
        foreach (var screen in new[] { SoakScreen.Menu, SoakScreen.Story, SoakScreen.Paused, SoakScreen.LevelComplete, SoakScreen.GameOver, SoakScreen.AdvertCard })
            Assert.True(tally.Screens.GetValueOrDefault(screen) > 0, $"the run never reached the {screen} screen");
        // Every way out of a level that a screen offers was taken at least once.
        foreach (var way in new[]
        {
            "BitisClick bolumgec", "BitisClick mainmenu", "BitisClick tekrar",
            "TryButton mainmenu", "TryButton tekrar", "TryButton videotekrar",
            "BolumButClick pause", "BolumButClick mainmenu", "BolumButClick tekrar", "BolumButClick tekrarbayrak", "level button",
        })
            Assert.True(tally.Clicks.GetValueOrDefault(way) > 0, $"the run never pressed {way}");
    }

    [Theory]
    // Uneven frames everywhere but the settling frames after a load.
    [InlineData(5, 10, true, false, 10)]
    // A long first frame at every start (the window's first frame after a load, before it played fixed frames).
    [InlineData(3, 5, false, true, 5)]
    public void Simulated_minutes_at_uneven_frame_times_leave_nothing_behind(int seed, int minutes, bool unevenFrames, bool unevenStarts, int levels)
    {
        var tally = SoakRun.Run(new SoakOptions { Content = Content, Seed = (ulong)seed, SimulatedMinutes = minutes, UnevenFrames = unevenFrames, UnevenStarts = unevenStarts });
        output.WriteLine(tally.Summary());
        Assert.True(tally.Faults.Count == 0, string.Join("\n", tally.Faults));
        Assert.Equal(tally.Loads, tally.Checks);
        Assert.True(tally.LevelsVisited() >= levels, $"only {tally.LevelsVisited()} levels visited");
    }

    public static TheoryData<string, string> Leaks => new()
    {
        { "stray object", "objects" },
        { "endless routine", "routines" },
        { "reward handler", "reward handlers" },
        { "kept object", "kept across loads" },
        { "scene-load handler", "scene-load handlers" },
    };

    [Theory]
    [MemberData(nameof(Leaks))]
    public void A_leak_planted_at_every_load_is_caught_at_the_next_check(string leak, string reported)
    {
        var tally = SoakRun.Run(new SoakOptions { Content = Content, Seed = 2, SimulatedMinutes = 1, AfterEachLoad = e => Plant(e, leak) });
        output.WriteLine(tally.Summary());
        Assert.NotEmpty(tally.Faults);
        Assert.All(tally.Faults, f => Assert.Contains(reported, f));
    }

    private static void Plant(Engine engine, string leak)
    {
        switch (leak)
        {
            case "stray object":
                engine.CreateObject("stray");
                break;
            case "endless routine":
                var music = engine.Objects.Find(ObjectNames.SurvivingMusic)!;
                engine.Routines.Start(music.Components[0], Forever());
                break;
            case "reward handler":
                engine.Ads.RewardedVideo.Rewarded += (_, _) => { };
                break;
            case "scene-load handler":
                engine.Scenes.SceneLoaded += _ => { };
                break;
            case "kept object":
                engine.KeepAcrossLoads(engine.CreateObject("kept"));
                break;
        }
    }

    private static IEnumerable<Wait> Forever()
    {
        while (true) yield return Wait.NextFrame;
    }
}
