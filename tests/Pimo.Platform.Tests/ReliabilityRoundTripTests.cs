/*
 * Writes sets of values through FileSettingsStore, loads them again and compares the file bytes
 * and the output of Serialize. Equal bytes require that order, escaping and spacing depend only on
 * the stored values and not on how the file looked before. Each test case works in its own folder.
 */
using System.Text;

namespace Pimo.Platform.Tests;

/// <summary>Save, load, save gives the same bytes, so an unchanged store never rewrites a different file.</summary>
public sealed class ReliabilityRoundTripTests : IDisposable
{
    private readonly ReliabilityFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static readonly Dictionary<string, (string Key, int Value)[]> StoreOf = new()
    {
        ["erased"] = [],
        ["one star"] = [("Star1", 3)],
        ["thirty stars and a language"] = [.. Enumerable.Range(1, 30).Select(i => ("Star" + i, i % 4)), ("language", 2)],
        ["extreme values"] = [("min", int.MinValue), ("max", int.MaxValue), ("zero", 0), ("minus", -1)],
        ["awkward keys"] = [("quote\"d", 1), ("back\\slash", 2), ("ğüşıöç", 3), ("tab\tnew\nline", 4), ("", 5), ("\u0001", 6), ("😀", 7)],
        ["keys differing by case"] = [("star1", 1), ("Star1", 2), ("STAR1", 3)],
    };

    public static TheoryData<string> Stores() => new(StoreOf.Keys);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Save_load_save_gives_byte_identical_files(string name)
    {
        var values = StoreOf[name];
        var first = new FileSettingsStore(_folder.Settings, new Log());
        // Forces saves even for the "erased" case, which sets no values itself and would otherwise
        // have no file to read.
        first.SetInt("scratch", 1);
        first.DeleteAll();
        foreach (var (k, v) in values) first.SetInt(k, v);
        var saved = File.ReadAllBytes(_folder.Settings);

        var log = new Log();
        var second = new FileSettingsStore(_folder.Settings, log);
        Assert.Empty(log.Lines);
        // The fallback is chosen to differ from the expected value (1 for 0, otherwise 0), so a
        // missing key cannot pass as a stored one.
        foreach (var (k, v) in values) Assert.Equal(v, second.GetInt(k, v == 0 ? 1 : 0));
        Assert.Equal(saved, second.Serialize());
        // A real write of the same values: change one and change it back.
        second.SetInt("scratch", 1);
        second.DeleteAll();
        foreach (var (k, v) in values) second.SetInt(k, v);
        Assert.Equal(saved, File.ReadAllBytes(_folder.Settings));
    }

    [Fact]
    public void A_hand_edited_file_settles_into_one_form_after_the_first_save()
    {
        // Valid but unlike the store's own output: a byte order mark from Encoding.UTF8, values
        // before format, Star2 before Star1, uneven spaces and a CRLF.
        File.WriteAllText(_folder.Settings, "{\"values\":{\"Star2\":1,  \"Star1\" : 3},\r\n\"format\":1}", Encoding.UTF8);
        var store = new FileSettingsStore(_folder.Settings, new Log());
        store.SetInt("Star3", 2);
        var settled = File.ReadAllBytes(_folder.Settings);

        var again = new FileSettingsStore(_folder.Settings, new Log());
        // Goes to 1 and back to 2, so the file is really rewritten before it is compared.
        again.SetInt("Star3", 1);
        again.SetInt("Star3", 2);
        Assert.Equal(settled, File.ReadAllBytes(_folder.Settings));
        Assert.Equal(settled, again.Serialize());
    }
}
