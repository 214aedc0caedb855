using Kelto.Engine.Physics;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>Forms for scripts of the engine's methods that take a span or fill a list, which a table, being copied, cannot be.</summary>
internal static class EngineShortcuts
{
    public static List<Collider> FindAt(this PhysicsSystem physics, Vector2 point)
    {
        List<Collider> found = [];
        physics.FindAt(point, found);
        return found;
    }

    public static Vector3[] GetWorldCorners(this RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    public static PathTween TweenPath(this Transform transform, Vector3[] waypoints, float duration) =>
        TransformTweens.TweenPath(transform, waypoints, duration);
}
