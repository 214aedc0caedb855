using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tweening;

/// <summary>Turns an object until its forward axis points at a place in the world.</summary>
internal sealed class LookTween(Transform transform, Vector3 point, float duration) : Tween(transform.Stage.Tweens, duration, transform)
{
    private Quaternion _from;
    private Quaternion _to;

    private protected override void Begin()
    {
        _from = transform.Rotation;
        _to = point == transform.Position ? _from : Rotations.Look(point - transform.Position, Vector3.UnitY);
    }

    private protected override void Show(float weight) => transform.Rotation = Quaternion.Slerp(_from, _to, weight);
}

/// <summary>Turns an object about its own axes, by whole turns too.</summary>
internal sealed class SpinTween(Transform transform, Vector3 degrees, float duration) : Tween(transform.Stage.Tweens, duration, transform)
{
    private Quaternion _from;

    private protected override void Begin() => _from = transform.LocalRotation;

    private protected override void Show(float weight) => transform.LocalRotation = _from * Rotations.FromEuler(degrees * weight);
}
