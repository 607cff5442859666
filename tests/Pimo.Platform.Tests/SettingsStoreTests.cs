/*
 * Checks that FileSettingsStore keeps integers across reopening, recovers from a damaged file and
 * leaves a newer format alone. Each test works on a real file in its own temporary directory, and
 * opening a second store on the same path stands for a restart. Loading problems are observed
 * through the Log passed to the constructor.
 */
namespace Pimo.Platform.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees another's files, and Dispose
    /// removes the directory afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pimo-settings-").FullName;
    private string PathOf => System.IO.Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_unchanged_writes_touch_nothing()
    {
        var log = new Log();
        var store = new FileSettingsStore(PathOf, log);
        store.SetInt("Star1", 2);
        store.SetInt("language", 1);
        // Each changed value is saved at once, giving two writes for two keys. Repeating a stored
        // value below leaves the count at 2.
        Assert.Equal(2, store.Writes);
        var stamp = File.GetLastWriteTimeUtc(PathOf);
        var bytes = File.ReadAllBytes(PathOf);
        store.SetInt("Star1", 2);
        Assert.Equal(2, store.Writes);
        Assert.Equal(bytes, File.ReadAllBytes(PathOf));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(PathOf));

        var reopened = new FileSettingsStore(PathOf, log);
        Assert.Equal(2, reopened.GetInt("Star1"));
        Assert.True(reopened.HasKey("language"));
        Assert.Equal(7, reopened.GetInt("Star9", 7));
        Assert.Equal(bytes, reopened.Serialize());
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("zeros")]
    [InlineData("wrong type")]
    public void A_damaged_file_is_set_aside_and_the_store_can_still_save(string damage)
    {
        var log = new Log();
        var first = new FileSettingsStore(PathOf, log);
        first.SetInt("Star1", 3);
        first.SetInt("Star2", 1); // the first generation becomes the backup
        var good = File.ReadAllBytes(PathOf);
        // The default arm serves "wrong type": valid JSON in a known format whose value is text
        // where a number belongs.
        byte[] broken = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "garbage" => "\u0001\u0002not json at all"u8.ToArray(),
            "empty" => Array.Empty<byte>(),
            "zeros" => new byte[good.Length],
            _ => """{ "format": 1, "values": { "Star1": "three" } }"""u8.ToArray(),
        };
        File.WriteAllBytes(PathOf, broken);

        var store = new FileSettingsStore(PathOf, log);
        Assert.Single(log.Lines);
        Assert.Contains("damaged", log.Lines[0].Text);
        // The backup dates from before Star2 was set, so it holds Star1 = 3 only.
        Assert.Equal(3, store.GetInt("Star1")); // from the backup generation
        store.SetInt("Star5", 2);
        var again = new FileSettingsStore(PathOf, new Log());
        Assert.Equal(2, again.GetInt("Star5"));
        Assert.True(File.Exists(PathOf + ".damaged"));
    }

    [Fact]
    public void A_file_from_a_newer_version_is_never_overwritten()
    {
        File.WriteAllText(PathOf, """{ "format": 99, "values": { "Star1": 3 } }""");
        var log = new Log();
        var store = new FileSettingsStore(PathOf, log);
        store.SetInt("Star1", 1);
        Assert.Contains("newer", log.Lines.Single().Text);
        Assert.Contains("\"format\": 99", File.ReadAllText(PathOf));
        // The store refuses to write for as long as the file on disk has a format it does not
        // know.
        Assert.False(store.Writable);
    }
}
