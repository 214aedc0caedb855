namespace Kelto.Client.Actors.Geometry;

/// <summary>A point on the ground, in thousandths of a world unit.</summary>
public record struct Vector2Int64(long x, long z)
{
    /// <summary>A quarter turn, as <see cref="Angle"/> measures it.</summary>
    public const long RightAngle = 1000;

    public static long Dot(Vector2Int64 a, Vector2Int64 b) => a.x * b.x + a.z * b.z;

    public static long Cross(Vector2Int64 a, Vector2Int64 b) => a.x * b.z - a.z * b.x;

    public static Vector2Int64 Add(Vector2Int64 a, Vector2Int64 b) => a + b;

    public static Vector2Int64 Sub(Vector2Int64 a, Vector2Int64 b) => a - b;

    public static Vector2Int64 operator +(Vector2Int64 a, Vector2Int64 b) => new(a.x + b.x, a.z + b.z);

    public static Vector2Int64 operator -(Vector2Int64 a, Vector2Int64 b) => new(a.x - b.x, a.z - b.z);

    public static long Distance(Vector2Int64 a, Vector2Int64 b) => (long)Math.Sqrt(Dot(a - b, a - b));

    /// <summary>Rounded down, but never 0, so that it can be divided by.</summary>
    public readonly long Length() => Math.Max(1, Distance(this, default));

    /// <summary>Rises from 0 to 4000 counter-clockwise from +x, but not evenly: good for comparing directions only.</summary>
    public readonly long Angle() => WithLength(RightAngle) switch
    {
        ( > 0, >= 0 and var sin) => sin,
        ( <= 0 and var cos, > 0) => RightAngle - cos,
        ( < 0, <= 0 and var sin) => 2 * RightAngle - sin,
        ( >= 0 and var cos, < 0) => 3 * RightAngle + cos,
        _ => 0,
    };

    internal readonly Vector2Int64 WithLength(long length) => new(x * length / Length(), z * length / Length());

    internal readonly Vector2Int64 TurnedClockwise() => new(z, -x);

    internal readonly Vector2Int64 Halved() => new(x / 2, z / 2);
}
