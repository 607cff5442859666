/*
 * Finds a picture's size in pixels and a sound's length in seconds from header bytes alone,
 * without decoding pixels or samples. PngSize reads fixed offsets, while WavLength walks the
 * chunks until it meets the sound data. Content they do not recognise is refused with the bare
 * file name; a failure to open the file passes through unchanged.
 */
using System.Buffers.Binary;

namespace Pimo.Platform;

/// <summary>Reads the few header facts the headless engine needs: PNG sizes and WAV lengths.</summary>
internal static class ImageHeaders
{
    public static (int width, int height) PngSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using var fs = File.OpenRead(path);
        if (fs.Read(head) < 24 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G')
            throw new ContentException(Path.GetFileName(path), "header", "not a PNG file");
        // Width and height follow the 8-byte signature and the first chunk's length and type, 4
        // bytes each; the bytes 00 00 01 00 mean 256.
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    public static float WavLength(string path)
    {
        using var fs = File.OpenRead(path);
        using var r = new BinaryReader(fs);
        if (fs.Length < 44 || new string(r.ReadChars(4)) != "RIFF") throw new ContentException(Path.GetFileName(path), "header", "not a WAV file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new ContentException(Path.GetFileName(path), "header", "not a WAV file");
        int byteRate = 0;
        // A chunk header takes 8 bytes, 4 of id and 4 of size. Chunks of other kinds are skipped
        // with their padding byte, so a size of 5 moves on by 6.
        while (fs.Position + 8 <= fs.Length)
        {
            var id = new string(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                // Skips 8 bytes to reach the byte rate; with its own 4 that makes the 12
                // subtracted below.
                r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                byteRate = r.ReadInt32();
                fs.Position += size - 12;
            }
            else if (id == "data")
            {
                // 88200 bytes at 44100 per second last 2 seconds. The length is 0 if no format
                // chunk came before the data.
                return byteRate > 0 ? size / (float)byteRate : 0f;
            }
            else fs.Position += size + (size & 1);
        }
        throw new ContentException(Path.GetFileName(path), "data", "WAV file has no data chunk");
    }
}
