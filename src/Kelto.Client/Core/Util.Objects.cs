using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Core;

public static partial class Util
{
    private const float ArrivalDistance = 0.001f;

    /// <summary>The first descendant with a name. Each child's whole subtree is searched before the next child.</summary>
    public static Transform? GetChildByName(Transform trans, string childName)
    {
        for (var i = 0; i < trans.ChildCount; i++)
        {
            var child = trans.GetChild(i);
            if ((child.Name == childName ? child : GetChildByName(child, childName)) is { } found)
                return found;
        }

        return null;
    }

    public static void ClearChild(Transform? trans) => trans?.DestroyChildren();

    public static void SafeDestroy(EngineObject? obj) => obj?.Destroy();

    public static void SafeDestroyChildren(SceneObject? obj) => ClearChild(obj?.Transform);

    public static int getChildNum(Transform tran) => tran.ChildCount;

    public static Transform getChildBuyIndex(Transform tran, int index) => tran.GetChild(index);

    public static Vector3 setTranFormPos(Transform tran, float x, float y, float z) => tran.Position = new(x, y, z);

    public static Vector3 setTranFormLocalPos(Transform tran, float x, float y, float z) => tran.LocalPosition = new(x, y, z);

    /// <summary>Sets the local position to the point at most <paramref name="speed"/> along the way between two points.</summary>
    public static Vector3 MoveTowards(Transform tran, Vector3 spos, Vector3 tpos, float speed)
    {
        var distance = Vector3.Distance(spos, tpos);
        return tran.LocalPosition = distance <= speed || distance == 0 ? tpos : Vector3.Lerp(spos, tpos, speed / distance);
    }

    public static bool HasArrived(Vector3 pos, Vector3 target) => Vector3.Distance(pos, target) < ArrivalDistance;

    /// <summary>In debug mode, a suffix for an object's name that says where the scene file has it; otherwise null.</summary>
    public static string? GetSceneString(CommonData data) =>
        AppConst.DebugMode ? $"_{data.scenePhaseId}-{data.sceneItemId}-{data.sceneObjectId}" : null;

    /// <summary>A colour from red, green and blue out of 255, and an alpha out of 1.</summary>
    public static Color getColor(float r, float g, float b, float alpha) => new(r / 255, g / 255, b / 255, alpha);

    public static void setImageAlpha(Graphic img, float index) => img.Color = img.Color.WithAlpha(index);

    /// <summary>A colour is passed as a copy, so the changed one is the result.</summary>
    public static Color setColarAlpha(Color color, float index) => color.WithAlpha(index);
}
