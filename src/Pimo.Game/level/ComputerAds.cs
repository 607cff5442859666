using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The level controller's adverts: the rewarded continue and the interstitials shown on the way out of a level.</summary>
public partial class Computer
{
    private const float ReloadWait = 0.5f;

    public Interstitial? reklamObjesi2;
    public bool reklamizlendi;

    /// <summary>An advert request of the game's one form: the four test devices, then "npa" = "1" (non-personalised).</summary>
    public static AdRequest NewAdvertRequest(AdService ads)
    {
        var builder = ads.NewRequest();
        foreach (var device in ads.Settings.TestDevices) builder.AddTestDevice(device);
        builder.AddExtra("npa", "1");
        return builder.Build();
    }

    // The last part of the start: every level start initialises once and asks for fresh adverts once.
    partial void AdvertSetUp()
    {
        var ads = Engine.Ads;
        var video = ads.RewardedVideo;
        if (!video.IsLoaded)
        {
            ads.Initialize(ads.Settings.ApplicationId);
            YeniReklamAl(this, EventArgs.Empty);
        }
        // Removing first keeps this controller from being subscribed twice.
        video.Closed -= YeniReklamAl;
        video.Closed += YeniReklamAl;
        video.Rewarded -= OyuncuyuOdullendir;
        video.Rewarded += OyuncuyuOdullendir;
        if (reklamObjesi2 is null)
        {
            ads.Initialize(ads.Settings.ApplicationId);
            YeniReklamAl(this, EventArgs.Empty);
        }
    }

    /// <summary>Asks for a new rewarded video and a new interstitial (at start, and whenever an advert has closed).</summary>
    public void YeniReklamAl(object? sender, EventArgs args)
    {
        var ads = Engine.Ads;
        var request = NewAdvertRequest(ads);
        ads.RewardedVideo.Load(request, ads.Settings.RewardedUnitId);
        reklamObjesi2?.Destroy();
        reklamObjesi2 = ads.CreateInterstitial(ads.Settings.InterstitialUnitId);
        reklamObjesi2.Closed += YeniReklamAl;
        reklamObjesi2.Load(request);
    }

    /// <summary>Pays the rewarded continue: hearts back to the reward amount, the level no longer lost, time running.</summary>
    public void OyuncuyuOdullendir(object? sender, AdReward odul)
    {
        Engine.State.reklamgeldi = true;
        Engine.State.kalp = (int)odul.Amount;
        Engine.State.yenildin = false;
        Time.TimeScale = 1f;
    }

    /// <summary>Shows the rewarded video; the game-over screen stops offering it for the rest of the level.</summary>
    public void videotiklandi()
    {
        Engine.Ads.RewardedVideo.Show();
        reklamizlendi = true;
    }

    /// <summary>Next level: an interstitial, except on the way from level 1 to level 2.</summary>
    public void gecistiklandi()
    {
        if (Engine.State.bolumdisari == 1) return;
        Engine.State.gecisdigersayilar = 0;
        StartRoutine(ReklamiGoster());
    }

    /// <summary>Every second counted transition shows an interstitial (the caller has counted this one).</summary>
    public void gecisdigertiklandi()
    {
        if (Engine.State.gecisdigersayilar < 2) return;
        StartRoutine(ReklamiGoster());
        Engine.State.gecisdigersayilar = 0;
    }

    /// <summary>Restarts the level; when an interstitial is due, the reload waits half a second for it.</summary>
    public void ana_tekrar()
    {
        Engine.State.gecisdigersayilar++;
        Sound.Cal(Engine, ClipNames.Click, 1f);
        if (Engine.State.gecisdigersayilar < 2)
        {
            Scenes.Load(SceneNames.Level(Engine.State.bolumdisari));
            return;
        }
        StartRoutine(ReklamiGoster());
        Engine.State.gecisdigersayilar = 0;
        StartRoutine(BekleBiraz());
    }

    public override bool InvokeAction(string method, string argument)
    {
        if (method != nameof(ana_tekrar)) return false;
        ana_tekrar();
        return true;
    }

    // Checks at once, then once a frame, until the interstitial is loaded; ends with the controller.
    private IEnumerable<Wait> ReklamiGoster()
    {
        while (true)
        {
            if (reklamObjesi2 is { IsLoaded: true } ad)
            {
                ad.Show();
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    private IEnumerable<Wait> BekleBiraz()
    {
        yield return Wait.ForSeconds(ReloadWait);
        Scenes.Load(SceneNames.Level(Engine.State.bolumdisari));
    }

    // The rewarded video outlives the scene: drop this controller's handlers so a closed or rewarded
    // event never reaches a controller that has gone. An interstitial on screen stays up until closed.
    protected override void OnDestroyed()
    {
        var video = Engine.Ads.RewardedVideo;
        video.Closed -= YeniReklamAl;
        video.Rewarded -= OyuncuyuOdullendir;
        if (reklamObjesi2 is { } ad)
        {
            ad.Closed -= YeniReklamAl;
            ad.Destroy();
            reklamObjesi2 = null;
        }
    }
}
