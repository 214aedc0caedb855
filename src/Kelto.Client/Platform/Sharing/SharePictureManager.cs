using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Platform.Sharing;

/// <summary>
/// Starts a share: a screenshot, of the whole screen or of one object before the share camera, laid into the card "SharePicture".
/// Once the card's pictures are written the caller hears of it, by a script function (type 1) or an action (type 2), and the
/// scripts' share panel opens.
/// </summary>
public sealed class SharePictureManager : SingletonComponent<SharePictureManager>
{
    public const int CallScriptFunction = 1;
    public const int InvokeAction = 2;

    private const string CardTemplate = "SharePicture";
    private const string SharePanel = "SharingPanelCtrl.Awake";
    private const string CameraPath = "Share_Root/Share_Parent/Camera";

    public SceneObject? ShareRoot;

    public static SharePictureManager Instance => GetInstance();

    private static Vector2 ScreenSize => Game.Stage.Screen.Size;

    public void ShareCapture(uint shareId, int type, string? function, Action? action) =>
        Util.ResourceMgr.LoadPrefab(SharePictureCamera.RootName, SharePictureCamera.RootName, loaded =>
        {
            if (loaded is not [SceneObject template, ..])
            {
                Util.ResourceMgr.UnloadAssetBundle(SharePictureCamera.RootName);
                return;
            }

            ShareRoot = Stage.Instantiate(template);
            ShareRoot.Name = SharePictureCamera.RootName;
            StartRoutine(CaptureScreen(shareId, type, function, action));
        });

    /// <summary>Photographs an object before the camera of "Share_Root", which the scene must already hold.</summary>
    public void ShareCamera(uint shareId, int type, SceneObject? shareObject, string? function, Action? action) =>
        StartRoutine(CaptureObject(shareId, type, shareObject, function, action));

    /// <summary>A screenshot holds no transparency, and a JPEG file none either.</summary>
    internal static void MakeOpaque(Picture picture)
    {
        foreach (ref var pixel in picture.Pixels)
            pixel.A = byte.MaxValue;
        picture.MarkChanged();
    }

    private static void Prepare(Picture screenshot)
    {
        MakeOpaque(screenshot);
        ShareManager.Instance.MList = [];
        ShareManager.Instance.sprite = new Sprite(screenshot) { Pivot = Vector2.One };
    }

    private static void HandOver(string path, uint shareId, int type, string? function, Action? action)
    {
        var shared = ShareSDKManager.Instance;
        (shared.LocalImagePath, shared.shareId) = (path, shareId);
        if (type == CallScriptFunction && function is { Length: > 0 })
            Script.Find(function)?.Call();
        else if (type == InvokeAction)
            action?.Invoke();
        Script.Find(SharePanel)?.Call();
    }

    private IEnumerator<Wait> CaptureScreen(uint shareId, int type, string? function, Action? action)
    {
        yield return Wait.EndOfFrame;

        var screenshot = Stage.Rendering.ReadScreen();
        Prepare(screenshot);
        ShareManager.Instance.GetSharePicture(CardTemplate, (path, _) =>
        {
            Game.Log.Info("CaptureScreenShot" + path);
            screenshot.Destroy();
            ShareManager.Instance.UnLoad();
            ShareRoot?.Destroy();
            ShareRoot = null;
            Util.ResourceMgr.UnloadAssetBundle(SharePictureCamera.RootName);
            HandOver(path, shareId, type, function, action);
        });
    }

    private IEnumerator<Wait> CaptureObject(uint shareId, int type, SceneObject? shareObject, string? function, Action? action)
    {
        SharePictureCamera.Instance.SetShareGameObjecParent(shareObject);
        if (Stage.Find(CameraPath, includeInactive: true)?.GetComponent<Camera>() is not { } camera)
        {
            Debuger.LogError("There is no camera \"{0}\" to photograph with.", CameraPath);
            yield break;
        }

        // What has just been placed is laid out and given its meshes in the course of a frame.
        yield return Wait.EndOfFrame;

        var target = new RenderTarget((int)ScreenSize.X, (int)ScreenSize.Y);
        camera.Render(target);
        var screenshot = Stage.Rendering.Read(target);
        yield return Wait.EndOfFrame;

        target.Destroy();
        Prepare(screenshot);
        ShareManager.Instance.GetSharePicture(CardTemplate, (path, _) =>
        {
            Game.Log.Info("CameraScreenShot" + path);
            ShareManager.Instance.UnLoad();
            SharePictureCamera.Instance.DeleteShareGameObjec();
            screenshot.Destroy();
            HandOver(path, shareId, type, function, action);
        });
    }
}
