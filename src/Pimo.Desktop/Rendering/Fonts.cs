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
    private bool _ownsFont;

    public Fonts(Log log, string? contentRoot)
    {
        var path = FindFontFile(contentRoot);
        // The font loader trusts its file: a pipe would block it and a file that is no font could crash it.
        if (path is not null && FontInfo.Problem(path) is { } problem)
        {
            log.Warning($"font: {path} {problem}; using the built-in font (no Turkish letters)");
            Font = Raylib.GetFontDefault();
            return;
        }
        if (path is not null)
        {
            var codepoints = Codepoints();
            Font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(Font) && Font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
                _ownsFont = true;
                FilePath = path;
                return;
            }
            log.Warning($"font: {path} could not be loaded; using the built-in font (no Turkish letters)");
        }
        else
        {
            log.Warning("font: no TrueType font found (content/fonts/*.ttf or DejaVu Sans); using the built-in font (no Turkish letters)");
        }
        Font = Raylib.GetFontDefault();
    }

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

/// <summary>One line of prepared text.</summary>
internal sealed record TextLine(string Text, byte[] Utf8, float WidthAtBase);

/// <summary>A text's lines.</summary>
internal sealed record TextLines(TextLine[] Lines);
