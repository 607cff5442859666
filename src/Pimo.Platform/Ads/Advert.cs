namespace Pimo.Platform;

/// <summary>The two kinds of advert the service offers.</summary>
public enum AdKind { Rewarded, Interstitial }

/// <summary>Where an advert is in its life: nothing loaded, loading, ready, on screen, or destroyed.</summary>
public enum AdState { Empty, Loading, Loaded, Showing, Destroyed }

/// <summary>An advert of the stand-in service: loads after a short delay, shows a card, raises its closed event.</summary>
public abstract class Advert
{
    private EventHandler? _closed;

    private protected Advert(AdService service, string label)
    {
        Service = service;
        Label = label;
    }

    public AdService Service { get; }

    /// <summary>A short name for logs and run reports ("rewarded video", "interstitial 3").</summary>
    public string Label { get; }

    public abstract AdKind Kind { get; }

    public AdState State { get; internal set; }

    public bool IsLoaded => State == AdState.Loaded;

    /// <summary>The ad unit the advert was last loaded for.</summary>
    public string UnitId { get; internal set; } = "";

    /// <summary>The request of the last load.</summary>
    public AdRequest? Request { get; internal set; }

    /// <summary>Raised on the game thread after the advert's card has closed.</summary>
    public event EventHandler? Closed
    {
        add => _closed += value;
        remove => _closed -= value;
    }

    /// <summary>Handlers subscribed to <see cref="Closed"/> (tests check that none pile up).</summary>
    public int ClosedSubscriberCount => _closed?.GetInvocationList().Length ?? 0;

    /// <summary>Shows the advert's card when it is loaded; otherwise nothing is shown.</summary>
    public void Show() => Service.Show(this);

    // Working state of the service.
    internal float LoadLeft { get; set; }
    internal long LoadFrame { get; set; }
    internal AdRequest? ReloadAfterClose { get; set; }

    internal void RaiseClosed()
    {
        if (_closed is null) return;
        foreach (var d in _closed.GetInvocationList())
        {
            // A controller of a scene that has ended is dropped, never called.
            if (AdHandlers.Gone(d)) { _closed -= (EventHandler)d; continue; }
            ((EventHandler)d)(this, EventArgs.Empty);
        }
    }

    internal virtual void DropSubscribers() => _closed = null;

    public override string ToString() => $"{Label} ({State})";
}

/// <summary>The one rewarded video of the program; it outlives scenes and keeps its subscribers.</summary>
public sealed class RewardedVideo : Advert
{
    private EventHandler<AdReward>? _rewarded;

    internal RewardedVideo(AdService service) : base(service, "rewarded video") { }

    public override AdKind Kind => AdKind.Rewarded;

    /// <summary>Raised on the game thread when the video has run to its end, before <see cref="Advert.Closed"/>.</summary>
    public event EventHandler<AdReward>? Rewarded
    {
        add => _rewarded += value;
        remove => _rewarded -= value;
    }

    public int RewardedSubscriberCount => _rewarded?.GetInvocationList().Length ?? 0;

    /// <summary>Starts loading a video for the ad unit; a video already loaded stays ready.</summary>
    public void Load(AdRequest request, string adUnitId) => Service.BeginLoad(this, request, adUnitId);

    internal void RaiseRewarded(AdReward reward)
    {
        if (_rewarded is null) return;
        foreach (var d in _rewarded.GetInvocationList())
        {
            if (AdHandlers.Gone(d)) { _rewarded -= (EventHandler<AdReward>)d; continue; }
            ((EventHandler<AdReward>)d)(this, reward);
        }
    }
}

/// <summary>A full-screen advert made by the game for one ad unit; destroyed by its owner when replaced.</summary>
public sealed class Interstitial : Advert
{
    internal Interstitial(AdService service, string adUnitId, int number) : base(service, "interstitial " + number)
    {
        UnitId = adUnitId;
    }

    public override AdKind Kind => AdKind.Interstitial;

    public bool IsDestroyed => State == AdState.Destroyed;

    /// <summary>Starts loading for the ad unit the interstitial was made with.</summary>
    public void Load(AdRequest request) => Service.BeginLoad(this, request, UnitId);

    /// <summary>Releases the advert: it raises no more events; a card already up stays until it closes.</summary>
    public void Destroy() => Service.DestroyAdvert(this);
}

/// <summary>What a rewarded video pays.</summary>
public sealed class AdReward : EventArgs
{
    public AdReward(string type, double amount) { Type = type; Amount = amount; }

    public string Type { get; }
    public double Amount { get; }
}

/// <summary>Tells the handlers that must no longer be called: those of components whose object has left the game.</summary>
internal static class AdHandlers
{
    public static bool Gone(Delegate d) => d.Target is Component c && (c.GameObjectOrNull is null || c.GameObject.IsDestroyed);
}
