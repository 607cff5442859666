namespace Pimo.Platform;

/// <summary>Checks a TrueType font file before the font loader, which trusts its file, ever opens it.</summary>
public static class FontInfo
{
    /// <summary>The largest font file taken (the shipped one is under 1 MiB).</summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>What is wrong with the file, as the rest of a sentence after its name, or null when it is a TrueType font.</summary>
    public static string? Problem(string path)
    {
        try
        {
            using var fs = BoundedFile.OpenRead(path);
            if (fs.Length > MaxBytes) return $"is {fs.Length} bytes, more than any font";
            Span<byte> tag = stackalloc byte[4];
            if (fs.Read(tag) < 4) return "is too short to be a font";
            uint t = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(tag);
            return t is 0x00010000 or 0x74727565 /* "true" */ ? null : "is not a TrueType font";
        }
        catch (FileRefusedException e) { return e.Problem; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be read ({e.Message})"; }
    }
}
