using System.Buffers.Binary;

namespace Pimo.Platform;

/// <summary>
/// What a PNG file's header says, checked against the file itself: the signature, a header chunk first with a
/// sane size, and every chunk inside the file up to its end chunk. <see cref="Problem"/> names the first fault;
/// a sprite with one is never handed to the picture loader.
/// </summary>
public sealed record PngInfo(int Width, int Height, string? Problem)
{
    /// <summary>The largest side a sprite may have; beyond it no graphics card takes the texture.</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Reads the header of a PNG file; never throws for what is inside the file.</summary>
    public static PngInfo Read(string path) =>
        HeaderFile.Read(path, FileCaps.Image, "sprite", Parse, problem => Bad(problem));

    /// <summary>Reads a PNG header from a seekable stream whose length is the file's real length.</summary>
    public static PngInfo Parse(Stream s)
    {
        long fileLength = s.Length;
        Span<byte> head = stackalloc byte[33]; // signature, IHDR length and type, 13 bytes of header, its CRC
        if (fileLength < head.Length || !HeaderFile.ReadExactly(s, head)) return Bad($"the file is {fileLength} bytes, shorter than a PNG header");
        if (!head[..8].SequenceEqual(Signature)) return Bad("it is not a PNG file (no PNG signature)");
        if (BinaryPrimitives.ReadUInt32BigEndian(head[8..]) != 13 || !head[12..16].SequenceEqual("IHDR"u8))
            return Bad("the first chunk is not a 13-byte image header (IHDR)");
        long width = BinaryPrimitives.ReadUInt32BigEndian(head[16..]), height = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            return Bad($"the image claims to be {width}x{height} pixels (each side 1 to {MaxSide})");
        int depth = head[24], colour = head[25];
        bool depthFits = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!depthFits) return Bad($"colour type {colour} with {depth}-bit samples is not a PNG pixel format");

        // Walk the chunks by their lengths: each must lie inside the file, and the picture must reach its end chunk.
        long position = head.Length;
        bool sawData = false;
        Span<byte> chunk = stackalloc byte[8];
        while (true)
        {
            if (position + 12 > fileLength) return Bad($"the file is cut short at byte {fileLength} (no end chunk)", width, height);
            s.Position = position;
            if (!HeaderFile.ReadExactly(s, chunk)) return Bad("the file is cut short", width, height);
            long length = BinaryPrimitives.ReadUInt32BigEndian(chunk);
            if (length > int.MaxValue) return Bad($"a chunk at byte {position} claims {length} bytes (at most 2^31-1)", width, height);
            if (position + 12 + length > fileLength)
                return Bad($"the chunk at byte {position} claims {length} bytes but only {fileLength - position - 12} are left: the file is cut short", width, height);
            if (chunk[4..].SequenceEqual("IDAT"u8)) sawData = true;
            else if (chunk[4..].SequenceEqual("IEND"u8))
                return sawData ? new PngInfo((int)width, (int)height, null) : Bad("the picture has no pixel data (IDAT)", width, height);
            position += 12 + length;
        }
    }

    private static PngInfo Bad(string problem, long width = 0, long height = 0) => new((int)width, (int)height, problem);
}
