namespace Pimo.Desktop;

/// <summary>Where one picture went: its page and its top-left corner there, or no page when it is drawn on its own.</summary>
internal readonly record struct AtlasSlot(int Page, int X, int Y)
{
    public static readonly AtlasSlot Alone = new(-1, 0, 0);
    public bool IsAlone => Page < 0;
}

/// <summary>
/// Packs picture sizes onto square pages, tallest first, each as low on the page as it goes (a skyline: small
/// pictures fill the room beside and above taller ones instead of starting a new row), with a gap around each
/// picture so that filtering never picks up a neighbour. Pictures too big for a page stay alone. A page is
/// uploaded only as tall as its pictures reach, so a lower packing is less to put on the GPU.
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
        var skyline = new List<Segment>();
        int page = -1;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0 || w > largestPacked || h > largestPacked || w + 2 * Padding > pageSize || h + 2 * Padding > pageSize)
            {
                slots[i] = AtlasSlot.Alone;
                continue;
            }
            int cw = w + 2 * Padding, ch = h + 2 * Padding;
            if (page < 0 || !TryPlace(skyline, cw, ch, pageSize, out int x, out int y))
            {
                page++;
                skyline.Clear();
                skyline.Add(new Segment(0, 0, pageSize));
                TryPlace(skyline, cw, ch, pageSize, out x, out y);
            }
            Raise(skyline, x, y + ch, cw);
            slots[i] = new AtlasSlot(page, x + Padding, y + Padding);
        }
        return (slots, page + 1);
    }

    /// <summary>A stretch of the skyline: from <c>X</c>, <c>Width</c> wide, filled up to <c>Y</c>.</summary>
    private readonly record struct Segment(int X, int Y, int Width);

    // The place whose top ends lowest (then the leftmost), resting on the skyline at the start of a segment.
    private static bool TryPlace(List<Segment> skyline, int w, int h, int pageSize, out int bestX, out int bestY)
    {
        bestX = bestY = -1;
        int bestTop = int.MaxValue;
        for (int s = 0; s < skyline.Count; s++)
        {
            int x = skyline[s].X;
            if (x + w > pageSize) break;
            int y = 0;
            for (int k = s; k < skyline.Count && skyline[k].X < x + w; k++) y = Math.Max(y, skyline[k].Y);
            if (y + h > pageSize || y + h >= bestTop) continue;
            bestTop = y + h;
            bestX = x;
            bestY = y;
        }
        return bestX >= 0;
    }

    // Fills the skyline from x to x + w up to the new top, merging neighbours of the same height.
    private static void Raise(List<Segment> skyline, int x, int top, int w)
    {
        var next = new List<Segment>(skyline.Count + 2);
        foreach (var s in skyline)
        {
            int end = s.X + s.Width;
            if (end <= x || s.X >= x + w) { next.Add(s); continue; }
            if (s.X < x) next.Add(s with { Width = x - s.X });
            if (end > x + w) next.Add(new Segment(x + w, s.Y, end - (x + w)));
        }
        next.Add(new Segment(x, top, w));
        next.Sort(static (a, b) => a.X.CompareTo(b.X));
        skyline.Clear();
        foreach (var s in next)
        {
            if (skyline.Count > 0 && skyline[^1].Y == s.Y && skyline[^1].X + skyline[^1].Width == s.X)
                skyline[^1] = skyline[^1] with { Width = skyline[^1].Width + s.Width };
            else skyline.Add(s);
        }
    }
}
