/*
 * Checks how world positions and pixels become grid cells, how a cell becomes a world position,
 * and which points around a centre are offered. A cell is 0.32 wide, and its position is its
 * middle. Each test has a game of its own, and the last one also lays out a grid of three by three
 * cells.
 */
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.World;

namespace Kelto.Client.Tests.World;

public sealed class PositionUtilTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void CellsAreFoundInSinglePrecisionAndRoundedDown()
    {
        // -0.01 / 0.32 is about -0.03 and goes down to -1. Cutting off the fraction would give 0,
        // the neighbouring cell.
        Assert.Equal(new Vector2(0, -1), PositionUtil.WorldPositionToGrid(new Vector2(0.31f, -0.01f)));
        Assert.Equal(new Vector2(1, 2), PositionUtil.WorldPositionToGrid(new Vector2(0.32f, 0.64f)));
        // The middle of cell (0, 1) is 0.5 * 0.32 = 0.16 across and 1.5 * 0.32 = 0.48 up.
        Assert.Equal(new Vector2(0.16f, 0.48f), PositionUtil.GridToWorldPosition(0, 1));
    }

    /// <summary>
    /// 47 and 48 lie on either side of a rounding step: the left edge goes from 1 to 2, while the
    /// lower edge gives 0 for the same 47.
    /// </summary>
    [Theory]
    [InlineData(47, true, PixelsToGridPos.XLeft, 1)]
    [InlineData(48, true, PixelsToGridPos.XLeft, 2)]
    [InlineData(47, true, PixelsToGridPos.YDown, 0)]
    [InlineData(48, true, PixelsToGridPos.XRight, 1)]
    [InlineData(-1, true, PixelsToGridPos.YUp, -2)]
    [InlineData(-1, false, PixelsToGridPos.XLeft, -1)]
    public void EachEdgeRoundsItsOwnWay(float pixels, bool isRounding, PixelsToGridPos edge, int cell) =>
        Assert.Equal(cell, PositionUtil.PixelsToGrid(pixels, isRounding, edge));

    // Neighbours are numbered as the grid is written, and a dash is a slot left alone.
    [Theory]
    [InlineData("000 000 000", "4567-")]
    [InlineData("000 001 000", "567--")]
    [InlineData("100 000 001", "456-1")]
    [InlineData("000 000 011", "45---")]
    public void PointsAroundAreOfferedInAFixedOrder(string rows, string expected)
    {
        Grids.Use(rows);
        // The centre lies in cell (1, 1), so all eight neighbours are inside the grid.
        var (centre, slots) = (new Vector2(0.48f), new Vector2[expected.Length]);
        // The index is the neighbour's number: 0 to 2 for the upper row, 3 and 4 beside the
        // centre, 5 to 7 for the lower row.
        List<Vector2> cells = [new(0, 2), new(1, 2), new(2, 2), new(0, 1), new(2, 1), new(0, 0), new(1, 0), new(2, 0)];

        PositionUtil.GetRoundPos(centre, ref slots, 1);

        // A slot that was not filled still holds the zero vector.
        var numbers = slots.Select(slot => slot == default ? "-" : $"{cells.IndexOf(PositionUtil.WorldPositionToGrid(slot))}");
        Assert.Equal(expected, string.Concat(numbers));
    }
}
