using System.Runtime.InteropServices;

namespace Pimo.Desktop;

/// <summary>
/// Hands memory that the C allocator keeps after big frees back to the system. Decoding the art frees
/// tens of megabytes of pixels, spread over the worker threads' own heaps, which glibc would otherwise
/// hold for the whole run.
/// </summary>
internal static partial class NativeMemory
{
    private const int MmapThreshold = -3;

    /// <summary>
    /// From the first scene on: big blocks (pictures) get pages of their own, given back when freed. glibc
    /// would otherwise raise that threshold after the first big free and keep later pictures in its heaps.
    /// </summary>
    public static void MapBigBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(MmapThreshold, 256 * 1024); }
        // Not every C library has these (musl does not); then memory is kept as the library decides.
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    /// <summary>After decoding: returns what the heaps keep free to the system.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
