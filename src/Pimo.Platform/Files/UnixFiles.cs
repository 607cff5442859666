using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pimo.Platform;

/// <summary>
/// Opens a file on Linux without blocking (a named pipe with no writer would hold the open for ever) and tells
/// its type from the open handle, so what is checked is what is read.
/// </summary>
internal static class UnixFiles
{
    private const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000; // Linux open flags
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH
    private const uint TypeMask = 1; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux architecture
    private const int NoEntry = 2, NoAccess = 13, NotFolder = 20, Loop = 40, NameTooLong = 36;

    public static bool Supported => OperatingSystem.IsLinux();

    public static FileStream OpenRegular(string path)
    {
        int fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                NoEntry => new FileNotFoundException($"{path} does not exist", path),
                NotFolder => new DirectoryNotFoundException($"{path} does not exist (a part of its path is not a folder)"),
                NoAccess => new UnauthorizedAccessException($"{path} cannot be read (permission denied)"),
                Loop => new FileRefusedException(path, "is a loop of symbolic links"),
                NameTooLong => new FileRefusedException(path, "is a name too long for the file system"),
                _ => new IOException($"{path} cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (Kind(fd) is { } other) throw new FileRefusedException(path, $"is {other}, not a regular file");
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // Null for a regular file, else what the file is.
    private static string? Kind(int fd)
    {
        var buffer = new byte[256];
        try
        {
            if (statx(fd, "", EmptyPath, TypeMask, buffer) != 0) return null; // no statx (old kernel): read it as a file
        }
        catch (EntryPointNotFoundException) { return null; } // a C library older than statx
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe (FIFO)",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "a special file",
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
