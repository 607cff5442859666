using static Pimo.LevelGen.Ob;
using static Pimo.LevelGen.Ui;

namespace Pimo.LevelGen;

/// <summary>The menu scene "levelsahne1": main menu, two pages of level buttons, settings, about panel.</summary>
internal static class MenuParts
{
    /// <summary>Authored places the menu's animations start from and return to.</summary>
    public const float TitleY = 2.6f, FaceX = 4.9f, FaceY = 0.5f, ComingSoonHiddenY = -7.5f;

    /// <summary>Text colour on the cream boards and the bright hills.</summary>
    private const string Ink = "#4a2e1a";

    /// <summary>Seconds the story plays before the first level.</summary>
    public const float StoryLength = 15f;

    /// <summary>The level button template: a world-space block with its number, lock and stars.</summary>
    public static Ob LevelButton() =>
        new Ob("Buton").At(0, 0)
            .C("UiImage", ("sprite", "lvl_block"), ("size", V(1.9f, 1.9f)))
            .C("UiButton", ("size", V(1.9f, 1.9f)), ("focusPriority", 1))
            .Child(
                new Ob("Text").At(0, 0.1f).C("UiText", ("text", "0"), ("size", V(1.6f, 0.9f)), ("fontSize", 0.8f), ("color", "#2b1d36")),
                new Ob("Kilit").C("UiImage", ("sprite", "lvl_lock_block"), ("size", V(1.9f, 1.9f))).C("UiButton", ("size", V(1.9f, 1.9f))),
                new Ob("Image").At(0, -0.6f).C("UiImage", ("sprite", "stars0"), ("size", V(1.5f, 0.5f)), ("raycastTarget", false)));

    public static System.Text.Json.Nodes.JsonObject Scene()
    {
        const string menu = "LevelMenu";
        var objects = new List<Ob>
        {
            new Ob("Main Camera").At(0, 0, -10).C("Camera", ("orthographicSize", 5f), ("background", "#8ccff5")),
            new Ob("background").At(0, 0, 10)
                .C("SpriteRenderer", ("sprite", "bg_menu"), ("size", V(19.2f, 10.8f)), ("order", -100))
                .C("Animator", ("controller", "menubackground")),
            new Ob("ForestBG").At(0, 0, 9)
                .C("SpriteRenderer", ("sprite", "bg_winter"), ("size", V(19.2f, 10.8f)), ("order", -99), ("color", "#ffffff00"))
                .C("Animator", ("controller", "forestbg")),
            new Ob(menu).C("LevelMenuStar",
                ("bosyildiz", "stars0"), ("biryildiz", "stars1"), ("ikiyildiz", "stars2"), ("ucyildiz", "stars3"),
                ("sound", "sound"), ("nosound", "nosound"), ("music", "music"), ("nomusic", "nomusic"),
                ("lvl_block", "lvl_block"), ("lvl_block_hover", "lvl_block_hover"), ("lvl_block_pressed", "lvl_block_pressed"),
                ("lvl_lock_block", "lvl_lock_block"), ("lvl_lock_block_hover", "lvl_lock_block_hover"), ("lvl_lock_block_pressed", "lvl_lock_block_pressed"),
                ("Buton", "Buton"), ("bayrakturkiye", "bayrakturkiye"), ("bayrakusa", "bayrakusa"),
                ("comingsoon", "comingsoon"), ("comingsoon_tr", "comingsoon_tr")),
            WorldCanvas(menu),
            SettingsPage.Build(),
            new Ob("Sound").C("Sound", ("Sounds", new[] { "Click2", "Settings" })).C("AudioSource"),
            LevelBuilder.MusicObject(),
        };
        var array = new System.Text.Json.Nodes.JsonArray();
        foreach (var o in objects) array.Add(o.Json);
        return new System.Text.Json.Nodes.JsonObject { ["scene"] = "levelsahne1", ["objects"] = array };
    }

    private static Ob Btn(string name, string sprite, float x, float y, float size, string action, string? hover = null) =>
        Button(name, sprite, x, y, size, size, "LevelMenu", "ButtonClickDiger", action, hover);

    private static Ob WorldCanvas(string menu)
    {
        // Everything of the main menu page lives on the level panel, so it slides away with it.
        var panel = new Ob("level_panel").C("Animator", ("controller", "levelpanel"), ("unscaled", true)).Child(
            Image("Baslik", "title_pimo", 0, TitleY, 7f, 2.5f, raycast: false).C("Animator", ("controller", "baslik"), ("unscaled", true)),
            // Up from Play is the quit corner: by the layout alone the settings column would be nearer.
            Btn("PlayButton", "btn_play", 0, PlayY, 2.4f, "play").FocusFirst().Set("UiButton", ("navUp", "QuitButton")),
            LocalText("PlayLabel", "Play", "Oyna", 0, -2.4f, 4f, 0.8f, 0.6f, Ink),
            Btn("AboutButton", "btn_about", 7.4f, -3.9f, 1.3f, "about"),
            // Quitting from the menu (desktop only: the menu hides it where the game cannot quit), after a question.
            Btn("QuitButton", "btn_close", 8.3f, 4.2f, 1.0f, "quit"),
            Settings(),
            // Shown until a language has been chosen, beside the settings gear that opens the flag.
            new Ob("languagechange").At(-5.3f, -3.9f).Child(
                LocalText("LanguageHint", "Choose your language", "Dilini seç", 0, 0, 3.6f, 0.7f, 0.38f, Ink).Rim("#fff4d6", 0.05f)),
            // Level pages: the level buttons are built under AnaObjeLevel at x 11.5..23.5 and 29..41.
            new Ob("AnaObjeLevel").Tag("AnaObjeLevel"),
            LocalText("Page1Title", "Summer", "Yaz", 17.5f, 3.9f, 6f, 0.9f, 0.7f, "#ffffff").Rim("#1a1a2e", 0.06f),
            Btn("BackToMenu", "btn_left", 10.2f, 3.9f, 1.1f, "mainmenu").BackButton(),
            Btn("ToPage2", "btn_right", 24.8f, 3.9f, 1.1f, "ikincisezon_solakayma"),
            LocalText("Page2Title", "Winter", "Kış", 35f, 3.9f, 6f, 0.9f, 0.7f, "#ffffff").Rim("#1a1a2e", 0.06f),
            Btn("ToPage1", "btn_left", 27.7f, 3.9f, 1.1f, "ikincisezon_sagakayma").BackButton(),
            Btn("ComingSoonButton", "btn_skip", 42.3f, 3.9f, 1.1f, "comingsoon"),
            // About page, left of the main menu.
            Image("AboutPanel", "panel", -17.5f, 0, 12f, 8f).Child(
                LocalText("AboutTitle", "About Pimo", "Pimo Hakkında", 0, 2.9f, 10f, 1f, 0.8f, Ink),
                LocalText("AboutText",
                    "Hold to pull Pimo towards the speed boxes.\nCollect stars, reach the flag, beat the clock!\nMusic, art and code: the Pimo team.",
                    "Pimo'yu hız kutularına çekmek için basılı tut.\nYıldızları topla, bayrağa ulaş, zamanı yen!\nMüzik, çizim ve kod: Pimo ekibi.",
                    0, 0.2f, 10f, 4f, 0.45f, Ink),
                Btn("AboutBack", "btn_right", 4.8f, -3f, 1.2f, "aboutbuton").BackButton().FocusFirst(2)),
            QuitQuestion());
        return new Ob("MenuCanvas").C("Canvas", ("mode", "World")).Child(
            Image("PimoYuz", "pimo_face", -FaceX, FaceY, 3f, 3f, raycast: false).C("Animator", ("controller", "pimoyuz"), ("unscaled", true)),
            Image("DusmanYuz", "dusman_face", FaceX, FaceY, 3f, 3f, raycast: false).C("Animator", ("controller", "dusmanyuz"), ("unscaled", true)),
            panel,
            Image("ComingSoon", "comingsoon", 0, ComingSoonHiddenY, 5f, 1.9f, raycast: false).C("Animator", ("controller", "comingsoon"), ("unscaled", true)));
    }

    /// <summary>"Quit the game?" over a shade that takes every click; hidden until the quit button is pressed.</summary>
    private static Ob QuitQuestion() =>
        new Ob("QuitQuestion").Active(false).Child(
            Image("QuitShade", "white", 0, 0, 19.2f, 10.8f, "#1a1a2ea0"),
            Image("QuitPanel", "panel_small", 0, 0, 6f, 3.4f).Child(
                LocalText("QuitText", "Quit the game?", "Oyundan çıkılsın mı?", 0, 0.6f, 5f, 1f, 0.45f, Ink),
                Btn("quityes", "btn_yes", -1.1f, -0.7f, 1.1f, "quityes"),
                Btn("quitno", "btn_no", 1.1f, -0.7f, 1.1f, "quitno").BackButton().FocusFirst(3)));

    /// <summary>
    /// The settings corner: the gear opens the switches; the bin and the erase question start hidden at scale 0
    /// (not inactive: the menu looks the switches up by name when it starts, and a zero-sized button takes no clicks).
    /// </summary>
    private static Ob Settings() =>
        new Ob("Ayarlar").At(SettingsX, SettingsY).C("Animator", ("controller", "ayarlar"), ("unscaled", true)).Child(
            Btn("SettingsButton", "btn_settings", 0, 0, 1.3f, "mainayarlar"),
            new Ob("SettingsItems").At(0, SettingsItemsY).Scale(0f).Child(
                Btn("buttonsound", "sound", 0, 0, 1.2f, "sound"),
                Btn("buttonmusic", "music", 0, 1.4f, 1.2f, "music"),
                Btn("buttonlanguage", "bayrakusa", 0, 2.8f, 1.2f, "language"),
                // Your progress (the stars); it brings out the bin that erases it.
                Btn("ProgressButton", "StarDolu", 1.5f, 0, 1.1f, "progress"),
                // The settings page: volumes, fullscreen, reduced flashing, language.
                Button("SettingsPageButton", "btn_settings", 1.5f, 1.4f, 1.0f, 1.0f, "SettingsPage", "Ayar", "open"),
                Btn("copkutusu", "btn_bin", 3.0f, 0, 1.1f, "copkutusu").Scale(0f),
                // Centred over the Play button, covering it and its label wholly while the question is open.
                Image("EraseQuestion", "panel_small", EraseAt.x, EraseAt.y, 5.6f, 3.9f).Scale(0f).Child(
                    LocalText("EraseText", "Erase all progress?", "Tüm ilerleme silinsin mi?", 0, 0.7f, 4.6f, 1f, 0.42f, Ink),
                    Btn("saveyes", "btn_yes", -1.1f, -0.75f, 1.1f, "saveyes"),
                    Btn("saveno", "btn_no", 1.1f, -0.75f, 1.1f, "saveno").BackButton().FocusFirst(3))));

    private const float SettingsX = -7.9f, SettingsY = -3.9f, SettingsItemsY = 1.6f, PlayY = -0.8f;

    // The question lives in the settings corner (it pops out with the switches), placed from there onto Play.
    private static readonly (float x, float y) EraseAt = (0f - SettingsX, PlayY - SettingsY - SettingsItemsY);

    /// <summary>The story scene "hikaye1": four pictures with captions, then the first level.</summary>
    public static System.Text.Json.Nodes.JsonObject Story()
    {
        (string en, string tr)[] captions =
        {
            ("Pimo lived happily in the sunny meadow.", "Pimo güneşli çayırda mutlu yaşıyordu."),
            ("One day the grumpy blobs stole every star!", "Bir gün huysuz yaratıklar bütün yıldızları çaldı!"),
            ("But Pimo found the electric speed boxes...", "Ama Pimo elektrikli hız kutularını buldu..."),
            ("Hold on tight, Pimo — off you go!", "Sıkı tutun Pimo — haydi yola!"),
        };
        var story = new Ob("Story").C("Canvas", ("mode", "Overlay")).C("Hikaye").C("Animator", ("controller", "hikaye"), ("defaultState", "story"));
        for (int i = 0; i < 4; i++)
            story.Child(Image("Picture" + (i + 1), "bg_story" + (i + 1), 0, 0, 1280, 720, i == 0 ? null : "#ffffff00", raycast: false));
        // The captions sit on a dark band, over every picture.
        story.Child(Image("CaptionBand", "white", 0, -310, 1280, 100, "#1a1a2eb0", raycast: false));
        for (int i = 0; i < 4; i++)
            story.Child(LocalText("Caption" + (i + 1), captions[i].en, captions[i].tr, -40, -308, 1100, 80, 40, "#ffffff"));
        story.Child(new Ob("SkipButton").At(560, -300)
            .C("UiImage", ("sprite", "btn_skip"), ("size", V(100f, 100f)))
            .C("UiButton", ("size", V(100f, 100f)), ("back", true))
            .C("switch_scenes", ("sceneName", "Bolum1")));
        var objects = new System.Text.Json.Nodes.JsonArray
        {
            new Ob("Main Camera").At(0, 0, -10).C("Camera", ("background", "#1a1a2e")).Json,
            story.Json,
            new Ob("Sound").C("Sound", ("Sounds", new[] { "Click2" })).C("AudioSource").Json,
            LevelBuilder.MusicObject().Json,
        };
        return new System.Text.Json.Nodes.JsonObject { ["scene"] = "hikaye1", ["objects"] = objects };
    }
}
