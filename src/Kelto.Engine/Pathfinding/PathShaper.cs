namespace Kelto.Engine.Pathfinding;

/// <summary>
/// Picks, of the paths as short as a found one, one that is good to watch. A walker goes from centre to centre, so every turn shows:
/// stairs of alternating steps are replaced by one diagonal and one straight leg wherever there is room.
/// </summary>
internal static class PathShaper
{
    private const double LengthTolerance = 1e-6;

    /// <summary>Adds every cell of the path, from its first corner to its last, to an empty list.</summary>
    public static void Shape(WalkMap map, List<int> corners, List<GridIndex> path)
    {
        path.Add(map.IndexOf(corners[0]));
        var heading = 0;
        for (var from = 0; from < corners.Count - 1;)
        {
            var (to, bend) = LongestStretch(map, corners, from, heading);
            AppendLeg(map, corners[from], bend, path);
            AppendLeg(map, bend, corners[to], path);
            heading = map.CellOf(path[^1]) - map.CellOf(path[^2]);
            from = to;
        }
    }

    private static (int To, int Bend) LongestStretch(WalkMap map, List<int> corners, int from, int heading)
    {
        var best = (To: from + 1, Bend: corners[from]);
        var length = 0.0;
        for (var to = from + 1; to < corners.Count; to++)
        {
            // Once the path is longer than the open way, a wall forces a detour, and no later corner can be reached in two legs.
            length += map.Distance(corners[to - 1], corners[to]);
            if (length > map.Distance(corners[from], corners[to]) + LengthTolerance)
                break;
            if (FindBend(map, corners[from], corners[to], heading) is { } bend)
                best = (to, bend);
        }

        return best;
    }

    /// <summary>Where two clear legs meet. The diagonal one comes first, unless the walker is already on the straight one.</summary>
    private static int? FindBend(WalkMap map, int from, int to, int heading)
    {
        var (x, y) = map.Offset(from, to);
        var diagonal = Math.Min(Math.Abs(x), Math.Abs(y)) * map.StepTowards(from, to);
        var (first, second) = (from + diagonal, to - diagonal);
        if (map.StepTowards(from, second) == heading)
            (first, second) = (second, first);

        if (IsClear(map, from, first) && IsClear(map, first, to))
            return first;
        return IsClear(map, from, second) && IsClear(map, second, to) ? second : null;
    }

    private static bool IsClear(WalkMap map, int from, int to)
    {
        for (var step = map.StepTowards(from, to); from != to; from += step)
        {
            if (!map.IsOpen(from + step))
                return false;
        }

        return true;
    }

    private static void AppendLeg(WalkMap map, int from, int to, List<GridIndex> path)
    {
        for (var step = map.StepTowards(from, to); from != to; from += step)
            path.Add(map.IndexOf(from + step));
    }
}
