namespace Pimo.Desktop;

/// <summary>Where one picture went: its page and its top-left corner there, or no page when it is drawn on its own.</summary>
internal readonly record struct AtlasSlot(int Page, int X, int Y)
{
    public static readonly AtlasSlot Alone = new(-1, 0, 0);
    public bool IsAlone => Page < 0;
}

/// <summary>
/// Packs picture sizes onto square pages in shelves, tallest first, with a gap around each picture so
/// that filtering never picks up a neighbour. Pictures too big for a page stay alone.
/// </summary>
internal static class AtlasPacker
{
    public const int Padding = 2;

    /// <summary>Slots in the order of <paramref name="sizes"/>, and the number of pages used.</summary>
    public static (AtlasSlot[] slots, int pages) Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, int largestPacked)
    {
        var slots = new AtlasSlot[sizes.Count];
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToArray();
        int page = -1, x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0 || w > largestPacked || h > largestPacked || w + 2 * Padding > pageSize || h + 2 * Padding > pageSize)
            {
                slots[i] = AtlasSlot.Alone;
                continue;
            }
            int cw = w + 2 * Padding, ch = h + 2 * Padding;
            if (page < 0) { page = 0; x = 0; y = 0; shelf = 0; }
            if (x + cw > pageSize) { x = 0; y += shelf; shelf = 0; }
            if (y + ch > pageSize) { page++; x = 0; y = 0; shelf = 0; }
            slots[i] = new AtlasSlot(page, x + Padding, y + Padding);
            x += cw;
            shelf = Math.Max(shelf, ch);
        }
        return (slots, page + 1);
    }
}
