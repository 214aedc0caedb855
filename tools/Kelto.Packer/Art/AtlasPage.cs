using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Packer.Art;

/// <summary>One texture of an atlas, filled in rows. Given the tallest pictures first, it wastes little.</summary>
internal sealed class AtlasPage
{
    // Rows stop short of the full side so that a low atlas still fits on one of the pages that the game shares between pictures.
    private const int Width = TexturePage.PageWidth - 2 * TexturePage.Rim;
    private const int Height = 2048;

    // Filled with the picture's own edge, so that tiles meet without a seam and no neighbour shows through.
    private const int Padding = 2;

    private readonly List<(Picture Picture, int X, int Y)> _placed = [];
    private int _rowX;
    private int _rowY;
    private int _width;
    private int _height;

    /// <summary>The picture's region, or null when there is no room. An empty page grows to take any picture.</summary>
    public Rect? TryAdd(Picture picture)
    {
        var (width, height) = (picture.Width + 2 * Padding, picture.Height + 2 * Padding);
        var (x, y) = _rowX + width <= Width ? (_rowX, _rowY) : (0, _height);
        if (_placed.Count > 0 && (x + width > Width || y + height > Height))
            return null;

        (_rowX, _rowY) = (x + width, y);
        (_width, _height) = (Math.Max(_width, x + width), Math.Max(_height, y + height));
        _placed.Add((picture, x + Padding, y + Padding));
        return new Rect(x + Padding, y + Padding, picture.Width, picture.Height);
    }

    public Picture Compose()
    {
        var page = new Picture(_width, _height);
        foreach (var (picture, x, y) in _placed)
        {
            for (var row = -Padding; row < picture.Height + Padding; row++)
            {
                var from = picture.Row(Math.Clamp(row, 0, picture.Height - 1));
                var to = page.Row(y + row);
                to.Slice(x - Padding, Padding).Fill(from[0]);
                from.CopyTo(to[x..]);
                to.Slice(x + picture.Width, Padding).Fill(from[^1]);
            }
        }

        return page;
    }
}
