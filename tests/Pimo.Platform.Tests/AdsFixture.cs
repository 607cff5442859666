using System.Globalization;

namespace Pimo.Platform.Tests;

/// <summary>Advert settings files and an engine that reads them, for the advert service's tests.</summary>
internal static class AdsFixture
{
    public const string App = "test-app";
    public const string RewardedUnit = "test-rewarded";
    public const string InterstitialUnit = "test-interstitial";

    public static readonly string[] Devices =
    {
        "0123456789ABCDEF0123456789ABCDEF", "FEDCBA9876543210FEDCBA9876543210",
        "00000000000000000000000000000001", "ABCDEFABCDEFABCDEFABCDEFABCDEF12",
    };

    private static string N(double v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static string Bool(bool b) => b ? "true" : "false";

    public static string Json(double loadDelay = 0.5, bool fill = true, double reward = 3, double videoSeconds = 1, double interstitialSeconds = 1, bool? interstitialFill = null) =>
        $$"""
        {
          "applicationId": "{{App}}", "rewardedUnitId": "{{RewardedUnit}}", "interstitialUnitId": "{{InterstitialUnit}}",
          "testDevices": [ {{string.Join(", ", Devices.Select(d => '"' + d + '"'))}} ],
          "loadDelay": {{N(loadDelay)}}, "fill": { "interstitial": {{Bool(interstitialFill ?? fill)}}, "rewarded": {{Bool(fill)}} }, "rewardAmount": {{N(reward)}}, "rewardType": "hearts",
          "videoSeconds": {{N(videoSeconds)}}, "interstitialSeconds": {{N(interstitialSeconds)}},
          "houseAdverts": [ { "title": "First", "text": "one" }, { "title": "Second", "text": "two" } ]
        }
        """;

    /// <summary>An engine over one empty scene "s" with the given settings file (none when null), initialised for the test app, its time stopped as under a screen.</summary>
    public static Engine Engine(string? adsJson, bool initialise = true, params (string name, string json)[] scenes) =>
        Engine(adsJson, new List<string>(), initialise, scenes);

    /// <summary>As above, with the scenes' <see cref="Recorder"/> components writing into <paramref name="journal"/>.</summary>
    public static Engine Engine(string? adsJson, List<string> journal, bool initialise = true, params (string name, string json)[] scenes)
    {
        var content = new ContentCatalog();
        content.AddScene("s", """{ "scene": "s", "objects": [] }""");
        foreach (var (name, json) in scenes) content.AddScene(name, json);
        if (adsJson is not null) content.AddData("ads.json", adsJson);
        var registry = new ComponentRegistry();
        registry.Register("Listener", () => new Listener());
        registry.Register("Recorder", () => new Recorder { Journal = journal });
        registry.Register("AdShower", () => new AdShower());
        var engine = new Engine(content, registry);
        engine.Scenes.LoadNow("s");
        // The game shows its adverts from screens, which stop time; a card asked for in play waits for one.
        engine.Time.TimeScale = 0f;
        if (initialise) engine.Ads.Initialize(App);
        return engine;
    }

    public static AdRequest Request(Engine engine)
    {
        var b = engine.Ads.NewRequest();
        foreach (var d in Devices) b.AddTestDevice(d);
        return b.AddExtra("npa", "1").Build();
    }
}

/// <summary>A component that subscribes to the rewarded video and notes what reaches it.</summary>
public sealed class Listener : Component
{
    public static List<string> Heard { get; } = new();

    protected override void OnStart()
    {
        Engine.Ads.RewardedVideo.Closed += OnClosed;
        Engine.Ads.RewardedVideo.Rewarded += OnRewarded;
    }

    private void OnClosed(object? sender, EventArgs e) => Heard.Add($"{GameObject.Name}:closed");
    private void OnRewarded(object? sender, AdReward r) => Heard.Add($"{GameObject.Name}:rewarded");
}

/// <summary>Shows the rewarded video from inside a frame, as the game's code does, once <see cref="Armed"/> is set.</summary>
public sealed class AdShower : Component
{
    public bool Armed { get; set; }

    protected override void OnFrame()
    {
        if (!Armed) return;
        Armed = false;
        Engine.Ads.RewardedVideo.Show();
    }
}
