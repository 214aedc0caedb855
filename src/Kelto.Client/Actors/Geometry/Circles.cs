namespace Kelto.Client.Actors.Geometry;

/// <summary>A circle on the ground, in thousandths of a world unit.</summary>
public record struct CircleInt64(long x, long z, long radius)
{
    public readonly Vector2Int64 GetCircleCenter() => new(x, z);

    public readonly RectInt64 GetExternalSquare() => new(x - radius, z + radius, 2 * radius, 2 * radius);

    /// <summary>The corners of the square around it, clockwise from the top left.</summary>
    public readonly Vector2Int64[] GetExternalSquarePointList() => GetExternalSquare().Corners();
}

/// <inheritdoc cref="CircleInt64"/>
public record struct CircleInt32(int x, int z, int radius)
{
    public static implicit operator CircleInt64(CircleInt32 circle) => new(circle.x, circle.z, circle.radius);

    public static explicit operator CircleInt32(CircleInt64 circle) => new((int)circle.x, (int)circle.z, (int)circle.radius);

    public readonly Vector2Int32 GetCircleCenter() => new(x, z);

    public readonly RectInt32 GetExternalSquare() => (RectInt32)((CircleInt64)this).GetExternalSquare();

    /// <inheritdoc cref="CircleInt64.GetExternalSquarePointList"/>
    public readonly Vector2Int32[] GetExternalSquarePointList() =>
        Array.ConvertAll(((CircleInt64)this).GetExternalSquarePointList(), corner => (Vector2Int32)corner);
}
