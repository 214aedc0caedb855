using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Assets;
using Kelto.Client.Core.Events;
using Kelto.Client.Core.Settings;
using Kelto.Client.Core.Tasks;
using Kelto.Client.Core.Timers;
using Kelto.Client.Features.DayNight;
using Kelto.Client.Features.Social;
using Kelto.Client.Features.StarEnergy;
using Kelto.Client.Features.Tutorial;
using Kelto.Client.Home;
using Kelto.Client.Hud.Bubbles;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Movement.Joysticks;
using Kelto.Client.Net;
using Kelto.Client.Net.Http;
using Kelto.Client.Net.Session;
using Kelto.Client.Platform.Audio;
using Kelto.Client.Platform.Host;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Core.Startup;

// Logging out, pausing and quitting.
public sealed partial class GameStart
{
    private const uint ToBackground = 1;
    private const uint ToForeground = 2;
    private const int LongestPauseSeconds = 300;

    /// <summary>Takes the signed-in game down and restarts the scripts. The caller then shows a new login panel.</summary>
    public void Logout()
    {
        Disconnect();
        ClearScreen();
        ResetServices();
        RestartScripts();
        Util.ServerTimeModel.Reset();
        Util.SuitMgr.Destroy();
        ForgetPlay();
    }

    protected override void OnPause(bool isPaused)
    {
        if (!_isStartGame)
            return;

        if (!isPaused)
            AudioManager.Instance.rePlayBg();
        NetworkManager.Instance.GameBackPause = isPaused;
        if (isPaused)
            NetworkManager.Instance.ClearStreamQueue();
        NetConnection.Instance.SwapBackend(isPaused ? ToBackground : ToForeground);
        NetConnection.Instance.PauseGame(LongestPauseSeconds, isPaused);
    }

    protected override void OnQuit()
    {
        if (!_isStartGame)
            return;

        NetConnection.Instance.SendExitGame();
        NetworkManager.Instance.Clear();
        HttpManager.Instance.Dispose();
        ZipUnzipManager.Instance.Dispose();
        AsyncManager.Instance.Dispose();
    }

    private static void Disconnect()
    {
        NetConnection.Instance.SendExitGame();
        NetworkManager.Instance.RemoveNetConnectInterval();
        NetworkManager.Instance.CloseConnection();
        AndroidCall.Init();
    }

    private void ClearScreen()
    {
        Stage.Tweens.KillAll();

        // The timers go with the other services, and the names of those that blinked or flew would be left listed.
        TweenUtil.KillAll();
        Util.CloseSimpleLoadingPanel();
        Util.CloseLoadingPanel();
        Util.RedPointMgr.Destroy();
        MyLeftJoystick.Instance?.ForcedStop(false);
        if (AppConst.Res_Loaded)
        {
            Util.MapMgr.Clear();
            Util.PlayerMgr.DelHero();
        }

        GuideManager.Instance.Clear();
        Util.UIMgr.DestroyAllPanelExceptList(null);
        HomeManager.Instance.Clear();
        MapItemsManager.Instance.Clear();
    }

    private static void ResetServices()
    {
        AsyncManager.Instance.Dispose();
        BubbleManager.Instance.Clear();
        NetworkManager.Instance.Reset();
        TimerManager.Instance.Clear();
        HttpManager.Instance.Dispose();
        ZipUnzipManager.Instance.Dispose();
        DayNightManager.Instance?.Clear();

        // The next account has lists of its own, which its friend panel asks for; until then the tips over players must not go by these.
        Instances.Remove<FriendManager>();
        LocalStorage.ResetParam();
        LocalStorage.InitLocalStoreParam(AppConst.AppName, userID: 0);
        AudioManager.Instance.Clear();
    }

    /// <summary>What the hero was doing, which the scripts that drove it have taken with them.</summary>
    private static void ForgetPlay()
    {
        Util.AutoWalkMgr.AutoWalk = false;
        Util.KemuMgr.Clear();
        StarEnergyManager.Instance.Clear();
    }

    private static void RestartScripts()
    {
        // A picture loader or error hook that the old scripts set would die with them; the new ones may set their own.
        EmojiText.funLoadSprite = null;
        Debuger.DebugErrorCallback = null;

        // So would an answer to a question that went with its panel, and the tips they held back were for the old account.
        Util.ClearConfirmCallback();
        Util.ScollTipText.Clear();
        Util.IsShowScollTip = true;

        Util.LuaMgr!.Reset();
        AttrAndDataListenerHandler.Instance.Clear();
        LogicEventListenerHandler.Instance.Clear();
        GameEventManager.GetInstance().Clear();
        GameStartLoad.Instance.LogoutInitLuaManager();
    }
}
