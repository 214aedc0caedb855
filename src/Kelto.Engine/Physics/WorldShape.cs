namespace Kelto.Engine.Physics;

/// <summary>A collider's shape in the world: a polygon, or a circle as one point with a radius. Shapes that only touch overlap.</summary>
internal sealed class WorldShape
{
    private Vector2[] _points = [];
    private float _radius;

    public Rect Bounds { get; private set; }

    private bool IsCircle => _points.Length == 1;

    public void SetCircle(Vector2 center, float radius)
    {
        Array.Resize(ref _points, 1);
        (_points[0], _radius) = (center, radius);
        Bounds = Rect.FromCenter(center, new Vector2(2 * radius));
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
    }

    public bool Contains(Vector2 point) =>
        IsCircle ? IsWithin(_radius, point - _points[0]) : Bounds.Overlaps(new Rect(point, Vector2.Zero)) && Encloses(point);

    public bool Overlaps(WorldShape other)
    {
        if (_points is [] || other._points is [] || !Bounds.Overlaps(other.Bounds))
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

    private static Rect Around(Vector2 a, Vector2 b) => Rect.FromMinMax(Vector2.MinNative(a, b), Vector2.MaxNative(a, b));

    /// <summary>Whether the line through a and b passes between c and d, or through either.</summary>
    private static bool Separates(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Vector2.Cross(b - a, c - a) * Vector2.Cross(b - a, d - a) <= 0;

    // A ray to the right leaves the polygon once more often than it enters.
    private bool Encloses(Vector2 point)
    {
        var isInside = false;
        for (int i = 0, last = _points.Length - 1; i < _points.Length; last = i++)
        {
            var (a, b) = (_points[last], _points[i]);
            if (a.Y > point.Y != b.Y > point.Y && point.X < a.X + (point.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                isInside = !isInside;
        }

        return isInside;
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
        var reach = Around(a, b);
        if (!reach.Overlaps(Bounds))
            return false;

        for (int i = 0, last = _points.Length - 1; i < _points.Length; last = i++)
        {
            // The rectangles also tell apart two edges on one line.
            var (c, d) = (_points[last], _points[i]);
            if (reach.Overlaps(Around(c, d)) && Separates(a, b, c, d) && Separates(c, d, a, b))
                return true;
        }

        return false;
    }
}
