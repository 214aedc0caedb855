using System.Xml.Linq;
using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.World;

/// <summary>The cells of a map on which one can simply walk. A cell that the file does not list is blocked.</summary>
internal sealed class WalkGrid
{
    private const float CellSize = 0.32f;

    // Probes are this far apart along a line and look this far around, so that no corner of a cell slips between two of them.
    private const float ProbeStep = CellSize / 4;
    private const float Clearance = ProbeStep;

    private readonly HashSet<(int Column, int Row)> _open = [];

    public WalkGrid(XElement root, IReadOnlySet<uint> openTypes)
    {
        foreach (var cell in root.Elements("pos").Elements("Item"))
        {
            if (Numbers.ParseList<int>(cell.Text("position")) is [var column, var row] && openTypes.Contains(cell.Number("type")))
                _open.Add((column, row));
        }
    }

    public void Block(Vector2 centre, Vector2 size)
    {
        var (first, last) = (CellOf(centre - size / 2), CellOf(centre + size / 2));
        for (var column = first.Column; column <= last.Column; column++)
        {
            for (var row = first.Row; row <= last.Row; row++)
                _open.Remove((column, row));
        }
    }

    /// <summary>Whether a straight walk stays on open ground all the way.</summary>
    public bool IsClear(Vector2 from, Vector2 to)
    {
        var steps = (int)(Vector2.Distance(from, to) / ProbeStep) + 1;
        for (var step = 0; step <= steps; step++)
        {
            if (!HasRoomAt(Vector2.Lerp(from, to, (float)step / steps)))
                return false;
        }

        return true;
    }

    /// <summary>Whether the cell of a point can be walked on, whatever its neighbours are.</summary>
    public bool IsOpen(Vector2 point) => _open.Contains(CellOf(point));

    public bool HasRoomAt(Vector2 point)
    {
        var (low, high) = (CellOf(point - new Vector2(Clearance)), CellOf(point + new Vector2(Clearance)));
        return _open.Contains(low) && _open.Contains(high)
            && _open.Contains((low.Column, high.Row)) && _open.Contains((high.Column, low.Row));
    }

    private static (int Column, int Row) CellOf(Vector2 point) =>
        ((int)MathF.Floor(point.X / CellSize), (int)MathF.Floor(point.Y / CellSize));
}
