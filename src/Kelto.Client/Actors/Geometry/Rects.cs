namespace Kelto.Client.Actors.Geometry;

/// <summary>An upright rectangle on the ground, in thousandths of a world unit, from its top left corner.</summary>
public record struct RectInt64(long x, long z, long width, long height)
{
    /// <summary>All four edges count as inside.</summary>
    public readonly bool IsContainPoint(Vector2Int64 point) =>
        point.x >= x && point.x <= x + width && point.z >= z - height && point.z <= z;

    internal readonly Vector2Int64[] Corners() => [new(x, z), new(x + width, z), new(x + width, z - height), new(x, z - height)];
}

/// <inheritdoc cref="RectInt64"/>
public record struct RectInt32(int x, int z, int width, int height)
{
    /// <summary>From world units.</summary>
    public RectInt32(float x, float z, float width, float height) : this(Fix(x), Fix(z), Fix(width), Fix(height))
    {
    }

    public static implicit operator RectInt64(RectInt32 rect) => new(rect.x, rect.z, rect.width, rect.height);

    public static explicit operator RectInt32(RectInt64 rect) => new((int)rect.x, (int)rect.z, (int)rect.width, (int)rect.height);

    /// <inheritdoc cref="RectInt64.IsContainPoint"/>
    public readonly bool IsContainPoint(int px, int pz) => ((RectInt64)this).IsContainPoint(new Vector2Int64(px, pz));

    private static int Fix(float units) => (int)(units * Vector2Int32.Unit);
}

/// <summary>Where a turned rectangle's start point lies.</summary>
public enum RectPositionType
{
    CENTER = 0,

    /// <summary>The middle of its back edge.</summary>
    LEFT_CENTER = 1,

    /// <summary>Its back corner on the counter-clockwise side.</summary>
    LEFT_TOP = 2,
}
