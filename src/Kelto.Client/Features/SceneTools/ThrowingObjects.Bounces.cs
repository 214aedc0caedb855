using Kelto.Engine.Tweening;

namespace Kelto.Client.Features.SceneTools;

// Two ways of landing with a bounce, for scripts that want one.
public sealed partial class ThrowingObjects
{
    private const float HopSpeed = 4;
    private const float HopShare = 0.3f;
    private const float HopStep = 0.005f;
    private const float SlideShare = 0.1f;
    private const float SlideSeconds = 1;

    /// <summary>The first call makes a second, shorter hop on from the landing point; the next settles it.</summary>
    public void ThrowOneDrop()
    {
        if (finish)
        {
            move = false;
            OnCompleted(_target);
            return;
        }

        finish = true;
        speed = HopSpeed;
        var (radius, aim) = (throwAttr?.throwRadius ?? 0, throwAttr?.angleVec ?? Vector2.Zero);
        targetPos += new Vector3(aim * HopShare * radius, 0);
        a = HopStep;
        distanceToTarget = Vector3.Distance(Transform.Position, targetPos);
    }

    /// <summary>Slides the object and its copy on a little way over a second, and then settles it.</summary>
    public void ThrowTwoDrop()
    {
        move = false;
        var radius = throwAttr?.throwRadius ?? 0;
        var slide = new Vector3((throwAttr?.angleVec ?? Vector2.Zero) * SlideShare * radius, 0);
        Core.Debuger.Log("throwRadius:" + radius);
        Core.Debuger.Log("vec:" + slide);
        targetPos = (targetClone?.Transform.Position ?? Transform.Position) + slide;
        Transform.TweenPosition(targetPos, SlideSeconds);
        if (targetClone is { } copy)
            copy.Transform.TweenPosition(targetPos, SlideSeconds).OnComplete(() => OnCompleted(_target));
        else
            OnCompleted(_target);
    }
}
