using System.Runtime.InteropServices;

namespace Kelto.Desktop.Host;

/// <summary>The C library's allocator, set for a game that changes places, first thing at the start.</summary>
/// <remarks>
/// glibc gives a block above its threshold pages of its own, which go back to the system when it is freed; but each such block freed
/// raises the threshold to its size, up to 32 MB, and from then on the decoded pictures and textures of each place, megabytes each,
/// are carved from the main heap, whose freed space is seldom given back: it grew by a hundred megabytes along a tour of the sample.
/// A fixed threshold keeps large blocks on pages of their own. It is set here, rather than with GLIBC_TUNABLES, so that it holds
/// however the game is started.
/// </remarks>
internal static partial class NativeHeap
{
    // mallopt's M_MMAP_THRESHOLD, and the size from which a block is mapped on its own: above what a frame allocates, far below a
    // picture.
    private const int MmapThresholdOption = -3;
    private const int MmapThreshold = 256 * 1024;

    public static void Configure()
    {
        if (OperatingSystem.IsLinux())
            _ = mallopt(MmapThresholdOption, MmapThreshold);
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int option, int value);
}
