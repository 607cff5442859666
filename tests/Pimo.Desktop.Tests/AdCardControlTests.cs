/*
 * Drives AdCardControl by hand against an engine with an ad on screen and checks which inputs take
 * the card down. WithCardUp configures the ads, loads one of the asked kind and shows it with time
 * stopped. The click and decline tests then call Update once for each pretended frame and read
 * engine.Ads.Showing, which is null once the card is gone. The last test needs no engine and only
 * compares the layout's rectangles.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Desktop.Tests;

public class AdCardControlTests
{
    private static Engine WithCardUp(AdKind kind = AdKind.Rewarded)
    {
        var engine = EngineFixture.Start("""{ "scene": "test", "objects": [] }""");
        engine.Ads.Settings = new AdSettings
        {
            ApplicationId = "app", RewardedUnitId = "video", InterstitialUnitId = "full", InterstitialFill = true, RewardedFill = true, LoadDelay = 0f,
            VideoSeconds = 5f, InterstitialSeconds = 3f, RewardAmount = 3, RewardType = "hearts", Configured = true,
            HouseAdverts = new[] { new HouseAdvert("Pimo", "Thirty levels, one button.") },
        };
        engine.Ads.Initialize("app");
        Advert ad;
        if (kind == AdKind.Rewarded)
        {
            engine.Ads.RewardedVideo.Load(engine.Ads.NewRequest().Build(), "video");
            ad = engine.Ads.RewardedVideo;
        }
        else
        {
            var interstitial = engine.Ads.CreateInterstitial("full");
            interstitial.Load(engine.Ads.NewRequest().Build());
            ad = interstitial;
        }
        // Loading may need engine frames to finish even with a LoadDelay of 0, so up to five are
        // run. If the ad still has not loaded, the loop ends anyway and the assertion on Showing
        // fails.
        for (int i = 0; i < 5 && !ad.IsLoaded; i++) engine.Frame(1f / 60f);
        engine.Time.TimeScale = 0f; // shown from a screen, as the game does
        ad.Show();
        Assert.NotNull(engine.Ads.Showing);
        return engine;
    }

    [Fact]
    public void A_click_on_the_close_button_closes_the_card_and_a_click_beside_it_does_not()
    {
        var engine = WithCardUp();
        var control = new AdCardControl();
        var beside = AdCardLayout.Card.Center;
        var close = AdCardLayout.Close.Center;
        // The first bool says whether the pointer's button is down, so true and then false at one
        // place make a click. Update returns true while a card is up, even for a click that hits
        // nothing.
        Assert.True(control.Update(engine, beside, true, false));
        Assert.True(control.Update(engine, beside, false, false));
        Assert.NotNull(engine.Ads.Showing);
        // Pressed beside the button and released on it is no click either.
        control.Update(engine, beside, true, false);
        control.Update(engine, close, false, false);
        Assert.NotNull(engine.Ads.Showing);
        control.Update(engine, close, true, false);
        control.Update(engine, close, false, false);
        Assert.Null(engine.Ads.Showing);
        Assert.False(control.Update(engine, close, false, false));
    }

    // Escape or B declines a card on screen; a press in the frame the card came up was meant for the game.
    [Theory]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.Interstitial)]
    public void Escape_or_B_closes_a_card_that_was_already_up_and_never_one_just_put_up(AdKind kind)
    {
        var engine = WithCardUp(kind);
        var control = new AdCardControl();
        // This control has not seen the card before, so its first Update ignores the decline but
        // still returns true. Only the later press, after a call without one, closes the card.
        Assert.True(control.Update(engine, Vector2.Zero, false, declinePressed: true));
        Assert.NotNull(engine.Ads.Showing);
        Assert.True(control.Update(engine, Vector2.Zero, false, declinePressed: false));
        Assert.True(control.Update(engine, Vector2.Zero, false, declinePressed: true));
        Assert.Null(engine.Ads.Showing);
        if (kind == AdKind.Rewarded)
        {
            // Declined: no reward reaches the game.
            bool rewarded = false;
            // The frame below gives a reward that was held back until the next frame the chance to
            // reach this handler.
            engine.Ads.RewardedVideo.Rewarded += (_, _) => rewarded = true;
            engine.Frame(1f / 60f);
            Assert.False(rewarded);
        }
    }

    [Fact]
    public void The_close_button_lies_inside_the_card_and_the_card_inside_the_screen()
    {
        var card = AdCardLayout.Card;
        var close = AdCardLayout.Close;
        Assert.True(close.X >= card.X && close.Right <= card.Right && close.Y >= card.Y && close.Bottom <= card.Bottom);
        Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= 1280 && card.Bottom <= 720);
    }
}
