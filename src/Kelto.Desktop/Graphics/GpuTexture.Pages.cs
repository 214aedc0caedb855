using System.Buffers;
using Kelto.Engine.Rendering;
using Raylib_cs;

namespace Kelto.Desktop.Graphics;

internal sealed unsafe partial class GpuTexture
{
    // Clearing a whole page at once would need a buffer as large as the page.
    private const int RowsPerClear = 64;

    // Each place of a page with the picture and its version that were last uploaded there.
    private readonly List<(int Id, int Version)> _placed = [];

    // Made clear before any page took it, which then need not clear it again.
    private bool _isClearPage;

    /// <summary>The texture of a page with smaller copies, made clear before there is a page to take it.</summary>
    public static GpuTexture ClearPage()
    {
        var (width, height) = (TexturePage.PageWidth, TexturePage.PageHeight);
        var gpu = new GpuTexture(width, height, Gl.MakeTexture(width, height, LevelCount(width, height)));
        gpu.MakeClear(hasMipmaps: true);
        return gpu;
    }

    /// <summary>Uploads what has changed in the pictures of a page, with the rims around them, and then its smaller copies.</summary>
    /// <returns>Whether anything was cleared or uploaded.</returns>
    private bool Upload(TexturePage page)
    {
        var isCleared = _placed.Count == 0;
        if (isCleared && !_isClearPage)
            MakeClear(page.HasMipmaps);
        _isClearPage = false;

        var isChanged = false;

        var placements = page.Placements;
        for (var i = 0; i < placements.Count; i++)
        {
            var placement = placements[i];
            if (i == _placed.Count)
                _placed.Add((placement.Id, NeverUploaded));

            // What is left of a larger picture's place must not show in the smaller copies of the new one.
            if (_placed[i].Id != placement.Id)
            {
                var room = placement.Room;
                Clear(placement.X - TexturePage.Rim, placement.Y - TexturePage.Rim, (int)room.X, (int)room.Y);
                _placed[i] = (placement.Id, NeverUploaded);
                isCleared = true;
            }

            if (!placement.Source.TryGetTarget(out var picture) || picture.IsDestroyed || picture.Version == _placed[i].Version)
                continue;

            if (page.HasMipmaps)
                UploadWithLevels(picture, placement);
            else
                for (var row = 0; picture.NextChangedRows(row, _placed[i].Version) is var (first, count); row = first + count)
                    UploadRows(picture, placement, first, count);
            _placed[i] = (placement.Id, picture.Version);
            picture.ReleasePixels();
            isChanged = true;
        }

        return isChanged || isCleared;
    }

    // The smaller levels of a room take all of it, so the whole room goes up, with the rims and the clear rest of it.
    private void UploadWithLevels(Picture picture, PagePlacement placement)
    {
        const int Rim = TexturePage.Rim;
        var (width, height) = ((int)placement.Room.X, (int)placement.Room.Y);
        var buffer = ArrayPool<Color32>.Shared.Rent(width * height);
        var room = buffer.AsSpan(0, width * height);
        room.Clear();
        var rimmed = picture.Width + 2 * Rim;
        for (var row = 0; row < picture.Height; row++)
            Widen(picture.RowToUpload(row), room.Slice((Rim + row) * width, rimmed));
        for (var i = 0; i < Rim; i++)
        {
            room.Slice(Rim * width, rimmed).CopyTo(room[(i * width)..]);
            room.Slice((Rim + picture.Height - 1) * width, rimmed).CopyTo(room[((Rim + picture.Height + i) * width)..]);
        }

        UploadRoom(room, placement.X - Rim, placement.Y - Rim, width, height);
        ArrayPool<Color32>.Shared.Return(buffer);
    }

    private void MakeClear(bool hasMipmaps)
    {
        Clear(0, 0, _width, _height);
        if (hasMipmaps)
            DefineClearLevels();
        _isClearPage = true;
    }

    private void Clear(int x, int y, int width, int height)
    {
        var blank = ArrayPool<Color32>.Shared.Rent(width * RowsPerClear);
        Array.Clear(blank);
        fixed (Color32* data = blank)
        {
            for (var row = y; row < y + height; row += RowsPerClear)
                Rlgl.UpdateTexture(_id, x, row, width, Math.Min(RowsPerClear, y + height - row), Format, data);
        }

        ArrayPool<Color32>.Shared.Return(blank);
    }

    /// <summary>Uploads rows of a picture, each with its edge texels repeated out into the rim; the first and last rows repeat too.</summary>
    private void UploadRows(Picture picture, PagePlacement placement, int first, int count)
    {
        const int Rim = TexturePage.Rim;
        var width = picture.Width + 2 * Rim;
        var buffer = ArrayPool<Color32>.Shared.Rent(width * (count + 2 * Rim));
        var rows = buffer.AsSpan(0, width * (count + 2 * Rim));
        for (var i = 0; i < count; i++)
            Widen(picture.RowToUpload(first + i), rows.Slice((Rim + i) * width, width));

        // The rim below the first row and above the last is part of what goes up only when those rows do.
        var (start, height) = (Rim, count);
        if (first == 0)
        {
            for (var i = 0; i < Rim; i++)
                rows.Slice(Rim * width, width).CopyTo(rows[(i * width)..]);
            (start, height) = (0, height + Rim);
        }

        if (first + count == picture.Height)
        {
            for (var i = 0; i < Rim; i++)
                rows.Slice((Rim + count - 1) * width, width).CopyTo(rows[((Rim + count + i) * width)..]);
            height += Rim;
        }

        fixed (Color32* data = &rows[start * width])
            Rlgl.UpdateTexture(_id, placement.X - Rim, placement.Y + first - Rim + start, width, height, Format, data);
        ArrayPool<Color32>.Shared.Return(buffer);
    }

    private static void Widen(ReadOnlySpan<Color32> row, Span<Color32> into)
    {
        const int Rim = TexturePage.Rim;
        TexelMath.Premultiply(row, into.Slice(Rim, row.Length));
        into[..Rim].Fill(into[Rim]);
        into[(Rim + row.Length)..].Fill(into[Rim + row.Length - 1]);
    }
}
