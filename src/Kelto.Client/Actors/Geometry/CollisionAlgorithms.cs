using Interval = (long Low, long High);

namespace Kelto.Client.Actors.Geometry;

/// <summary>Overlap tests in whole numbers. Touching counts, and against straight edges a circle counts as the square around it.</summary>
public static class CollisionAlgorithms
{
    private const long HalfTurn = 2 * Vector2Int64.RightAngle;
    private const long FullTurn = 4 * Vector2Int64.RightAngle;

    public static bool ProjectRangesIsIntersect(Interval range1, Interval range2) => range1.High >= range2.Low && range2.High >= range1.Low;

    /// <summary>The stretch of an axis that some points cover.</summary>
    public static Interval CaculateProjectRange(ReadOnlySpan<Vector2Int64> points, Vector2Int64 axis)
    {
        var (low, high, length) = (long.MaxValue, long.MinValue, axis.Length());
        foreach (var point in points)
        {
            var along = Vector2Int64.Dot(point, axis) / length;
            (low, high) = (Math.Min(low, along), Math.Max(high, along));
        }

        return (low, high);
    }

    /// <summary>The short way from one angle to the other. If that leads across 0, it ends above a full turn.</summary>
    public static Interval TransformToStandAngleRange(Interval range) =>
        range.High - range.Low > HalfTurn ? (range.High, range.Low + FullTurn) : range;

    /// <summary>A range that leads across 0 can be met on either side of it.</summary>
    public static bool AngleRangeIsIntersect(Interval r1, Interval r2) => ProjectRangesIsIntersect(r1, r2)
        || (r1.High > FullTurn && ProjectRangesIsIntersect(r1, OneTurnOn(r2)))
        || (r2.High > FullTurn && ProjectRangesIsIntersect(OneTurnOn(r1), r2));

    /// <summary>Against a rectangle whose width lies along <paramref name="obbVector"/>.</summary>
    public static bool IsRectCollideOBBRect(
        RectInt64 rect, Vector2Int64 obbVector, Vector2Int64 startPosition, long obbRectWidth, long obbRectHeight,
        RectPositionType positionType)
    {
        var (along, across) = (obbVector.WithLength(obbRectWidth), obbVector.TurnedClockwise().WithLength(obbRectHeight));
        var corner = positionType switch
        {
            RectPositionType.CENTER => startPosition - along.Halved() - across.Halved(),
            RectPositionType.LEFT_CENTER => startPosition - across.Halved(),
            _ => startPosition,
        };
        return Overlaps(rect, [corner, corner + along, corner + along + across, corner + across], [along, across]);
    }

    public static bool IsCircleCollideOBBRect(
        CircleInt64 circle, Vector2Int64 vector, Vector2Int64 startPosition, long obbRectWidth, long obbRectHeight,
        RectPositionType positionType) =>
        IsRectCollideOBBRect(circle.GetExternalSquare(), vector, startPosition, obbRectWidth, obbRectHeight, positionType);

    /// <summary>Against a trapezoid that lies beyond the end point, its two parallel sides as far from there as the radii say.</summary>
    public static bool IsRectCollideTraipzoid(
        RectInt64 rect, Vector2Int64 startPoint, Vector2Int64 endPoint, long radiusOfBig, long radiusOfSmall, long halfBottomBig,
        long halfBottomSmall)
    {
        var ahead = endPoint - startPoint;
        var near = CrossBar(endPoint, ahead, radiusOfSmall, halfBottomSmall);
        var far = CrossBar(endPoint, ahead, radiusOfBig, halfBottomBig);
        return Overlaps(
            rect, [near.Left, far.Left, far.Right, near.Right],
            [ahead, (far.Left - near.Left).TurnedClockwise(), (far.Right - near.Right).TurnedClockwise()]);
    }

    public static bool IsCircleCollideTraipzoid(
        CircleInt64 circle, Vector2Int64 startPoint, Vector2Int64 endPoint, long radiusOfBig, long radiusOfSmall, long halfBottomBig,
        long halfBottomSmall) => IsRectCollideTraipzoid(
            circle.GetExternalSquare(), startPoint, endPoint, radiusOfBig, radiusOfSmall, halfBottomBig, halfBottomSmall);

    /// <summary>Against a piece of a ring around the end point, which opens away from the start point.</summary>
    public static bool IsCircleCollideSector(
        CircleInt64 circle, Vector2Int64 startPoint, Vector2Int64 endPoint, long radiusOfBig, long radiusOfSmall, long halfBottomBig)
    {
        var distance = Vector2Int64.Distance(circle.GetCircleCenter(), endPoint);
        if (radiusOfBig + circle.radius < distance || distance + circle.radius < radiusOfSmall)
            return false;
        if (circle.GetExternalSquare().IsContainPoint(endPoint))
            return true;

        var (left, right) = CrossBar(default, endPoint - startPoint, radiusOfBig, halfBottomBig);
        var sector = (Math.Min(left.Angle(), right.Angle()), Math.Max(left.Angle(), right.Angle()));
        return AngleRangeIsIntersect(TransformToStandAngleRange(sector), AnglesCovered(circle, endPoint));
    }

    /// <summary>Against a ring.</summary>
    public static bool IsCircleCollideConcentricCircles(
        CircleInt64 circle, Vector2Int64 centerPositionOfCircles, long radiusOfBig, long radiusOfSmall)
    {
        var apart = circle.GetCircleCenter() - centerPositionOfCircles;
        float squared = Vector2Int64.Dot(apart, apart), outer = radiusOfBig + circle.radius;
        float inner = radiusOfSmall <= 0 ? 0 : Math.Max(radiusOfSmall - circle.radius, 0);
        return squared <= outer * outer && squared >= inner * inner;
    }

    private static Interval OneTurnOn(Interval range) => (range.Low + FullTurn, range.High + FullTurn);

    /// <summary>The ends of a line that lies across a direction, some way along it.</summary>
    private static (Vector2Int64 Left, Vector2Int64 Right) CrossBar(Vector2Int64 from, Vector2Int64 ahead, long distance, long halfWidth)
    {
        var (middle, half) = (from + ahead.WithLength(distance), ahead.TurnedClockwise().WithLength(halfWidth));
        return (middle - half, middle + half);
    }

    private static Interval AnglesCovered(CircleInt64 circle, Vector2Int64 eye)
    {
        var angles = Array.ConvertAll(circle.GetExternalSquarePointList(), corner => (corner - eye).Angle());
        var (low, high) = (angles.Min(), angles.Max());

        // A square that lies across the angle 0 is to the right of the eye, so its two left corners bound it.
        return TransformToStandAngleRange(high - low > HalfTurn ? (angles[0], angles[^1]) : (low, high));
    }

    /// <summary>Two convex outlines overlap unless some axis of either separates them.</summary>
    private static bool Overlaps(RectInt64 rect, ReadOnlySpan<Vector2Int64> outline, ReadOnlySpan<Vector2Int64> outlineAxes)
    {
        var corners = rect.Corners();
        ReadOnlySpan<Vector2Int64> axes = [new(1, 0), new(0, 1), .. outlineAxes];
        foreach (var axis in axes)
        {
            if (!ProjectRangesIsIntersect(CaculateProjectRange(corners, axis), CaculateProjectRange(outline, axis)))
                return false;
        }

        return true;
    }
}
