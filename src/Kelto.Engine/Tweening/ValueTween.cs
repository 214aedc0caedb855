namespace Kelto.Engine.Tweening;

/// <summary>Takes a number, a vector or a colour in a straight line to an end value, which it reaches exactly.</summary>
public sealed class ValueTween : Tween
{
    private readonly Func<Vector4> _get;
    private readonly Action<Vector4> _set;
    private Vector4 _from;
    private Vector4 _to;

    internal ValueTween(TweenSystem system, EngineObject? target, Func<Vector4> get, Action<Vector4> set, Vector4 to, float duration)
        : base(system, duration, target) => (_get, _set, _to) = (get, set, to);

    /// <summary>Whether the values are degrees, which take the shorter way round.</summary>
    internal bool IsAngular { get; init; }

    internal bool IsRelative { get; set; }

    internal bool IsBackwards { get; set; }

    /// <summary>Takes the end value as a distance from the start value.</summary>
    public ValueTween Relative()
    {
        IsRelative = true;
        return this;
    }

    /// <summary>Jumps to the end value now, and plays from there to the present value. <see cref="Relative"/> must come first.</summary>
    public ValueTween Backwards()
    {
        IsBackwards = true;
        BeginEarly();
        return this;
    }

    private protected override void Begin()
    {
        _from = _get();
        if (IsRelative)
        {
            _to += _from;
        }
        else if (IsAngular)
        {
            for (var axis = 0; axis < 3; axis++)
                _to[axis] = _from[axis] + Rotations.ShortestTurn(_from[axis], _to[axis]);
        }

        if (IsBackwards)
            (_from, _to) = (_to, _from);
    }

    private protected override void Show(float weight) => _set(weight == 1 ? _to : _from + (_to - _from) * weight);
}
