using Kelto.Client.Features.Tutorial;
using Kelto.Client.Net.Session;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Core;

public static partial class Util
{
    private const string ReloginPrompt = "ConfirmPanelCtrl.SpacialShow";
    private const int ReloginPromptOrder = 500;

    /// <summary>What the scripts' confirm panel runs, once, for "yes".</summary>
    public static Action? ConfirmPanelYesCallBack { get => Confirm.Yes; set => Confirm.Yes = value; }

    public static Action? ConfirmPanelNoCallBack { get => Confirm.No; set => Confirm.No = value; }

    private static PendingConfirm Confirm => Instances.Get<PendingConfirm>();

    /// <summary>Tells the player that the connection is lost. Confirming leads back to the login screen.</summary>
    public static void ShowReLogin(AppConst.ReloginReason reason)
    {
        UIMgr.DestroyPanel(UICtrlNames.CHANGE_PET_PANEL_CTRL);

        // The tutorial's mask and bubble lie above every panel and would hide the only way on, which is the logout that ends it anyway.
        GuideManager.Instance.Clear();
        CloseSimpleLoadingPanel();
        ConfirmPanelYesCallBack = ReconnectConfirm;

        var text = reason == AppConst.ReloginReason.Net ? "你已经断线，请重新登录游戏！" : "网络异常，请重新登录游戏！";
        if (Script.Find(ReloginPrompt) is { } prompt)
            prompt.Call(text, true, false, "TopLayer", ReloginPromptOrder);
        else
            Debuger.LogError("找不到Lua方法ConfirmPanelCtrl.SpacialShow！！！");
    }

    public static void ReconnectConfirm() => ResourceMgr.StartRoutine(ExecuteLoginOut());

    public static void Logout() => ResourceMgr.StartRoutine(Delay());

    /// <summary>Logs out a frame later, because a logout closes the Lua state, whose script may be the caller.</summary>
    public static IEnumerator<Wait> ExecuteLoginOut()
    {
        yield return Wait.NextFrame;
        NetConnection.Instance.SDKLoginOut();
    }

    /// <inheritdoc cref="ExecuteLoginOut"/>
    public static IEnumerator<Wait> Delay() => ExecuteLoginOut();

    public static void ConfirmPanelYesClickCallBack() => Answer(ref Confirm.Yes);

    public static void ConfirmPanelNoClickCallBack() => Answer(ref Confirm.No);

    public static void ClearConfirmCallback() => (Confirm.Yes, Confirm.No) = (null, null);

    /// <summary>Opens the activity notices of the login screen, if that is showing.</summary>
    public static void OnActivity() => LoginPanelCtrl.Instance?.OnActivity();

    /// <summary>Changes the chat channel, which has nothing to do with the distribution channel.</summary>
    public static void SwitchChanel(uint id) => NetworkMgr.SendVornProtoProtocal(new cs_switch_chat_channel { type = id });

    /// <summary>Redeems an exchange code that the player has typed.</summary>
    public static void ChargeCode(string str) => NetworkMgr.SendVornProtoProtocal(new cs_exchg_magic_code { code = str });

    private static void Answer(ref Action? pending)
    {
        try
        {
            pending?.Invoke();
        }
        finally
        {
            pending = null;
        }
    }

    private sealed class PendingConfirm
    {
        public Action? Yes;
        public Action? No;
    }
}
