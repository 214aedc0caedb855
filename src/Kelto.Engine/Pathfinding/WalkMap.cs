namespace Kelto.Engine.Pathfinding;

/// <summary>
/// One bit for each cell, row by row, within a blocked border that spares the search all range checks. A cell is one number, and
/// a step is the difference of two: 1 along a row, <see cref="Stride"/> along a column.
/// </summary>
internal readonly struct WalkMap
{
    private const int WordShift = 6;

    private readonly ulong[] _words;

    public WalkMap(int columns, int rows) : this(columns + 2, new ulong[((columns + 2) * (rows + 2) >> WordShift) + 1])
    {
    }

    private WalkMap(int stride, ulong[] words) => (Stride, _words) = (stride, words);

    public int Stride { get; }

    public int CellOf(GridIndex index) => (index.Y + 1) * Stride + index.X + 1;

    public GridIndex IndexOf(int cell) => new(cell % Stride - 1, cell / Stride - 1);

    /// <summary>The columns and rows from one cell to another.</summary>
    public (int X, int Y) Offset(int from, int to) => (to % Stride - from % Stride, to / Stride - from / Stride);

    /// <summary>The first step from one cell towards another, which is diagonal unless they share a row or a column.</summary>
    public int StepTowards(int from, int to)
    {
        var (x, y) = Offset(from, to);
        return Math.Sign(x) + Math.Sign(y) * Stride;
    }

    /// <summary>The length of the shortest path between two cells if nothing were in the way.</summary>
    public double Distance(int from, int to)
    {
        var (x, y) = Offset(from, to);
        (x, y) = (Math.Abs(x), Math.Abs(y));
        return Math.Abs(x - y) + Math.Min(x, y) * Math.Sqrt(2);
    }

    // A shift uses only the low six bits of its count, which are the cell's place in its word.
    public bool IsOpen(int cell) => (_words[cell >> WordShift] >> cell & 1) != 0;

    public void Set(int cell, bool isOpen)
    {
        ref var word = ref _words[cell >> WordShift];
        word = isOpen ? word | 1UL << cell : word & ~(1UL << cell);
    }

    public WalkMap Copy() => new(Stride, [.. _words]);
}
