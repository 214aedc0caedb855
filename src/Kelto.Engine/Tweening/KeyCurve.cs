namespace Kelto.Engine.Tweening;

/// <summary>What a curve gives before its first key and after its last.</summary>
public enum CurveWrap
{
    Clamp,
    Repeat,
    PingPong,
}

/// <summary>A point of a curve, with its slopes on arriving and leaving. An infinite slope holds the value until the next key.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);

/// <summary>A value over time, smooth between its keys. It never changes, so copies of a template share it.</summary>
public sealed partial class KeyCurve
{
    private readonly CurveKey[] _keys;

    public KeyCurve(IEnumerable<CurveKey> keys, CurveWrap wrap = CurveWrap.Clamp)
    {
        _keys = [.. keys.OrderBy(key => key.Time)];
        Wrap = wrap;
        if (_keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.");
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public CurveWrap Wrap { get; }

    /// <summary>The time of the last key.</summary>
    public float EndTime => _keys[^1].Time;

    /// <summary>A straight line from one value at time 0 to another at time 1.</summary>
    public static KeyCurve Linear(float from, float to, CurveWrap wrap = CurveWrap.Clamp) =>
        new([new(0, from, to - from, to - from), new(1, to, to - from, to - from)], wrap);

    /// <summary>Like <see cref="Linear"/>, but leaving and arriving gently.</summary>
    public static KeyCurve Smooth(float from, float to, CurveWrap wrap = CurveWrap.Clamp) => new([new(0, from), new(1, to)], wrap);

    public float Evaluate(float time)
    {
        time = WrapTime(time);
        if (time < _keys[0].Time)
            return _keys[0].Value;

        for (var i = 1; i < _keys.Length; i++)
        {
            if (time < _keys[i].Time)
                return Between(_keys[i - 1], _keys[i], time);
        }

        return _keys[^1].Value;
    }

    private static float Between(CurveKey from, CurveKey to, float time)
    {
        if (float.IsInfinity(from.OutSlope) || float.IsInfinity(to.InSlope))
            return from.Value;

        var span = to.Time - from.Time;
        return Hermite.Blend(from.Value, from.OutSlope * span, to.Value, to.InSlope * span, (time - from.Time) / span);
    }

    private float WrapTime(float time)
    {
        var start = _keys[0].Time;
        var span = EndTime - start;
        if (Wrap == CurveWrap.Clamp || span == 0 || (time >= start && time <= EndTime))
            return time;

        var rounds = MathF.Floor((time - start) / span);
        var within = time - start - rounds * span;
        return Wrap == CurveWrap.PingPong && float.IsOddInteger(rounds) ? EndTime - within : start + within;
    }
}
