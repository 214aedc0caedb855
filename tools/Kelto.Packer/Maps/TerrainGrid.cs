using System.Numerics;
using Kelto.Client.Core.Constants;

namespace Kelto.Packer.Maps;

/// <summary>A map's squares of terrain. Sources count them from the top left; pixels count from the bottom left.</summary>
internal sealed class TerrainGrid
{
    public const int Square = 2 * AppConst.GRID_SIZE;

    // By the squares around a tile that have its terrain: north-west 8, north-east 4, south-west 2, south-east 1.
    private static readonly string[][] TilesByCorners =
    [
        [], ["nw"], ["ne"], ["n"], ["sw"], ["w"], ["ne", "sw"], ["in_nw"],
        ["se"], ["nw", "se"], ["e"], ["in_ne"], ["s"], ["in_sw"], ["in_se"], ["c"],
    ];

    private readonly List<Terrain[]> _rows = [];

    public static IEnumerable<string> TilePlaces => TilesByCorners.SelectMany(places => places).Distinct();

    public int Columns => _rows is [var first, ..] ? first.Length : 0;

    public int Rows => _rows.Count;

    public Vector2 Size => new Vector2(Columns, Rows) * Square;

    /// <summary>Beyond the map, the terrain at its edge goes on.</summary>
    private Terrain this[int column, int row] => _rows[Math.Clamp(row, 0, Rows - 1)][Math.Clamp(column, 0, Columns - 1)];

    public void AddRow(Terrain[] row, Statement line) =>
        _rows.Add(Rows == 0 || row.Length == Columns ? row : throw line.Error($"This row has {row.Length} squares, the first {Columns}."));

    public Vector2 PixelOf(Vector2 squares) => new Vector2(squares.X, Rows - squares.Y) * Square;

    public Terrain At(Vector2 pixel) => this[(int)MathF.Floor(pixel.X / Square), Rows - 1 - (int)MathF.Floor(pixel.Y / Square)];

    /// <summary>
    /// A tile's edge runs through its middle, so tiles lie on the corners of the squares. The edge that is seen is then the edge of
    /// what is blocked.
    /// </summary>
    public IEnumerable<Placement> Tiles()
    {
        var terrains = _rows.SelectMany(row => row).Distinct().Where(terrain => terrain.Tiles.Count > 0);
        return from terrain in terrains
               from row in Enumerable.Range(0, Rows + 1)
               from column in Enumerable.Range(0, Columns + 1)
               from place in TilesByCorners[CornersAt(terrain, column, row)]
               select new Placement(terrain.Tiles[place], PixelOf(new Vector2(column, row)), Vector2.One);
    }

    private int CornersAt(Terrain terrain, int column, int row) =>
        (this[column - 1, row - 1] == terrain ? 8 : 0) | (this[column, row - 1] == terrain ? 4 : 0)
        | (this[column - 1, row] == terrain ? 2 : 0) | (this[column, row] == terrain ? 1 : 0);
}
