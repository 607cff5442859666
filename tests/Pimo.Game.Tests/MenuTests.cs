/*
 * Tests the level menu in a small generated scene, reading the outcome from its objects, the
 * settings store and the recorded sounds. Menu stores the saved values, starts the scene and runs
 * one frame, after which the level buttons and texts can be inspected. Tests then act through
 * ButtonClickDiger with a command name, or by clicking a level button. Status reduces a level
 * button to one word for comparison.
 */
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class MenuTests
{
    /// <summary>
    /// Takes saved values under their settings keys, such as ("Star1", 3) or ("language", 2). No
    /// arguments means an empty store, as on a first launch.
    /// </summary>
    private static GameFixture Menu(params (string key, int value)[] saved)
    {
        var fx = new GameFixture().Sprites("stars0", "stars1", "stars2", "stars3", "lvl_block", "lvl_lock_block", "bayrakusa", "bayrakturkiye",
            "sound", "nosound", "music", "nomusic").Clips("Click2", "Settings");
        // Must come before Start, because the menu chooses its pictures, locks and language from
        // these values as it starts.
        foreach (var (k, v) in saved) fx.Settings.SetInt(k, v);
        fx.Template("Buton", """
            { "name": "Buton", "components": [ { "type": "UiImage" }, { "type": "UiButton" } ],
              "children": [ { "name": "Text", "components": [ { "type": "UiText" } ] },
                            { "name": "Kilit", "components": [ { "type": "UiImage" }, { "type": "UiButton" } ] },
                            { "name": "Image", "components": [ { "type": "UiImage" } ] } ] }
            """);
        // The label carries both languages in one string: language 1 shows the part after /eng/,
        // "Play", and language 2 the part after /tr/, "Oyna".
        fx.Scene("levelsahne1", GameFixture.SceneJson("levelsahne1",
            """
            { "name": "Menu", "components": [ { "type": "LevelMenuStar", "Buton": "Buton", "bosyildiz": "stars0", "biryildiz": "stars1",
                 "ikiyildiz": "stars2", "ucyildiz": "stars3", "bayrakusa": "bayrakusa", "bayrakturkiye": "bayrakturkiye",
                 "sound": "sound", "nosound": "nosound", "music": "music", "nomusic": "nomusic" } ] }
            """,
            """
            { "name": "Canvas", "components": [ { "type": "Canvas", "mode": "World" } ], "children": [
                 { "name": "Root", "tag": "AnaObjeLevel" },
                 { "name": "buttonlanguage", "components": [ { "type": "UiImage" } ] },
                 { "name": "buttonsound", "components": [ { "type": "UiImage", "sprite": "sound" } ] },
                 { "name": "languagechange" },
                 { "name": "Label", "tag": "text", "components": [ { "type": "UiText", "text": "/eng/Play/tr/Oyna/son/" }, { "type": "Language" } ] } ] }
            """,
            """
            { "name": "Sound", "components": [ { "type": "Sound", "Sounds": ["Click2", "Settings"] }, { "type": "AudioSource" } ] }
            """));
        // Empty scenes that only serve as targets for the buttons of levels 1 and 2.
        fx.Scene("hikaye1", GameFixture.SceneJson("hikaye1"));
        fx.Scene("Bolum2", GameFixture.SceneJson("Bolum2"));
        fx.Start("levelsahne1");
        fx.Frames(1);
        return fx;
    }

    /// <summary>
    /// An active lock decides the answer, whatever picture lies under it; otherwise the picture's
    /// sprite name is returned. Level n must have a button, or the lookup fails.
    /// </summary>
    private static string Status(GameFixture fx, int n)
    {
        var b = fx.Engine.Objects.Find("Lvl " + n)!;
        if (b.FindChild("Kilit")!.ActiveSelf) return "locked";
        return b.FindChild("Image")!.GetComponent<UiImage>()!.Sprite!.Name;
    }

    /// <summary>
    /// A level is open when it is the first, or when its own or the previous level's key is stored.
    /// In the last row level 4 is locked because neither Star3 nor Star4 exists, while level 5 is
    /// open through its own key. In the second row a stored 0 for level 4 is enough to open level
    /// 5.
    /// </summary>
    [Theory]
    [InlineData("", "stars0 locked locked locked locked")]
    [InlineData("1:3 2:1 3:2 4:0", "stars3 stars1 stars2 stars0 stars0")]
    [InlineData("1:2 2:3 5:1", "stars2 stars3 stars0 locked stars1")]
    public void Saved_stars_unlock_levels_and_choose_their_pictures(string saved, string expected)
    {
        // Turns "1:3 2:1" into ("Star1", 3) and ("Star2", 1). Removing empty entries makes "" give
        // no pairs; otherwise its single empty part would fail at p[1].
        var pairs = saved.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(':')).Select(p => ("Star" + p[0], int.Parse(p[1]))).ToArray();
        var fx = Menu(pairs);
        Assert.Equal(expected, string.Join(" ", Enumerable.Range(1, 5).Select(n => Status(fx, n))));
        Assert.Equal("locked", Status(fx, 30));
    }

    /// <summary>
    /// The first and last level of each page. Page two repeats page one 17.5 further right: 11.5
    /// becomes 29 and 23.5 becomes 41.
    /// </summary>
    [Theory]
    [InlineData(1, 11.5f, 1.8f)]
    [InlineData(15, 23.5f, -2.6f)]
    [InlineData(16, 29f, 1.8f)]
    [InlineData(30, 41f, -2.6f)]
    public void Level_buttons_stand_on_two_pages(int n, float x, float y)
    {
        var p = LevelMenuStar.GridPosition(n);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Fact]
    public void A_first_launch_stores_English_and_keeps_the_language_hint()
    {
        var fx = Menu();
        Assert.Equal(1, fx.Settings.GetInt("language"));
        Assert.NotNull(fx.Engine.Objects.Find("languagechange"));
        Assert.Equal("bayrakusa", fx.Find("buttonlanguage").GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal("Play", fx.Find("Label").GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// No frame runs between click and check, so the texts must change within the click itself. The
    /// second click shows that the switch goes round, from 2 back to 1.
    /// </summary>
    [Fact]
    public void The_language_button_swaps_the_stored_language_and_every_text()
    {
        var fx = Menu(("language", 1));
        var menu = fx.Find("Menu").GetComponent<LevelMenuStar>()!;
        menu.ButtonClickDiger("language");
        Assert.Equal(2, fx.Settings.GetInt("language"));
        Assert.Equal("Oyna", fx.Find("Label").GetComponent<UiText>()!.Text);
        menu.ButtonClickDiger("language");
        Assert.Equal("Play", fx.Find("Label").GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// 7 is neither of the two known languages, so the text has to fall back to its English part.
    /// </summary>
    [Fact]
    public void A_damaged_language_value_shows_English_rather_than_nothing()
    {
        var fx = Menu(("language", 7));
        Assert.Equal("Play", fx.Find("Label").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_sound_switch_clicks_before_it_turns_effects_off()
    {
        var fx = Menu(("language", 1));
        var menu = fx.Find("Menu").GetComponent<LevelMenuStar>()!;
        fx.Audio.OneShots.Clear();
        menu.ButtonClickDiger("sound");
        Assert.False(fx.Engine.State.soundbool);
        Assert.Single(fx.Audio.OneShots);
        Assert.Equal("nosound", fx.Find("buttonsound").GetComponent<UiImage>()!.Sprite!.Name);
        menu.ButtonClickDiger("sound");
        Assert.True(fx.Engine.State.soundbool);
        // Still one sound: the click that turns effects back on adds none. The pause menu's switch
        // works the other way round.
        Assert.Single(fx.Audio.OneShots);
    }

    [Theory]
    [InlineData(1, "hikaye1")]
    [InlineData(2, "Bolum2")]
    public void A_level_button_loads_its_scene(int level, string scene)
    {
        // Stars on level 1 are what open level 2.
        var fx = Menu(("Star1", 3));
        fx.Find("Lvl " + level).GetComponent<UiButton>()!.Click();
        fx.Frames(1);
        Assert.Equal(scene, fx.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Erasing_progress_deletes_every_key_and_reloads_the_menu()
    {
        var fx = Menu(("Star1", 3), ("language", 2));
        fx.Find("Menu").GetComponent<LevelMenuStar>()!.ButtonClickDiger("saveyes");
        fx.Frames(2);
        Assert.False(fx.Settings.HasKey("Star1"));
        // The key is present again because the reloaded menu found none and stored English, as on
        // a first launch.
        Assert.Equal(1, fx.Settings.GetInt("language"));
        Assert.Equal("locked", Status(fx, 2));
    }
}
