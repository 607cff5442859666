namespace Pimo.Platform;

/// <summary>
/// The advertising service: a local stand-in with no network. It offers the one shared rewarded video,
/// interstitials the game creates, a request builder and initialisation. Loads finish after a short delay
/// of real time; a shown advert puts up its own card; closed and rewarded events reach the game on the
/// game thread, from <see cref="DeliverEvents"/> once per frame. The account values and the stand-in's
/// behaviour come from content/ads.json (<see cref="AdSettings"/>).
/// A card never goes up in the middle of play: one shown while the game plays (time running, no scene load on
/// the way) waits for the next screen that stops time or the next scene change. While a
/// card is up the engine suspends the game (<see cref="Engine.Suspended"/>).
/// </summary>
public sealed class AdService
{
    private const int HistoryLimit = 10_000;
    // Sums of frame times drift by a few ulps; anything this close to zero counts as elapsed.
    private const float Elapsed = 1e-5f;

    private readonly Engine _engine;
    private readonly List<Advert> _adverts = new();
    private readonly List<(Advert advert, AdReward? reward)> _queue = new();
    private readonly List<(Advert advert, AdReward? reward)> _delivering = new();
    private readonly List<AdEvent> _history = new();
    private long _historyDropped;
    private AdSettings? _settings;
    private int _interstitials;
    private int _houseIndex;
    private Once _warnedUnconfigured;

    internal AdService(Engine engine)
    {
        _engine = engine;
        RewardedVideo = new RewardedVideo(this);
        _adverts.Add(RewardedVideo);
    }

    /// <summary>The account values and behaviour; read from content/ads.json on first use, or set by tests.</summary>
    public AdSettings Settings
    {
        get => _settings ??= ReadSettings();
        set => _settings = value;
    }

    /// <summary>The one rewarded video of the program.</summary>
    public RewardedVideo RewardedVideo { get; }

    public bool Initialized { get; private set; }

    /// <summary>How many times the game has initialised the service.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>The card on screen, or null.</summary>
    public AdCard? Showing { get; private set; }

    /// <summary>An advert shown during play whose card waits for the next screen or scene change, or null.</summary>
    public Advert? Waiting { get; private set; }

    // Scene loads counted when the waiting advert was shown: a change of scene puts its card up.
    private int _waitingSince;

    /// <summary>Interstitials alive (not destroyed, or destroyed while their card is still up).</summary>
    public int InterstitialCount
    {
        get
        {
            int n = 0;
            foreach (var a in _adverts) if (a is Interstitial) n++;
            return n;
        }
    }

    /// <summary>Number of events recorded so far; <see cref="TryGetEvent"/> reads them by index.</summary>
    public long EventCount => _historyDropped + _history.Count;

    public bool TryGetEvent(long index, out AdEvent e)
    {
        long k = index - _historyDropped;
        if (k < 0 || k >= _history.Count) { e = default; return false; }
        e = _history[(int)k];
        return true;
    }

    /// <summary>Initialises the service for an application.</summary>
    public void Initialize(string applicationId)
    {
        InitializeCount++;
        var s = Settings;
        if (!s.Configured) { WarnUnconfigured(); return; }
        if (!string.Equals(applicationId, s.ApplicationId, StringComparison.Ordinal))
        {
            _engine.Log.Warning($"adverts: unknown application identifier \"{applicationId}\"; no advert will load");
            return;
        }
        Initialized = true;
        Record("service", "initialised");
    }

    /// <summary>A fresh request builder.</summary>
    public AdRequest.Builder NewRequest() => new();

    /// <summary>Makes an interstitial for an ad unit; it starts empty and loads when asked.</summary>
    public Interstitial CreateInterstitial(string adUnitId)
    {
        var ad = new Interstitial(this, adUnitId, ++_interstitials);
        _adverts.Add(ad);
        Record(ad.Label, "created");
        return ad;
    }

    /// <summary>Closes the card on screen now; its events follow in the next frame. A video closed early pays nothing.</summary>
    public void CloseCard()
    {
        if (Showing is not null) FinishCard(completed: false);
    }

    internal void BeginLoad(Advert ad, AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (ad.State == AdState.Destroyed) { Refuse(ad, "load after destroy"); return; }
        var s = Settings;
        ad.UnitId = adUnitId;
        ad.Request = request;
        if (!s.Configured) { WarnUnconfigured(); return; }
        if (!Initialized) { Refuse(ad, "load before the service was initialised"); return; }
        var expected = ad.Kind == AdKind.Rewarded ? s.RewardedUnitId : s.InterstitialUnitId;
        if (!string.Equals(adUnitId, expected, StringComparison.Ordinal)) { Refuse(ad, $"load for unknown ad unit \"{adUnitId}\""); return; }
        switch (ad.State)
        {
            case AdState.Showing:
                // On screen now: the next advert loads once this one has closed.
                ad.ReloadAfterClose = request;
                Record(ad.Label, "load queued");
                return;
            case AdState.Loaded:
                Record(ad.Label, "load (already loaded)");
                return;
            case AdState.Loading:
                Record(ad.Label, "load (already loading)");
                return;
        }
        ad.State = AdState.Loading;
        ad.LoadLeft = s.LoadDelay;
        ad.LoadFrame = _engine.Time.FrameCount;
        Record(ad.Label, "loading");
    }

    internal void Show(Advert ad)
    {
        if (ad.State != AdState.Loaded) { Refuse(ad, "show while " + ad.State.ToString().ToLowerInvariant()); return; }
        if (Showing is not null) { Refuse(ad, "show while " + Showing.Advert.Label + " is on screen"); return; }
        if (Waiting is not null) { Refuse(ad, "show while " + Waiting.Label + " waits for its screen"); return; }
        ad.State = AdState.Showing;
        if (InPlay())
        {
            Waiting = ad;
            _waitingSince = _engine.Scenes.LoadCount;
            Record(ad.Label, "waits for a screen");
            return;
        }
        PutUp(ad);
    }

    // The game is in play while time runs and no other scene is on the way; the screens stop time.
    private bool InPlay() => _engine.Time.TimeScale > 0f && _engine.Scenes.PendingLoad is null;

    /// <summary>At the start of a frame: a waiting card goes up once a screen has stopped time or the scene has changed.</summary>
    internal void PutUpWaitingCard()
    {
        if (Waiting is not { } ad || Showing is not null) return;
        if (_engine.Time.TimeScale > 0f && _engine.Scenes.LoadCount == _waitingSince) return;
        Waiting = null;
        PutUp(ad);
    }

    private void PutUp(Advert ad)
    {
        var s = Settings;
        var house = s.HouseAdverts[_houseIndex++ % s.HouseAdverts.Count];
        Showing = new AdCard(ad, house, ad.Kind == AdKind.Rewarded ? s.VideoSeconds : s.InterstitialSeconds, _engine.Time.FrameCount);
        Record(ad.Label, "shown");
    }

    internal void DestroyAdvert(Interstitial ad)
    {
        if (ad.State == AdState.Destroyed) return;
        // A card on screen, or waiting for one, stays until it has closed.
        bool onScreen = Showing?.Advert == ad || Waiting == ad;
        ad.State = AdState.Destroyed;
        ad.DropSubscribers();
        ad.ReloadAfterClose = null;
        if (!onScreen) _adverts.Remove(ad);
        Record(ad.Label, "destroyed");
    }

    /// <summary>
    /// A game frame: advances loads by the frame's real time, then raises the events due, on the game thread
    /// (those of a card that closed since the last game frame included).
    /// </summary>
    internal void DeliverEvents()
    {
        AdvanceLoads();
        if (_queue.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_queue);
        _queue.Clear();
        foreach (var (ad, reward) in _delivering)
        {
            if (ad.State == AdState.Destroyed) continue;
            if (reward is not null) ((RewardedVideo)ad).RaiseRewarded(reward);
            else ad.RaiseClosed();
        }
        _delivering.Clear();
    }

    /// <summary>A suspended frame: the card counts down and loads go on by real time; events wait for the game.</summary>
    internal void AdvanceWhileSuspended()
    {
        AdvanceLoads();
        if (Showing is { } card && card.ShownFrame < _engine.Time.FrameCount)
        {
            card.Remaining -= _engine.Time.UnscaledDeltaTime;
            if (card.Remaining <= Elapsed) FinishCard(completed: true);
        }
    }

    private void AdvanceLoads()
    {
        long frame = _engine.Time.FrameCount;
        float dt = _engine.Time.UnscaledDeltaTime;
        foreach (var ad in _adverts)
        {
            // A load counts from the frame after it was asked for, so its length in frames is exact.
            if (ad.State != AdState.Loading || ad.LoadFrame >= frame) continue;
            ad.LoadLeft -= dt;
            if (ad.LoadLeft > Elapsed) continue;
            bool fill = Settings.Fills(ad.Kind);
            ad.State = fill ? AdState.Loaded : AdState.Empty;
            Record(ad.Label, fill ? "loaded" : "no fill");
        }
    }

    private void FinishCard(bool completed)
    {
        var card = Showing!;
        var ad = card.Advert;
        Showing = null;
        if (ad.State == AdState.Destroyed)
        {
            _adverts.Remove(ad);
            Record(ad.Label, "closed");
            return;
        }
        ad.State = AdState.Empty;
        if (completed && ad is RewardedVideo)
        {
            var s = Settings;
            _queue.Add((ad, new AdReward(s.RewardType, s.RewardAmount)));
            Record(ad.Label, "rewarded");
        }
        _queue.Add((ad, null));
        Record(ad.Label, completed ? "closed" : "closed early");
        if (ad.ReloadAfterClose is { } next)
        {
            ad.ReloadAfterClose = null;
            BeginLoad(ad, next, ad.UnitId);
        }
    }

    private AdSettings ReadSettings()
    {
        var text = _engine.Content.ReadData(AdSettings.DataPath);
        return text is null ? AdSettings.Unconfigured : AdSettings.Parse(text);
    }

    private void WarnUnconfigured()
    {
        if (_warnedUnconfigured.First()) _engine.Log.Warning($"adverts: {AdSettings.FileName} is missing; no advert will load");
    }

    private void Refuse(Advert ad, string what)
    {
        _engine.Log.Warning($"adverts: {ad.Label}: {what}");
        Record(ad.Label, "refused: " + what);
    }

    private void Record(string advert, string what)
    {
        if (_history.Count >= HistoryLimit)
        {
            _history.RemoveRange(0, HistoryLimit / 10);
            _historyDropped += HistoryLimit / 10;
        }
        _history.Add(new AdEvent(_engine.Time.FrameCount, advert, what));
    }
}
