namespace Pimo.Game;

public partial class LevelMenuStar
{
    /// <summary>Loads the shared rewarded video if it is not loaded yet, so that a lost level can offer it.</summary>
    private void PrepareAdverts()
    {
        var ads = Engine.Ads;
        if (ads.RewardedVideo.IsLoaded) return;
        ads.Initialize(ads.Settings.ApplicationId);
        ads.RewardedVideo.Load(Computer.NewAdvertRequest(ads), ads.Settings.RewardedUnitId);
    }
}
