using System.Runtime.InteropServices;
using Kelto.Engine.Rendering;

namespace Kelto.Desktop.Graphics;

/// <summary>
/// A picture's texels as the graphics card takes them, premultiplied, with every smaller level, made on whichever thread asks: the
/// thread that draws then only copies them. The start's large pictures are millions of texels, which that thread would otherwise
/// work through while the first frame waits.
/// </summary>
/// <remarks>
/// All the levels lie in one block outside the managed heap, which is given back whole once they are copied: a page of an atlas is
/// megabytes, and arrays of that size would stay committed in the heap for the next ones, which seldom fit the gaps.
/// </remarks>
internal sealed unsafe class PreparedLevels : IDisposable
{
    private readonly (int Start, int Width, int Height)[] _levels;
    private Color32* _texels;

    private PreparedLevels(int version, int count, int width, int height)
    {
        Version = version;
        _levels = new (int, int, int)[count];
        var total = 0;
        for (var level = 0; level < count; level++)
        {
            _levels[level] = (total, width, height);
            total += width * height;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }

        _texels = (Color32*)NativeMemory.Alloc((nuint)total, (nuint)sizeof(Color32));
    }

    ~PreparedLevels() => Free();

    /// <summary>The picture's version that they were made from.</summary>
    public int Version { get; }

    public int Count => _levels.Length;

    /// <exception cref="InvalidDataException">The picture's pixels were let go, and its file is damaged.</exception>
    public static PreparedLevels Of(Picture picture, int count)
    {
        // Read first: a change made meanwhile is then uploaded again.
        var levels = new PreparedLevels(picture.Version, count, picture.Width, picture.Height);
        try
        {
            levels.Make(picture);
            return levels;
        }
        catch
        {
            levels.Dispose();
            throw;
        }
    }

    public (int Width, int Height) SizeOf(int level) => (_levels[level].Width, _levels[level].Height);

    public ReadOnlySpan<Color32> TexelsOf(int level) => Level(level);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    // The first level is decoded straight into its place where the picture let its pixels go, and premultiplied where it lies.
    private void Make(Picture picture)
    {
        var first = Level(0);
        TexelMath.Premultiply(picture.PixelsToUploadVia(first), first);
        for (var level = 1; level < Count; level++)
        {
            var (width, height) = SizeOf(level - 1);
            TexelMath.Halve(Level(level - 1), width, width, height, Level(level), SizeOf(level).Width);
        }
    }

    private Span<Color32> Level(int level)
    {
        ObjectDisposedException.ThrowIf(_texels is null, this);
        var (start, width, height) = _levels[level];
        return new Span<Color32>(_texels + start, width * height);
    }

    private void Free()
    {
        NativeMemory.Free(_texels);
        _texels = null;
    }
}
