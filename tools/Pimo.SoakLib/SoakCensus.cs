using System.Reflection;
using Pimo.Platform;

namespace Pimo.Game.Soak;

/// <summary>
/// What a scene holds once it has settled (the end of the second frame after its load): objects of the scene,
/// objects kept across loads, physics bodies, timed routines, the advert handlers and interstitials alive, and the
/// handlers of the scene-load event (components that listen for the next scene).
/// </summary>
public readonly record struct SceneCensus(int Objects, int Kept, int Bodies, int Routines, int VideoClosedHandlers, int VideoRewardHandlers, int Interstitials, int SceneLoadHandlers)
{
    /// <summary>Where across the level Pimo stands once settled (none outside a level); compared apart, with a tolerance.</summary>
    public float? PlayerX { get; init; }

    // The event's handlers are not public; the census reads the event's own field.
    private static readonly FieldInfo SceneLoadedField =
        typeof(SceneManager).GetField(nameof(SceneManager.SceneLoaded), BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("SceneManager.SceneLoaded is no longer a field-like event; count its handlers another way");

    public static SceneCensus Take(Engine engine)
    {
        int kept = 0;
        foreach (var o in engine.Objects.All)
            if (o.KeepAcrossLoads) kept++;
        var ads = engine.Ads;
        // An interstitial destroyed with its controller stays listed while its card is still up; it leaves when the card closes.
        int interstitials = ads.InterstitialCount - (ads.Showing?.Advert is Interstitial { IsDestroyed: true } ? 1 : 0);
        return new SceneCensus(
            engine.Objects.Count - kept,
            kept,
            engine.Physics.BodyCount,
            engine.Routines.Count,
            ads.RewardedVideo.ClosedSubscriberCount,
            ads.RewardedVideo.RewardedSubscriberCount,
            interstitials,
            (SceneLoadedField.GetValue(engine.Scenes) as Delegate)?.GetInvocationList().Length ?? 0)
        {
            PlayerX = engine.Objects.FindWithTag(Tags.Player)?.Transform.Position.X,
        };
    }

    /// <summary>The scene's own count taken by a fresh engine: load it, run the settling frames with no input (the first lasting <paramref name="firstFrame"/> seconds).</summary>
    public static SceneCensus OfFreshScene(ContentCatalog content, string scene, Action<ISettingsStore>? prepare = null, float firstFrame = SoakRun.FrameTime)
    {
        var settings = new MemorySettingsStore();
        prepare?.Invoke(settings);
        var engine = PimoGame.CreateEngine(content, new EngineOptions { Settings = settings });
        engine.Scenes.LoadNow(scene);
        for (int i = 0; i < SoakRun.SettleFrames; i++) engine.Frame(i == 0 ? firstFrame : SoakRun.FrameTime);
        return Take(engine);
    }

    /// <summary>The differences from <paramref name="expected"/>, kept objects aside; empty when the scene is back to its own count.</summary>
    public string Differences(SceneCensus expected)
    {
        var parts = new List<string>();
        void Compare(string what, int actual, int wanted)
        {
            if (actual != wanted) parts.Add($"{what} {actual} (own count {wanted})");
        }
        Compare("objects", Objects, expected.Objects);
        Compare("bodies", Bodies, expected.Bodies);
        Compare("routines", Routines, expected.Routines);
        Compare("rewarded-video closed handlers", VideoClosedHandlers, expected.VideoClosedHandlers);
        Compare("rewarded-video reward handlers", VideoRewardHandlers, expected.VideoRewardHandlers);
        Compare("interstitials", Interstitials, expected.Interstitials);
        Compare("scene-load handlers", SceneLoadHandlers, expected.SceneLoadHandlers);
        return string.Join(", ", parts);
    }

    public override string ToString() =>
        $"{Objects} objects (+{Kept} kept), {Bodies} bodies, {Routines} routines, video handlers {VideoClosedHandlers}/{VideoRewardHandlers}, {Interstitials} interstitials, {SceneLoadHandlers} scene-load handlers";
}
