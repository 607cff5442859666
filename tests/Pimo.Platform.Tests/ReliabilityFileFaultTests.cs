/*
 * Puts damaged, oversized or special files into a temporary content folder and checks how
 * ContentCatalog reports them. Pictures and sounds are examined while the catalogue loads: a bad
 * one stays in it with a Problem text and a usable size or length. Scenes and data files are
 * refused later, when GetScene or ReadData asks for them, with a ContentException that names the
 * file. Each test writes its file before calling Load, because the catalogue is built from what
 * the folder holds then. The last test goes below the catalogue and calls BoundedFile directly.
 */
namespace Pimo.Platform.Tests;

using static FaultFiles;

/// <summary>
/// Damaged and special content files: the catalogue loads whatever the folder holds, a damaged picture or sound is
/// catalogued with its problem (so the window never hands it to the loaders that trust headers), and a special file
/// is refused with one line naming it, never read for ever.
/// </summary>
public sealed class ReliabilityFileFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and Dispose
    /// removes it; no damaged file reaches another case.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("pimo-filefault-").FullName;
    private string Content => Path.Combine(_root, "content");

    /// <summary>
    /// Lays out the four content folders and one valid, empty scene, so the file a test adds is the
    /// only thing wrong with the content.
    /// </summary>
    public ReliabilityFileFaultTests()
    {
        foreach (var folder in new[] { "scenes", "sprites", "audio", "animations" }) Directory.CreateDirectory(Path.Combine(Content, folder));
        File.WriteAllText(Path.Combine(Content, "scenes", "one.json"), """{ "scene": "one", "objects": [] }""");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Each chunk is given as its name, the size its header claims and the bytes really present, so
    /// a claim can differ from the content. Chunk sizes are unsigned 32-bit numbers in a WAV file,
    /// which is why -8 must be reported as 4294967296 - 8 = 4294967288 and -100 as 4294967196. The
    /// third value is a piece of the expected problem text.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedWavs() => new()
    {
        { "cut to its 44-byte header", Wav(Fmt, ("data", 1_814_400, 0)), "claims 1814400 bytes but only 0 are in the file" },
        { "cut in the middle of its data", Wav(Fmt, ("data", 88_200, 1000)), "cut short" },
        { "a JUNK chunk of size -8", Wav(("JUNK", -8, 0), Fmt, ("data", 4, 4)), "\"JUNK\" chunk claims 4294967288 bytes" },
        { "a JUNK chunk of size -100", Wav(("JUNK", -100, 0), Fmt, ("data", 4, 4)), "\"JUNK\" chunk claims 4294967196 bytes" },
        { "a format chunk of size -8", Wav(("fmt ", -8, 16), ("data", 4, 4)), "\"fmt \" chunk claims 4294967288 bytes" },
        { "a format chunk of 8 bytes", Wav(("fmt ", 8, 8), ("data", 4, 4)), "shorter than a sound format" },
        { "data before its format", Wav(("data", 4, 4), Fmt), "comes before its format" },
        { "no data chunk", Wav(Fmt), "no \"data\" chunk" },
        { "an empty data chunk", Wav(Fmt, ("data", 0, 0)), "holds no sound" },
        { "no chunks at all", Wav(), "no \"fmt \" chunk" },
        { "zero channels", WavWithFormat(0, 22050, 16), "0 channels" },
        { "a sample rate of 0", WavWithFormat(1, 0, 16), "sample rate of 0" },
        { "12-bit samples", WavWithFormat(1, 22050, 12), "12-bit samples" },
        { "empty", [], "shorter than a WAV header" },
        { "garbage", ReliabilityDamageTests.Garbage(5000, 7), "not a WAV file" },
    };

    [Theory]
    [MemberData(nameof(DamagedWavs))]
    public void A_damaged_sound_is_catalogued_with_its_problem_and_never_played(string damage, byte[] bytes, string problem)
    {
        File.WriteAllBytes(Path.Combine(Content, "audio", "music_menu.wav"), bytes);
        var content = Returns(() => ContentCatalog.Load(Content), $"the catalogue on a WAV with {damage}");
        var clip = content.FindClip("music_menu");
        Assert.NotNull(clip);
        Assert.NotNull(clip.Problem);
        Assert.Contains(problem, clip.Problem);
        // Zero channels or a rate of 0 would give infinity or NaN if divided by, and a misread
        // size could turn the length negative, so the length must stay finite and at least 0 for
        // every kind of damage.
        Assert.True(float.IsFinite(clip.Length) && clip.Length >= 0, $"length {clip.Length}");
    }

    [Fact]
    public void A_sound_cut_short_keeps_the_length_it_really_has()
    {
        // 1,000 bytes of 16-bit mono at 22,050 Hz are 500 frames: the header's claim of 88,200 bytes (2 s) is not believed.
        File.WriteAllBytes(Path.Combine(Content, "audio", "cut.wav"), Wav(Fmt, ("data", 88_200, 1000)));
        // 500 / 22050 is about 0.0227 s, and five decimals are ample to tell it from the claimed 2
        // s.
        Assert.Equal(500f / 22050f, ContentCatalog.Load(Content).FindClip("cut")!.Length, 5);
    }

    /// <summary>
    /// Takes the width and height for the header, then chunks with their claimed length and real
    /// byte count. Numbers with the top bit set must be read as unsigned: 0x8000_0000 is reported
    /// as 2147483648, and 0xFFFF_FFF8 as 4294967288. Cutting to 8 bytes leaves the PNG signature
    /// and nothing of the header.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedPngs() => new()
    {
        { "empty", [], "shorter than a PNG header" },
        { "garbage", ReliabilityDamageTests.Garbage(3000, 8), "not a PNG file" },
        { "the signature alone", Png(4, 4)[..8], "shorter than a PNG header" },
        { "a width of 0", Png(0, 4, Idat, Iend), "0x4 pixels" },
        { "a negative width", Png(0x8000_0000, 4, Idat, Iend), "2147483648x4 pixels" },
        { "a height of 100,000", Png(4, 100_000, Idat, Iend), "4x100000 pixels" },
        { "cut after its header", Png(4, 4), "cut short" },
        { "a data chunk claiming 2 GiB", Png(4, 4, ("IDAT", 0x7FFF_FFFF, 10)), "claims 2147483647 bytes" },
        { "a chunk of negative length", Png(4, 4, ("IDAT", 0xFFFF_FFF8, 10)), "claims 4294967288 bytes" },
        { "no pixel data", Png(4, 4, Iend), "no pixel data" },
    };

    [Theory]
    [MemberData(nameof(DamagedPngs))]
    public void A_damaged_picture_is_catalogued_with_its_problem_and_a_sane_size(string damage, byte[] bytes, string problem)
    {
        File.WriteAllBytes(Path.Combine(Content, "sprites", "bayrak.png"), bytes);
        var sprite = Returns(() => ContentCatalog.Load(Content), $"the catalogue on a PNG with {damage}").FindSprite("bayrak");
        Assert.NotNull(sprite);
        Assert.NotNull(sprite.Problem);
        Assert.Contains(problem, sprite.Problem);
        // Holds even where the header says 0 or 2147483648, so code that uses the size never gets
        // zero, a negative number or one beyond MaxSide.
        Assert.InRange(sprite.Width, 1, PngInfo.MaxSide);
        Assert.InRange(sprite.Height, 1, PngInfo.MaxSide);
    }

    /// <summary>
    /// The counterpart of the damage tests: checks that are too strict would show up here as a
    /// problem on good content. The 37 by 21 picture has unequal sides, so swapping width and
    /// height would fail.
    /// </summary>
    [Fact]
    public void Shipped_pictures_and_sounds_have_no_problem_and_keep_their_sizes()
    {
        var shipped = ContentCatalog.Load(ContentCatalog.FindContentRoot());
        Assert.All(shipped.Sprites, s => Assert.Null(s.Problem));
        Assert.All(shipped.Clips, c => Assert.Null(c.Problem));
        File.WriteAllBytes(Path.Combine(Content, "sprites", "small.png"), Png(37, 21, Idat, Iend));
        var small = ContentCatalog.Load(Content).FindSprite("small")!;
        Assert.Equal((37, 21, (string?)null), (small.Width, small.Height, small.Problem));
        var menu = shipped.FindClip("music_menu")!;
        Assert.InRange(menu.Length, 1f, 600f);
    }

    [Theory]
    [InlineData("fifo", "a named pipe")]
    [InlineData("dev-zero", "a character device")]
    public void A_scene_that_is_a_special_file_is_refused_with_its_name(string kind, string said)
    {
        var scene = Path.Combine(Content, "scenes", "Bolum1.json");
        MakeSpecial(scene, kind);
        // Stays outside the expected exception: loading the catalogue must succeed with the
        // special file present, and only asking for that scene may throw.
        var content = ContentCatalog.Load(Content);
        var e = Returns(() => Assert.Throws<ContentException>(() => content.GetScene("Bolum1")), $"reading a scene that is {kind}");
        // The error names the file from the content folder down, with forward slashes, and not by
        // its temporary path.
        Assert.Equal("content/scenes/Bolum1.json", e.File);
        Assert.Contains(said, e.Problem);
    }

    [Theory]
    [InlineData("fifo", "sprites", "bayrak.png", "a named pipe")]
    [InlineData("dev-zero", "sprites", "bayrak.png", "a character device")]
    [InlineData("fifo", "audio", "music_menu.wav", "a named pipe")]
    [InlineData("dev-zero", "audio", "music_menu.wav", "a character device")]
    public void A_picture_or_sound_that_is_a_special_file_is_catalogued_as_damaged(string kind, string folder, string file, string said)
    {
        MakeSpecial(Path.Combine(Content, folder, file), kind);
        var content = Returns(() => ContentCatalog.Load(Content), $"the catalogue with {folder}/{file} as {kind}");
        // The null-conditional access turns a missing entry into a null problem, so the next check
        // fails both when the file was left out and when it was catalogued as good.
        var problem = folder == "sprites" ? content.FindSprite("bayrak")?.Problem : content.FindClip("music_menu")?.Problem;
        Assert.NotNull(problem);
        Assert.Contains(said, problem);
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("fifo", "a named pipe")]
    [InlineData("too large", "larger than any file of its kind")]
    public void A_data_file_that_is_no_readable_file_is_refused_with_its_name(string kind, string said)
    {
        var data = Path.Combine(Content, "animations", "particle.json");
        // One byte over the cap is the smallest size that must be refused; setting the length
        // avoids writing that much text.
        if (kind == "too large") using (var fs = File.Create(data)) fs.SetLength(FileCaps.ContentText + 1);
        else MakeSpecial(data, kind);
        var content = ContentCatalog.Load(Content);
        var e = Returns(() => Assert.Throws<ContentException>(() => content.ReadData("animations/particle.json")), $"reading a data file that is {kind}");
        Assert.Equal("content/animations/particle.json", e.File);
        Assert.Contains(said, e.Problem);
    }

    [Fact]
    public void The_bounded_reader_stops_at_its_cap_on_a_file_that_reports_no_length()
    {
        // Files under /proc report a length of 0 and still hold bytes: the reader reads, and stops at the cap.
        var text = BoundedFile.ReadAllText("/proc/self/status", FileCaps.Settings);
        Assert.Contains("Name:", text);
        // The status text is longer than 16 bytes while the reported length is 0, so a check of
        // the length alone would let it through; the limit has to apply to the bytes actually
        // read. TooLarge tells this refusal from the other kinds.
        var e = Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAllBytes("/proc/self/status", 16));
        Assert.True(e.TooLarge);
    }
}
