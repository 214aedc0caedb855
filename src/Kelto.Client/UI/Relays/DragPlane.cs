using Kelto.Engine.Rendering;
using Kelto.Engine.UI;

namespace Kelto.Client.UI.Relays;

/// <summary>Where a dragged thing lies: in the plane of a rectangle, under the pointer.</summary>
internal static class DragPlane
{
    /// <returns>False when the rectangle does not face the screen, so that no point of it lies under the pointer.</returns>
    public static bool TryProject(RectTransform plane, Camera camera, Vector2 pixel, out Vector3 point)
    {
        point = default;
        if (plane.WorldToLocal(camera.ScreenToWorld(pixel).AsVector2()) is not { } local)
            return false;

        point = plane.TransformPoint(new Vector3(local, 0));
        return true;
    }
}
