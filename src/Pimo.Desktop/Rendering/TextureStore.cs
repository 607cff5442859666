using Pimo.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pimo.Desktop;

/// <summary>A sprite's pixels on the GPU: a texture and the rectangle of it the sprite covers.</summary>
internal readonly record struct SpriteTexture(Texture2D Texture, Rectangle Source, bool Missing);

/// <summary>
/// Holds the sprites of the scenes shown so far, packed onto atlas pages so that a frame draws in few
/// batches; a sprite no scene file names (made at run time) loads on its own when first drawn.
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

    /// <summary>Puts the first screen's sprites on the GPU (the window's thread), waiting for their decoding.</summary>
    public void Upload(Task<SpriteDecoder.Group> firstScreen) => Take(firstScreen.GetAwaiter().GetResult());

    /// <summary>
    /// Makes the sprites resident that are not yet: decodes them (on worker threads, waiting for them) onto
    /// pages of their own and uploads those. Called when a scene is first shown, so a level holds what it
    /// shows rather than every sprite of the game.
    /// </summary>
    public void MakeResident(IEnumerable<Sprite> sprites)
    {
        var missing = sprites.Where(s => !_packed.ContainsKey(s)).ToArray();
        if (missing.Length > 0) Take(SpriteDecoder.Decode(missing));
    }

    /// <summary>Uploads a decoded group's pages and lone sprites, frees their pixels and registers the sprites.</summary>
    private void Take(SpriteDecoder.Group group)
    {
        var pages = new Texture2D[group.Pages.Length];
        for (int p = 0; p < pages.Length; p++)
        {
            pages[p] = Upload(group.Pages[p]);
            Raylib.UnloadImage(group.Pages[p]);
        }
        foreach (var d in group.Sprites)
        {
            if (d.Missing is { } why)
            {
                Report(d.Sprite, why);
                _packed[d.Sprite] = Missing();
            }
            else if (d.Slot.IsAlone) _packed[d.Sprite] = Own(d.Alone);
            else _packed[d.Sprite] = new SpriteTexture(pages[d.Slot.Page], new Rectangle(d.Slot.X, d.Slot.Y, d.Width, d.Height), false);
        }
        PageCount += pages.Length;
        NativeMemory.Trim();
    }

    /// <summary>The sprite's texture region; sprites made at run time load on first use.</summary>
    public SpriteTexture Get(Sprite sprite)
    {
        if (_packed.TryGetValue(sprite, out var t)) return t;
        _log.Info($"sprite \"{sprite.Name}\" loaded when first drawn (no shown scene's file names it)");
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
        if (SpriteDecoder.TryLoad(sprite, out image) is not { } why) return true;
        Report(sprite, why);
        return false;
    }

    private void Report(Sprite sprite, string why)
    {
        if (_reported.First(sprite.Name)) _log.Warning($"sprite \"{sprite.Name}\" cannot be drawn ({why}); showing a magenta box");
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
