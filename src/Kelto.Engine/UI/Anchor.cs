namespace Kelto.Engine.UI;

/// <summary>The usual ways to hang a rectangle in its parent: at a point, along an edge or middle line, or over all of it.</summary>
public enum Anchor
{
    TopLeft, Top, TopRight, StretchTop,
    Left, Center, Right, StretchHorizontal,
    BottomLeft, Bottom, BottomRight, StretchBottom,
    StretchLeft, StretchVertical, StretchRight, Stretch,
}

/// <summary>Where content lies in a rectangle that has room to spare.</summary>
public enum Alignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public enum Axis
{
    Horizontal,
    Vertical,
}

internal static class Placements
{
    /// <summary>The share of a parent that an anchor spans, from (0, 0) at the bottom left to (1, 1).</summary>
    public static Rect Span(this Anchor anchor)
    {
        const int Stretched = 3;
        var (row, column) = Math.DivRem((int)anchor, Stretched + 1);
        var (x, width) = column == Stretched ? (0, 1) : (column / 2f, 0);
        var (y, height) = row == Stretched ? (0, 1) : (1 - row / 2f, 0);
        return new Rect(x, y, width, height);
    }

    /// <summary>The share of the spare room that lies to the left of the content, and the share above it.</summary>
    public static Vector2 RoomBefore(this Alignment alignment) => new Vector2((int)alignment % 3, (int)alignment / 3) / 2;
}
