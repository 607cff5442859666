namespace Pimo.Platform;

/// <summary>Opens a picture or sound file for its header parser: a regular file within its cap, or the reason it is not.</summary>
internal static class HeaderFile
{
    public static T Read<T>(string path, long cap, string kind, Func<Stream, T> parse, Func<string, T> bad)
    {
        try
        {
            using var fs = BoundedFile.OpenRead(path);
            return fs.Length > cap ? bad($"the file is {fs.Length} bytes, more than any {kind} ({cap})") : parse(fs);
        }
        catch (FileRefusedException e) { return bad($"the file {e.Problem}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return bad($"the file cannot be read ({e.Message})"); }
    }

    /// <summary>Fills <paramref name="into"/> from the stream; false when the file ends first.</summary>
    public static bool ReadExactly(Stream s, Span<byte> into)
    {
        try { s.ReadExactly(into); return true; }
        catch (EndOfStreamException) { return false; }
    }
}
