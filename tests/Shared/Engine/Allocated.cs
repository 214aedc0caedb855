namespace Kelto.Testing;

/// <summary>What work allocates on the managed heap, on this thread: a picture whose pixels were let go is decoded again into new ones.</summary>
internal static class Allocated
{
    public static long BytesWhile(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The bytes of a picture's pixels, four a texel.</summary>
    public static long PixelBytes(Kelto.Engine.Rendering.Picture picture) => 4L * picture.Width * picture.Height;
}
