using System.Text;

namespace Pimo.Platform;

/// <summary>
/// Reads the files the game is given without trusting them: only regular files are opened (a named pipe would
/// block for ever, a device would never end), and no more than a cap's worth of bytes is read, whatever size
/// the file reports (a link to /dev/zero reports 0).
/// </summary>
public static class BoundedFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Opens a regular file for reading; anything else is refused with <see cref="FileRefusedException"/>.</summary>
    public static FileStream OpenRead(string path)
    {
        if (path.Length == 0) throw new FileRefusedException("''", "is an empty name, not a file");
        if (UnixFiles.Supported) return UnixFiles.OpenRegular(path);
        if (Directory.Exists(path)) throw new FileRefusedException(path, "is a folder, not a file");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>The whole file, refused once more than <paramref name="cap"/> bytes have been read.</summary>
    public static byte[] ReadAllBytes(string path, long cap)
    {
        using var fs = OpenRead(path);
        return ReadUpTo(fs, path, cap);
    }

    /// <summary>The whole file as UTF-8 text (a leading byte-order mark dropped), refused past <paramref name="cap"/> bytes.</summary>
    public static string ReadAllText(string path, long cap)
    {
        var bytes = ReadAllBytes(path, cap);
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Utf8.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>Why a path cannot be read as a file (missing, a folder, a pipe or device), or null when it can.</summary>
    public static string? Refusal(string path)
    {
        try
        {
            using var _ = OpenRead(path);
            return null;
        }
        catch (FileRefusedException e) { return e.Problem; }
        catch (FileNotFoundException) { return "does not exist"; }
        catch (DirectoryNotFoundException) { return "does not exist (its folder is missing)"; }
        catch (UnauthorizedAccessException) { return "cannot be read (permission denied)"; }
        catch (IOException e) { return $"cannot be read ({e.Message})"; }
    }

    private static FileRefusedException TooLarge(string path, string size, long cap) =>
        new(path, $"is {size} bytes, larger than any file of its kind ({cap}); it was not read", tooLarge: true);

    private static byte[] ReadUpTo(Stream s, string path, long cap)
    {
        // A regular file's size is known before reading; a size within the cap is only a first guess for the
        // buffer (files under /proc report 0), and the read itself decides.
        long reported = s.CanSeek ? s.Length : 0;
        if (reported > cap) throw TooLarge(path, reported.ToString(System.Globalization.CultureInfo.InvariantCulture), cap);
        long guess = Math.Clamp(reported, 0, cap + 1);
        var buffer = new byte[Math.Max(4096, guess + 1)];
        long total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > cap) break;
                Array.Resize(ref buffer, (int)Math.Min(cap + 1, (long)buffer.Length * 2));
            }
            int n = s.Read(buffer, (int)total, (int)(buffer.Length - total));
            if (n == 0) break;
            total += n;
            if (total > cap) break;
        }
        if (total > cap) throw TooLarge(path, $"over {cap}", cap);
        Array.Resize(ref buffer, (int)total);
        return buffer;
    }
}
