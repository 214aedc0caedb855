/*
 * Checks the stage's path finding: shortest lengths, few turns, the status of each answer, and
 * when and in what order answers arrive. A test builds a grid with Build, queues questions with
 * Ask and steps the host with Finish, while the callbacks append to the shared answer list.
 * Answers carry no mark of their question, so the tests match them by the order of asking. On
 * random grids a plain Dijkstra search over the same nodes supplies the lengths to compare with.
 */
using CsCheck;
using Kelto.Engine.Pathfinding;

namespace Kelto.Engine.Tests.Pathfinding;

public sealed class PathFinderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PathGrid _grid = new();
    private readonly List<(IReadOnlyList<IGridNode> Path, PathStatus Status)> _answers = [];
    /// <summary>
    /// Build replaces this array with new nodes, so a node fetched earlier no longer belongs to the
    /// current grid.
    /// </summary>
    private Node[,] _nodes = new Node[0, 0];

    private IEnumerable<PathStatus> Statuses => _answers.Select(answer => answer.Status);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The samples share the host, the grid and the answer list, hence a single thread. With at
    /// least one column and two rows there is always a start and one target.
    /// </summary>
    [Fact]
    public void PathsAreAsShortAsDijkstrasAndListEveryCell() =>
        Gen.Select(Gen.Int[1, 40], Gen.Int[2, 40], Gen.Int[0, 60], Gen.Int).Sample(CompareWithDijkstra, iter: 300, threads: 1);

    /// <summary>
    /// The first picture can only be solved by a diagonal step between two blocked cells. In the
    /// last one the blocked middle column reaches from edge to edge, so cutting corners doesn't
    /// help.
    /// </summary>
    [Theory]
    [InlineData("S#/#T", PathStatus.PathFound)]
    [InlineData("s.T", PathStatus.PathFound)]
    [InlineData("S.t", PathStatus.PathNotFound)]
    [InlineData("S#./.#T", PathStatus.PathNotFound)]
    public void CornersAreCutAndOnlyTheStartMayBeBlocked(string picture, PathStatus expected) =>
        Assert.Equal(expected, Solve(picture).Status);

    [Theory]
    [InlineData("S......./......../......../.......T", 1)]
    [InlineData("S.........../.#........../....#......./.......#...T", 1)]
    [InlineData("S...#..../....#..../....#..../........./....#...T", 2)]
    public void PathsTurnSeldom(string picture, int expectedTurns)
    {
        var path = Solve(picture).Path;
        var steps = path.Zip(path.Skip(1), (from, to) => to.WorldPosition - from.WorldPosition).ToList();

        // A turn is a pair of successive steps in different directions, and no picture allows a
        // straight path, hence the lower bound of 1. In the first, 3 diagonal and 4 straight steps
        // can be ordered in 35 ways of equal length, but just two of them turn once.
        Assert.InRange(steps.Zip(steps.Skip(1)).Count(pair => pair.First != pair.Second), 1, expectedTurns);
    }

    [Fact]
    public void AnswersComeInOrderInALaterFrameOnTheMainThread()
    {
        // The blocked column 298 cuts off the target in column 299, so that search has to exhaust
        // a large area before it can say no. The quick questions behind it must not overtake it.
        Build(300, 300, (x, y) => x != 298);
        var (askedIn, answeredIn) = (0, new List<(int Frame, int Thread)>());
        // Asking from a posted action puts the questions inside a running frame, whose number the
        // answer's frame is compared with.
        _host.Stage.Post(() =>
        {
            askedIn = _host.Stage.Time.Frame;
            _host.Stage.Paths.Find(new PathGrid(), default, default, (_, status) =>
            {
                answeredIn.Add((_host.Stage.Time.Frame, Environment.CurrentManagedThreadId));
                _answers.Add(([], status));
            });
            Ask(new(0, 0), new(299, 299));
            Ask(new(1, 1), new(1, 1));
            Ask(new(0, 0), new(300, 0));
            Ask(new(-1, 0), new(0, 0));
            Ask(new(0, 0), new(1, 0));
        });
        _host.StepUntil(() => _answers.Count == 6);

        // The numbers follow the order of asking: 2 for the grid never built, 3 for the walled-off
        // target, 1 for a start that is the target, 0 for an index outside on either side, and 4
        // for a path found.
        Assert.Equal([2, 3, 1, 0, 0, 4], Statuses.Select(status => (int)status));
        Assert.Equal([(askedIn + 1, Environment.CurrentManagedThreadId)], answeredIn);
    }

    [Fact]
    public void EachSearchSeesTheGridAsItWasWhenAsked()
    {
        var builder = new Thread(() => Build(200, 200, (x, y) => x != 100));
        builder.Start();
        // Building works on another thread, but the main thread must wait for it before it reads
        // the nodes or asks.
        builder.Join();
        var door = _nodes[100, 199];
        for (var i = 0; i < 100; i++)
        {
            // The door is the one gap in the wall at column 100. It ends up shut, so a search that
            // read the grid as it is now, not as it was when asked, would miss paths for even i.
            door.IsWalkable = i % 2 == 0;
            _grid.Refresh(door);
            Ask(new(0, 0), new(199, 0));
        }

        Finish();
        Assert.Equal(Enumerable.Range(0, 100).Select(i => i % 2 == 0 ? PathStatus.PathFound : PathStatus.PathNotFound), Statuses);
    }

    [Fact]
    public void AGridThatWasClearedOrRebuiltMeanwhileIsNotReady()
    {
        Build(3, 1, (_, _) => true);
        var oldNode = _nodes[1, 0];
        Ask(new(0, 0), new(2, 0));
        // Clearing also voids the question already asked, although the grid was ready at that
        // time.
        _grid.Clear();
        Ask(new(0, 0), new(2, 0));
        Build(3, 1, (_, _) => true);
        oldNode.IsWalkable = false;
        // The old node has the index of the new grid's middle cell, the sole way through.
        // Refreshing it must leave the new grid alone, or the third question would find no path.
        _grid.Refresh(oldNode);
        Ask(new(0, 0), new(2, 0));
        Finish();

        Assert.Equal([PathStatus.GridNotReady, PathStatus.GridNotReady, PathStatus.PathFound], Statuses);
        Assert.Empty(_answers[0].Path);
    }

    [Fact]
    public void ALaterQuestionGetsNothingOfAnEarlierAnswer()
    {
        Build(3, 2, (x, y) => (x, y) != (2, 1));
        Ask(new(0, 0), new(2, 0));
        Finish();
        // Copied before further questions are asked, so that a path list reused for a later answer
        // would show up in the comparison at the end.
        var first = _answers[0].Path.ToArray();
        foreach (var (start, target) in new (GridIndex, GridIndex)[] { (new(0, 0), new(2, 1)), (new(0, 0), new(3, 0)), (new(1, 1), new(1, 1)) })
        {
            Ask(start, target);
            Finish();
        }

        Assert.Equal([PathStatus.PathFound, PathStatus.PathNotFound, PathStatus.InvalidIndex, PathStatus.SameStartEnd], Statuses);
        Assert.All(_answers.Skip(1), answer => Assert.Empty(answer.Path));
        Assert.Equal(first, _answers[0].Path);
        Assert.Equal(3, first.Length);
    }

    [Fact]
    public void AFailingCallbackIsReportedAndCostsNoOtherAnswer()
    {
        var failures = new List<string>();
        foreach (var handler in new Action<Exception>?[] { null, error => failures.Add(error.Message) })
        {
            _host.Stage.Paths.DeliveryFailed = handler;
            // An unbuilt grid will do, since every question gets a callback, whatever its status.
            _host.Stage.Paths.Find(_grid, default, default, (_, _) => throw new InvalidOperationException("tripped"));
            Ask(default, default);
            _host.Step();
        }

        Assert.Equal(2, _answers.Count);
        // Just the round without a handler reaches the log; with a handler set, the failure goes
        // there instead.
        Assert.Contains("tripped", Assert.Single(_host.Log.TakeErrors()));
        Assert.Equal(["tripped"], failures);
    }

    /// <summary>
    /// A path of no cells or one cell has length 0, which the comparison with Dijkstra relies on.
    /// </summary>
    private static double Length(IReadOnlyList<IGridNode> path) =>
        path.Zip(path.Skip(1), (from, to) => Math.Sqrt(Vector3.DistanceSquared(from.WorldPosition, to.WorldPosition))).Sum();

    /// <summary>
    /// Cells lie one unit apart, so the squared distance is 1 for a straight step and 2 for a
    /// diagonal one. A skipped cell gives 4 or more.
    /// </summary>
    private static bool AreNeighbours(IGridNode a, IGridNode b) => Vector3.DistanceSquared(a.WorldPosition, b.WorldPosition) is 1 or 2;

    private void CompareWithDijkstra(int columns, int rows, int blockedPercent, int seed)
    {
        var random = new Random(seed);
        var blockSize = random.Next(1, 4);
        var blocks = Enumerable.Range(0, columns * rows).Select(_ => random.Next(100) >= blockedPercent).ToArray();
        // Cells in squares of 1 to 3 a side share one random value, which makes walls and rooms
        // wider than a cell. With 5 rows and squares of 2, cell (3, 4) reads entry 1 × 5 + 2 = 7.
        Build(columns, rows, (x, y) => blocks[x / blockSize * rows + y / blockSize]);
        var nodes = _nodes.Cast<Node>().ToArray();
        random.Shuffle(nodes);
        // The first shuffled node is the start and up to 59 others are targets, so no question has
        // the same start and end. Blocked nodes may turn up as either.
        var (start, targets) = (nodes[0], nodes[1..Math.Min(nodes.Length, 60)]);

        _answers.Clear();
        foreach (var target in targets)
            Ask(start.Index, target.Index);
        var distances = Dijkstra(start);
        Finish();

        foreach (var (target, (path, status)) in targets.Zip(_answers))
        {
            Assert.Equal(distances.TryGetValue(target, out var distance) ? PathStatus.PathFound : PathStatus.PathNotFound, status);
            // Holds for unreachable targets too: the failed lookup leaves the distance at 0, and
            // an empty path has length 0.
            Assert.Equal(distance, Length(path), tolerance: 1e-9);
            Assert.True(path.Count == 0 || (path[0] == start && path[^1] == target));
            // Looks at the second cell of each step only, because the start itself may be blocked.
            Assert.True(path.Zip(path.Skip(1)).All(step => step.Second.IsWalkable && AreNeighbours(step.First, step.Second)));
        }
    }

    private Dictionary<Node, double> Dijkstra(Node start)
    {
        var distances = new Dictionary<Node, double>();
        // The start goes in without a check, so a blocked start can be left here just as in the
        // path finder.
        var open = new PriorityQueue<Node, double>([(start, 0)]);
        while (open.TryDequeue(out var node, out var distance))
        {
            // A node may be queued several times. The shortest distance comes out first and is
            // kept; later ones are dropped, as is the node itself, which the loops below queue
            // again among its neighbours.
            if (!distances.TryAdd(node, distance))
                continue;

            for (var x = Math.Max(node.Index.X - 1, 0); x < Math.Min(node.Index.X + 2, _nodes.GetLength(0)); x++)
            {
                for (var y = Math.Max(node.Index.Y - 1, 0); y < Math.Min(node.Index.Y + 2, _nodes.GetLength(1)); y++)
                {
                    if (_nodes[x, y].IsWalkable)
                        open.Enqueue(_nodes[x, y], distance + Length([node, _nodes[x, y]]));
                }
            }
        }

        return distances;
    }

    /// <summary>Rows are parted by slashes. S and T are start and target; in lower case they are blocked, as # is.</summary>
    private (IReadOnlyList<IGridNode> Path, PathStatus Status) Solve(string picture)
    {
        var rows = picture.Split('/');
        Build(rows[0].Length, rows.Length, (x, y) => rows[y][x] is '.' or 'S' or 'T');
        Ask(Marked('S'), Marked('T'));
        Finish();
        // Expects exactly one answer in the list, so a test can call this once and must not ask
        // anything before.
        return _answers.Single();

        GridIndex Marked(char mark) => _nodes.Cast<Node>().Single(node => char.ToUpper(rows[node.Index.Y][node.Index.X]) == mark).Index;
    }

    private void Build(int columns, int rows, Func<int, int, bool> isWalkable)
    {
        _nodes = new Node[columns, rows];
        // Counts column by column, the order in which Cast walks the array: with 3 rows, i = 7 is
        // cell (2, 1).
        for (var i = 0; i < _nodes.Length; i++)
            _nodes[i / rows, i % rows] = new Node(new GridIndex(i / rows, i % rows)) { IsWalkable = isWalkable(i / rows, i % rows) };
        _grid.Build(_nodes);
    }

    private void Ask(GridIndex start, GridIndex target) =>
        _host.Stage.Paths.Find(_grid, start, target, (path, status) => _answers.Add((path, status)));

    /// <summary>
    /// Callbacks run while the host steps, so the answers may be read only after this.
    /// </summary>
    private void Finish() => _host.StepUntil(() => !_host.Stage.Paths.IsBusy);

    private sealed class Node(GridIndex index) : IGridNode
    {
        public GridIndex Index => index;

        /// <summary>
        /// Changing this on a built grid takes effect for searches once the node is passed to
        /// Refresh.
        /// </summary>
        public bool IsWalkable { get; set; }

        public Vector3 WorldPosition => new(index.X, index.Y, 0);
    }
}
