using System.Numerics;
using Pimo.Platform;

namespace Pimo.Desktop.Tests;

public class AdCardControlTests
{
    private static Engine WithCardUp()
    {
        var engine = EngineFixture.Start("""{ "scene": "test", "objects": [] }""");
        engine.Ads.Settings = new AdSettings
        {
            ApplicationId = "app", RewardedUnitId = "video", InterstitialUnitId = "full", InterstitialFill = true, RewardedFill = true, LoadDelay = 0f,
            VideoSeconds = 5f, InterstitialSeconds = 3f, RewardAmount = 3, RewardType = "hearts", Configured = true,
            HouseAdverts = new[] { new HouseAdvert("Pimo", "Thirty levels, one button.") },
        };
        engine.Ads.Initialize("app");
        engine.Ads.RewardedVideo.Load(engine.Ads.NewRequest().Build(), "video");
        for (int i = 0; i < 5 && !engine.Ads.RewardedVideo.IsLoaded; i++) engine.Frame(1f / 60f);
        engine.Ads.RewardedVideo.Show();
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

    [Fact]
    public void Escape_closes_the_card()
    {
        var engine = WithCardUp();
        Assert.True(new AdCardControl().Update(engine, Vector2.Zero, false, escapePressed: true));
        Assert.Null(engine.Ads.Showing);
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
