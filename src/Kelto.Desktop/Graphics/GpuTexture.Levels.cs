using System.Buffers;
using Kelto.Engine.Rendering;
using Raylib_cs;

namespace Kelto.Desktop.Graphics;

// The smaller levels, made here: the software renderer makes them slowly, on the thread that draws, and only ever for a whole page.
internal sealed unsafe partial class GpuTexture
{
    // A page's rooms lie on this grid, so that down to the level where it shrinks to a texel, a room's texels are its own.
    private const int RoomLevels = 3;

    // The texels of a page's levels from the first that rooms share, kept to make those levels again around a room that changed.
    private Color32[][]? _sharedLevels;

    private delegate void LevelSink(int level, ReadOnlySpan<Color32> texels, int width, int height);

    private static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    private static int LevelSide(int side, int level) => Math.Max(1, side >> level);

    // Gives each level below the first, made from the one above it, to the sink.
    private static void EachLevel(ReadOnlySpan<Color32> first, int width, int height, int count, LevelSink sink)
    {
        var above = Array.Empty<Color32>();
        var below = ArrayPool<Color32>.Shared.Rent(Math.Max(1, width / 2) * Math.Max(1, height / 2));
        for (var level = 1; level < count; level++)
        {
            var (smallWidth, smallHeight) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            TexelMath.Halve(level == 1 ? first : above, width, width, height, below, smallWidth);
            sink(level, below.AsSpan(0, smallWidth * smallHeight), smallWidth, smallHeight);
            if (level == 1)
                above = ArrayPool<Color32>.Shared.Rent(Math.Max(1, smallWidth / 2) * Math.Max(1, smallHeight / 2));
            (above, below, width, height) = (below, above, smallWidth, smallHeight);
        }

        ArrayPool<Color32>.Shared.Return(below);
        if (above.Length > 0)
            ArrayPool<Color32>.Shared.Return(above);
    }

    /// <summary>
    /// Makes what <see cref="Refresh"/> uploads of a picture with smaller levels, on the calling thread: all of the work but the copy.
    /// </summary>
    public static PreparedLevels PrepareLevels(Picture picture) => PreparedLevels.Of(picture, LevelCount(picture.Width, picture.Height));

    // Every level is made anew from the whole picture, as the driver would.
    private void UploadWithLevels(Picture picture)
    {
        var pixels = ArrayPool<Color32>.Shared.Rent(_width * _height);
        var texels = pixels.AsSpan(0, _width * _height);
        TexelMath.Premultiply(picture.PixelsToUpload, texels);
        Bind();
        UploadLevel(0, texels, _width, _height);
        EachLevel(texels, _width, _height, LevelCount(_width, _height), UploadLevel);
        Rlgl.DisableTexture();
        ArrayPool<Color32>.Shared.Return(pixels);
    }

    private void UploadLevels(PreparedLevels levels)
    {
        Bind();
        for (var level = 0; level < levels.Count; level++)
        {
            var (texels, width, height) = levels[level];
            UploadLevel(level, texels.Span, width, height);
        }

        Rlgl.DisableTexture();
    }

    // A picture with smaller levels has them all made with its texture (see Of), so each is only filled.
    private void UploadLevel(int level, ReadOnlySpan<Color32> texels, int width, int height)
    {
        fixed (Color32* data = texels)
            Gl.UpdateLevel(level, 0, 0, width, height, data);
    }

    // The levels that rooms share start clear, as their kept texels do. The larger ones, where each room has texels of its own, are
    // only ever read inside a room, which its upload fills, so they are left undefined rather than cleared megabyte by megabyte.
    // Levels that were made with the texture are only cleared.
    private void DefineClearLevels()
    {
        var count = LevelCount(_width, _height);
        _sharedLevels = new Color32[count][];
        _definedLevels = count;
        Bind();
        for (var level = 1; level < count; level++)
        {
            var (width, height) = (LevelSide(_width, level), LevelSide(_height, level));
            var clear = level >= RoomLevels ? _sharedLevels[level] = new Color32[width * height] : null;
            fixed (Color32* data = clear)
            {
                if (!_hasAllLevels)
                    Gl.DefineLevel(level, width, height, data);
                else if (clear is not null)
                    Gl.UpdateLevel(level, 0, 0, width, height, data);
            }
        }

        Rlgl.DisableTexture();
    }

    /// <summary>Uploads a room of a page at every level: its own down to where rooms meet, and from there what it shares.</summary>
    private void UploadRoom(ReadOnlySpan<Color32> room, int x, int y, int width, int height)
    {
        Bind();
        fixed (Color32* data = room)
            Gl.UpdateLevel(0, x, y, width, height, data);
        EachLevel(room, width, height, RoomLevels + 1, (level, texels, levelWidth, levelHeight) =>
        {
            fixed (Color32* data = texels)
                Gl.UpdateLevel(level, x >> level, y >> level, levelWidth, levelHeight, data);
            if (level == RoomLevels)
                Place(texels, levelWidth, _sharedLevels![level], LevelSide(_width, level), x >> level, y >> level);
        });

        var (left, top, right, bottom) = (x >> RoomLevels, y >> RoomLevels, (x + width) >> RoomLevels, (y + height) >> RoomLevels);
        for (var level = RoomLevels + 1; level < _sharedLevels!.Length; level++)
        {
            var aboveWidth = LevelSide(_width, level - 1);
            (left, top, right, bottom) = (left / 2, top / 2, Math.Max(left / 2 + 1, (right + 1) / 2), Math.Max(top / 2 + 1, (bottom + 1) / 2));
            var levelWidth = LevelSide(_width, level);
            (right, bottom) = (Math.Min(right, levelWidth), Math.Min(bottom, LevelSide(_height, level)));
            var into = _sharedLevels[level].AsSpan(top * levelWidth + left);
            TexelMath.Halve(
                _sharedLevels[level - 1].AsSpan(2 * top * aboveWidth + 2 * left), aboveWidth,
                Math.Min(2 * (right - left), aboveWidth), Math.Min(2 * (bottom - top), LevelSide(_height, level - 1)), into, levelWidth);
            UploadRegion(level, _sharedLevels[level], levelWidth, left, top, right - left, bottom - top);
        }

        Rlgl.DisableTexture();
    }

    private static void Place(ReadOnlySpan<Color32> texels, int width, Color32[] into, int intoWidth, int x, int y)
    {
        for (var row = 0; row < texels.Length / width; row++)
            texels.Slice(row * width, width).CopyTo(into.AsSpan((y + row) * intoWidth + x));
    }

    // One call for each row of the region, since a level's texels are kept at its full width.
    private static void UploadRegion(int level, Color32[] texels, int stride, int x, int y, int width, int height)
    {
        fixed (Color32* data = texels)
        {
            if (width == stride)
            {
                Gl.UpdateLevel(level, x, y, width, height, data + y * stride);
                return;
            }

            for (var row = y; row < y + height; row++)
                Gl.UpdateLevel(level, x, row, width, 1, data + row * stride + x);
        }
    }
}
