using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.Core;

public static partial class Util
{
    private const int TallestPlainResolution = 1080;
    private const int DenseScrollDistance = 15;

    private static Vector2 ScreenSize => Game.Stage.Screen.Size;

    public static Vector3 MousePos() => new(Game.Stage.Input.MousePosition, 0);

    /// <summary>Measured from the middle of the screen.</summary>
    public static float MousePosX() => MousePos().X - ScreenSize.X / 2;

    /// <inheritdoc cref="MousePosX"/>
    public static float MousePosY() => MousePos().Y - ScreenSize.Y / 2;

    /// <summary>Whether the main camera sees a point, the edges of its view included.</summary>
    public static bool IsInView(Vector3 worldPos) => Game.Stage.Rendering.MainCamera is { } camera
        && camera.WorldToScreen(worldPos) / camera.PixelSize is { X: >= 0 and <= 1, Y: >= 0 and <= 1 };

    /// <summary>The point of the main canvas, in world space, that lies under a point of the screen.</summary>
    public static Vector3 ScreenToUICamera(Vector2 screenPoint) =>
        UIMgr.UICamera.ScreenToWorld(screenPoint) with { Z = UIMgr.MainCanvas.Position.Z };

    /// <summary>Where, in world space, the top left corner of the tip <paramref name="tar"/> goes to stand by an item.</summary>
    public static Vector3 GetGameObjectPos(SceneObject? src, SceneObject? tar)
    {
        if (!src.Exists() || !tar.Exists())
            return Vector3.Zero;

        var (itemSize, pivot) = (SizeOnScreen(src), (src.Transform as RectTransform)?.Pivot ?? new Vector2(0.5f));
        var item = new Rect(UIMgr.UICamera.WorldToScreen(src.Transform.Position) - pivot * itemSize, itemSize);
        return ScreenToUICamera(PlaceTip(item, SizeOnScreen(tar), ScreenSize));
    }

    /// <summary>How many pixels a drag must cover to count as scrolling. The first answer stands.</summary>
    public static int GetScrollDistance() =>
        Instances.Get<ScrollThreshold>().Pixels ??= AppConst.RESOLUTION_HEIGHT <= TallestPlainResolution ? 0 : DenseScrollDistance;

    public static void CameraFollowChange(float tx, float ty) => PlayerMgr.CameraFollow?.Transform.Position = new Vector3(tx, ty, 0);

    public static void MinMapPosIsStop(bool isSetPos) => PlayerMgr.CameraFollow?.IsSetPos = isSetPos;

    public static void SetMinMapPos(
        bool isSetPos, SceneObject? minmapObj, float minmapBgSpriteLong, float minmapBgSpriteWidth, float sizeX, float sizeY) =>
        PlayerMgr.CameraFollow?.SetMinMapPos(isSetPos, minmapObj, minmapBgSpriteLong, minmapBgSpriteWidth, sizeX, sizeY);

    /// <summary>Above the item if there is room; otherwise hanging from the top of the screen, to its left or else its right.</summary>
    private static Vector2 PlaceTip(Rect item, Vector2 tip, Vector2 screen)
    {
        var top = item.Max.Y + tip.Y;
        if (top < screen.Y)
        {
            var centred = item.Center.X - tip.X / 2;
            return new(centred < 0 ? 0 : MathF.Min(centred, screen.X - tip.X), top);
        }

        if (item.X - tip.X > 0)
            return new(item.X - tip.X, screen.Y);
        if (item.Max.X + tip.X < screen.X)
            return new(item.Max.X, screen.Y);

        Debuger.LogError("tips太大了点吧，左右都放不下！");
        return new((screen.X - tip.X) / 2, screen.Y);
    }

    /// <summary>The size, in pixels, of the box round an object's active rectangles.</summary>
    private static Vector2 SizeOnScreen(SceneObject obj)
    {
        Rect? bounds = null;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var rectangle in obj.GetComponentsInChildren<RectTransform>())
        {
            rectangle.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var point = new Rect(UIMgr.Parent.InverseTransformPoint(corner).AsVector2(), Vector2.Zero);
                bounds = bounds?.Union(point) ?? point;
            }
        }

        return (bounds?.Size ?? Vector2.Zero) * AppConst.SCREEN_SCALE;
    }

    private sealed class ScrollThreshold
    {
        public int? Pixels;
    }
}
