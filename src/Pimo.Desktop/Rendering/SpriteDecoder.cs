using Pimo.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pimo.Desktop;

/// <summary>
/// The CPU half of loading the game's sprites: decodes PNGs and copies them onto atlas pages on worker
/// threads; for the first screen, while the window is still opening. Only raylib's image functions are used
/// here (plain memory, no window, GL or audio), which are safe before the window exists and on any thread.
/// The <see cref="TextureStore"/> puts the pages on the GPU on the window's thread.
/// </summary>
internal static class SpriteDecoder
{
    /// <summary>A decoded sprite: on a page at a slot, alone, or missing with the reason.</summary>
    internal readonly record struct Decoded(Sprite Sprite, AtlasSlot Slot, int Width, int Height, Image Alone, string? Missing);

    /// <summary>A group of sprites decoded together and the page images they were copied onto (the taker frees them).</summary>
    internal sealed record Group(Decoded[] Sprites, Image[] Pages);

    /// <summary>
    /// Starts decoding the first screen's sprites on worker threads and returns at once;
    /// <paramref name="firstScreen"/> yields them. When it fails, nothing is decoded ahead: the screen's
    /// sprites then load when it is first drawn.
    /// </summary>
    /// <remarks>
    /// The sprites <paramref name="shownFirst"/> yields (those the first frame draws) are packed onto pages of
    /// their own, so that the first frame puts only those on the GPU; the decoding does not wait for it.
    /// </remarks>
    public static Task<Group> Start(Task<HashSet<Sprite>> firstScreen, Task<HashSet<Sprite>?> shownFirst, TaskScheduler workers)
    {
        NativeMemory.MapBigBlocks();
        return firstScreen.ContinueWith(t => Decode(t.IsCompletedSuccessfully ? t.Result.ToArray() : Array.Empty<Sprite>(), shownFirst, workers),
            workers);
    }

    /// <summary>
    /// Decodes the sprites onto pages of their own, spread over the worker threads; returns when done. The
    /// sprites <paramref name="together"/> yields get pages of their own, so that drawing them needs only those.
    /// </summary>
    public static Group Decode(IReadOnlyList<Sprite> sprites, Task<HashSet<Sprite>?>? together = null, TaskScheduler? workers = null)
    {
        var images = new Image[sprites.Count];
        var missing = new string?[sprites.Count];
        var on = new ParallelOptions { TaskScheduler = workers ?? TaskScheduler.Default };
        Parallel.For(0, sprites.Count, on, i => missing[i] = TryLoad(sprites[i], out images[i]));
        // WaitAny does not throw: without the set the sprites are packed all together, as they come.
        if (together is not null) Task.WaitAny(together);
        var apart = together is { IsCompletedSuccessfully: true } ? together.Result : null;

        var sizes = new (int, int)[sprites.Count];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = missing[i] is null ? (images[i].Width, images[i].Height) : (0, 0);
        var (slots, pageCount) = PackApart(sprites, sizes, apart);
        // A page is only as tall as its shelves reach: the first screen's page is often far from full.
        var heights = new int[pageCount];
        for (int i = 0; i < slots.Length; i++)
            if (!slots[i].IsAlone) heights[slots[i].Page] = Math.Max(heights[slots[i].Page], slots[i].Y + sizes[i].Item2 + AtlasPacker.Padding);
        var pages = new Image[pageCount];
        for (int p = 0; p < pageCount; p++) pages[p] = Raylib.GenImageColor(TextureStore.PageSize, Math.Min(heights[p], TextureStore.PageSize), RlColor.Blank);

        // Every sprite has its own rectangle (padding included), so the copies never touch the same pixels.
        var result = new Decoded[sprites.Count];
        Parallel.For(0, sprites.Count, on, i =>
        {
            if (missing[i] is { } why) { result[i] = new Decoded(sprites[i], AtlasSlot.Alone, 0, 0, default, why); return; }
            var image = images[i];
            if (slots[i].IsAlone) { result[i] = new Decoded(sprites[i], slots[i], image.Width, image.Height, image, null); return; }
            Blit(pages[slots[i].Page], image, slots[i].X, slots[i].Y);
            result[i] = new Decoded(sprites[i], slots[i], image.Width, image.Height, default, null);
            Raylib.UnloadImage(image);
        });
        return new Group(result, pages);
    }

    /// <summary>Packs the sprites in <paramref name="together"/> onto the first pages and the others after them.</summary>
    private static (AtlasSlot[] slots, int pages) PackApart(IReadOnlyList<Sprite> sprites, (int, int)[] sizes, IReadOnlySet<Sprite>? together)
    {
        if (together is null || together.Count == 0) return AtlasPacker.Pack(sizes, TextureStore.PageSize, TextureStore.LargestPacked);
        var first = new List<int>();
        var rest = new List<int>();
        for (int i = 0; i < sprites.Count; i++) (together.Contains(sprites[i]) ? first : rest).Add(i);
        var slots = new AtlasSlot[sprites.Count];
        int pages = 0;
        foreach (var group in new[] { first, rest })
        {
            var (groupSlots, groupPages) = AtlasPacker.Pack(group.Select(i => sizes[i]).ToArray(), TextureStore.PageSize, TextureStore.LargestPacked);
            for (int k = 0; k < group.Count; k++)
                slots[group[k]] = groupSlots[k].IsAlone ? AtlasSlot.Alone : groupSlots[k] with { Page = groupSlots[k].Page + pages };
            pages += groupPages;
        }
        return (slots, pages);
    }

    /// <summary>Decodes one sprite as RGBA; null on success, else why it cannot be drawn.</summary>
    public static string? TryLoad(Sprite sprite, out Image image)
    {
        image = default;
        if (sprite.FilePath is null) return "it has no file";
        if (!File.Exists(sprite.FilePath)) return $"{sprite.FilePath} does not exist";
        // The picture loader trusts the file: a pipe would block it, a lying header mislead it.
        if (sprite.Problem is { } problem) return $"{sprite.FilePath}: {problem}";
        image = Raylib.LoadImage(sprite.FilePath);
        if (!Raylib.IsImageValid(image)) return $"{sprite.FilePath} is not a readable PNG";
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return null;
    }

    /// <summary>
    /// Copies the sprite's pixels onto the page and repeats its outermost pixels into the padding, so that
    /// filtering at the edges sees the sprite's own colour. A straight copy: blending each sprite onto the
    /// page several times was most of the game's start-up.
    /// </summary>
    private static unsafe void Blit(Image page, Image image, int x, int y)
    {
        var dst = (uint*)page.Data;
        var src = (uint*)image.Data;
        int w = image.Width, h = image.Height, pad = AtlasPacker.Padding;
        if (x < 0 || x + w > page.Width) return; // the packer never places a sprite over the edge
        for (int row = -pad; row < h + pad; row++)
        {
            int dy = y + row;
            if (dy < 0 || dy >= page.Height) continue;
            var srcRow = src + Math.Clamp(row, 0, h - 1) * w;
            var dstRow = dst + dy * page.Width;
            new Span<uint>(srcRow, w).CopyTo(new Span<uint>(dstRow + x, w));
            for (int d = 1; d <= pad; d++)
            {
                if (x - d >= 0) dstRow[x - d] = srcRow[0];
                if (x + w - 1 + d < page.Width) dstRow[x + w - 1 + d] = srcRow[w - 1];
            }
        }
    }
}
