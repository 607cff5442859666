/*
 * Builds the JSON content that HUD, screen and advert tests run on, and offers helpers to start a
 * level and observe it. WithHud registers sprites, clips, data files and templates on a fixture;
 * Levels then adds scenes that refer to them by name, and StartLevel runs one. The names in the
 * JSON must match the registered ones and the component fields, because they are joined only as
 * text. Sounds, AdvertLog and Part read results back from the running engine.
 */
using System.Globalization;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>
/// Fixture levels for the HUD, the screens and the adverts: a level controller, the HUD with its controls
/// and the pause panel, the darkening overlay, the sound player, the goal, the two screen templates, the
/// menu scene and an advert settings file that loads fast.
/// </summary>
internal static class HudScenes
{
    /// <summary>
    /// Written into the advert settings as the application id, so tests can compare against one
    /// shared value.
    /// </summary>
    public const string App = "test-app";
    /// <summary>
    /// Tint of the lose_video button in the game-over template, kept here so a test can compare the
    /// button with the same value.
    /// </summary>
    public static readonly Color VideoColour = new(0.9f, 0.7f, 0.1f, 1f);
    /// <summary>
    /// Tint of the pause panel's btn_round_backbayrak button.
    /// </summary>
    public static readonly Color BackColour = new(0.2f, 0.6f, 1f, 1f);

    /// <summary>
    /// Writes a number that JSON can read under any system language: 0.5 never becomes "0,5". A
    /// float widened to double gains digits, 0.7f giving 0.69999998..., but reads back as the same
    /// float.
    /// </summary>
    private static string N(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The settings file as text. One fill flag answers for both advert kinds, so a test makes them
    /// both available or both missing.
    /// </summary>
    public static string AdsJson(double loadDelay, bool fill, double reward, double videoSeconds, double interstitialSeconds) =>
        $$"""
        {
          "applicationId": "{{App}}", "rewardedUnitId": "test-rewarded", "interstitialUnitId": "test-interstitial",
          "testDevices": [ "11111111111111111111111111111111", "22222222222222222222222222222222",
                           "33333333333333333333333333333333", "44444444444444444444444444444444" ],
          "loadDelay": {{N(loadDelay)}}, "fill": { "interstitial": {{(fill ? "true" : "false")}}, "rewarded": {{(fill ? "true" : "false")}} }, "rewardAmount": {{N(reward)}}, "rewardType": "hearts",
          "videoSeconds": {{N(videoSeconds)}}, "interstitialSeconds": {{N(interstitialSeconds)}},
          "houseAdverts": [ { "title": "Pimo", "text": "one button" } ]
        }
        """;

    /// <summary>A fixture with the HUD's content; adverts load in 0.1 s and cards run 0.5 s unless told otherwise.</summary>
    public static GameFixture Fixture(double loadDelay = 0.1, bool fill = true, double reward = 3, double videoSeconds = 0.5, double interstitialSeconds = 0.5) =>
        new GameFixture().WithHud(loadDelay, fill, reward, videoSeconds, interstitialSeconds);

    /// <summary>
    /// Can be laid over a fixture that already has content, such as the one from LevelParts, and
    /// returns the same fixture for chaining. It must run before a level made by Levels is started,
    /// because those scenes name its sprites, clips and templates.
    /// </summary>
    public static GameFixture WithHud(this GameFixture fx, double loadDelay = 0.1, bool fill = true, double reward = 3, double videoSeconds = 0.5, double interstitialSeconds = 0.5)
    {
        fx.Sprites("heart_full", "heart_empty", "StarDolu", "starbos", "sound", "nosound", "music", "nomusic", "panel", "btn")
            .Clips("Click2", "LoseGame1", "Cartoon-Yuppie", "Time Over", "lasttime2");
        // The delay and card times are in seconds, so the defaults keep an advert test down to a
        // few dozen frames.
        fx.Content.AddData("ads.json", AdsJson(loadDelay, fill, reward, videoSeconds, interstitialSeconds));
        // The file name is what the Kararma object's Animator gives as its controller; the
        // animation for the game-over canvas below is tied in the same way.
        fx.Content.AddData("animations/kararma.json",
            """{ "states": [ { "name": "kararmaanim", "length": 0.5 }, { "name": "aydinlanmaanim", "length": 0.5 } ] }""");
        fx.Content.AddData("animations/tryagain.json",
            """{ "states": [ { "name": "videobutonanim", "length": 1, "loop": true }, { "name": "videobutondurma", "length": 1 } ] }""");
        // A wall template that is already there is kept, so the richer one from LevelParts
        // survives when this is laid over its fixture.
        if (!fx.Content.HasTemplate("Wall")) fx.Template("Wall", """{ "name": "Wall" }""");
        fx.Template("TryAgainCanvas", TryAgainTemplate);
        fx.Template("WinCanvas", WinTemplate);
        // The menu scene has no objects; it exists so that a button leading to the menu has a
        // scene to load.
        fx.Scene(SceneNames.Menu, GameFixture.SceneJson(SceneNames.Menu));
        return fx;
    }

    /// <summary>Adds level scenes "Bolum" + n with the HUD and nothing else.</summary>
    public static GameFixture Levels(this GameFixture fx, float vaktimiz, params int[] levels) => fx.Levels(vaktimiz, Array.Empty<string>(), levels);

    /// <summary>
    /// Every level gets the controller, HUD, sound player and goal, with the extra objects after
    /// them. One call can add several levels, which lets a test move from one to the next.
    /// </summary>
    public static GameFixture Levels(this GameFixture fx, float vaktimiz, string[] extra, params int[] levels)
    {
        foreach (var n in levels)
        {
            var name = SceneNames.Level(n);
            // The global:: prefix is needed because plain Levels means the methods of this class
            // here, and Pimo is also the name of a component. IsBoss picks the five-heart HUD.
            fx.Scene(name, GameFixture.SceneJson(name, new[] { Computer(n), Hud(vaktimiz, global::Pimo.Game.Levels.IsBoss(n)), Sound, Goal }.Concat(extra).ToArray()));
        }
        return fx;
    }

    /// <summary>
    /// The level controller with one zero offset and the wall template's name; the level number
    /// should match the scene's, as Levels makes sure.
    /// </summary>
    public static string Computer(int n) =>
        $$"""{ "name": "Computer", "components": [ { "type": "Computer", "bolum": {{n}}, "offset": [[0, 0, 0]], "SinirDuvar": "Wall" } ] }""";

    /// <summary>
    /// The clip names repeat those registered by WithHud; a new sound has to be added in both
    /// places.
    /// </summary>
    public const string Sound =
        """
        { "name": "Sound", "components": [ { "type": "AudioSource" },
            { "type": "Sound", "Sounds": [ "Click2", "LoseGame1", "Cartoon-Yuppie", "Time Over", "lasttime2" ] } ] }
        """;

    /// <summary>
    /// Names the win screen's template, which WithHud registers.
    /// </summary>
    public const string Goal = """{ "name": "FinishObj", "components": [ { "type": "Finish", "WinCanvasObj": "WinCanvas" } ] }""";

    /// <summary>
    /// The extra text is pasted straight after the sprite field, so it must start with a comma to
    /// keep the JSON valid.
    /// </summary>
    private static string Image(string name, string sprite, string extra = "") =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "UiImage", "sprite": "{{sprite}}" {{extra}} } ] }""";

    /// <summary>
    /// A click calls the named method on the target with one text argument, so buttons of a screen
    /// can share a method and differ only in the argument. The colour text must bring its own
    /// leading comma, as Colour does.
    /// </summary>
    private static string Button(string name, string target, string method, string argument, string sprite = "btn", string colour = "") =>
        $$"""
        { "name": "{{name}}", "components": [ { "type": "UiImage", "sprite": "{{sprite}}" {{colour}} },
            { "type": "UiButton", "onClick": [ { "target": "{{target}}", "method": "{{method}}", "argument": "{{argument}}" } ] } ] }
        """;

    /// <summary>
    /// Starts with a comma because Button pastes it behind another field.
    /// </summary>
    private static string Colour(Color c) => $""", "color": [{N(c.R)}, {N(c.G)}, {N(c.B)}, {N(c.A)}]""";

    /// <summary>
    /// The component finds its controls by name, so renaming a child here breaks the HUD at run
    /// time and not at compile time. The slider ends at 3, the top score: two for the stars and one
    /// for the time.
    /// </summary>
    public static string Hud(float vaktimiz, bool boss = false)
    {
        // A boss level has Star1 to Star5, all full hearts standing for the boss's lives; another
        // level has Star1 to Star3, starting as empty stars.
        var stars = Enumerable.Range(1, boss ? 5 : 3).Select(i => Image("Star" + i, boss ? "heart_full" : "starbos"));
        var children = new[] { Image("Hearth1", "heart_full"), Image("Hearth2", "heart_full"), Image("Hearth3", "heart_full") }
            .Concat(stars)
            .Concat(new[]
            {
                """{ "name": "PuanUI", "components": [ { "type": "UiSlider", "min": 0, "max": 3 } ] }""",
                """{ "name": "Zaman", "components": [ { "type": "UiText", "color": "#ffffff" } ] }""",
                Button("PauseButton", "HUD/PauseMenu", "BolumButClick", "pause"),
                Button("RestartButton", "Computer", "ana_tekrar", ""),
                """{ "name": "Kararma", "tag": "kararma", "components": [ { "type": "UiImage", "sprite": "panel" }, { "type": "Animator", "controller": "kararma", "unscaled": true } ] }""",
                PausePanel,
            });
        return $$"""
            { "name": "HUD", "components": [ { "type": "Canvas" },
                { "type": "UIComputer", "StarDolu": "StarDolu", "StarBos": "starbos", "KalpBos": "heart_empty", "KalpDolu": "heart_full",
                  "TryagainCanvas": "TryAgainCanvas", "vaktimiz": {{N(vaktimiz)}} } ],
              "children": [ {{string.Join(",\n", children)}} ] }
            """;
    }

    /// <summary>
    /// Starts inactive, yet the buttons still aim at it by the path HUD/PauseMenu. The restart
    /// button on the HUD itself goes to the level controller instead.
    /// </summary>
    private static string PausePanel =>
        $$"""
        { "name": "PauseMenu", "active": false,
          "components": [ { "type": "PauseMenu", "sound": "sound", "nosound": "nosound", "music": "music", "nomusic": "nomusic" } ],
          "children": [
            {{Button("ImageSound", "HUD/PauseMenu", "BolumButClick", "sound", "sound")}},
            {{Button("ImageMusic", "HUD/PauseMenu", "BolumButClick", "music", "music")}},
            {{Button("btn_menu", "HUD/PauseMenu", "BolumButClick", "mainmenu")}},
            {{Button("btn_retry", "HUD/PauseMenu", "BolumButClick", "tekrar")}},
            {{Button("btn_round_backbayrak", "HUD/PauseMenu", "BolumButClick", "tekrarbayrak", colour: Colour(BackColour))}},
            {{Button("btn_resume", "HUD/PauseMenu", "BolumButClick", "pause")}} ] }
        """;

    // The video button is child 6 of the first child of the first child.
    private static string TryAgainTemplate =>
        $$"""
        { "name": "TryAgainCanvas",
          "components": [ { "type": "Canvas" }, { "type": "TryAgainCanvas" }, { "type": "Animator", "controller": "tryagain", "unscaled": true } ],
          "children": [ { "name": "Panel", "children": [ { "name": "Board", "children": [
            { "name": "Title" }, { "name": "SadPimo" }, { "name": "Message" }, { "name": "Spacer" },
            {{Button("lose_menu", "TryAgainCanvas", "TryButton", "mainmenu")}},
            {{Button("lose_retry", "TryAgainCanvas", "TryButton", "tekrar")}},
            {{Button("lose_video", "TryAgainCanvas", "TryButton", "videotekrar", colour: Colour(VideoColour))}} ] } ] } ] }
        """;

    /// <summary>
    /// The stars and the result text each carry a FinishStar. The buttons share BitisClick and are
    /// told apart by their argument.
    /// </summary>
    private static string WinTemplate =>
        $$"""
        { "name": "WinCanvas", "components": [ { "type": "Canvas" }, { "type": "WinCanvas" } ],
          "children": [
            { "name": "star_1", "components": [ { "type": "UiImage", "sprite": "StarDolu" }, { "type": "FinishStar" } ] },
            { "name": "star_2", "components": [ { "type": "UiImage", "sprite": "StarDolu" }, { "type": "FinishStar" } ] },
            { "name": "star_3", "components": [ { "type": "UiImage", "sprite": "StarDolu" }, { "type": "FinishStar" } ] },
            { "name": "SonucText", "components": [ { "type": "UiText", "text": "?" }, { "type": "FinishStar" } ] },
            {{Button("win_menu", "WinCanvas", "BitisClick", "mainmenu")}},
            {{Button("win_retry", "WinCanvas", "BitisClick", "tekrar")}},
            {{Button("win_next", "WinCanvas", "BitisClick", "bolumgec")}} ] }
        """;

    /// <summary>Every one-shot sound played from now on, by clip name.</summary>
    public static List<string> Sounds(Engine engine)
    {
        // The list is live and grows as frames run. Clips played before this call are missing, so
        // call it right after starting the level.
        var played = new List<string>();
        engine.Audio.OneShotPlayed += (clip, _) => played.Add(clip);
        return played;
    }

    /// <summary>The advert service's record from the start, as "advert what" lines.</summary>
    public static List<string> AdvertLog(Engine engine)
    {
        // A snapshot, unlike Sounds: call it again to see later events. Events that the service
        // can no longer return are skipped.
        var lines = new List<string>();
        for (long i = 0; i < engine.Ads.EventCount; i++)
            if (engine.Ads.TryGetEvent(i, out var e)) lines.Add(e.Advert + " " + e.What);
        return lines;
    }

    /// <summary>
    /// Counts from the engine's start, so a test interested in one moment has to compare the count
    /// before and after.
    /// </summary>
    public static int InterstitialsShown(Engine engine) => AdvertLog(engine).Count(l => l.StartsWith("interstitial", StringComparison.Ordinal) && l.EndsWith(" shown", StringComparison.Ordinal));

    /// <summary>
    /// A missing component fails here with the object and type named, instead of as a null
    /// reference later in the test.
    /// </summary>
    public static T Part<T>(this GameFixture fx, string name) where T : class =>
        fx.Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>Starts a level with a level's worth of stars on offer (no player object counts them here).</summary>
    public static Engine StartLevel(this GameFixture fx, int n, int stars = 3)
    {
        var engine = fx.Start(SceneNames.Level(n));
        // Set after the start and before the test's own frames, because the score sets the stars
        // taken against this number.
        engine.State.starsayi = stars;
        return engine;
    }
}
