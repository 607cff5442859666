/*
 * Breaks the settings file, its backup or its temporary files in many ways, then opens a
 * FileSettingsStore on them and checks the values, the log and the files left on disk. Most tests
 * begin with WriteTwoGenerations, which leaves a current file holding Star2 and an older backup
 * that holds Star1 = 3 but no Star2, so the keys tell which generation was loaded. The damage must
 * be written before the store is constructed, because loading and recovery happen in the
 * constructor. Several tests then save and reopen, since the first save after a recovery is when
 * the good backup could be lost.
 */
using System.Text;

namespace Pimo.Platform.Tests;

/// <summary>
/// Damaged settings files: the store always starts, takes the backup generation (or starts empty), says so in
/// one line naming the file, and never lets the damaged file replace the good backup.
/// </summary>
public sealed class ReliabilityDamageTests : IDisposable
{
    private readonly ReliabilityFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Hands only the names to the theory, and the test looks up the function itself, so each case
    /// shows a readable name. As a property it runs on request, after DamageOf has been filled.
    /// </summary>
    public static TheoryData<string> Damages() => new(DamageOf.Keys);

    /// <summary>
    /// Maps a name to a function from the good file's bytes to the broken ones; many ignore their
    /// input and return fixed bytes. The "zeros after the first block" case needs a good file of at
    /// least 16 bytes. In the UTF-8 case 0xC3 opens a two-byte character and 0x28 cannot continue
    /// it. 4294967296 is 2^32, one more than even an unsigned 32-bit number can hold.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> DamageOf = new()
    {
        ["empty"] = _ => [],
        ["zero-filled"] = good => new byte[good.Length],
        ["zeros after the first block"] = good => [.. good[..16], .. new byte[good.Length - 16]],
        ["garbage"] = good => Garbage(good.Length, 1),
        ["garbage, long"] = _ => Garbage(100_000, 2),
        ["invalid UTF-8 in a key"] = _ => [.. "{\"format\":1,\"values\":{\""u8, 0xC3, 0x28, .. "\":1}}"u8],
        ["not an object"] = _ => "[1, 2, 3]"u8.ToArray(),
        ["no format"] = _ => """{ "values": { "Star1": 3 } }"""u8.ToArray(),
        ["format as text"] = _ => """{ "format": "1", "values": { "Star1": 3 } }"""u8.ToArray(),
        ["format zero"] = _ => """{ "format": 0, "values": { "Star1": 3 } }"""u8.ToArray(),
        ["no values"] = _ => """{ "format": 1 }"""u8.ToArray(),
        ["values as a list"] = _ => """{ "format": 1, "values": [3, 1] }"""u8.ToArray(),
        ["value as text"] = _ => """{ "format": 1, "values": { "Star1": "three" } }"""u8.ToArray(),
        ["value with a fraction"] = _ => """{ "format": 1, "values": { "Star1": 2.5 } }"""u8.ToArray(),
        ["value beyond 32 bits"] = _ => """{ "format": 1, "values": { "Star1": 4294967296 } }"""u8.ToArray(),
        ["nested a thousand deep"] = _ => Encoding.UTF8.GetBytes(new string('[', 1000) + new string(']', 1000)),
        ["two documents"] = good => [.. good, .. good],
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_and_the_backup_generation_is_used(string damage)
    {
        _folder.WriteTwoGenerations();
        var broken = DamageOf[damage](File.ReadAllBytes(_folder.Settings));
        File.WriteAllBytes(_folder.Settings, broken);
        // Taken before the store opens, so the later comparison is with the backup as it was
        // before recovery.
        var backup = File.ReadAllBytes(_folder.Backup);

        var log = new Log();
        var store = new FileSettingsStore(_folder.Settings, log);

        var line = Assert.Single(log.Lines).Text;
        Assert.Contains(_folder.Settings + " is damaged", line);
        Assert.Contains("restored the previous copy", line);
        // Star1 = 3 without Star2 is the mark of the backup generation; an empty store would fail
        // the first check and the newer file the second.
        Assert.Equal(3, store.GetInt("Star1"));
        Assert.False(store.HasKey("Star2"));
        Assert.Equal(broken, File.ReadAllBytes(_folder.Damaged));
        Assert.True(store.Writable);

        store.SetInt("Star3", 2);
        // The damaged file must not have become the backup: the good generation is still there.
        Assert.Equal(backup, File.ReadAllBytes(_folder.Backup));
        var again = new FileSettingsStore(_folder.Settings, log);
        // The second store writes to the same log, so a count still at one proves that the saved
        // file loaded without complaint.
        Assert.Single(log.Lines);
        Assert.Equal(2, again.GetInt("Star3"));
        Assert.Equal(3, again.GetInt("Star1"));
    }

    [Fact]
    public void A_file_cut_short_at_any_offset_falls_back_to_the_backup()
    {
        _folder.WriteTwoGenerations();
        var good = File.ReadAllBytes(_folder.Settings);
        var backup = File.ReadAllBytes(_folder.Backup);
        var end = Array.LastIndexOf(good, (byte)'}'); // cutting only the final newline leaves a whole file
        // Runs from an empty file (length 0) to one that lacks just its closing brace (length =
        // end), so no cut leaves a complete JSON object.
        for (int length = 0; length <= end; length++)
        {
            File.WriteAllBytes(_folder.Settings, good[..length]);
            // Put back each round, so every cut starts from the same good backup whatever the
            // round before did to it.
            File.WriteAllBytes(_folder.Backup, backup);
            var log = new Log();
            var store = new FileSettingsStore(_folder.Settings, log);
            Assert.True(log.Lines.Count == 1 && log.Lines[0].Text.Contains("restored the previous copy"), $"cut at {length}: {log}");
            Assert.True(store.GetInt("Star1") == 3 && !store.HasKey("Star2"), $"cut at {length}: {store}");
        }
    }

    /// <summary>
    /// The backup is either 40 zero bytes or deleted, and the log line must tell the two apart.
    /// Saving afterwards must still work, which a fresh store on the same path confirms.
    /// </summary>
    [Theory]
    [InlineData("damaged", "the previous copy is damaged too")]
    [InlineData("missing", "starting with empty progress")]
    public void With_no_usable_backup_the_store_starts_empty_and_can_save(string backup, string said)
    {
        _folder.WriteTwoGenerations();
        File.WriteAllBytes(_folder.Settings, Garbage(300, 3));
        if (backup == "damaged") File.WriteAllBytes(_folder.Backup, new byte[40]);
        else File.Delete(_folder.Backup);

        var log = new Log();
        var store = new FileSettingsStore(_folder.Settings, log);
        var line = Assert.Single(log.Lines).Text;
        Assert.Contains(_folder.Settings, line);
        Assert.Contains(said, line);
        Assert.False(store.HasKey("Star1"));

        store.SetInt("Star1", 1);
        Assert.Equal(1, new FileSettingsStore(_folder.Settings, new Log()).GetInt("Star1"));
    }

    [Fact]
    public void A_huge_file_is_judged_by_its_size_and_never_read_in()
    {
        _folder.WriteTwoGenerations();
        // Sets the length to 100 * 1,048,576 = 104,857,600 bytes without writing any content; the
        // log line must quote that number.
        using (var fs = new FileStream(_folder.Settings, FileMode.Create)) fs.SetLength(100L << 20);

        var log = new Log();
        // Counts allocations of this thread only, so tests running in parallel do not disturb the
        // figure. The limit of 1 MiB leaves room for reading the small backup but not for a buffer
        // of the file's 100 MiB.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var store = new FileSettingsStore(_folder.Settings, log);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 1 << 20, $"loading allocated {allocated} bytes");
        var line = Assert.Single(log.Lines).Text;
        Assert.Contains("104857600 bytes", line);
        Assert.Equal(3, store.GetInt("Star1"));
        Assert.Equal(100L << 20, new FileInfo(_folder.Damaged).Length);
    }

    [Fact]
    public void A_missing_file_with_a_backup_left_behind_restores_it()
    {
        _folder.WriteTwoGenerations();
        File.Delete(_folder.Settings);
        var log = new Log();
        var store = new FileSettingsStore(_folder.Settings, log);
        Assert.Contains("is missing; restored the previous copy", Assert.Single(log.Lines).Text);
        Assert.Equal(3, store.GetInt("Star1"));
    }

    /// <summary>
    /// Star2 = 1 comes from the current generation, so leftovers beside a good file must not
    /// trigger a recovery. The save then has to reuse both temporary names, turn the former current
    /// file into the backup byte for byte, and leave no temporary file behind.
    /// </summary>
    [Fact]
    public void Temporary_files_left_by_a_killed_save_are_ignored_and_replaced()
    {
        _folder.WriteTwoGenerations();
        var good = File.ReadAllBytes(_folder.Settings);
        File.WriteAllBytes(_folder.Temp, Garbage(77, 4));
        File.WriteAllBytes(_folder.Backup + ".tmp", Garbage(78, 5));
        var log = new Log();
        var store = new FileSettingsStore(_folder.Settings, log);
        Assert.Empty(log.Lines);
        Assert.Equal(1, store.GetInt("Star2"));
        store.SetInt("Star2", 2);
        Assert.Equal(2, new FileSettingsStore(_folder.Settings, log).GetInt("Star2"));
        Assert.Equal(good, File.ReadAllBytes(_folder.Backup));
        Assert.False(File.Exists(_folder.Temp));
        Assert.False(File.Exists(_folder.Backup + ".tmp"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_damaged_file_whose_first_aside_name_is_taken_is_kept_under_the_next_and_never_copied_over_the_backup()
    {
        _folder.WriteTwoGenerations();
        var backup = File.ReadAllBytes(_folder.Backup);
        var broken = Garbage(90, 6);
        File.WriteAllBytes(_folder.Settings, broken);
        // A folder blocks the plain aside name, so the store has to go on to the ".1" suffix and
        // leave the folder in place.
        Directory.CreateDirectory(_folder.Damaged); // the name it would be moved to is taken by a folder
        var log = new Log();
        var store = new FileSettingsStore(_folder.Settings, log);
        Assert.Contains("kept it as " + _folder.Damaged + ".1", Assert.Single(log.Lines).Text);
        Assert.Equal(broken, File.ReadAllBytes(_folder.Damaged + ".1"));
        Assert.True(Directory.Exists(_folder.Damaged));

        store.SetInt("Star3", 1);
        Assert.Equal(backup, File.ReadAllBytes(_folder.Backup));
        var reopened = new FileSettingsStore(_folder.Settings, log);
        Assert.Single(log.Lines);
        // Star2 reads as the default 0 because the restored backup never held it; Star3 comes from
        // the save just made.
        Assert.Equal([3, 0, 1], new[] { "Star1", "Star2", "Star3" }.Select(k => reopened.GetInt(k)));
    }

    /// <summary>
    /// Pseudo-random bytes from a fixed seed, so a failing case can be repeated with the same
    /// input. Callers pass different seeds to get different content.
    /// </summary>
    internal static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
