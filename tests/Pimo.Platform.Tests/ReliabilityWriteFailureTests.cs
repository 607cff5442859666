namespace Pimo.Platform.Tests;

/// <summary>
/// Saves that cannot or must not happen: a newer game's file, a read-only folder, a full disk, a folder that is a
/// file. The store keeps playing from memory, says so once, and the file on disk is exactly what it was.
/// </summary>
public sealed class ReliabilityWriteFailureTests : IDisposable
{
    private readonly ReliabilityFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("file")]
    [InlineData("backup, file damaged")]
    [InlineData("backup, file missing")]
    public void A_newer_format_file_is_never_overwritten(string where)
    {
        var newer = """{ "format": 2, "values": { "Star1": 3, "Star2": 2 }, "cloud": true }"""u8.ToArray();
        var damaged = "{ \"format\": 1, \"val"u8.ToArray();
        if (where == "file") File.WriteAllBytes(_folder.Settings, newer);
        else File.WriteAllBytes(_folder.Backup, newer);
        if (where == "backup, file damaged") File.WriteAllBytes(_folder.Settings, damaged);
        var before = Snapshot();

        var log = new Log();
        var store = new FileSettingsStore(_folder.Settings, log);
        store.SetInt("Star1", 1);
        store.SetInt("language", 2);
        store.DeleteAll();
        store.SetInt("Star4", 2);

        var line = Assert.Single(log.Lines).Text;
        Assert.Contains("format 2", line);
        Assert.Contains("kept in memory", line);
        Assert.False(store.Writable);
        Assert.Equal(2, store.GetInt("Star4"));
        var after = Snapshot();
        Assert.Equal(before.Settings, after.Settings ?? after.Damaged); // a damaged file may only move aside
        Assert.Equal(before.Backup, after.Backup);
        Assert.False(File.Exists(_folder.Temp));
    }

    [Theory]
    [InlineData("read-only folder")]
    [InlineData("full disk")]
    public void A_failed_save_leaves_both_generations_as_they_were_and_warns_once(string fault)
    {
        _folder.WriteTwoGenerations();
        var log = new Log();
        var store = new FileSettingsStore(_folder.Settings, log);
        var before = Snapshot();

        using (Inject(fault))
        {
            Rearm(fault);
            store.SetInt("Star3", 3);
            Rearm(fault);
            store.SetInt("Star4", 1);
            var line = Assert.Single(log.Lines).Text;
            Assert.Contains("cannot save to " + _folder.Settings, line);
            Assert.Contains("kept in memory", line);
            Assert.Equal(before, Snapshot());
            Assert.Equal(3, store.GetInt("Star3"));
            Assert.False(File.Exists(_folder.Temp), "a failed temporary file was left behind");
        }

        // Once the disk has room again the next change saves everything kept in memory.
        store.SetInt("Star5", 2);
        var reopened = new FileSettingsStore(_folder.Settings, log);
        Assert.Single(log.Lines);
        Assert.Equal([3, 1, 3, 1, 2], new[] { "Star1", "Star2", "Star3", "Star4", "Star5" }.Select(k => reopened.GetInt(k)));
    }

    [Fact]
    public void A_damaged_file_in_a_read_only_folder_is_read_from_the_backup_and_left_in_place()
    {
        _folder.WriteTwoGenerations();
        File.WriteAllBytes(_folder.Settings, new byte[64]);
        var before = Snapshot();
        var log = new Log();
        using (_folder.ReadOnly())
        {
            var store = new FileSettingsStore(_folder.Settings, log);
            Assert.Equal(3, store.GetInt("Star1"));
            var line = Assert.Single(log.Lines).Text;
            Assert.Contains("could not be set aside", line);
            Assert.Contains("restored the previous copy", line);
            Assert.Contains("progress is kept in memory this session", line);
            // A damaged file that stays in place is never written over, so the save is not even tried: no second line.
            store.SetInt("Star1", 2);
            Assert.Single(log.Lines);
            Assert.False(store.Writable);
            Assert.Equal(before, Snapshot());
        }
    }

    [Fact]
    public void A_settings_folder_that_is_a_file_gives_a_store_in_memory()
    {
        var blocker = Path.Combine(_folder.Root, "data");
        File.WriteAllText(blocker, "not a folder");
        var path = Path.Combine(blocker, "settings.json");
        var log = new Log();
        var store = new FileSettingsStore(path, log);
        Assert.Empty(log.Lines);
        store.SetInt("Star1", 3);
        store.SetInt("Star2", 3);
        Assert.Contains("cannot save to " + path, Assert.Single(log.Lines).Text);
        Assert.Equal(3, store.GetInt("Star2"));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    private IDisposable Inject(string fault) => fault == "read-only folder" ? _folder.ReadOnly() : new Nothing();

    /// <summary>A full disk: every write to /dev/full fails with "no space left on device". The store removes its
    /// failed temporary file (here the link), so the link is put back before each save.</summary>
    private void Rearm(string fault)
    {
        if (fault == "full disk" && !File.Exists(_folder.Temp)) File.CreateSymbolicLink(_folder.Temp, "/dev/full");
    }

    private sealed class Nothing : IDisposable
    {
        public void Dispose() { }
    }

    private sealed record Files(string? Settings, string? Backup, string? Damaged);

    private Files Snapshot()
    {
        static string? Read(string path) => File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path)) : null;
        return new Files(Read(_folder.Settings), Read(_folder.Backup), Read(_folder.Damaged));
    }
}
