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
        Assert.True(s.Fill);
        Assert.NotEqual(s.RewardedUnitId, s.InterstitialUnitId);
        Assert.NotEmpty(s.HouseAdverts);
    }

    [Theory]
    [InlineData("\"applicationId\": \"test-app\",", "", "applicationId", "missing")]
    [InlineData("\"applicationId\": \"test-app\"", "\"applicationId\": 12", "applicationId", "non-empty string")]
    [InlineData("\"fill\": true", "\"fill\": \"yes\"", "fill", "true or false")]
    [InlineData("\"loadDelay\": 0.5", "\"loadDelay\": -1", "loadDelay", "from 0")]
    [InlineData("\"rewardAmount\": 3", "\"rewardAmount\": \"3\"", "rewardAmount", "a number")]
    [InlineData("\"0123456789ABCDEF0123456789ABCDEF\", ", "", "testDevices", "four")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF", "0123456789abcdef0123456789abcdef", "testDevices[0]", "upper-case hexadecimal")]
    [InlineData("\"videoSeconds\": 1", "\"videoSeconds\": 1, \"colour\": 3", "colour", "unknown key")]
    [InlineData("{ \"title\": \"First\", \"text\": \"one\" }", "{ \"title\": \"First\" }", "houseAdverts[0]", "\"title\" and \"text\"")]
    [InlineData("\"fill\": true,", "\"fill\": true,,", "line ", "not valid JSON")]
    public void A_broken_settings_file_is_refused_with_the_file_and_the_place(string find, string replace, string place, string problem)
    {
        var json = AdsFixture.Json();
        Assert.Contains(find, json);
        var ex = Assert.Throws<ContentException>(() => AdSettings.Parse(json.Replace(find, replace)));
        Assert.Equal("content/ads.json", ex.File);
        Assert.StartsWith(place, ex.Place);
        Assert.Contains(problem, ex.Problem);
    }

    [Fact]
    public void A_broken_file_stops_the_first_use_of_the_service_with_its_place()
    {
        var engine = AdsFixture.Engine(AdsFixture.Json().Replace("\"fill\": true", "\"fill\": 1"), initialise: false);
        var ex = Assert.Throws<ContentException>(() => engine.Ads.Initialize(AdsFixture.App));
        Assert.Equal("fill", ex.Place);
    }

    [Fact]
    public void Without_a_settings_file_the_game_runs_with_no_adverts_and_one_warning()
    {
        var engine = AdsFixture.Engine(null);
        var video = engine.Ads.RewardedVideo;
        video.Load(AdsFixture.Request(engine), "anything");
        video.Load(AdsFixture.Request(engine), "anything");
        engine.Frames(120);
        Assert.False(video.IsLoaded);
        Assert.False(engine.Ads.Settings.Configured);
        Assert.Equal(1, engine.Log.Count(LogLevel.Warning));
        Assert.Contains("content/ads.json is missing", engine.Log.Lines.Single().Text);
    }
}
