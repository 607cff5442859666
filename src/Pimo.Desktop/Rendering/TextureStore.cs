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
    private readonly Dictionary<Sprite, (WaitingPage Page, Rectangle Source)> _waiting = new(ReferenceEqualityComparer.Instance);
    private readonly OncePerKey _reported = new();
    private bool _untrimmed;
    private readonly List<Texture2D> _owned = new();
    private readonly Log _log;
    private readonly Texture2D _white;

    public TextureStore(Log log)
    {
        _log = log;
        var img = Raylib.GenImageColor(4, 4, RlColor.White);
        _white = Raylib.LoadTextureFromImage(img);
        // Filtered like the sprites (it is white all over, so nothing shows): one way of sampling for every texture
        // spares a software renderer building its drawing code twice.
        Raylib.SetTextureFilter(_white, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
        _owned.Add(_white);
    }

    /// <summary>A plain white texture for solid shapes drawn with a tint.</summary>
    public Texture2D White => _white;

    public int PageCount { get; private set; }

    /// <summary>
    /// Takes the first screen's sprites, waiting for their decoding. Their pages go up on the GPU when first
    /// drawn (the first frame uploads only what it shows); <see cref="UploadWaiting"/> puts up the rest.
    /// </summary>
    public void Upload(Task<SpriteDecoder.Group> firstScreen) => Take(firstScreen.GetAwaiter().GetResult(), deferred: true);

    /// <summary>Puts every waiting page on the GPU: done before the second frame, so no later frame pays for it.</summary>
    public void UploadWaiting()
    {
        if (_waiting.Count > 0)
            foreach (var page in _waiting.Values.Select(w => w.Page).Distinct().ToArray()) Raise(page);
        // Pages put up as they were first drawn leave their pixels with the C heaps too.
        if (!_untrimmed) return;
        _untrimmed = false;
        NativeMemory.Trim();
    }

    /// <summary>
    /// Makes the sprites resident that are not yet: decodes them (on worker threads, waiting for them) onto
    /// pages of their own and uploads those. Called when a scene is first shown, so a level holds what it
    /// shows rather than every sprite of the game.
    /// </summary>
    public void MakeResident(IEnumerable<Sprite> sprites)
    {
        var missing = sprites.Where(s => !_packed.ContainsKey(s) && !_waiting.ContainsKey(s)).ToArray();
        if (missing.Length > 0) Take(SpriteDecoder.Decode(missing), deferred: false);
    }

    /// <summary>
    /// Registers a decoded group's sprites with their pages (a lone sprite is a page of its own) and uploads the
    /// pages, at once or, <paramref name="deferred"/>, when one of their sprites is first drawn.
    /// </summary>
    private void Take(SpriteDecoder.Group group, bool deferred)
    {
        var pages = group.Pages.Select(p => new WaitingPage(p)).ToArray();
        foreach (var d in group.Sprites)
        {
            if (d.Missing is { } why)
            {
                Report(d.Sprite, why);
                _packed[d.Sprite] = Missing();
                continue;
            }
            var page = d.Slot.IsAlone ? new WaitingPage(d.Alone) : pages[d.Slot.Page];
            var source = d.Slot.IsAlone ? new Rectangle(0, 0, d.Width, d.Height) : new Rectangle(d.Slot.X, d.Slot.Y, d.Width, d.Height);
            page.Sprites.Add((d.Sprite, source));
            _waiting[d.Sprite] = (page, source);
        }
        // A page no sprite landed on (all of them missing) is freed with the rest.
        foreach (var page in pages) if (page.Sprites.Count == 0) Raylib.UnloadImage(page.Image);
        PageCount += pages.Length;
        if (deferred) return;
        UploadWaiting();
    }

    /// <summary>Uploads a waiting page, frees its pixels and makes its sprites drawable.</summary>
    private void Raise(WaitingPage page)
    {
        var texture = Upload(page.Image);
        Raylib.UnloadImage(page.Image);
        _untrimmed = true;
        foreach (var (sprite, source) in page.Sprites)
        {
            _waiting.Remove(sprite);
            _packed[sprite] = new SpriteTexture(texture, source, false);
        }
    }

    /// <summary>The sprite's texture region; sprites made at run time load on first use.</summary>
    public SpriteTexture Get(Sprite sprite)
    {
        if (_packed.TryGetValue(sprite, out var t)) return t;
        if (_waiting.TryGetValue(sprite, out var waiting))
        {
            Raise(waiting.Page);
            return _packed[sprite];
        }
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
        foreach (var page in _waiting.Values.Select(w => w.Page).Distinct().ToArray()) Raylib.UnloadImage(page.Image);
        _waiting.Clear();
        foreach (var t in _owned) Raylib.UnloadTexture(t);
        _owned.Clear();
    }

    /// <summary>A page's (or a lone sprite's) pixels decoded and waiting to go up, with the sprites on it.</summary>
    private sealed class WaitingPage(Image image)
    {
        public Image Image { get; } = image;
        public List<(Sprite Sprite, Rectangle Source)> Sprites { get; } = new();
    }
}
