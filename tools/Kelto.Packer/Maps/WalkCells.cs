/*
 * Builds a map's walk grid in three layers and writes it as XML. The constructor fills a
 * dictionary with one path type per cell from the terrain, then overwrites the cells that props
 * open, then those they block. Afterwards TypeAt answers for single pixels and ToXml lists the
 * cells.
 */
using System.Numerics;
using System.Xml.Linq;
using Kelto.Client.Core.Constants;

namespace Kelto.Packer.Maps;

/// <summary>A map's walk grid: its terrain, then what props open in it, then what they block.</summary>
internal sealed class WalkCells
{
    /// <summary>The MapPath row of a cell under a prop.</summary>
    private const uint SceneryType = 1;

    private readonly Dictionary<(int Column, int Row), uint> _types = [];
    private readonly (int Column, int Row) _size;

    public WalkCells(TerrainGrid grid, IReadOnlyList<Placement> placements)
    {
        // The cell at the map's far corner is one past the last in both directions, so it serves
        // as the count of columns and rows.
        _size = CellAt(grid.Size);
        for (var row = 0; row < _size.Row; row++)
        {
            for (var column = 0; column < _size.Column; column++)
                _types[(column, row)] = grid.At(new Vector2(column, row) * AppConst.GRID_SIZE).PathType;
        }

        // Opening comes before blocking, so a cell that one prop opens and another blocks ends up
        // blocked.
        Set(placements.SelectMany(placed => placed.CellsOf(placed.Prop.Opens)), AppConst.DEFAULT_CAN_WALK);
        Set(placements.SelectMany(placed => placed.CellsOf(placed.Prop.Blocks)), SceneryType);
    }

    public static (int Column, int Row) CellAt(Vector2 pixel) =>
        ((int)MathF.Floor(pixel.X / AppConst.GRID_SIZE), (int)MathF.Floor(pixel.Y / AppConst.GRID_SIZE));

    public uint TypeAt(Vector2 pixel) => _types.GetValueOrDefault(CellAt(pixel), AppConst.DEFAULT_CAN_NOT_WALK);

    public XElement ToXml() => new(
        "path",
        new XElement("size", Item(_size)),
        new XElement("pos", _types.Select(cell => Item(cell.Key, cell.Value == 0 ? null : new XAttribute("type", cell.Value)))));

    private static XElement Item((int Column, int Row) cell, XAttribute? type = null) =>
        new("Item", new XAttribute("position", FormattableString.Invariant($"{cell.Column},{cell.Row}")), type);

    private void Set(IEnumerable<(int Column, int Row)> cells, uint type)
    {
        // Cells of a prop that hangs over the map's edge are dropped, which keeps the dictionary
        // to the cells within the size.
        foreach (var cell in cells.Where(_types.ContainsKey))
            _types[cell] = type;
    }
}
