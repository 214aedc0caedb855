using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tweening;

/// <param name="Strength">The reach of the first swing on each axis; the later ones die away.</param>
/// <param name="Vibrato">Swings a second.</param>
/// <param name="Randomness">In degrees: 0 swings evenly to and fro, 90 varies the reach, 180 the side too.</param>
/// <param name="Snapping">Whether it strays by whole units only.</param>
public readonly record struct Shake(Vector3 Strength, int Vibrato = 10, float Randomness = 90, bool Snapping = false);

/// <summary>
/// Adds a trembling to a value and takes it away again, also when killed. What others do to the value meanwhile is kept, so
/// shakes can overlap, and a camera can follow the hero while it shakes.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private const int MinSwings = 2;
    private const int MaxSwings = 4096;

    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3[] _offsets;
    private readonly bool _snaps;
    private Vector3 _rest;
    private Vector3 _offset;
    private Vector3 _shown;

    public ShakeTween(Transform target, Func<Vector3> get, Action<Vector3> set, Shake shake, float duration)
        : base(target.Stage.Tweens, duration, target)
    {
        (_get, _set, _snaps) = (get, set, shake.Snapping);
        WithEase(Ease.Linear);

        // The first and the last offset stay zero.
        var swings = Math.Clamp((int)(shake.Vibrato * Duration), MinSwings, MaxSwings);
        _offsets = new Vector3[swings + 2];
        for (var i = 0; i < swings; i++)
        {
            var sides = new Vector3(Side(i, shake.Randomness), Side(i, shake.Randomness), Side(i, shake.Randomness));
            _offsets[i + 1] = shake.Strength * sides * (1 - (float)i / swings);
        }
    }

    private protected override void Begin() => _shown = _rest = _get();

    private protected override void Show(float weight)
    {
        var place = Math.Clamp(weight, 0, 1) * (_offsets.Length - 1);
        var index = Math.Min((int)place, _offsets.Length - 2);
        var offset = Vector3.Lerp(_offsets[index], _offsets[index + 1], Ease.InOutSine.Evaluate(place - index));

        // Worked out anew only when someone else has written, so that rounding cannot shift an undisturbed value.
        if (_get() is var present && present != _shown)
            _rest = present - _offset;
        _offset = _snaps ? Vector3.Round(offset) : offset;
        _set(_rest + _offset);
        _shown = _get();
    }

    private protected override void OnKilled()
    {
        if (_offset != Vector3.Zero && !HasLostTarget)
            Show(1);
    }

    private float Side(int swing, float randomness) => float.CosPi(swing + (2 * Stage.Random.NextSingle() - 1) * randomness / 180);
}
