using System.Runtime.CompilerServices;
using System.Text;
using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>
/// The game's TrueType font, loaded with every letter its texts use (the Turkish ones included), and
/// text prepared for drawing: split into lines, measured once and kept as UTF-8 for raylib.
/// </summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel size and scaled down when drawn smaller.</summary>
    public const int BaseSize = 64;

    private const string ExtraLetters = "üşığİçöÜŞĞÇÖâîûÂÎÛéèêáàíóú…–—‘’“”•°©×";

    private readonly Dictionary<(string, int), TextLines> _cache = new();
    private readonly ConditionalWeakTable<object, LiveText> _live = new();
    private bool _ownsFont;

    /// <summary>Takes the glyphs rasterised by <paramref name="glyphs"/> and puts their atlas on the GPU.</summary>
    public Fonts(Log log, Task<FontGlyphs?> glyphs)
    {
        var g = glyphs.GetAwaiter().GetResult();
        if (g?.Problem is { } problem)
        {
            log.Warning($"font: {g.Path} {problem}; using the built-in font (no Turkish letters)");
            Font = Raylib.GetFontDefault();
            return;
        }
        if (g is not null)
        {
            Font = g.ToFont();
            if (Raylib.IsFontValid(Font) && Font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
                _ownsFont = true;
                FilePath = g.Path;
                return;
            }
            log.Warning($"font: {g.Path} could not be loaded; using the built-in font (no Turkish letters)");
        }
        else
        {
            log.Warning("font: no TrueType font found (content/fonts/*.ttf or DejaVu Sans); using the built-in font (no Turkish letters)");
        }
        Font = Raylib.GetFontDefault();
    }

    /// <summary>
    /// Starts rasterising the game's font with every letter its texts use on a worker thread (plain memory,
    /// safe before the window exists); null when no font file is found.
    /// </summary>
    public static Task<FontGlyphs?> Rasterise(string? contentRoot, TaskScheduler workers) => Task.Factory.StartNew(() =>
    {
        if (FindFontFile(contentRoot) is not { } path) return null;
        // The font loader trusts its file: a pipe would block it and a file that is no font could crash it.
        return FontInfo.Problem(path) is { } problem ? FontGlyphs.Refused(path, problem) : FontGlyphs.Load(path, Codepoints(), BaseSize);
    }, CancellationToken.None, TaskCreationOptions.None, workers);

    public Font Font { get; }


    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// The text split into lines, each as UTF-8 with its width at <see cref="BaseSize"/>; with a wrap width
    /// (at <see cref="BaseSize"/>, 0 for none) long lines break between words.
    /// </summary>
    public TextLines Prepare(string text, float wrapWidthAtBase = 0f)
    {
        int wrapKey = wrapWidthAtBase > 0f ? Math.Max(1, (int)wrapWidthAtBase) : 0;
        if (_cache.TryGetValue((text, wrapKey), out var lines)) return lines;
        // Texts change (scores, timers); keep the cache from growing without end.
        if (_cache.Count > 2048) _cache.Clear();
        var result = new List<TextLine>();
        foreach (var part in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (wrapKey == 0) { result.Add(Line(part)); continue; }
            var line = "";
            foreach (var word in part.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Line(candidate).WidthAtBase > wrapKey)
                {
                    result.Add(Line(line));
                    line = word;
                }
                else line = candidate;
            }
            result.Add(Line(line));
        }
        lines = new TextLines(result.ToArray());
        _cache[(text, wrapKey)] = lines;
        return lines;
    }

    /// <summary>
    /// Like <see cref="Prepare"/> for a text shown by <paramref name="owner"/> that changes while it is shown
    /// (the clock, the score): a one-line value is encoded into the owner's own reusable line instead of a new
    /// one, so a steady frame allocates nothing. Texts of several lines, or too wide for the wrap, go through
    /// <see cref="Prepare"/>.
    /// </summary>
    public TextLines PrepareLive(object owner, string text, float wrapWidthAtBase = 0f)
    {
        if (text.Contains('\n')) return Prepare(text, wrapWidthAtBase);
        int wrapKey = wrapWidthAtBase > 0f ? Math.Max(1, (int)wrapWidthAtBase) : 0;
        if (_cache.TryGetValue((text, wrapKey), out var cached)) return cached;
        var live = _live.GetValue(owner, static _ => new LiveText());
        if (!string.Equals(live.Line.Text, text, StringComparison.Ordinal))
        {
            int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
            if (live.Line.Utf8.Length < needed) live.Line.Utf8 = new byte[Math.Max(needed, 2 * live.Line.Utf8.Length)];
            int n = Encoding.UTF8.GetBytes(text, live.Line.Utf8);
            live.Line.Utf8[n] = 0;
            live.Line.Text = text;
            live.Line.WidthAtBase = Measure(live.Line.Utf8, BaseSize);
        }
        return wrapKey > 0 && live.Line.WidthAtBase > wrapKey ? Prepare(text, wrapWidthAtBase) : live.Lines;
    }

    private TextLine Line(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        return new TextLine(text, bytes, Measure(bytes, BaseSize));
    }

    /// <summary>Width of one line at a pixel size.</summary>
    public unsafe float Measure(byte[] utf8, float size)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size)).X;
    }

    /// <summary>Letter spacing at a size: none for a TrueType font, the built-in font's own otherwise.</summary>
    public float Spacing(float size) => _ownsFont ? 0f : size / 10f;

    private static string? FindFontFile(string? contentRoot)
    {
        if (contentRoot is not null)
        {
            var dir = Path.Combine(contentRoot, "fonts");
            if (Directory.Exists(dir))
            {
                var shipped = Directory.EnumerateFiles(dir, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault();
                if (shipped is not null) return shipped;
            }
        }
        foreach (var candidate in new[]
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
            "/Library/Fonts/Arial Unicode.ttf",
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arial.ttf"),
        })
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    private static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        foreach (var rune in ExtraLetters.EnumerateRunes()) set.Add(rune.Value);
        return set.ToArray();
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
        _ownsFont = false;
    }
}

/// <summary>One line of prepared text: the text, its UTF-8 bytes ending in a zero, its width at the base size.</summary>
internal sealed class TextLine(string text, byte[] utf8, float widthAtBase)
{
    public string Text { get; set; } = text;
    public byte[] Utf8 { get; set; } = utf8;
    public float WidthAtBase { get; set; } = widthAtBase;
}

/// <summary>The reusable line of a text that changes while shown.</summary>
internal sealed class LiveText
{
    public LiveText() => Lines = new TextLines(new[] { Line });

    public TextLine Line { get; } = new("", new byte[64], 0f);

    public TextLines Lines { get; }
}

/// <summary>A text's lines.</summary>
internal sealed record TextLines(TextLine[] Lines);
