using System.Runtime.InteropServices;

namespace Pimo.Bench;

/// <summary>
/// Drops a folder's files from the system's page cache (Linux), so that the next start reads them from the
/// disk as after a reboot. Needs no special rights: the kernel is only told the cached pages are not needed.
/// </summary>
public static partial class PageCache
{
    private const int DontNeed = 4;

    public static void Evict(string folder)
    {
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("--startup-cold needs Linux (posix_fadvise)");
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            using var handle = File.OpenHandle(file);
            int error = posix_fadvise(handle.DangerousGetHandle().ToInt32(), 0, 0, DontNeed);
            if (error != 0) throw new IOException($"cannot drop {file} from the page cache (error {error})");
        }
    }

    [LibraryImport("libc", EntryPoint = "posix_fadvise")]
    private static partial int posix_fadvise(int fd, long offset, long length, int advice);
}
