using System.Xml.Linq;
using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.Outdoors;

/// <summary>The path type of every cell of a map, as its walk grid file gives it, read once for each map.</summary>
internal sealed class Ground(Package package)
{
    public const float CellSize = 0.32f;

    private readonly Dictionary<uint, Dictionary<(int Column, int Row), uint>> _maps = [];

    /// <summary>The cell's type; a cell that the file leaves out counts as blocked scenery.</summary>
    public uint TypeAt(uint map, Vector2 point) => CellsOf(map).GetValueOrDefault(CellOf(point), BlockedType);

    public static (int Column, int Row) CellOf(Vector2 point) =>
        ((int)MathF.Floor(point.X / CellSize), (int)MathF.Floor(point.Y / CellSize));

    private const uint BlockedType = 1;

    private Dictionary<(int Column, int Row), uint> CellsOf(uint map)
    {
        if (_maps.TryGetValue(map, out var known))
            return known;

        var path = $"Data/MapPath/Map{map}.xml";
        var cells = !package.Has(path) ? [] : package.ReadXml(path, root =>
        {
            var found = new Dictionary<(int Column, int Row), uint>();
            foreach (var cell in root.Elements("pos").Elements("Item"))
            {
                if (Numbers.ParseList<int>(cell.Text("position")) is [var column, var row])
                    found[(column, row)] = cell.Number("type");
            }

            return found;
        });
        return _maps[map] = cells;
    }
}
