/*
 * Checks the arithmetic that fits a 1280×720 virtual screen into a window of another shape.
 * Letterbox.Fit turns a window size into a scale and two offsets, and the tests then use that
 * result in both directions, from virtual to window points and back. Expected numbers are written
 * out by hand, so a change to scaling, rounding or centring shows up here.
 */
using System.Numerics;

namespace Pimo.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window size            scale   bars left/top
    [InlineData(1280, 720, 1.0f, 0, 0)]          // the reference size
    [InlineData(1920, 1080, 1.5f, 0, 0)]         // 16:9, larger
    [InlineData(640, 360, 0.5f, 0, 0)]           // 16:9, smaller
    [InlineData(2560, 1080, 1.5f, 320, 0)]       // ultra-wide: bars left and right
    [InlineData(3440, 1440, 2.0f, 440, 0)]
    [InlineData(720, 1280, 0.5625f, 0, 437)]     // tall (a phone held upright): bars above and below
    [InlineData(1280, 1024, 1.0f, 0, 152)]       // 5:4
    [InlineData(1000, 500, 0.694444f, 55, 0)]     // 2:1, a little wider than 16:9: the height decides
    [InlineData(160, 90, 0.125f, 0, 0)]          // tiny
    [InlineData(100, 300, 0.078125f, 0, 121)]    // tiny and tall
    public void The_picture_is_scaled_evenly_and_centred(int w, int h, float scale, float left, float top)
    {
        // The smaller of the two side ratios wins: 1000×500 gives 0.78125 by width and 0.694444 by
        // height, so the height decides.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 5);
        // Compared without tolerance because offsets are whole pixels, rounded down: at 720×1280
        // the picture is 405 high, and half of the remaining 875 is 437.5, expected as 437.
        Assert.Equal(left, box.OffsetX);
        Assert.Equal(top, box.OffsetY);
        var size = box.PictureSize;
        Assert.True(size.X <= w + 0.01f && size.Y <= h + 0.01f, "the picture fits the window");
        Assert.True(Math.Abs(size.X - w) < 1f || Math.Abs(size.Y - h) < 1f, "the picture fills one side");
        Assert.Equal(16f / 9f, size.X / size.Y, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    [InlineData(333, 101)]
    public void Pointer_positions_map_back_through_the_same_transform(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        foreach (var p in new[] { Vector2.Zero, new Vector2(640, 360), new Vector2(1279, 719), new Vector2(100.5f, 650.25f) })
        {
            var back = box.ToVirtual(box.ToWindow(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
    }

    [Theory]
    // Window point → virtual point for a 2560×1080 window (scale 1.5, bars of 320 px left and right).
    [InlineData(320, 0, 0, 0)]
    [InlineData(1280, 540, 640, 360)]
    [InlineData(2240, 1080, 1280, 720)]
    [InlineData(0, 540, -213.333f, 360)]
    public void Ultra_wide_window_points_on_the_virtual_screen(float wx, float wy, float vx, float vy)
    {
        // Points on a bar are not clamped: x = 0 gives (0 - 320) / 1.5 = -213.333, left of the
        // virtual screen.
        var v = Letterbox.Fit(2560, 1080).ToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vy, v.Y, 2);
    }

    [Theory]
    [InlineData(10, 540, false)]     // on the left bar
    [InlineData(2550, 540, false)]   // on the right bar
    [InlineData(1280, 540, true)]
    [InlineData(321, 1, true)]
    public void Bars_are_not_part_of_the_picture(float x, float y, bool inside) =>
        Assert.Equal(inside, Letterbox.Fit(2560, 1080).Contains(new Vector2(x, y)));

    [Fact]
    public void A_minimised_window_of_no_size_still_gives_a_usable_transform()
    {
        var box = Letterbox.Fit(0, 0);
        // A scale of zero could not be inverted, and pointer positions would become infinite or
        // NaN.
        Assert.True(box.Scale > 0f && float.IsFinite(box.Scale));
        var v = box.ToVirtual(new Vector2(5, 5));
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
    }
}
