namespace Kelto.Engine.Physics;

/// <summary>A collider's shape in the world: a polygon, or a circle as one point with a radius. Shapes that only touch overlap.</summary>
internal sealed class WorldShape
{
    private Vector2[] _points = [];
    private float _radius;

    // The outline again, by axis, so that several edges are tested at once: the xs, then as many ys, each closed, and padded, with
    // the first point. One array, and the count kept here, spare the usual test, which ends at the middle point, reads of memory.
    private float[] _axes = [];
    private int _axisLength;
    private int _count;

    public Rect Bounds { get; private set; }

    private static int Lanes => Vector<float>.Count;

    private bool IsCircle => _count == 1;

    public void SetCircle(Vector2 center, float radius)
    {
        Array.Resize(ref _points, 1);
        (_points[0], _radius) = (center, radius);
        Bounds = Rect.FromCenter(center, new Vector2(2 * radius));
        SplitByAxis();
    }

    public void SetPolygon(ReadOnlySpan<Vector2> points, in Matrix3x2 toWorld)
    {
        Array.Resize(ref _points, points.Length);
        _radius = 0;
        Vector2 min = Vector2.Transform(points.IsEmpty ? default : points[0], toWorld), max = min;
        for (var i = 0; i < points.Length; i++)
        {
            var point = _points[i] = Vector2.Transform(points[i], toWorld);
            (min, max) = (Vector2.MinNative(min, point), Vector2.MaxNative(max, point));
        }

        Bounds = Rect.FromMinMax(min, max);
        SplitByAxis();
    }

    public bool Contains(Vector2 point) =>
        IsCircle ? IsWithin(_radius, point - _points[0]) : Bounds.Overlaps(new Rect(point, Vector2.Zero)) && Encloses(point);

    public bool Overlaps(WorldShape other)
    {
        if (_count == 0 || other._count == 0 || !Bounds.Overlaps(other.Bounds))
            return false;
        if (other.IsCircle)
            return Reaches(other._points[0], other._radius);
        if (IsCircle)
            return other.Reaches(_points[0], _radius);

        // Most that overlap do so in the middle of what their bounds share, which spares the search for crossing edges.
        var middle = (Vector2.MaxNative(Bounds.Min, other.Bounds.Min) + Vector2.MinNative(Bounds.Max, other.Bounds.Max)) / 2;
        if (Encloses(middle) && other.Encloses(middle))
            return true;

        // Outlines that do not cross lie apart, or one lies wholly in the other.
        return Contains(other._points[0]) || other.Contains(_points[0]) || Crosses(other);
    }

    private static bool IsWithin(float distance, Vector2 offset) => offset.LengthSquared() <= distance * distance;

    private void SplitByAxis()
    {
        _count = _points.Length;
        _axisLength = (_count + Lanes - 1) / Lanes * Lanes + 1;
        Array.Resize(ref _axes, 2 * _axisLength);
        for (var i = 0; i < _axisLength && _count > 0; i++)
        {
            var point = _points[i < _count ? i : 0];
            (_axes[i], _axes[_axisLength + i]) = (point.X, point.Y);
        }
    }

    // A ray to the right leaves the polygon once more often than it enters.
    private bool Encloses(Vector2 point)
    {
        var crossings = Vector<int>.Zero;
        for (var i = 0; i + 1 < _axisLength; i += Lanes)
        {
            var (from, to) = (CornersAt(i, point), CornersAt(i + 1, point));
            var (fromAbove, toAbove) = (Vector.GreaterThan(from.Y, default), Vector.GreaterThan(to.Y, default));
            crossings += (fromAbove ^ toAbove) & Vector.GreaterThan(from.X - from.Y / (to.Y - from.Y) * (to.X - from.X), default);
        }

        return int.IsOddInteger(Vector.Sum(crossings));
    }

    private bool Reaches(Vector2 center, float radius)
    {
        for (int i = 0, last = _points.Length - 1; i < _points.Length; last = i++)
        {
            var (start, edge) = (_points[last], _points[i] - _points[last]);
            var along = edge == Vector2.Zero ? 0 : Math.Clamp(Vector2.Dot(center - start, edge) / edge.LengthSquared(), 0, 1);
            if (IsWithin(radius + _radius, start + edge * along - center))
                return true;
        }

        return Encloses(center);
    }

    private bool Crosses(WorldShape other)
    {
        for (int i = 0, last = _points.Length - 1; i < _points.Length; last = i++)
        {
            if (other.IsCrossedBy(_points[last], _points[i]))
                return true;
        }

        return false;
    }

    private bool IsCrossedBy(Vector2 a, Vector2 b)
    {
        var (min, max) = (Vector2.MinNative(a, b), Vector2.MaxNative(a, b));
        if (!Rect.FromMinMax(min, max).Overlaps(Bounds))
            return false;

        // Everything is measured from a.
        var end = new Corners(new Vector<float>(b.X - a.X), new Vector<float>(b.Y - a.Y));
        for (var i = 0; i + 1 < _axisLength; i += Lanes)
        {
            var (c, d) = (CornersAt(i, a), CornersAt(i + 1, a));
            var (sideOfC, sideOfD, sideOfA) = (end.Cross(c), end.Cross(d), c.Cross(d));
            var separated = Vector.LessThanOrEqual(sideOfC * sideOfD, default)
                & Vector.LessThanOrEqual(sideOfA * (sideOfA + sideOfC - sideOfD), default);

            // The spans tell apart two edges on one line.
            if ((separated & SpansMeet(c.X, d.X, end.X) & SpansMeet(c.Y, d.Y, end.Y)) != Vector<int>.Zero)
                return true;
        }

        return false;
    }

    /// <summary>Whether the span between c and d meets that between 0 and the end.</summary>
    private static Vector<int> SpansMeet(Vector<float> c, Vector<float> d, Vector<float> end) =>
        Vector.LessThanOrEqual(Vector.MinNative(c, d), Vector.MaxNative(end, default))
        & Vector.GreaterThanOrEqual(Vector.MaxNative(c, d), Vector.MinNative(end, default));

    private Corners CornersAt(int first, Vector2 origin) => new(
        new Vector<float>(_axes, first) - new Vector<float>(origin.X),
        new Vector<float>(_axes, _axisLength + first) - new Vector<float>(origin.Y));

    private readonly record struct Corners(Vector<float> X, Vector<float> Y)
    {
        public Vector<float> Cross(Corners other) => X * other.Y - Y * other.X;
    }
}
