using System.Numerics;
using Kelto.Client.Core.Constants;

namespace Kelto.Packer.Maps;

/// <summary>A polygon on the ground. In the catalogue it is in pixels from a sprite's pivot, downwards as in the drawing.</summary>
internal sealed record Footprint(Vector2[] Corners)
{
    /// <summary>Reads shapes parted by "+": a box as "64x32" or "64x32@0,-20" (its centre), a polygon as "0,0;64,0;0,64".</summary>
    public static Footprint[] Read(Statement line, string setting) =>
        Array.ConvertAll(line.Setting(setting)?.Split('+') ?? [], shape => shape.Contains('x') ? Box(line, shape) : Polygon(line, shape));

    public Footprint At(Vector2 pixel, Vector2 scale) =>
        new(Array.ConvertAll(Corners, corner => pixel + corner * scale * new Vector2(1, -1)));

    /// <summary>The cells whose centres it holds. The cell at its own centre is always one, so that a thin post blocks too.</summary>
    public IEnumerable<(int Column, int Row)> Cells()
    {
        var (low, high) = (Corners.Aggregate(Vector2.Min), Corners.Aggregate(Vector2.Max));
        var (first, last, middle) = (WalkCells.CellAt(low), WalkCells.CellAt(high), WalkCells.CellAt((low + high) / 2));
        return from column in Enumerable.Range(first.Column, last.Column - first.Column + 1)
               from row in Enumerable.Range(first.Row, last.Row - first.Row + 1)
               where (column, row) == middle || Holds(new Vector2(column + 0.5f, row + 0.5f) * AppConst.GRID_SIZE)
               select (column, row);
    }

    private static Footprint Box(Statement line, string text)
    {
        var parts = text.Split('@', 2);
        var (half, centre) = (line.Pair(parts[0], 'x') / 2, parts is [_, var offset] ? line.Pair(offset) : Vector2.Zero);
        var across = half with { X = -half.X };
        return new([centre - half, centre + across, centre + half, centre - across]);
    }

    private static Footprint Polygon(Statement line, string text) => text.Split(';') is { Length: >= 3 } corners
        ? new(Array.ConvertAll(corners, corner => line.Pair(corner)))
        : throw line.Error($"\"{text}\" is neither a box such as 64x32 nor three or more corners.");

    private bool Holds(Vector2 point)
    {
        var (isInside, from) = (false, Corners[^1]);
        foreach (var to in Corners)
        {
            if (from.Y > point.Y != to.Y > point.Y && point.X < float.Lerp(from.X, to.X, (point.Y - from.Y) / (to.Y - from.Y)))
                isInside = !isInside;
            from = to;
        }

        return isInside;
    }
}
