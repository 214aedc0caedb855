using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Movement.Joysticks;
using Kelto.Client.UI.Widgets;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI;

// What a panel does to the world behind it. Nothing is counted: one close gives back what any number of panels took.
public sealed partial class UIManager
{
    private static void CheckCloseJoystike(string panelName, bool isClose)
    {
        if (RowOf(panelName) is not { notCloseJoystikePanel: 1 })
            MyLeftJoystick.Instance?.IsCloseJoystike = !isClose;
    }

    private void TakeScreen(string panelName)
    {
        CheckCloseJoystike(panelName, isClose: false);

        // The tutorial needs the map layer and the ground even under a full-screen panel.
        if (CheckFullScreenPanel(panelName, isClose: !AppConst.FINISH_NOVICE))
            Util.MapMgr.ChangeSceneShowState(true);
    }

    private void ReleaseScreen(string panelName)
    {
        CheckCloseJoystike(panelName, isClose: true);
        CheckFullScreenPanel(panelName, isClose: true);
        if (RemoveMask(panelName) == 0)
            ShowLiveMap();
    }

    private bool CheckFullScreenPanel(string panelName, bool isClose)
    {
        if (RowOf(panelName) is not { fullScreenPanel: 1 })
            return false;

        SetLayerShown(UILayerType.Map, isClose);
        _groundEventReceive.OrNull()?.Object.SetActive(isClose);
        HUDManager.Instance.IsUpdate = isClose;
        return true;
    }

    /// <summary>Puts one still picture in the place of the map, which then need not be drawn under a mask.</summary>
    private IEnumerator<Wait> ShowMapShoot()
    {
        yield return Wait.NextFrame;

        var map = Util.MapMgr;
        if (map.IsHideMapCamera || _panelMaskDic.Count == 0 || GroundImage is not { } image || map.MapCamera is not { } camera)
            yield break;

        image.Color = Color.White;
        image.Sprite = ScreenShoot.Instance.Shoot(camera, new Rect(Vector2.Zero, camera.PixelSize));
        (image.Transform.LocalScale, image.RectTransform.AnchoredPosition) = (Vector3.One, Vector2.Zero);
        map.ChangeSceneShowState(true);
    }

    private void ShowLiveMap()
    {
        if (GroundImage is { Sprite: { } picture } image)
        {
            image.Sprite = null;
            picture.Destroy();
            ScreenShoot.Instance.Dispose();
        }

        GroundImage?.Color = new Color(0, 0, 0, 0);
        Util.MapMgr.ChangeSceneShowState(false);
    }
}
