using System.Runtime.InteropServices;

namespace Kelto.Engine;

/// <summary>The C library's allocator, set for a game that changes places.</summary>
/// <remarks>
/// glibc gives a block above its threshold pages of its own, which go back to the system when it is freed; but each such block freed
/// raises the threshold to its size, up to 32 MB, and from then on the decoded pictures and textures of each place, megabytes each,
/// are carved from the main heap, whose freed space is seldom given back: it grew by a hundred megabytes along a tour of the sample.
/// A fixed threshold keeps large blocks on pages of their own. It is set here, rather than with GLIBC_TUNABLES, so that it holds
/// however the game is started.
/// </remarks>
public static partial class NativeHeap
{
    // mallopt's M_MMAP_THRESHOLD, and the size from which a block is mapped on its own: above what a frame allocates, far below a
    // picture.
    private const int MmapThresholdOption = -3;
    private const int MmapThreshold = 256 * 1024;

    /// <summary>First thing at the start, before the threads that allocate.</summary>
    public static void Configure()
    {
        if (OperatingSystem.IsLinux())
            _ = mallopt(MmapThresholdOption, MmapThreshold);
    }

    /// <summary>
    /// Gives the free pages of every heap back to the system. On its own, glibc gives back only the free end of its main heap, and
    /// keeps the pages freed below it and in the heaps of the other threads: the small blocks of the graphics driver and of the
    /// libraries that a place made and left behind, 25 to 30 MB along the sample's places. Taking them back costs a millisecond or two.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (OperatingSystem.IsLinux())
            _ = malloc_trim(0);
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
