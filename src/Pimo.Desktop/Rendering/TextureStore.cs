using Pimo.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pimo.Desktop;

/// <summary>A sprite's pixels on the GPU: a texture and the rectangle of it the sprite covers.</summary>
internal readonly record struct SpriteTexture(Texture2D Texture, Rectangle Source, bool Missing);

/// <summary>
/// Loads every catalogued sprite once, packed onto atlas pages so that a frame draws in few batches.
/// Repeating (tiled) sprites need a texture of their own to wrap, made on first use. A sprite whose
/// file cannot be read draws as a magenta box and is reported once.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    public const int PageSize = 2048;
    public const int LargestPacked = 1024;

    private readonly Dictionary<Sprite, SpriteTexture> _packed = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, SpriteTexture> _tiled = new(ReferenceEqualityComparer.Instance);
    private readonly OncePerKey _reported = new();
    private readonly List<Texture2D> _owned = new();
    private readonly Log _log;
    private readonly Texture2D _white;

    public TextureStore(Log log)
    {
        _log = log;
        var img = Raylib.GenImageColor(4, 4, RlColor.White);
        _white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        _owned.Add(_white);
    }

    /// <summary>A plain white texture for solid shapes drawn with a tint.</summary>
    public Texture2D White => _white;

    public int PageCount { get; private set; }

    /// <summary>Reads and packs the given sprites (normally the whole catalogue).</summary>
    public void LoadAll(IEnumerable<Sprite> sprites)
    {
        var list = new List<(Sprite sprite, Image image)>();
        foreach (var s in sprites)
        {
            if (TryLoadImage(s, out var image)) list.Add((s, image));
            else _packed[s] = Missing();
        }
        var (slots, pages) = AtlasPacker.Pack(list.Select(e => (e.image.Width, e.image.Height)).ToArray(), PageSize, LargestPacked);
        var pageImages = new Image[pages];
        for (int p = 0; p < pages; p++) pageImages[p] = Raylib.GenImageColor(PageSize, PageSize, RlColor.Blank);
        var placed = new List<(Sprite sprite, AtlasSlot slot, int w, int h)>();
        for (int i = 0; i < list.Count; i++)
        {
            var (sprite, image) = list[i];
            if (slots[i].IsAlone)
            {
                _packed[sprite] = new SpriteTexture(Upload(image), new Rectangle(0, 0, image.Width, image.Height), false);
            }
            else
            {
                Blit(ref pageImages[slots[i].Page], image, slots[i].X, slots[i].Y);
                placed.Add((sprite, slots[i], image.Width, image.Height));
            }
            Raylib.UnloadImage(image);
        }
        var pageTextures = new Texture2D[pages];
        for (int p = 0; p < pages; p++)
        {
            pageTextures[p] = Upload(pageImages[p]);
            Raylib.UnloadImage(pageImages[p]);
        }
        foreach (var (sprite, slot, w, h) in placed)
            _packed[sprite] = new SpriteTexture(pageTextures[slot.Page], new Rectangle(slot.X, slot.Y, w, h), false);
        PageCount = pages;
    }

    /// <summary>The sprite's texture region; sprites made at run time load on first use.</summary>
    public SpriteTexture Get(Sprite sprite)
    {
        if (_packed.TryGetValue(sprite, out var t)) return t;
        t = TryLoadImage(sprite, out var image) ? Own(image) : Missing();
        _packed[sprite] = t;
        return t;
    }

    /// <summary>A texture of the sprite alone, set to repeat, for tiled drawing.</summary>
    public SpriteTexture GetTiled(Sprite sprite)
    {
        if (_tiled.TryGetValue(sprite, out var t)) return t;
        t = TryLoadImage(sprite, out var image) ? Own(image) : Missing();
        if (!t.Missing) Raylib.SetTextureWrap(t.Texture, TextureWrap.Repeat);
        _tiled[sprite] = t;
        return t;
    }

    private SpriteTexture Own(Image image)
    {
        var tex = Upload(image);
        Raylib.UnloadImage(image);
        return new SpriteTexture(tex, new Rectangle(0, 0, tex.Width, tex.Height), false);
    }

    private SpriteTexture Missing() => new(_white, new Rectangle(0, 0, 4, 4), true);

    private bool TryLoadImage(Sprite sprite, out Image image)
    {
        image = default;
        if (sprite.FilePath is null || !File.Exists(sprite.FilePath))
        {
            Report(sprite, sprite.FilePath is null ? "it has no file" : $"{sprite.FilePath} does not exist");
            return false;
        }
        // The picture loader trusts the file: a pipe would block it, a lying header mislead it.
        if (sprite.Problem is { } problem)
        {
            Report(sprite, $"{sprite.FilePath}: {problem}");
            return false;
        }
        image = Raylib.LoadImage(sprite.FilePath);
        if (!Raylib.IsImageValid(image))
        {
            Report(sprite, $"{sprite.FilePath} is not a readable PNG");
            return false;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return true;
    }

    private void Report(Sprite sprite, string why)
    {
        if (_reported.First(sprite.Name)) _log.Warning($"sprite \"{sprite.Name}\" cannot be drawn ({why}); showing a magenta box");
    }

    /// <summary>
    /// Copies the sprite's pixels onto the page and repeats its outermost pixels into the padding, so that
    /// filtering at the edges sees the sprite's own colour. A straight copy: blending each sprite onto the
    /// page several times was most of the game's start-up.
    /// </summary>
    private static void Blit(ref Image page, Image image, int x, int y)
    {
        unsafe
        {
            var dst = (uint*)page.Data;
            var src = (uint*)image.Data;
            int w = image.Width, h = image.Height, pad = AtlasPacker.Padding;
            for (int row = -pad; row < h + pad; row++)
            {
                int dy = y + row;
                if (dy < 0 || dy >= page.Height) continue;
                var srcRow = src + Math.Clamp(row, 0, h - 1) * w;
                var dstRow = dst + dy * page.Width;
                if (x < 0 || x + w > page.Width) continue; // the packer never places a sprite over the edge
                new Span<uint>(srcRow, w).CopyTo(new Span<uint>(dstRow + x, w));
                for (int d = 1; d <= pad; d++)
                {
                    if (x - d >= 0) dstRow[x - d] = srcRow[0];
                    if (x + w - 1 + d < page.Width) dstRow[x + w - 1 + d] = srcRow[w - 1];
                }
            }
        }
    }

    private Texture2D Upload(Image image)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _owned.Add(tex);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _owned) Raylib.UnloadTexture(t);
        _owned.Clear();
    }
}
