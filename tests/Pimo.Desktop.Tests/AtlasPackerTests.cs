namespace Pimo.Desktop.Tests;

public class AtlasPackerTests
{
    [Fact]
    public void Packed_pictures_stay_on_their_page_and_never_touch_each_other()
    {
        var random = new Random(7);
        var sizes = Enumerable.Range(0, 300).Select(_ => (random.Next(1, 400), random.Next(1, 400))).ToArray();
        var (slots, pages) = AtlasPacker.Pack(sizes, 1024, 512);
        Assert.True(pages > 1, "300 pictures of up to 400 px need more than one page of 1024");
        var rects = new List<(int page, int x0, int y0, int x1, int y1)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var s = slots[i];
            Assert.False(s.IsAlone);
            Assert.InRange(s.Page, 0, pages - 1);
            // The gap around each picture is on the page too, so edge filtering has room.
            Assert.True(s.X >= AtlasPacker.Padding && s.Y >= AtlasPacker.Padding);
            Assert.True(s.X + sizes[i].Item1 + AtlasPacker.Padding <= 1024 && s.Y + sizes[i].Item2 + AtlasPacker.Padding <= 1024);
            rects.Add((s.Page, s.X - AtlasPacker.Padding, s.Y - AtlasPacker.Padding, s.X + sizes[i].Item1 + AtlasPacker.Padding, s.Y + sizes[i].Item2 + AtlasPacker.Padding));
        }
        for (int a = 0; a < rects.Count; a++)
            for (int b = a + 1; b < rects.Count; b++)
            {
                var (p, ax0, ay0, ax1, ay1) = rects[a];
                var (q, bx0, by0, bx1, by1) = rects[b];
                bool overlap = p == q && ax0 < bx1 && bx0 < ax1 && ay0 < by1 && by0 < ay1;
                Assert.False(overlap, $"pictures {a} and {b} overlap");
            }
    }

    [Fact]
    public void Small_pictures_fill_the_room_beside_and_above_a_tall_one()
    {
        // The menu's first page in small: a panel, a title beside it and two more stacked on it, a button in the
        // corner. Packed in rows, the second title began a row below the panel.
        var sizes = new[] { (800, 600), (700, 250), (700, 250), (700, 90), (80, 80) };
        var (slots, pages) = AtlasPacker.Pack(sizes, 1600, 1024);
        Assert.Equal(1, pages);
        int reach = sizes.Select((s, i) => slots[i].Y + s.Item2 + AtlasPacker.Padding).Max();
        Assert.Equal(600 + 2 * AtlasPacker.Padding, reach);
    }

    [Theory]
    [InlineData(2000, 100)]   // wider than the largest packed size
    [InlineData(100, 1025)]
    [InlineData(0, 50)]       // nothing to pack
    public void Pictures_too_large_or_empty_are_drawn_alone(int w, int h)
    {
        var (slots, pages) = AtlasPacker.Pack(new[] { (w, h), (64, 64) }, 2048, 1024);
        Assert.True(slots[0].IsAlone);
        Assert.False(slots[1].IsAlone);
        Assert.Equal(1, pages);
    }

    [Fact]
    public void Nothing_to_pack_makes_no_page() => Assert.Equal(0, AtlasPacker.Pack(Array.Empty<(int, int)>(), 2048, 1024).pages);
}
