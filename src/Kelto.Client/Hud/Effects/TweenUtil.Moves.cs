/*
 * Moves objects by formula from the seconds since the start, so uneven ticks don't change the
 * path. The throw to a point and the slide first get from StartSpeed the speed that covers the way
 * in the given time. Their last tick falls after the duration, so both set the end point through
 * Arrive before the caller's handler runs.
 */
using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Effects;

// Throws and slides, in local positions.
public static partial class TweenUtil
{
    /// <summary>Throws an object at a speed, and leaves it where the last tick put it.</summary>
    /// <param name="lookAt">Turns its top along the flight.</param>
    public static void ParabolaMove(
        SceneObject goHeart, float duration, Vector2 vStart, Vector2 posStart, float gravity, bool lookAt,
        Action<SceneObject>? completeHandler)
    {
        var transform = goHeart.Transform;
        // The new timer would be refused while the last throw's still runs. The replaced throw
        // never calls its handler.
        Util.TimerMgr.RemoveTimer(PARABOLA_TIMER + goHeart.Name);
        Animate(PARABOLA_TIMER, goHeart, duration, Fly, Land);

        void Fly(float t)
        {
            transform.LocalPosition = new Vector3(posStart + vStart * t - new Vector2(0, gravity * t * t / 2), 0);
            // A vertical throw divides by zero: rising gives 90 degrees and so no turn, falling
            // gives -180, and 0/0 at the very top keeps the last angle.
            var slope = (vStart.Y - gravity * t) / vStart.X;
            if (lookAt && !float.IsNaN(slope))
                transform.LocalEulerAngles = new Vector3(0, 0, float.RadiansToDegrees(MathF.Atan(slope)) - 90);
        }

        void Land()
        {
            if (lookAt)
                transform.LocalEulerAngles = Vector3.Zero;
            completeHandler?.Invoke(goHeart);
        }
    }

    /// <summary>Throws an object so that it lands exactly on a point.</summary>
    public static void ParabolaMove(
        SceneObject goHeart, float duration, float gravity, Vector3 posStart, Vector3 posEnd, bool lookAt,
        Action<SceneObject>? completeHandler)
    {
        var speed = StartSpeed(posEnd - posStart, new Vector3(0, -gravity, 0), duration).AsVector2();
        ParabolaMove(goHeart, duration, speed, posStart.AsVector2(), gravity, lookAt, thrown => Arrive(thrown, posEnd, completeHandler));
    }

    /// <summary>Slides an object to a point with a constant acceleration.</summary>
    public static void SlipMove(
        SceneObject goHeart, float duration, Vector3 posStart, Vector3 posEnd, Vector3 accelerate, Action<SceneObject>? completeHandler)
    {
        var speed = StartSpeed(posEnd - posStart, accelerate, duration);
        goHeart.Transform.LocalPosition = posStart;
        Animate(
            SLIP_TIMER, goHeart, duration,
            t => goHeart.Transform.LocalPosition = posStart + speed * t + accelerate * (t * t / 2),
            () => Arrive(goHeart, posEnd, completeHandler));
    }

    /// <summary>
    /// Solves way = speed * t + acceleration * t * t / 2 for the speed. A way of (100, 0) in 1
    /// second under gravity 200 gives (100, 100), as the fall takes back 100. With no duration,
    /// Arrive alone makes the move.
    /// </summary>
    private static Vector3 StartSpeed(Vector3 way, Vector3 acceleration, float duration) =>
        duration > 0 ? way / duration - acceleration * (duration / 2) : Vector3.Zero;

    private static void Arrive(SceneObject target, Vector3 end, Action<SceneObject>? completeHandler)
    {
        target.Transform.LocalPosition = end;
        completeHandler?.Invoke(target);
    }
}
