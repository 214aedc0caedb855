namespace Kelto.Engine.Skeletons;

internal enum Channel
{
    Move,
    Rotate,
    Scale,
    Color,
}

internal enum Blend
{
    Smooth,
    Linear,
    Step,
}

internal readonly record struct Keyed<T>(float Time, T Value);

/// <summary>The keys of one channel of one bone or slot. Before the first key and after the last, it holds their values.</summary>
internal sealed class Timeline
{
    private readonly Keyed<Vector4>[] _keys;
    private readonly Vector4[] _slopes;
    private readonly Blend _blend;

    public Timeline(Channel channel, int target, Blend blend, Keyed<Vector4>[] keys, float duration)
    {
        (Channel, Target, _blend, _keys) = (channel, target, blend, keys);
        _slopes = new Vector4[keys.Length];
        for (var i = 1; i < keys.Length - 1; i++)
            _slopes[i] = Join(SlopeAfter(i - 1), SlopeAfter(i));

        // A curve that ends as it began is a cycle, and must not slow down at the seam.
        if (keys is [{ Time: 0 } first, .., var last] && last == first with { Time = duration })
            _slopes[0] = _slopes[^1] = Join(SlopeAfter(keys.Length - 2), SlopeAfter(0));
    }

    public Channel Channel { get; }

    /// <summary>The number of the bone, or for a colour of the slot.</summary>
    public int Target { get; }

    public Vector4 Sample(float time)
    {
        var next = CountUntil(_keys, time);
        if (next == 0 || next == _keys.Length || _blend == Blend.Step)
            return _keys[Math.Max(0, next - 1)].Value;

        var (from, to) = (_keys[next - 1], _keys[next]);
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        if (_blend == Blend.Linear)
            return Vector4.Lerp(from.Value, to.Value, t);

        // A cubic through both keys that has their slopes.
        var bend = (_slopes[next - 1] * (1 - t) - _slopes[next] * t) * (t * (1 - t) * span);
        return Vector4.Lerp(from.Value, to.Value, t * t * (3 - 2 * t)) + bend;
    }

    /// <summary>How many of the keys lie at a time or before it.</summary>
    public static int CountUntil<T>(Keyed<T>[] keys, float time)
    {
        var count = 0;
        while (count < keys.Length && keys[count].Time <= time)
            count++;
        return count;
    }

    // The harmonic mean, and level at a turning point: such a curve never swings beyond its keys.
    private static Vector4 Join(Vector4 before, Vector4 after) =>
        Vector4.ConditionalSelect(Vector4.GreaterThan(before * after, Vector4.Zero), 2 * before * after / (before + after), Vector4.Zero);

    private Vector4 SlopeAfter(int key) => (_keys[key + 1].Value - _keys[key].Value) / (_keys[key + 1].Time - _keys[key].Time);
}
