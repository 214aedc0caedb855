/*
 * Builds three courses, each a set of grids with fixed trips, and times whole passes over a course
 * by each search. A pass writes the length it found into each trip's Leg, where the next pass
 * overwrites it. Run is lazy: a figure is measured when the caller asks for it, and CheckLengths
 * runs only when the caller goes on past the last one, so a wrong length throws after the figures
 * were handed out.
 */
using Kelto.Engine;
using Kelto.Engine.Pathfinding;
using Kelto.Engine.Scenes;

namespace Kelto.Benchmarks;

/// <summary>
/// The path finder as a game uses it, from request to answer, against a plain A* with the same estimate and against one on arrays.
/// Open rooms are the jump search's best case; a random grid with a fifth of it blocked is its worst, and the sample's own maps are
/// so small that handing a search to the worker and back costs more than the search. Every search's length is checked against
/// Dijkstra's search on the same grid.
/// </summary>
internal sealed class PathBenchmark : IBenchmark
{
    /// <summary>
    /// Must be a multiple of RoomSize, as BuildRooms fills whole rooms: 512 / 32 gives 16 by 16 of
    /// them.
    /// </summary>
    private const int Size = 512;
    private const int RoomSize = 32;
    private const int DoorWidth = 3;
    private const int PillarsPerRoom = 4;
    private const int RandomSide = 64;
    private const double BlockedShare = 0.2;
    private const int Searches = 20;
    /// <summary>
    /// Searches may add the same straight and diagonal steps in different orders, which rounds the
    /// sums differently.
    /// </summary>
    private const double LengthTolerance = 1e-6;

    public string Name => "path";

    public IEnumerable<Figure> Run()
    {
        using var stage = new Stage(new ConsoleLog(), TimeProvider.System);
        // The seed is fixed so that runs compare the same grids and trips; a draw added or moved
        // here or in the builders changes what is drawn after it.
        var random = new Random(1);
        var rooms = BuildRooms(random);
        var inRooms = new Course(stage, [(rooms, [.. Enumerable.Range(0, Searches).Select(_ => (RoomCentre(random), RoomCentre(random)))])]);
        var onRandom = new Course(stage, [Connected(BuildRandom(random), random)]);
        var onMaps = new Course(stage, [.. SampleMaps.Load().Select(map => Connected(map, random))]);

        yield return new Figure("vs_textbook", Measure.Ratio(inRooms.Ours, inRooms.Textbook), Limit: 0.33);
        yield return new Figure("vs_array_astar", Measure.Ratio(inRooms.Ours, inRooms.OnArrays));
        // A pass hands in all 20 searches at once, so this is a share of the batch and not the
        // wait for one answer.
        yield return new Figure("search_ms", Measure.MedianMilliseconds(inRooms.Ours) / Searches);
        yield return new Figure("random_vs_array_astar", Measure.Ratio(onRandom.Ours, onRandom.OnArrays));
        yield return new Figure("maps_vs_array_astar", Measure.Ratio(onMaps.Ours, onMaps.OnArrays));
        foreach (var course in new[] { inRooms, onRandom, onMaps })
            course.CheckLengths();
    }

    /// <summary>Trips between open cells that a road joins, the start and target apart.</summary>
    private static (bool[,] Open, List<((int X, int Y), (int X, int Y))> Trips) Connected(bool[,] open, Random random)
    {
        var (search, cells) = (new ArraySearch(open), OpenCells(open));
        List<((int X, int Y), (int X, int Y))> trips = [];
        // The grid needs two different open cells with a road between them; without such a pair no
        // trip is ever added.
        while (trips.Count < Searches)
        {
            var (start, target) = (cells[random.Next(cells.Count)], cells[random.Next(cells.Count)]);
            if (start != target && search.Find(start, target, guided: false) is not [])
                trips.Add((start, target));
        }

        return (open, trips);
    }

    private static List<(int X, int Y)> OpenCells(bool[,] open)
    {
        List<(int X, int Y)> cells = [];
        for (var x = 0; x < open.GetLength(0); x++)
        {
            for (var y = 0; y < open.GetLength(1); y++)
            {
                if (open[x, y])
                    cells.Add((x, y));
            }
        }

        return cells;
    }

    private static bool[,] BuildRandom(Random random)
    {
        var open = new bool[RandomSide, RandomSide];
        for (var i = 0; i < open.Length; i++)
            open[i / RandomSide, i % RandomSide] = random.NextDouble() >= BlockedShare;
        return open;
    }

    /// <summary>The same trips on the same grids, by each search; the game's answers wait for the stage's frames as a game's do.</summary>
    private sealed class Course
    {
        private readonly Stage _stage;
        private readonly List<Leg> _legs = [];

        public Course(Stage stage, IEnumerable<(bool[,] Open, List<((int X, int Y), (int X, int Y))> Trips)> grids)
        {
            _stage = stage;
            foreach (var (open, trips) in grids)
            {
                var arrays = new ArraySearch(open);
                // The shortest length is found here, outside the timing. Trips on one grid share
                // its array search, but each has a PathGrid of its own.
                foreach (var (start, target) in trips)
                    _legs.Add(new(open, BuildGrid(open), arrays, start, target, ArraySearch.LengthOf(arrays.Find(start, target, guided: false))));
            }
        }

        public void Textbook()
        {
            foreach (var leg in _legs)
                leg.Textbook = ArraySearch.LengthOf(TextbookSearch(leg.Open, leg.Start, leg.Target));
        }

        public void OnArrays()
        {
            foreach (var leg in _legs)
                leg.OnArrays = ArraySearch.LengthOf(leg.Arrays.Find(leg.Start, leg.Target));
        }

        public void Ours()
        {
            // All requests are handed in before the first step; the answers arrive through the
            // callback while the loop below steps the stage.
            foreach (var leg in _legs)
                _stage.Paths.Find(leg.Grid, new(leg.Start.X, leg.Start.Y), new(leg.Target.X, leg.Target.Y), (path, _) => leg.Ours = LengthOf(path));

            for (; _stage.Paths.IsBusy; Thread.Yield())
                _stage.Step(0);
        }

        public void CheckLengths()
        {
            foreach (var leg in _legs)
            {
                Check("The game's search", leg.Ours);
                Check("The textbook search", leg.Textbook);
                Check("The search on arrays", leg.OnArrays);

                void Check(string search, double? length)
                {
                    // Null is a search that this course did not time, and passes. A shortest
                    // length of 0 means a trip without a move, which would prove nothing, so any
                    // measured length fails there, even an equal 0.
                    if (length is { } found && (leg.Shortest == 0 || Math.Abs(found - leg.Shortest) > LengthTolerance))
                        throw new InvalidOperationException($"{search} went {found} from {leg.Start} to {leg.Target}, the shortest {leg.Shortest}.");
                }
            }
        }
    }

    /// <summary>One trip, and the length that each search found for it; a search that was not measured here found none.</summary>
    private sealed record Leg(bool[,] Open, PathGrid Grid, ArraySearch Arrays, (int X, int Y) Start, (int X, int Y) Target, double Shortest)
    {
        public double? Ours { get; set; }

        public double? Textbook { get; set; }

        public double? OnArrays { get; set; }
    }

    /// <summary>
    /// Uses the step lengths of ArraySearch, so that the searches are compared by one rule. A path
    /// of one node or none has length 0.
    /// </summary>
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
        // A wall runs along each x and y that is a multiple of 32. i % RoomSize serves for y
        // because 512 is itself such a multiple: i = 1056 is cell (2, 32), a wall.
        for (var i = 0; i < open.Length; i++)
            open[i / Size, i % Size] = i / Size % RoomSize != 0 && i % RoomSize != 0;

        for (var left = 0; left < Size; left += RoomSize)
        {
            for (var bottom = 0; bottom < Size; bottom += RoomSize)
            {
                // Pillars may fall on a wall or on each other. They come before the centre and the
                // doors are opened, so that they block neither.
                for (var i = 0; i < PillarsPerRoom; i++)
                    open[left + random.Next(RoomSize), bottom + random.Next(RoomSize)] = false;
                open[left + RoomSize / 2, bottom + RoomSize / 2] = true;

                // A door starts at 1 to 28 and ends at 30 at most, which keeps it off the corners.
                // Each room opens only its left and bottom walls; its neighbours open the other
                // two.
                var (doorX, doorY) = (left + random.Next(1, RoomSize - DoorWidth), bottom + random.Next(1, RoomSize - DoorWidth));
                for (var i = 0; i < DoorWidth; i++)
                    open[doorX + i, bottom] = open[left, doorY + i] = true;
            }
        }

        return open;
    }

    private static PathGrid BuildGrid(bool[,] open)
    {
        var height = open.GetLength(1);
        var nodes = new IGridNode[open.GetLength(0), height];
        for (var i = 0; i < nodes.Length; i++)
            nodes[i / height, i % height] = new Node(new GridIndex(i / height, i % height), open[i / height, i % height]);
        var grid = new PathGrid();
        grid.Build(nodes);
        return grid;
    }

    /// <summary>
    /// A target that cannot be reached has no parent, so the path is then the target alone.
    /// </summary>
    private static List<(int X, int Y)> TextbookSearch(bool[,] open, (int X, int Y) start, (int X, int Y) target)
    {
        var (width, height) = (open.GetLength(0), open.GetLength(1));
        var costs = new Dictionary<(int X, int Y), double> { [start] = 0 };
        var parents = new Dictionary<(int X, int Y), (int X, int Y)>();
        var closed = new HashSet<(int X, int Y)>();
        var queue = new PriorityQueue<(int X, int Y), double>([(start, 0)]);
        // Distance never overestimates, so the target's cost is final when it leaves the queue,
        // though not yet when it is first seen.
        while (queue.TryDequeue(out var cell, out _) && cell != target)
        {
            // A cell is queued again whenever a cheaper way to it turns up; only the first entry
            // to come out counts.
            if (!closed.Add(cell))
                continue;

            var costHere = costs[cell];
            // i counts through the 3 by 3 block around the cell: 5 is the step (1, 0), and 4 is
            // the cell itself.
            for (var i = 0; i < 9; i++)
            {
                (int X, int Y) next = (cell.X + i % 3 - 1, cell.Y + i / 3 - 1);
                // The cast turns -1 into a huge number, so one comparison covers both edges. Only
                // the cell stepped into must be open: a diagonal may pass between two blocked
                // ones.
                if (next == cell || (uint)next.X >= width || (uint)next.Y >= height || !open[next.X, next.Y])
                    continue;

                var cost = costHere + Distance(cell, next);
                if (costs.TryGetValue(next, out var known) && known <= cost)
                    continue;

                (costs[next], parents[next]) = (cost, cell);
                queue.Enqueue(next, cost + Distance(next, target));
            }
        }

        List<(int X, int Y)> path = [target];
        // The start never gets a parent, as no way to it costs less than its 0, so the walk back
        // ends there.
        while (parents.TryGetValue(path[^1], out var parent))
            path.Add(parent);
        path.Reverse();
        return path;
    }

    /// <summary>
    /// Diagonal steps as far as both axes go, then straight ones: (0, 0) to (5, 3) is 2 + 3 *
    /// 1.414, about 6.24. It serves both as the cost of one step and as the estimate.
    /// </summary>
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
