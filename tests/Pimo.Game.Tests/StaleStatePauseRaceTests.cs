using System.Numerics;
using Pimo.Game.Soak;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>
/// A pause pressed at the start of the very frame in which the level is lost (the last respawn falls due) or won
/// (the goal is reached in that frame's physics) is taken, because neither screen is up yet. The soak found the
/// pause then outliving the level: the game-over and level-complete buttons do not touch it, so the next level began
/// with the player's input ignored. The pause panel now gives way to either screen.
/// </summary>
public class StaleStatePauseRaceTests
{
    private const int Level = 3;

    private static readonly Lazy<ContentCatalog> ContentOnce = new(() => ContentCatalog.Load(ContentCatalog.FindContentRoot()));
    private static ContentCatalog Content => ContentOnce.Value;

    /// <summary>Clicks buttons by name in the UI input of the next frame, as a press landing in that frame does.</summary>
    private sealed class Clicks : IInputSource
    {
        public string? Next { get; set; }

        public void Poll(InputFrame frame)
        {
            if (Next is not null) frame.ClickedButtons.Add(Next);
            Next = null;
        }
    }

    public static TheoryData<string, string, string> Races => new()
    {
        { "lost", "TryButton tekrar", SceneNames.Level(Level) },
        { "lost", "TryButton mainmenu", SceneNames.Menu },
        { "won", "BitisClick bolumgec", SceneNames.Level(Level + 1) },
        { "won", "BitisClick mainmenu", SceneNames.Menu },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void A_pause_in_the_frame_the_level_ends_gives_way_and_nothing_paused_reaches_the_next_scene(string ending, string wayOut, string destination)
    {
        var settings = new MemorySettingsStore();
        SoakRun.ReturningPlayer(settings);
        var engine = PimoGame.CreateEngine(Content, new EngineOptions { Settings = settings });
        var clicks = new Clicks();
        engine.Input.Source = clicks;
        engine.Scenes.LoadNow(SceneNames.Level(Level));
        Frames(engine, 60);
        var player = SoakScreens.Active<Pimo>(engine)!;

        if (ending == "lost")
        {
            // Down to the last heart, dead, and one frame before the respawn that takes it.
            for (int i = 0; i < 900 && !(engine.State.kalp == 1 && engine.State.dead); i++)
            {
                if (!engine.State.dead) player.pimooldur();
                Frames(engine, 1);
            }
            while (player.deadtime > engine.Time.Now + SoakRun.FrameTime - 1f) Frames(engine, 1);
            clicks.Next = "PauseButton";
            Frames(engine, 1);
            Assert.True(engine.State.yenildin, "the last respawn fell due in the frame of the pause");
        }
        else
        {
            // The goal reached in the physics of the pause's frame (a long frame, so that it runs a step).
            var goal = SoakScreens.Active<Finish>(engine)!.Transform.Position;
            engine.Objects.Find(ObjectNames.Player)!.Transform.Position = goal + new Vector3(0f, 1f, 0f);
            clicks.Next = "PauseButton";
            engine.Frame(0.05f);
            Assert.True(engine.State.bolumbitti, "the goal was reached in the frame of the pause");
        }
        Frames(engine, 1);
        Assert.False(engine.State.gamepaused);
        Assert.Null(SoakScreens.Active<PauseMenu>(engine));
        Assert.Equal(ending == "lost" ? SoakScreen.GameOver : SoakScreen.LevelComplete, SoakScreens.Of(engine));

        var parts = wayOut.Split(' ');
        SoakScreens.Bound(engine, parts[0], parts[1])!.Click();
        for (int i = 0; i < 120 && engine.Scenes.ActiveScene != destination; i++) Frames(engine, 1);
        Frames(engine, SoakRun.SettleFrames);
        Assert.Equal(destination, engine.Scenes.ActiveScene);
        Assert.False(engine.State.gamepaused);
        Assert.False(engine.State.yenildin);
        Assert.False(engine.State.bolumbitti);
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    private static void Frames(Engine engine, int n)
    {
        for (int i = 0; i < n; i++) engine.Frame(SoakRun.FrameTime);
    }
}
