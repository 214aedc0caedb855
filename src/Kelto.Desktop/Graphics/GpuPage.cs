using System.Buffers;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Raylib_cs;

namespace Kelto.Desktop.Graphics;

/// <summary>
/// A page's texture, which holds only the rows that the page's shelves take, and is made anew when they grow or are packed afresh.
/// Its pictures go up with the rims around them, and, on a page with smaller copies, with the few texels of those that rooms share.
/// </summary>
internal sealed unsafe partial class GpuPage : GpuTexture
{
    /// <summary>The rows of a new page's texture, enough for the first screens.</summary>
    public const int FirstRows = 1024;

    // A page grows by this many rows at a time: each growth makes the texture anew, and uploads all its pictures again.
    private const int GrowthRows = 512;

    // Clearing a whole page at once would need a buffer as large as the page.
    private const int RowsPerClear = 64;

    // Each place of a page with the picture and its version that were last uploaded there.
    private readonly List<(int Id, int Version)> _placed = [];

    // Made clear before any page took it, which then need not clear it again.
    private bool _isClear;

    // The page's packing that the places above follow: packed afresh, its pictures lie elsewhere, on fewer rows.
    private int _packing;

    private GpuPage(int rows, bool hasMipmaps) : base(TexturePage.PageWidth, rows, hasMipmaps)
    {
    }

    /// <summary>A page's texture coordinates span all of its rows.</summary>
    public override Vector2 Size => new(TexturePage.PageWidth, TexturePage.PageHeight);

    public override Vector2 UvScale => new(1, (float)TexturePage.PageHeight / Height);

    /// <summary>The texture of a page with smaller copies, made clear before there is a page to take it.</summary>
    public static GpuPage Clear()
    {
        var gpu = new GpuPage(FirstRows, hasMipmaps: true);
        gpu.MakeClear();
        return gpu;
    }

    public static GpuPage Of(TexturePage page) => new(RowsFor(page.UsedRows), page.HasMipmaps);

    /// <summary>Uploads what has changed in the pictures of a page, with the rims around them, and then its smaller copies.</summary>
    /// <returns>Whether anything was cleared or uploaded.</returns>
    protected override bool Upload(Texture texture, ILog log, PreparedLevels? prepared)
    {
        var page = (TexturePage)texture;
        if (page.UsedRows > Height || page.Packing != _packing)
        {
            _packing = page.Packing;
            MakeAnew(RowsFor(page.UsedRows));
        }

        var isCleared = _placed.Count == 0;
        if (isCleared && !_isClear)
            MakeClear();
        _isClear = false;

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

            Upload(picture, placement, _placed[i].Version, log);
            _placed[i] = (placement.Id, picture.Version);
            picture.ReleasePixels();
            isChanged = true;
        }

        return isChanged || isCleared;
    }

    // Whole multiples of the growth, which keep the rooms' grid down to the smallest levels that rooms have of their own.
    private static int RowsFor(int usedRows) =>
        Math.Min(TexturePage.PageHeight, Math.Max(FirstRows, (usedRows + GrowthRows - 1) / GrowthRows * GrowthRows));

    // The new texture starts as a new page's, undefined even where the old one was made clear, and every picture goes up again.
    private void MakeAnew(int rows)
    {
        Grow(rows);
        _placed.Clear();
        (_sharedLevels, _isClear) = (null, false);
    }

    private void Upload(Picture picture, PagePlacement placement, int sinceVersion, ILog log)
    {
        try
        {
            if (HasMipmaps)
                UploadWithLevels(picture, placement);
            else
                for (var row = 0; picture.NextChangedRows(row, sinceVersion) is var (first, count); row = first + count)
                    UploadRows(picture, placement, first, count);
        }
        catch (InvalidDataException error)
        {
            Damaged(log, picture, error);
        }
    }

    private void MakeClear()
    {
        Clear(0, 0, Width, Height);
        if (HasMipmaps)
            ClearSmallerLevels();
        _isClear = true;
    }

    private void Clear(int x, int y, int width, int height)
    {
        var blank = ArrayPool<Color32>.Shared.Rent(width * RowsPerClear);
        Array.Clear(blank);
        fixed (Color32* data = blank)
        {
            for (var row = y; row < y + height; row += RowsPerClear)
                Rlgl.UpdateTexture(Id, x, row, width, Math.Min(RowsPerClear, y + height - row), Format, data);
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
            Rlgl.UpdateTexture(Id, placement.X - Rim, placement.Y + first - Rim + start, width, height, Format, data);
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
