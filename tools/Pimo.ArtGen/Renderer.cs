/*
 * Runs a sprite's drawing routine on a fresh bitmap, encodes the result as PNG and saves it under
 * the sprite's name. WriteAll passes each definition through Render and EncodePng on several
 * threads at once, so drawing routines must not change state they share.
 */
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen;

/// <summary>Renders sprites to PNG files, one file per sprite.</summary>
public static class Renderer
{
    /// <summary>
    /// The caller must dispose the returned bitmap.
    /// </summary>
    public static SKBitmap Render(SpriteDef def)
    {
        var info = new SKImageInfo(def.Width, def.Height, SKColorType.Rgba8888, def.Opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        var bmp = new SKBitmap(info);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(def.Opaque ? SKColors.Black : SKColors.Transparent);
        def.Draw(canvas);
        canvas.Flush();
        return bmp;
    }

    public static byte[] EncodePng(SKBitmap bmp)
    {
        using var pixmap = bmp.PeekPixels();
        // Trying all row filters at level 9 trades time for smaller files; the pixels are
        // unaffected.
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    public static IReadOnlyList<(string Name, long Bytes)> WriteAll(IReadOnlyList<SpriteDef> sprites, string folder)
    {
        Directory.CreateDirectory(folder);
        var results = new (string, long)[sprites.Count];
        // Each pass writes only its own slot, so no lock is needed and results keep the list's
        // order. Names must differ, or two threads would write one file.
        Parallel.For(0, sprites.Count, i =>
        {
            var def = sprites[i];
            using var bmp = Render(def);
            var bytes = EncodePng(bmp);
            File.WriteAllBytes(Path.Combine(folder, def.Name + ".png"), bytes);
            results[i] = (def.Name, bytes.LongLength);
        });
        return results;
    }
}
