using Kelto.Engine;
using Kelto.Engine.Pathfinding;
using Kelto.Engine.Scenes;

namespace Kelto.Benchmarks;

/// <summary>
/// The path finder as a game uses it, from request to answer, against a plain A* with the same estimate and against one on arrays.
/// Every search's length is checked against Dijkstra's search on the same grid.
/// </summary>
internal sealed class PathBenchmark : IBenchmark
{
    private const int Size = 512;
    private const int RoomSize = 32;
    private const int DoorWidth = 3;
    private const int PillarsPerRoom = 4;
    private const int Searches = 20;
    private const double LengthTolerance = 1e-6;

    public string Name => "path";

    public IEnumerable<Figure> Run()
    {
        var random = new Random(1);
        var open = BuildRooms(random);
        var trips = Enumerable.Range(0, Searches).Select(_ => (Start: RoomCentre(random), Target: RoomCentre(random))).ToList();
        var grid = BuildGrid(open);
        var arrays = new ArraySearch(open);
        using var stage = new Stage(new ConsoleLog(), TimeProvider.System);
        var shortest = trips.Select(trip => ArraySearch.LengthOf(arrays.Find(trip.Start, trip.Target, guided: false))).ToArray();
        var (ours, textbook, onArrays) = (new double[Searches], new double[Searches], new double[Searches]);

        yield return new Figure("vs_textbook", Measure.Ratio(Ours, Textbook), Limit: 0.33);
        yield return new Figure("vs_array_astar", Measure.Ratio(Ours, OnArrays));
        yield return new Figure("search_ms", Measure.MedianMilliseconds(Ours) / Searches);
        CheckLengths("The game's search", ours);
        CheckLengths("The textbook search", textbook);
        CheckLengths("The search on arrays", onArrays);

        void Textbook()
        {
            for (var i = 0; i < Searches; i++)
                textbook[i] = ArraySearch.LengthOf(TextbookSearch(open, trips[i].Start, trips[i].Target));
        }

        void OnArrays()
        {
            for (var i = 0; i < Searches; i++)
                onArrays[i] = ArraySearch.LengthOf(arrays.Find(trips[i].Start, trips[i].Target));
        }

        void Ours()
        {
            for (var i = 0; i < Searches; i++)
            {
                var trip = i;
                stage.Paths.Find(grid, new(trips[i].Start.X, trips[i].Start.Y), new(trips[i].Target.X, trips[i].Target.Y), (path, _) =>
                    ours[trip] = LengthOf(path));
            }

            for (; stage.Paths.IsBusy; Thread.Yield())
                stage.Step(0);
        }

        void CheckLengths(string search, double[] lengths)
        {
            for (var i = 0; i < Searches; i++)
            {
                if (shortest[i] == 0 || Math.Abs(lengths[i] - shortest[i]) > LengthTolerance)
                    throw new InvalidOperationException($"{search} went {lengths[i]} from {trips[i].Start} to {trips[i].Target}, the shortest {shortest[i]}.");
            }
        }
    }

    private static double LengthOf(IReadOnlyList<IGridNode> path)
    {
        var length = 0.0;
        for (var i = 1; i < path.Count; i++)
            length += ArraySearch.StepLength((path[i - 1].Index.X, path[i - 1].Index.Y), (path[i].Index.X, path[i].Index.Y));
        return length;
    }

    private static (int X, int Y) RoomCentre(Random random) =>
        (random.Next(Size / RoomSize) * RoomSize + RoomSize / 2, random.Next(Size / RoomSize) * RoomSize + RoomSize / 2);

    private static bool[,] BuildRooms(Random random)
    {
        var open = new bool[Size, Size];
        for (var i = 0; i < open.Length; i++)
            open[i / Size, i % Size] = i / Size % RoomSize != 0 && i % RoomSize != 0;

        for (var left = 0; left < Size; left += RoomSize)
        {
            for (var bottom = 0; bottom < Size; bottom += RoomSize)
            {
                for (var i = 0; i < PillarsPerRoom; i++)
                    open[left + random.Next(RoomSize), bottom + random.Next(RoomSize)] = false;
                open[left + RoomSize / 2, bottom + RoomSize / 2] = true;

                var (doorX, doorY) = (left + random.Next(1, RoomSize - DoorWidth), bottom + random.Next(1, RoomSize - DoorWidth));
                for (var i = 0; i < DoorWidth; i++)
                    open[doorX + i, bottom] = open[left, doorY + i] = true;
            }
        }

        return open;
    }

    private static PathGrid BuildGrid(bool[,] open)
    {
        var nodes = new IGridNode[Size, Size];
        for (var i = 0; i < nodes.Length; i++)
            nodes[i / Size, i % Size] = new Node(new GridIndex(i / Size, i % Size), open[i / Size, i % Size]);
        var grid = new PathGrid();
        grid.Build(nodes);
        return grid;
    }

    private static List<(int X, int Y)> TextbookSearch(bool[,] open, (int X, int Y) start, (int X, int Y) target)
    {
        var costs = new Dictionary<(int X, int Y), double> { [start] = 0 };
        var parents = new Dictionary<(int X, int Y), (int X, int Y)>();
        var closed = new HashSet<(int X, int Y)>();
        var queue = new PriorityQueue<(int X, int Y), double>([(start, 0)]);
        while (queue.TryDequeue(out var cell, out _) && cell != target)
        {
            if (!closed.Add(cell))
                continue;

            var costHere = costs[cell];
            for (var i = 0; i < 9; i++)
            {
                (int X, int Y) next = (cell.X + i % 3 - 1, cell.Y + i / 3 - 1);
                if (next == cell || (uint)next.X >= Size || (uint)next.Y >= Size || !open[next.X, next.Y])
                    continue;

                var cost = costHere + Distance(cell, next);
                if (costs.TryGetValue(next, out var known) && known <= cost)
                    continue;

                (costs[next], parents[next]) = (cost, cell);
                queue.Enqueue(next, cost + Distance(next, target));
            }
        }

        List<(int X, int Y)> path = [target];
        while (parents.TryGetValue(path[^1], out var parent))
            path.Add(parent);
        path.Reverse();
        return path;
    }

    private static double Distance((int X, int Y) from, (int X, int Y) to)
    {
        var (x, y) = (Math.Abs(to.X - from.X), Math.Abs(to.Y - from.Y));
        return Math.Abs(x - y) + Math.Min(x, y) * Math.Sqrt(2);
    }

    private sealed record Node(GridIndex Index, bool IsWalkable) : IGridNode
    {
        public Vector3 WorldPosition => new(Index.X, Index.Y, 0);
    }
}
