/*
 * Checks how advert settings are read: the shipped content must parse, a damaged file must be
 * refused with its place, and a missing one must leave the game running without adverts. The parse
 * tests call AdSettings.Parse on text, while the last two build an engine through AdsFixture so
 * that the failure or the fallback comes out through engine.Ads. Broken input is made by replacing
 * one fragment of the fixture's valid JSON, so the cases depend on the exact spelling of that
 * text.
 */
namespace Pimo.Platform.Tests;

public class AdsSettingsTests
{
    [Fact]
    public void The_shipped_settings_file_reads_with_four_test_devices_and_a_reward_of_3()
    {
        var content = ContentCatalog.Load(ContentCatalog.FindContentRoot());
        var text = content.ReadData(AdSettings.DataPath);
        Assert.NotNull(text);
        var s = AdSettings.Parse(text!);
        Assert.True(s.Configured);
        Assert.Equal(4, s.TestDevices.Count);
        Assert.Equal(3.0, s.RewardAmount);
        // A desktop game has no advert network: interstitials never fill, the rewarded continue does.
        Assert.False(s.InterstitialFill);
        Assert.True(s.RewardedFill);
        Assert.NotEqual(s.RewardedUnitId, s.InterstitialUnitId);
        Assert.NotEmpty(s.HouseAdverts);
    }

    [Theory]
    [InlineData("\"applicationId\": \"test-app\",", "", "applicationId", "missing")]
    [InlineData("\"applicationId\": \"test-app\"", "\"applicationId\": 12", "applicationId", "non-empty string")]
    [InlineData("\"fill\": { \"interstitial\": true", "\"fill\": { \"interstitial\": \"yes\"", "fill.interstitial", "true or false")]
    [InlineData("\"interstitial\": true, ", "", "fill.interstitial", "missing")]
    [InlineData("\"rewarded\": true }", "\"rewarded\": true, \"banner\": true }", "fill.banner", "unknown key")]
    [InlineData("\"fill\": { \"interstitial\": true, \"rewarded\": true }", "\"fill\": true", "fill", "\"interstitial\": true or false")]
    [InlineData("\"loadDelay\": 0.5", "\"loadDelay\": -1", "loadDelay", "from 0")]
    [InlineData("\"rewardAmount\": 3", "\"rewardAmount\": \"3\"", "rewardAmount", "a number")]
    [InlineData("\"0123456789ABCDEF0123456789ABCDEF\", ", "", "testDevices", "four")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF", "0123456789abcdef0123456789abcdef", "testDevices[0]", "upper-case hexadecimal")]
    [InlineData("\"videoSeconds\": 1", "\"videoSeconds\": 1, \"colour\": 3", "colour", "unknown key")]
    [InlineData("{ \"title\": \"First\", \"text\": \"one\" }", "{ \"title\": \"First\" }", "houseAdverts[0]", "\"title\" and \"text\"")]
    [InlineData("\"loadDelay\": 0.5,", "\"loadDelay\": 0.5,,", "line ", "not valid JSON")]
    public void A_broken_settings_file_is_refused_with_the_file_and_the_place(string find, string replace, string place, string problem)
    {
        var json = AdsFixture.Json();
        // Replace returns the text unchanged when the fragment is absent, so this tells a case
        // that no longer matches the fixture apart from a parser that accepts bad input.
        Assert.Contains(find, json);
        var ex = Assert.Throws<ContentException>(() => AdSettings.Parse(json.Replace(find, replace)));
        Assert.Equal("content/ads.json", ex.File);
        // Only the start is compared, because a syntax error is placed by "line " and a number
        // that the case leaves open.
        Assert.StartsWith(place, ex.Place);
        Assert.Contains(problem, ex.Problem);
    }

    [Fact]
    public void A_broken_file_stops_the_first_use_of_the_service_with_its_place()
    {
        // Initialisation is held back so that building the engine succeeds and the exception can
        // be pinned to the Initialize call itself.
        var engine = AdsFixture.Engine(AdsFixture.Json().Replace("\"rewarded\": true", "\"rewarded\": 1"), initialise: false);
        var ex = Assert.Throws<ContentException>(() => engine.Ads.Initialize(AdsFixture.App));
        Assert.Equal("fill.rewarded", ex.Place);
    }

    [Fact]
    public void Without_a_settings_file_the_game_runs_with_no_adverts_and_one_warning()
    {
        var engine = AdsFixture.Engine(null);
        var video = engine.Ads.RewardedVideo;
        video.Load(AdsFixture.Request(engine), "anything");
        // The repeated load makes the count of one below meaningful: the warning comes once, not
        // once per request.
        video.Load(AdsFixture.Request(engine), "anything");
        engine.Frames(120);
        Assert.False(video.IsLoaded);
        Assert.False(engine.Ads.Settings.Configured);
        Assert.Equal(1, engine.Log.Count(LogLevel.Warning));
        Assert.Contains("content/ads.json is missing", engine.Log.Lines.Single().Text);
    }
}
