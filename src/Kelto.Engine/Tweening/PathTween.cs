using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tweening;

/// <summary>Moves an object from where it is through world points, along a Catmull-Rom spline. Its ease applies to the distance.</summary>
public sealed class PathTween : Tween
{
    private const int SamplesPerLeg = 10;

    private readonly Transform _transform;
    private readonly Vector3[] _points;

    // The length of the way up to each sample, so that long and short legs are passed at the same speed.
    private readonly float[] _distances;

    internal PathTween(Transform transform, ReadOnlySpan<Vector3> waypoints, float duration)
        : base(transform.Stage.Tweens, duration, transform)
    {
        _transform = transform;
        _points = [default, .. waypoints];
        _distances = new float[waypoints.Length * SamplesPerLeg + 1];
    }

    private protected override void Begin()
    {
        _points[0] = _transform.Position;
        for (var i = 1; i < _distances.Length; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(PointAt(i - 1), PointAt(i));
    }

    private protected override void Show(float weight) => _transform.Position = weight switch
    {
        <= 0 => _points[0],
        >= 1 => _points[^1],
        _ => PointAt(SampleAt(weight * _distances[^1])),
    };

    private float SampleAt(float distance)
    {
        var found = _distances.AsSpan().BinarySearch(distance);
        if (found >= 0)
            return found;

        var next = Math.Clamp(~found, 1, _distances.Length - 1);
        return next - (_distances[next] - distance) / (_distances[next] - _distances[next - 1]);
    }

    private Vector3 PointAt(float sample)
    {
        var leg = (int)(sample / SamplesPerLeg);
        var (from, to) = (Point(leg), Point(leg + 1));

        // A path often names the place where the object already stands; that leg must not become a little loop.
        return from == to
            ? from
            : Hermite.Blend(from, (to - Point(leg - 1)) / 2, to, (Point(leg + 2) - from) / 2, sample / SamplesPerLeg - leg);
    }

    private Vector3 Point(int index) => _points[Math.Clamp(index, 0, _points.Length - 1)];
}
