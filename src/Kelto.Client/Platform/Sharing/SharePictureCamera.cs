using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.Platform.Sharing;

/// <summary>Sets one object before the share camera, which stands in the scene object "Share_Root".</summary>
public sealed class SharePictureCamera : SingletonComponent<SharePictureCamera>
{
    internal const string RootName = "Share_Root";
    private const string ParentPath = "Share_Parent";

    public SceneObject? ShareGameObjec;

    public static SharePictureCamera Instance => GetInstance();

    /// <summary>Makes the object fill the share camera's stage. Without that stage nothing is placed.</summary>
    public void SetShareGameObjecParent(SceneObject? shareObject)
    {
        if (shareObject is null)
            return;

        ShareGameObjec = shareObject;
        if (Stage.Find(RootName)?.Transform.Find(ParentPath) is not { } parent)
        {
            Debuger.LogError("There is no \"{0}/{1}\" to photograph {2} in.", RootName, ParentPath, shareObject.Name);
            return;
        }

        var transform = shareObject.Transform;
        transform.SetParent(parent);
        if (transform is RectTransform rect)
            rect.SizeDelta = Vector2.Zero;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    public void DeleteShareGameObjec()
    {
        ShareGameObjec?.Destroy();
        ShareGameObjec = null;
    }

    public void SetShareGameObjecParentHide()
    {
    }

    public void SetShareGameObjecParentShow()
    {
    }
}
