using Kelto.Client.Movement.Joysticks;
using Kelto.Client.Net.Session;
using Kelto.Client.UI;
using Kelto.Client.UI.Loading;

namespace Kelto.Client.Core;

public static partial class Util
{
    private static LoadingPanelCtrl? LoadingPanel => UICtrlMgr.GetCtrlByType<LoadingPanelCtrl>(UICtrlNames.LOADING_PANEL_CTRL);

    public static void ShowSimpleLoadingPanel() => UIMgr.ShowPanel(UICtrlNames.SIMPLE_LOADING_PANEL_CTRL, UILayerType.Top, isLua: false);

    /// <summary>Hides the spinner, except during a reconnect, whose end hides it.</summary>
    public static void CloseSimpleLoadingPanel()
    {
        if (!NetConnection.Instance.IsReconnecting)
            UIMgr.HidePanel(UICtrlNames.SIMPLE_LOADING_PANEL_CTRL);
    }

    /// <summary>Runs the loading bar from empty to full, and then the callback.</summary>
    public static void SetLoadingAuto(float seconds, Action? callback = null) => LoadingPanel?.AutoDoLoading(seconds, callback);

    public static void SetLoadingContent(string value) => LoadingPanel?.SetContent(value);

    public static void SetLoadingProgress(int current, int max) => LoadingPanel?.SetProgress(current, max);

    public static void SetLoadingProgress(int current, int target, int max, float time) =>
        LoadingPanel?.SetProgress(current, target, max, time);

    public static void CloseLoadingPanel() => UIMgr.DestroyPanel(UICtrlNames.LOADING_PANEL_CTRL);

    public static void HideLoadingPanel() => UIMgr.HidePanel(UICtrlNames.LOADING_PANEL_CTRL);

    /// <summary>Shows or hides the empty panel that swallows every touch.</summary>
    /// <param name="forcedStop">Whether locking also lets go of the joysticks. It never does during automatic play.</param>
    public static void LockScreen(bool lockScreen, string reason = "", bool forcedStop = true)
    {
        Debuger.Log("-----锁屏{0}——原因：{1}", lockScreen, reason);
        if (!lockScreen)
        {
            UIMgr.HidePanel(UICtrlNames.LOCK_SCREEN_PANEL_CTRL);
            return;
        }

        if (forcedStop && !AutoWalkMgr.AutoWalk && !MapMgr.SceneShowing.AutomaticCollection)
        {
            MyLeftJoystick.Instance?.ForcedStop(isSyncHeroPos: true);
            MyRightJoystick.Instance?.ForcedStop();
        }

        UIMgr.ShowPanel(UICtrlNames.LOCK_SCREEN_PANEL_CTRL, UILayerType.Top, isLua: false);
    }
}
