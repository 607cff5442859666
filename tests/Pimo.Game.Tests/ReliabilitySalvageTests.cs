/*
 * Each test writes raw text or a special file to the settings path, opens a FileSettingsStore on
 * it, and checks the log, the values and the files left on disk. Opening does the reading,
 * judging, setting aside and rewriting, so a second store on the same path shows what was really
 * saved. The rule for values is passed in as SettingsKeys.Check.
 */
using System.Text;
using Pimo.Platform;
using Pimo.Platform.Tests;

namespace Pimo.Game.Tests;

/// <summary>
/// A settings file with some bad values: every value that reads well is kept, the bad ones are named in the one
/// warning line and set aside with the file, every damaged generation is kept, and a damaged file that cannot be
/// set aside is never written over. Values are judged by the game's own rule (stars 0..3 for levels 1..30, language, volumes, the flashing choice).
/// </summary>
public sealed class ReliabilitySalvageTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so each starts with its
    /// own folder, which Dispose removes.
    /// </summary>
    private readonly ReliabilityFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Thirty levels with three stars each, the language, and one value replaced by <paramref name="badValue"/> under <paramref name="badKey"/>.</summary>
    private static string ThirtyLevels(string badKey, string badValue)
    {
        // The bad key is dropped before it is added again, so it appears once. Star5 gives 31
        // entries, while a name such as Star0 replaces nothing and gives 32. The value goes in as
        // raw JSON, so one with quotes is a string.
        var values = Enumerable.Range(1, 30).Select(n => ($"Star{n}", "3")).Append(("language", "2"))
            .Where(kv => kv.Item1 != badKey).Append((badKey, badValue));
        return "{ \"format\": 1, \"values\": { " + string.Join(", ", values.Select(kv => $"\"{kv.Item1}\": {kv.Item2}")) + " } }";
    }

    /// <summary>
    /// The rows separate three checks: type, range and name. 4294967296 does not fit an int and
    /// fails as no integer, while 2147483647 just fits and fails on its range. Star05 is refused
    /// for its spelling, although its digits read as 5.
    /// </summary>
    [Theory]
    [InlineData("Star5", "\"3\"", "the value of 'Star5' is not an integer")]
    [InlineData("Star5", "2.5", "the value of 'Star5' is not an integer")]
    [InlineData("Star5", "4294967296", "the value of 'Star5' is not an integer")]
    [InlineData("Star5", "-5", "'Star5' = -5 is outside 0..3")]
    [InlineData("Star5", "99", "'Star5' = 99 is outside 0..3")]
    [InlineData("Star5", "2147483647", "'Star5' = 2147483647 is outside 0..3")]
    [InlineData("Star0", "3", "'Star0' names no level (1..30)")]
    [InlineData("Star31", "3", "'Star31' names no level (1..30)")]
    [InlineData("Star-1", "3", "'Star-1' names no level (1..30)")]
    [InlineData("Star05", "3", "'Star05' names no level (1..30)")]
    [InlineData("language", "7", "'language' = 7 is neither 1 (English) nor 2 (Turkish)")]
    [InlineData("volumeMusic", "11", "'volumeMusic' = 11 is outside 0..10")]
    [InlineData("reducedFlashing", "-1", "'reducedFlashing' = -1 is neither 0 nor 1")]
    public void One_bad_value_is_set_aside_and_every_other_value_is_kept(string badKey, string badValue, string said)
    {
        var text = ThirtyLevels(badKey, badValue);
        File.WriteAllText(_folder.Settings, text);
        var log = new Log();
        var store = new FileSettingsStore(_folder.Settings, log, SettingsKeys.Check);

        // Single also proves that the whole repair is told in one line.
        var line = Assert.Single(log.Lines).Text;
        Assert.Contains(_folder.Settings + " is damaged", line);
        Assert.Contains(said, line);
        Assert.Contains("kept it as " + _folder.Damaged, line);
        Assert.False(store.HasKey(badKey));
        // When the bad key is none of Star1 to Star30, nothing is filtered out and all thirty must
        // survive.
        var kept = Enumerable.Range(1, 30).Select(n => $"Star{n}").Where(k => k != badKey).ToList();
        Assert.All(kept, k => Assert.Equal(3, store.GetInt(k)));
        // A bad language was removed, so the default of 2 comes back; in the other rows the
        // default is 0, so a lost language would be noticed.
        Assert.Equal(2, store.GetInt("language", badKey == "language" ? 2 : 0));
        // The copy set aside holds the full original text, good values included.
        Assert.Equal(text, File.ReadAllText(_folder.Damaged));
        Assert.True(store.Writable);

        // The kept values are on disk at once, and a real result can replace the bad one.
        var reopened = new FileSettingsStore(_folder.Settings, log, SettingsKeys.Check);
        // The log is shared with the first store, so a count still at one means that the rewritten
        // file was read without a complaint.
        Assert.Single(log.Lines);
        Assert.All(kept, k => Assert.Equal(3, reopened.GetInt(k)));
        if (badKey == "Star5")
        {
            reopened.SetInt("Star5", 1);
            Assert.Equal(1, new FileSettingsStore(_folder.Settings, log, SettingsKeys.Check).GetInt("Star5"));
        }
    }

    /// <summary>
    /// Repair works value by value: Star4 is out of range and comes from the backup, while Star5 is
    /// kept from the damaged file, as the backup was made before it was set.
    /// </summary>
    [Fact]
    public void A_bad_value_takes_the_previous_copy_s_value_when_that_one_reads_well()
    {
        var first = new FileSettingsStore(_folder.Settings, new Log(), SettingsKeys.Check);
        first.SetInt("Star4", 2);
        first.SetInt("Star5", 1); // the backup now holds Star4 = 2
        File.WriteAllText(_folder.Settings, """{ "format": 1, "values": { "Star4": 99, "Star5": 1 } }""");
        var log = new Log();
        var store = new FileSettingsStore(_folder.Settings, log, SettingsKeys.Check);
        Assert.Contains("'Star4' from the previous copy", Assert.Single(log.Lines).Text);
        Assert.Equal((2, 1), (store.GetInt("Star4"), store.GetInt("Star5")));
    }

    /// <summary>
    /// The same path is damaged and opened three times. Each opening logs one line and takes the
    /// next free name, so an older damaged copy is not replaced.
    /// </summary>
    [Fact]
    public void Every_damaged_generation_is_kept_under_its_own_number()
    {
        var generations = new[] { "garbage one", """{ "format": 1, "values": { "Star1": 3, "Star2": 99 } }""", "garbage three" };
        var log = new Log();
        foreach (var text in generations)
        {
            File.WriteAllText(_folder.Settings, text);
            _ = new FileSettingsStore(_folder.Settings, log, SettingsKeys.Check);
        }
        Assert.Equal(3, log.Lines.Count);
        Assert.Equal(generations, new[] { _folder.Damaged, _folder.Damaged + ".1", _folder.Damaged + ".2" }.Select(File.ReadAllText));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_set_aside_is_never_written_over()
    {
        // This store serves to work out the names of the damaged copies, before any settings file
        // exists.
        var store0 = new FileSettingsStore(_folder.Settings, new Log());
        // A folder under each possible name leaves no place to put the damaged file.
        for (int n = 0; n < FileSettingsStore.MaxDamagedCopies; n++) Directory.CreateDirectory(store0.DamagedPath(n));
        var text = """{ "format": 1, "values": { "Star1": 3, "Star2": 99 } }""";
        File.WriteAllText(_folder.Settings, text);

        var log = new Log();
        var store = new FileSettingsStore(_folder.Settings, log, SettingsKeys.Check);
        var line = Assert.Single(log.Lines).Text;
        Assert.Contains("could not be set aside", line);
        Assert.Contains("left untouched", line);
        // The good value can still be read in this run, although nothing may be saved.
        Assert.Equal(3, store.GetInt("Star1"));
        // Both a write and a full delete are tried, since either could destroy the one copy of the
        // player's data.
        store.SetInt("Star3", 2);
        store.DeleteAll();
        Assert.Equal(text, File.ReadAllText(_folder.Settings));
        Assert.False(File.Exists(_folder.Backup));
    }

    /// <summary>
    /// Opening a pipe with no writer can block, and a device such as dev-zero never reaches an end,
    /// so these must be recognised before they are read as settings.
    /// </summary>
    [Theory]
    [InlineData("fifo", "a named pipe")]
    [InlineData("dev-zero", "a character device")]
    [InlineData("folder", "a folder")]
    public void A_settings_file_that_is_a_special_file_is_refused_and_left_alone(string kind, string said)
    {
        FaultFiles.MakeSpecial(_folder.Settings, kind);
        var log = new Log();
        var store = FaultFiles.Returns(() => new FileSettingsStore(_folder.Settings, log, SettingsKeys.Check), $"opening settings that are {kind}");
        var line = Assert.Single(log.Lines).Text;
        Assert.Contains(_folder.Settings, line);
        Assert.Contains(said, line);
        Assert.False(store.Writable);
        // The store goes on working in memory: the value can be read back although the file is not
        // writable.
        store.SetInt("Star1", 3);
        Assert.Equal(3, store.GetInt("Star1"));
        // The dev-zero case is a link and must still be one afterwards; the pipe and the folder
        // have no link target.
        Assert.Equal(kind == "dev-zero", new FileInfo(_folder.Settings).LinkTarget is not null);
        Assert.False(File.Exists(_folder.Damaged));
    }

    /// <summary>
    /// With no good value left there is nothing to merge, so the message speaks of the whole
    /// previous copy and not of a single key.
    /// </summary>
    [Fact]
    public void A_file_of_only_bad_values_is_damaged_as_a_whole_and_the_backup_is_used()
    {
        var first = new FileSettingsStore(_folder.Settings, new Log(), SettingsKeys.Check);
        first.SetInt("Star1", 3);
        // The second write moves the first file, with Star1 = 3, into the backup. Without it there
        // would be nothing to restore.
        first.SetInt("Star2", 1);
        File.WriteAllText(_folder.Settings, """{ "format": 1, "values": { "Star1": 99 } }""", Encoding.UTF8);
        var log = new Log();
        var store = new FileSettingsStore(_folder.Settings, log, SettingsKeys.Check);
        Assert.Contains("restored the previous copy", Assert.Single(log.Lines).Text);
        Assert.Equal(3, store.GetInt("Star1"));
    }
}
