using Pimo.Platform;

namespace Pimo.Game;

/// <summary>Publishes what the advert service did (loads, shows, rewards, closes) and the transition count into a run's report.</summary>
public sealed class AdvertObserver : IRunObserver
{
    private long _seen;

    public void AfterFrame(Engine engine, RunReport report)
    {
        var ads = engine.Ads;
        for (; _seen < ads.EventCount; _seen++)
            if (ads.TryGetEvent(_seen, out var e)) report.Event(e.Frame, "advert", e.Advert + " " + e.What);
        long frame = engine.Time.FrameCount;
        report.Fact(frame, "advert.card", ads.Showing is { } card ? card.Advert.Label : "none");
        report.Fact(frame, "transitions", engine.State.gecisdigersayilar);
    }
}
