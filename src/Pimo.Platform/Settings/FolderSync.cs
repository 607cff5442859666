using System.Runtime.InteropServices;

namespace Pimo.Platform;

/// <summary>Flushes a folder's entries to disk, so a rename done in it survives a power cut (Linux and macOS).</summary>
internal static class FolderSync
{
    private const int ReadOnly = 0; // O_RDONLY on both systems

    /// <summary>False when the folder could not be flushed; the renamed file itself is already on disk.</summary>
    public static bool Flush(string folder)
    {
        // Windows has no handle for this; NTFS journals the rename with the file.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;
        int fd = open(folder, ReadOnly);
        if (fd < 0) return false;
        try { return fsync(fd) == 0; }
        finally { _ = close(fd); }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
