namespace Kelto.Client.Actors.Geometry;

/// <summary>A point on the ground, in thousandths of a world unit. Its arithmetic wraps at 32 bits.</summary>
public record struct Vector2Int32(int x, int z)
{
    /// <summary>The steps in one world unit, and the length of a normalised vector.</summary>
    public const int Unit = 1000;

    public static implicit operator Vector2Int64(Vector2Int32 point) => new(point.x, point.z);

    public static explicit operator Vector2Int32(Vector2Int64 point) => new((int)point.x, (int)point.z);

    public static int Dot(Vector2Int32 a, Vector2Int32 b) => a.x * b.x + a.z * b.z;

    public static Vector2Int32 Sub(Vector2Int32 a, Vector2Int32 b) => new(a.x - b.x, a.z - b.z);

    public static int Distance(Vector2Int32 a, Vector2Int32 b) => (int)Math.Sqrt(SquareDistance(a, b));

    public static long SquareDistance(Vector2Int32 a, Vector2Int32 b) => Vector2Int64.Dot(Sub(a, b), Sub(a, b));

    /// <inheritdoc cref="Vector2Int64.Length"/>
    public readonly int Length() => (int)((Vector2Int64)this).Length();

    public readonly Vector2Int32 Normalized() => new(x * Unit / Length(), z * Unit / Length());

    /// <summary>The same numbers, still in thousandths.</summary>
    public readonly Vector2 ToFloat() => new(x, z);
}
