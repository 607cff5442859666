using Pimo.ArtGen.Characters;
using Pimo.ArtGen.Core;
using SkiaSharp;

namespace Pimo.ArtGen;

/// <summary>
/// The application icon: Pimo on a sky tile with a green hill and a spark, drawn once at 256 pixels and
/// scaled down to the usual sizes; also packed into one Windows icon file.
/// </summary>
public static class AppIcon
{
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };
    private const int Master = 256;

    public static SKBitmap DrawMaster()
    {
        var bmp = new SKBitmap(new SKImageInfo(Master, Master, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var tile = new SKRoundRect(new SKRect(8, 8, Master - 8, Master - 8), 52, 52);
        using var tilePath = new SKPath();
        tilePath.AddRoundRect(tile);
        using var sky = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, Master - 8),
            new[] { new SKColor(0x4F, 0xB4, 0xF5), new SKColor(0xBF, 0xE8, 0xFF) }, SKShaderTileMode.Clamp);
        Draw.Shape(c, tilePath, sky, outline: 10f);
        c.Save();
        c.ClipRoundRect(tile, antialias: true);
        using var hill = new SKPath();
        hill.MoveTo(0, 196);
        hill.CubicTo(70, 168, 180, 168, Master, 190);
        hill.LineTo(Master, Master);
        hill.LineTo(0, Master);
        hill.Close();
        Draw.Shape(c, hill, new SKColor(0x6C, 0xC6, 0x4A), outline: 8f);
        c.Restore();
        // A spark beside Pimo: the pull of a speed box.
        using var bolt = new SKPath();
        bolt.MoveTo(206, 40); bolt.LineTo(184, 84); bolt.LineTo(202, 84); bolt.LineTo(182, 128);
        Draw.InkedStroke(c, bolt, 9f, new SKColor(0xFF, 0xE0, 0x40), outline: 5f);
        PimoArt.Draw(c, 118, 134, 78, PimoMouth.BigSmile, PimoEyes.Open, lookX: 0.25f, lookY: -0.1f);
        Draw.Outline(c, tilePath, 10f);
        c.Flush();
        return bmp;
    }

    /// <summary>Writes pimo-N.png for every size and pimo.ico into <paramref name="folder"/>; returns the files.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        using var master = DrawMaster();
        var files = new List<string>();
        var pngs = new List<(int size, byte[] png)>();
        foreach (var size in Sizes)
        {
            using var scaled = size == Master ? master.Copy() : master.Resize(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul),
                new SKSamplingOptions(SKCubicResampler.Mitchell));
            var png = Renderer.EncodePng(scaled);
            var path = Path.Combine(folder, $"pimo-{size}.png");
            File.WriteAllBytes(path, png);
            files.Add(path);
            pngs.Add((size, png));
        }
        var ico = Path.Combine(folder, "pimo.ico");
        File.WriteAllBytes(ico, Ico(pngs));
        files.Add(ico);
        return files;
    }

    /// <summary>A Windows icon file holding each size as a PNG image (the form Windows reads since Vista).</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> images)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0); // reserved
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }
}
