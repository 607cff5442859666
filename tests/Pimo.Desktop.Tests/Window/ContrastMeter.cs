namespace Pimo.Desktop.Tests;

/// <summary>
/// The contrast of a text with what lies right around its letters, measured on a capture: the letters are
/// the pixels near the text's colour inside its box; around them is the ring one and two pixels out. The
/// ratio is the usual relative-luminance one, (L1 + 0.05) / (L2 + 0.05), with the ring's median luminance.
/// </summary>
public static class ContrastMeter
{
    public readonly record struct Reading(double Ratio, int TextPixels, int RingPixels);

    public static double Luminance(byte r, byte g, byte b)
    {
        static double Lin(byte c)
        {
            double v = c / 255.0;
            return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Lin(r) + 0.7152 * Lin(g) + 0.0722 * Lin(b);
    }

    public static Reading Measure(PngImage image, int x0, int y0, int x1, int y1, (byte r, byte g, byte b) text, int tolerance = 40)
    {
        int w = x1 - x0, h = y1 - y0;
        var isText = new bool[w, h];
        int count = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, _) = image[x0 + x, y0 + y];
                if (Math.Abs(r - text.r) + Math.Abs(g - text.g) + Math.Abs(b - text.b) <= tolerance) { isText[x, y] = true; count++; }
            }
        var ring = new List<double>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (isText[x, y] || !Near(isText, x, y, 2)) continue;
                var (r, g, b, _) = image[x0 + x, y0 + y];
                ring.Add(Luminance(r, g, b));
            }
        if (count == 0 || ring.Count == 0) return new Reading(0, count, ring.Count);
        ring.Sort();
        double around = ring[ring.Count / 2];
        double letters = Luminance(text.r, text.g, text.b);
        double hi = Math.Max(letters, around), lo = Math.Min(letters, around);
        return new Reading((hi + 0.05) / (lo + 0.05), count, ring.Count);
    }

    private static bool Near(bool[,] mask, int x, int y, int d)
    {
        for (int dy = -d; dy <= d; dy++)
            for (int dx = -d; dx <= d; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < mask.GetLength(0) && ny < mask.GetLength(1) && mask[nx, ny]) return true;
            }
        return false;
    }
}
