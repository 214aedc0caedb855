using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Graphics;

/// <summary>
/// A picture's texels as the graphics card takes them, premultiplied, with every smaller level, made on whichever thread asks: the
/// thread that draws then only copies them. The start's large pictures are millions of texels, which that thread would otherwise
/// work through while the first frame waits.
/// </summary>
internal sealed class PreparedLevels : IDisposable
{
    private readonly (Color32[] Texels, int Width, int Height)[] _levels;

    private PreparedLevels(int version, int count)
    {
        Version = version;
        _levels = new (Color32[], int, int)[count];
    }

    /// <summary>The picture's version that they were made from.</summary>
    public int Version { get; }

    public int Count => _levels.Length;

    public static PreparedLevels Of(Picture picture, int count)
    {
        // Read first: a change made meanwhile is then uploaded again.
        var levels = new PreparedLevels(picture.Version, count);
        var (width, height) = (picture.Width, picture.Height);
        var first = Allocate(width, height);
        TexelMath.Premultiply(picture.PixelsToUpload, first.AsSpan(0, width * height));
        levels._levels[0] = (first, width, height);
        for (var level = 1; level < count; level++)
        {
            var (above, aboveWidth, aboveHeight) = levels._levels[level - 1];
            var (smallWidth, smallHeight) = (Math.Max(1, aboveWidth / 2), Math.Max(1, aboveHeight / 2));
            var below = Allocate(smallWidth, smallHeight);
            TexelMath.Halve(above, aboveWidth, aboveWidth, aboveHeight, below, smallWidth);
            levels._levels[level] = (below, smallWidth, smallHeight);
        }

        return levels;
    }

    public (ReadOnlyMemory<Color32> Texels, int Width, int Height) this[int level]
    {
        get
        {
            var (texels, width, height) = _levels[level];
            return (texels.AsMemory(), width, height);
        }
    }

    public void Dispose() => Array.Clear(_levels);

    // Arrays of their own rather than the shared pool's: the start makes the levels of all its pictures at once, tens of megabytes
    // that the pool would go on holding once they are copied.
    private static Color32[] Allocate(int width, int height) => GC.AllocateUninitializedArray<Color32>(width * height);
}
