/*
 * Builds tweens that read and write a transform through delegates, on its own stage's tween
 * system. A value tween reads its start when its delay ends, not at the call, so settings chained
 * on at once still count. Two value tweens of one property overwrite each other, while shakes add
 * to what they find.
 */
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tweening;

/// <summary>Tweens of an object's placement. Their target is the transform.</summary>
public static class TransformTweens
{
    extension(Transform transform)
    {
        public ValueTween TweenPosition(Vector3 to, float duration) =>
            transform.Stage.Tweens.Value(() => transform.Position, value => transform.Position = value, to, duration, transform);

        public ValueTween TweenLocalPosition(Vector3 to, float duration) =>
            transform.Stage.Tweens.Value(() => transform.LocalPosition, value => transform.LocalPosition = value, to, duration, transform);

        /// <summary>Moves up or down only, so that others may move the object sideways meanwhile.</summary>
        public ValueTween TweenLocalY(float to, float duration) => transform.Stage.Tweens.Value(
            () => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y },
            to,
            duration,
            transform);

        public ValueTween TweenScale(Vector3 to, float duration) =>
            transform.Stage.Tweens.Value(() => transform.LocalScale, value => transform.LocalScale = value, to, duration, transform);

        /// <summary>Turns to Euler angles in the world, each the shorter way round.</summary>
        public ValueTween TweenRotation(Vector3 degrees, float duration) => new(
            transform.Stage.Tweens,
            transform,
            () => transform.EulerAngles.AsVector4(),
            value => transform.EulerAngles = value.AsVector3(),
            degrees.AsVector4(),
            duration)
        { IsAngular = true };

        /// <summary>Turns by Euler angles about the object's own axes, whole turns included.</summary>
        public Tween TweenSpin(Vector3 degrees, float duration) => new SpinTween(transform, degrees, duration);

        public Tween TweenLookAt(Vector3 worldPoint, float duration) => new LookTween(transform, worldPoint, duration);

        public PathTween TweenPath(ReadOnlySpan<Vector3> waypoints, float duration) => new(transform, waypoints, duration);

        // With 10 swings a second, 0.5 seconds gives 5 swings, reaching at most 1, 0.8, 0.6, 0.4
        // and 0.2 of the strength.
        public Tween ShakePosition(Shake shake, float duration) =>
            new ShakeTween(transform, () => transform.LocalPosition, value => transform.LocalPosition = value, shake, duration);

        // Strength is in degrees. The shake remembers what the getter returns after each write, so
        // angles read back in another form do not pass for someone else's change.
        public Tween ShakeRotation(Shake shake, float duration) =>
            new ShakeTween(transform, () => transform.LocalEulerAngles, value => transform.LocalEulerAngles = value, shake, duration);

        // Strength is added, not multiplied: 0.5 on a scale of 2 stays within 1.5 and 2.5.
        public Tween ShakeScale(Shake shake, float duration) =>
            new ShakeTween(transform, () => transform.LocalScale, value => transform.LocalScale = value, shake, duration);

        // Finds tweens by their present target, so those given another with WithTarget, or made on
        // a graphic, are not reached. Endless ones stop where they stand even when complete is
        // true.
        public void KillTweens(bool complete = false) => transform.Stage.Tweens.Kill(transform, complete);
    }
}
