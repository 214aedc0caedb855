/*
 * Checks the grid that walking relies on: the type of each cell, the blockers laid over it,
 * slides, camera areas and path searches. Grids.Use builds it from rows of digits with the top row
 * first, so the last row is y = 0, and a cell is 32 pixels or 0.32 units wide. Most questions are
 * put in cell coordinates, whereas blockers are placed in units.
 */
using Kelto.Client.Movement.Grid;
using Kelto.Engine.Pathfinding;

namespace Kelto.Client.Tests.Movement.Grid;

public sealed class AStarTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void CellsAnswerByTheirRowsAndNothingOutsideIsWalkable()
    {
        var grid = Grids.Use("719 001");

        Assert.Equal((96, 64), (AppConst.SCREEN_WIDTH, AppConst.SCREEN_HEIGHT));
        Assert.Equal((true, 7u, 7u), Ask(0.9f, 1));
        Assert.Equal((false, 9u, 9u), Ask(2, 1));
        // Truncation would turn −0.5 into column 0 and 2.5 into column 2, yet both count as
        // outside. Type 0 is the usual answer there, so 99999 is what tells it from a real cell.
        Assert.All([Ask(-0.5f, 0), Ask(2.5f, 0), Ask(0, 2), Ask(float.NaN, 0)], answer => Assert.Equal((false, 0u, 99999u), answer));
        grid.Clear();
        Assert.Equal((false, 0u, 99999u), Ask(0, 0));

        (bool, uint, uint) Ask(float x, float y) =>
            (grid.IsWalkable(new(x, y)), grid.PathNodeType(new(x, y)), grid.GetOriginalGridType(new(x, y)));
    }

    [Fact]
    public void TheFirstAreaThatHoldsTheHeroBoundsTheCamera()
    {
        var grid = Grids.Use("0", areas: "0,0,10,10;10,0,30,20");

        // The point (10, 5) lies on the edge of both areas and the first wins: 10 × 32 = 320. The
        // point (0, 15) lies in neither and gives the same bounds as the call before it.
        Assert.Equal([(320, 320), (960, 640), (960, 640)], [BoundsAt(10, 5), BoundsAt(11, 5), BoundsAt(0, 15)]);

        (int, int) BoundsAt(int x, int y)
        {
            grid.UpdateScreenSize(new Vector2(x, y));
            return (AppConst.SCREEN_WIDTH, AppConst.SCREEN_HEIGHT);
        }
    }

    /// <summary>
    /// A rectangle is centred on x and takes in the cells at its edges: 1.60 ± 0.32 runs from 1.28
    /// to 1.92, which touches cells 4, 5 and 6. With 1.76 ± 0.15 it stays within cell 5, and around
    /// 0 the part left of the grid is cut off.
    /// </summary>
    [Theory]
    [InlineData(1.60f, 0.64f, 1u, "00005550")]
    [InlineData(1.76f, 0.30f, 1u, "00000500")]
    [InlineData(0, 0.64f, 1u, "55000000")]
    [InlineData(1.60f, 0.64f, SeaPlanetConst.PLANET_ID, "00000000")]
    public void ABlockerTakesEveryCellThatItTouchesExceptAtSea(float x, float width, uint planet, string expected)
    {
        var grid = Grids.Use("00000000");
        Grids.PretendPlanet(planet);

        grid.ChangeRectWalkable(1, new Vector2(x, 0.16f), 5, width, 0.1f, isResume: false);

        Assert.Equal(expected, Types(8));
    }

    [Theory]
    [InlineData(2u, 1u, "5")]
    [InlineData(1u, 2u, "7")]
    public void TheLatestRemainingBlockerDecides(uint first, uint second, string between)
    {
        Grids.Use("1");
        Block(1, 5);
        Block(2, 7);
        Assert.Equal(("7", true), (Types(1), AStar.Instance.IsWalkable(default)));

        // The uid decides which blocker goes; the type is 5 here even for the second one, which
        // was laid with 7.
        Block(first, 5, isResume: true);
        Assert.Equal(between, Types(1));
        Block(second, 5, isResume: true);
        Assert.Equal(("1", false), (Types(1), AStar.Instance.IsWalkable(default)));
    }

    [Fact]
    public void ASwitchPassesOverBlockedCellsAndFindsReleasedOnesUnderTheBlockersType()
    {
        var grid = Grids.Use("115");
        Block(1, 5);

        grid.ChangeNodeType(1, 0);
        Assert.Equal("505", Types(3));
        grid.ResumeNodeType(1);
        Block(1, 5, isResume: true);
        // The first cell is free again and was a 1 at the start, but the switch still finds it by
        // the 5 of its former blocker. The middle cell, back at 1, is left alone.
        grid.ChangeNodeType(5, 7);
        Assert.Equal("717", Types(3));
    }

    /// <summary>
    /// From cell (1, 1), going right meets a walkable cell at column 3, so x = 3.5 × 0.32 = 1.12,
    /// and going up meets one in row 2. Left and down stop at the edge. Directions are
    /// case-sensitive, and an unknown one gives zero.
    /// </summary>
    [Theory]
    [InlineData("right", 1.12f, 0.48f)]
    [InlineData("left", 0.16f, 0.48f)]
    [InlineData("up", 0.48f, 0.80f)]
    [InlineData("down", 0.48f, 0.16f)]
    [InlineData("Up", 0, 0)]
    public void ASlideEndsOnTheFirstWalkableCellOrAtTheEdge(string direction, float x, float y)
    {
        var end = Grids.Use("11111 10111 10100 11111").GetCriticalPointPosition(Vector2.One, direction);

        Assert.Equal(0, Vector3.Distance(new Vector3(x, y, 0), end), 1e-5);
    }

    [Fact]
    public void SearchesSeeEachEditAndAreAnsweredLaterInOrder()
    {
        var (grid, answers) = (Grids.Use("000 100 010"), new List<string>());

        Search(new Vector2(2, 2));
        grid.ChangeRectWalkable(1, new Vector2(0.48f), 5, 0.1f, 0.1f, isResume: false);
        Search(new Vector2(2, 2));
        // A target outside the grid is refused at once and gets no answer later.
        Assert.False(Search(new Vector2(3, 0)));
        Assert.Empty(answers);
        _game.Host.StepUntil(() => answers.Count == 2);
        Search(Vector2.Zero);
        grid.Clear();
        _game.Host.StepUntil(() => !_game.Host.Stage.Paths.IsBusy);

        // The first search ran diagonally through the middle cell and is still found, although
        // that cell was blocked before the answer came. The second sees the block, and the third
        // is overtaken by Clear.
        Assert.Equal(["PathFound 16 48 80", "PathNotFound ", "GridNotReady "], answers);

        bool Search(Vector2 target) => grid.SearchPath(
            default, target, (path, status) => answers.Add($"{status} {string.Join(' ', path.Select(node => node.WorldPosition.X))}"));
    }

    [Fact]
    public void AFailingAnswerIsLogged()
    {
        Grids.Use("00").SearchPath(default, Vector2.UnitX, (_, _) => throw new InvalidOperationException("lost"));

        // The exception is thrown while the host steps and must end up in the log instead of
        // breaking the step.
        _game.Host.StepUntil(() => !_game.Host.Stage.Paths.IsBusy);

        Assert.Matches("ThreadManager Error:.*lost", Assert.Single(_game.Host.Log.TakeErrors()));
    }

    /// <summary>
    /// Covers 0.11 to 0.21 in both directions, which is the first cell alone.
    /// </summary>
    private static void Block(uint uid, uint type, bool isResume = false) =>
        AStar.Instance.ChangeRectWalkable(uid, new Vector2(0.16f), type, 0.1f, 0.1f, isResume);

    private static string Types(int columns) =>
        string.Concat(Enumerable.Range(0, columns).Select(x => AStar.Instance.PathNodeType(new Vector2(x, 0))));
}
