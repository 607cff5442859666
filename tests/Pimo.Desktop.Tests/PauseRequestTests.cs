/*
 * Exercises PimoControls on a small level built from JSON, where a probe object logs the actions
 * its buttons send. Requests go in through IGameControls, and the probe's list shows whether a
 * button was really pressed, beside the returned true or false. The cases differ in what blocks a
 * press: an advert card, a button that cannot be clicked, or time already standing still.
 */
using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop.Tests;

/// <summary>The game's answer to the window's pause requests: its level's pause button, found by the game, not the window.</summary>
public class PauseRequestTests
{
    private readonly IGameControls _game = new PimoControls();

    /// <summary>
    /// Both buttons call the same method and differ in name and argument. Restart comes first, so a
    /// search that simply took the first button would log "restart" and fail the tests.
    /// </summary>
    private const string Level = """
        { "scene": "test", "objects": [
          { "name": "Computer", "components": [ { "type": "ActionProbe" } ] },
          { "name": "Hud", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Restart", "components": [ { "type": "UiImage" }, { "type": "UiButton",
              "onClick": [ { "target": "Computer", "method": "BolumButClick", "argument": "restart" } ] } ] },
            { "name": "PauseButton", "components": [ { "type": "UiImage" }, { "type": "UiButton",
              "onClick": [ { "target": "Computer", "method": "BolumButClick", "argument": "pause" } ] } ] }
          ] }
        ] }
        """;

    private static List<string> Actions(Engine e) => e.Objects.Find("Computer")!.GetComponent<ActionProbe>()!.Actions;

    [Fact]
    public void Escape_presses_the_level_s_pause_button_and_nothing_else()
    {
        var engine = EngineFixture.Start(Level);
        Assert.Equal("PauseButton", PimoControls.PauseButton(engine)!.GameObject.Name);
        Assert.True(_game.RequestPause(engine));
        Assert.Equal(new[] { "BolumButClick:pause" }, Actions(engine));
    }

    [Fact]
    public void Under_an_advert_card_neither_escape_nor_a_lost_focus_presses_anything()
    {
        var engine = EngineFixture.Start(Level);
        engine.Ads.Settings = new AdSettings
        {
            ApplicationId = "app", RewardedUnitId = "video", InterstitialUnitId = "full", RewardedFill = true, LoadDelay = 0f,
            VideoSeconds = 5f, InterstitialSeconds = 3f, RewardAmount = 3, RewardType = "hearts", Configured = true,
            HouseAdverts = new[] { new HouseAdvert("Pimo", "Thirty levels, one button.") },
        };
        engine.Ads.Initialize("app");
        engine.Ads.RewardedVideo.Load(engine.Ads.NewRequest().Build(), "video");
        // The load delay is zero, but the advert is still given frames to finish loading before it
        // is shown.
        engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        engine.Time.TimeScale = 0f;
        engine.Ads.RewardedVideo.Show();
        // Time runs again under the card, so the refusals below come from the suspended engine and
        // not from a time scale of zero, which alone would make PauseIfRunning return false.
        engine.Time.TimeScale = 1f;
        Assert.True(engine.Suspended);

        Assert.False(_game.RequestPause(engine));
        Assert.False(_game.PauseIfRunning(engine));
        Assert.Empty(Actions(engine));
    }

    [Fact]
    public void Without_a_clickable_pause_button_nothing_happens()
    {
        var engine = EngineFixture.Start(Level);
        engine.Objects.Find("PauseButton")!.GetComponent<UiButton>()!.Interactable = false;
        Assert.False(_game.RequestPause(engine));
        // Restored first, so the next refusal has a single cause: the button's parent is inactive
        // while the button itself is clickable.
        engine.Objects.Find("PauseButton")!.GetComponent<UiButton>()!.Interactable = true;
        engine.Objects.Find("Hud")!.SetActive(false);
        Assert.False(_game.RequestPause(engine));
        Assert.Empty(Actions(engine));
    }

    [Fact]
    public void Losing_focus_pauses_a_running_level_but_never_a_paused_one()
    {
        var engine = EngineFixture.Start(Level);
        // A time scale of zero is what counts as paused here. Pressing the button then could act
        // on a level that is already stopped, so the request must return false and leave the log
        // empty.
        engine.Time.TimeScale = 0f;
        Assert.False(_game.PauseIfRunning(engine));
        Assert.Empty(Actions(engine));
        engine.Time.TimeScale = 1f;
        Assert.True(_game.PauseIfRunning(engine));
        Assert.Equal(new[] { "BolumButClick:pause" }, Actions(engine));
    }
}
