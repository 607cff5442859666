/*
 * Decodes a PNG file into a flat RGBA array, so that tests can look at single pixels or count
 * colours. Read is the only way to get an instance: it walks the chunks, joins and inflates the
 * compressed data, undoes each row's filter and widens the pixels to four bytes. Sizes and channel
 * count come from the IHDR chunk, on which all later steps depend.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pimo.Desktop.Tests;

/// <summary>Reads the 8-bit PNG files the window writes (RGB or RGBA, not interlaced) into RGBA pixels.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes a pixel, row after row from the top, without padding.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba) { Width = width; Height = height; _rgba = rgba; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Keep x below Width: a larger one lands in a following row. With Width 10, pixel (2, 1)
    /// starts at byte (10 + 2) * 4 = 48.
    /// </summary>
    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>Number of different colours among the pixels (a blank picture has one).</summary>
    public int DistinctColours(int step = 1)
    {
        // Colours are packed into 24 bits without alpha, so pixels differing only in transparency
        // count once.
        var set = new HashSet<int>();
        // The step applies both ways, so 4 looks at one pixel in sixteen; it must be above zero or
        // the loop never ends.
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var (r, g, b, _) = this[x, y];
                set.Add(r << 16 | g << 8 | b);
            }
        return set.Count;
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of one zlib stream and can only be inflated once joined.
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNG files are read here");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read here") };
            }
            else if (type == "IDAT") idat.Write(data);
            // Twelve is the length, type and checksum fields, four bytes each; the checksum is
            // stepped over unread.
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by its filter byte, hence stride + 1.
            int filter = src[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = src[y * (stride + 1) + 1 + i];
                // Neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), taken from rows already decoded; outside the picture they are 0.
                int a = i >= channels ? rows[y * stride + i - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? rows[(y - 1) * stride + i - channels] : 0;
                // The cast wraps modulo 256 as PNG requires: 250 + 10 gives 4.
                rows[y * stride + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * channels];
            rgba[p * 4 + 1] = rows[p * channels + 1];
            rgba[p * 4 + 2] = rows[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? rows[p * channels + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c; ties go to a, then b, an order the format fixes.
    /// For 10, 20, 12 the estimate is 18, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
