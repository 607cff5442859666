using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>
/// A TrueType font's glyphs rasterised and packed into one atlas image, in plain memory: the CPU part of
/// loading a font, done off the window's thread. <see cref="ToFont"/> uploads the atlas.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    // raylib's own padding around each glyph in the atlas.
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;
    private readonly int _size;
    private Image _atlas;

    private FontGlyphs(string path, GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image atlas)
    {
        Path = path;
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _size = size;
        _atlas = atlas;
    }

    public string Path { get; }

    /// <summary>Why the file was not read at all (see <see cref="Refused"/>), or null.</summary>
    public string? Problem { get; private init; }

    /// <summary>A font file refused before reading it, with the reason.</summary>
    public static FontGlyphs Refused(string path, string problem) => new(path, null, null, 0, 0, default) { Problem = problem };

    /// <summary>Rasterises the codepoints at the pixel size; glyphs come back empty for a file that does not read.</summary>
    public static FontGlyphs Load(string path, int[] codepoints, int size)
    {
        byte[] data;
        try { data = BoundedFile.ReadAllBytes(path, FontInfo.MaxBytes); }
        catch (FileRefusedException e) { return Refused(path, e.Problem); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Refused(path, $"cannot be read ({e.Message})"); }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        if (glyphs is null) return new FontGlyphs(path, null, null, 0, size, default);
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // In the sprites' pixel format: a software renderer builds its drawing code for each texture format
        // it meets, and the first frame would pay for a second one.
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        return new FontGlyphs(path, glyphs, recs, codepoints.Length, size, atlas);
    }

    /// <summary>The font with its atlas on the GPU (the window's thread); the atlas image is freed.</summary>
    public Font ToFont()
    {
        if (_glyphs is null) return default;
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        return font;
    }
}
