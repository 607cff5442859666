/*
 * Builds one PNG from sprite images already on disk: it reads each "Name.png" from the folder, so
 * the sprites must be written first. Cells fill eight to a row in list order, each with a
 * checkerboard, the image fitted into it and a caption strip below.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen;

/// <summary>A review picture with many sprites side by side on a checkerboard (for looking, not shipped).</summary>
public static class ContactSheet
{
    public static void Write(IReadOnlyList<SpriteDef> sprites, string folder, string path)
    {
        const int cell = 220, label = 18, cols = 8;
        // Rounds up: 9 sprites give (9 + 7) / 8 = 2 rows.
        var rows = (sprites.Count + cols - 1) / cols;
        using var bmp = new SKBitmap(cols * cell, rows * (cell + label));
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(0x50, 0x58, 0x66));
        using var light = Paints.Fill(new SKColor(0x9A, 0xA4, 0xB0));
        using var dark = Paints.Fill(new SKColor(0x80, 0x8A, 0x96));
        using var font = new SKFont(SKTypeface.Default, 13);
        using var text = Paints.Fill(SKColors.White);
        using var light2 = new SKPaint { IsAntialias = true };
        for (var i = 0; i < sprites.Count; i++)
        {
            var x = i % cols * cell;
            var y = i / cols * (cell + label);
            for (var cy = 0; cy < cell; cy += 10)
                for (var cx = 0; cx < cell; cx += 10)
                    c.DrawRect(x + cx, y + cy, 10, 10, (cx + cy) / 10 % 2 == 0 ? light : dark);
            using var img = SKBitmap.Decode(Path.Combine(folder, sprites[i].Name + ".png"));
            // An image that does not decode leaves its cell as a bare checkerboard without
            // caption, and later sprites keep their places.
            if (img is null) continue;
            // Fits the image with a 4 px margin and enlarges it at most twice: 50×50 becomes
            // 100×100, 424×212 shrinks to 212×106.
            var s = Math.Min(2f, Math.Min((cell - 8f) / img.Width, (cell - 8f) / img.Height));
            var w = img.Width * s;
            var h = img.Height * s;
            c.DrawBitmap(img, new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2), light2);
            // The caption gives the file's own pixel size, not the size shown.
            c.DrawText($"{sprites[i].Name} {img.Width}x{img.Height}", x + 4, y + cell + 14, font, text);
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
