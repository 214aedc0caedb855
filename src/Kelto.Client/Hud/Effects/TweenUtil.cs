using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Effects;

/// <summary>Movements and fades that run on timers.</summary>
public static partial class TweenUtil
{
    public static void ParabolaMove(
        SceneObject goHeart, float duration, float gravity, Vector3 posStart, Vector3 posEnd, bool lookAt, Action? completeHandler)
    {
        // TODO: fly the object there.
    }

    public static void KillAll()
    {
        // TODO: stop them all.
    }
}
