using System.Buffers;
using Kelto.Engine.Rendering;
using Raylib_cs;

namespace Kelto.Desktop.Graphics;

// The smaller levels, made here: the software renderer makes them slowly, on the thread that draws, and only ever for a whole page.
internal sealed unsafe partial class GpuPage
{
    // A page's rooms lie on this grid, so that down to the level where it shrinks to a texel, a room's texels are its own.
    private const int RoomLevels = 3;

    // The texels of a page's levels from the first that rooms share, kept to make those levels again around a room that changed.
    private Color32[][]? _sharedLevels;

    private delegate void LevelSink(int level, ReadOnlySpan<Color32> texels, int width, int height);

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

    // The levels that rooms share start clear, as their kept texels do. The larger ones, where each room has texels of its own, are
    // only ever read inside a room, which its upload fills, so they are left undefined rather than cleared megabyte by megabyte.
    private void ClearSmallerLevels()
    {
        var count = LevelCount(Width, Height);
        _sharedLevels = new Color32[count][];
        Bind();
        for (var level = RoomLevels; level < count; level++)
        {
            var (width, height) = (LevelSide(Width, level), LevelSide(Height, level));
            var clear = _sharedLevels[level] = new Color32[width * height];
            fixed (Color32* data = clear)
                Gl.UpdateLevel(level, 0, 0, width, height, data);
        }

        Rlgl.DisableTexture();
    }

    // The smaller levels of a room take all of it, so the whole room goes up, with the rims and the clear rest of it. A picture that
    // let its pixels go is decoded into a buffer of the upload's own.
    private void UploadWithLevels(Picture picture, PagePlacement placement)
    {
        const int Rim = TexturePage.Rim;
        var (width, height) = ((int)placement.Room.X, (int)placement.Room.Y);
        var buffer = ArrayPool<Color32>.Shared.Rent(width * height + picture.Width * picture.Height);
        var room = buffer.AsSpan(0, width * height);
        var pixels = picture.PixelsToUploadVia(buffer.AsSpan(width * height));
        room.Clear();
        var rimmed = picture.Width + 2 * Rim;
        for (var row = 0; row < picture.Height; row++)
            Widen(pixels.Slice(row * picture.Width, picture.Width), room.Slice((Rim + row) * width, rimmed));
        for (var i = 0; i < Rim; i++)
        {
            room.Slice(Rim * width, rimmed).CopyTo(room[(i * width)..]);
            room.Slice((Rim + picture.Height - 1) * width, rimmed).CopyTo(room[((Rim + picture.Height + i) * width)..]);
        }

        UploadRoom(room, placement.X - Rim, placement.Y - Rim, width, height);
        ArrayPool<Color32>.Shared.Return(buffer);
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
                Place(texels, levelWidth, _sharedLevels![level], LevelSide(Width, level), x >> level, y >> level);
        });

        var (left, top, right, bottom) = (x >> RoomLevels, y >> RoomLevels, (x + width) >> RoomLevels, (y + height) >> RoomLevels);
        for (var level = RoomLevels + 1; level < _sharedLevels!.Length; level++)
        {
            var aboveWidth = LevelSide(Width, level - 1);
            (left, top, right, bottom) = (left / 2, top / 2, Math.Max(left / 2 + 1, (right + 1) / 2), Math.Max(top / 2 + 1, (bottom + 1) / 2));
            var levelWidth = LevelSide(Width, level);
            (right, bottom) = (Math.Min(right, levelWidth), Math.Min(bottom, LevelSide(Height, level)));

            // A side that halves to an odd number leaves its last texels out of the smaller levels, and with them this room.
            if (left >= right || top >= bottom)
                break;

            var into = _sharedLevels[level].AsSpan(top * levelWidth + left);
            TexelMath.Halve(
                _sharedLevels[level - 1].AsSpan(2 * top * aboveWidth + 2 * left), aboveWidth,
                Math.Min(2 * (right - left), aboveWidth), Math.Min(2 * (bottom - top), LevelSide(Height, level - 1)), into, levelWidth);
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
