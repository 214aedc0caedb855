using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Client.Tables;

namespace Kelto.Client.Movement;

// Into the home and out of it. Either way nothing is taken down until the loading panel covers it.
public sealed partial class PlayerManager
{
    private const uint HomeQuestRow = 184;
    private const uint EnterHomeFunnelModel = 2;
    private const uint LeaveHomeFunnelModel = 8;

    public void HeroToHome()
    {
        if (TableManager.Instance.GetGlobalSetDataByKey(HomeQuestRow) is { } quest
            && Script.Find("QuestManager.GetQuestIsComplete")?.Invoke<uint, bool>(StringUtil.StringToUint(quest.name)) is false
            && Util.HomeMgr.IsOnOneSelfHome)
        {
            Util.ShowTip(quest.desc);
            return;
        }

        CoverScreen(then: DoHeroToHome);
    }

    public void DoHeroToHome(string ctrlName)
    {
        if (ctrlName != UICtrlNames.LOADING_PANEL_CTRL)
            return;

        Util.UIMgr.RemoveUIShowedEvent(DoHeroToHome);
        Util.HomeMgr.Clear();
        Util.HomeMgr.SendSwitchHomeMsg();
        Util.AudioMgr.StopBgmSlow();
        HttpManager.Instance.SendTranslationMisc(EnterHomeFunnelModel, step: 1);
    }

    /// <summary>Puts the hero into the home that has just been built.</summary>
    public void GetIntoHome()
    {
        Hero?.Position = Util.HomeMgr.PlayerStartPoint;
        Hero?.Show();
        CameraFollow?.IsFollow = false;
        CameraFollow?.Transform.Position = Vector3.Zero;
    }

    public void HeroLeaveHome() => CoverScreen(then: DoHeroLeaveHome);

    public void DoHeroLeaveHome(string ctrlName)
    {
        if (ctrlName != UICtrlNames.LOADING_PANEL_CTRL)
            return;

        Util.UIMgr.RemoveUIShowedEvent(DoHeroLeaveHome);
        Util.HomeMgr.Leave();
        Util.EnterMainCity();
        HttpManager.Instance.SendTranslationMisc(LeaveHomeFunnelModel, step: 1);
    }

    private void CoverScreen(Action<string> then)
    {
        Hero?.InterruptWalk();

        // Asking again before the panel shows must not make the journey twice.
        Util.UIMgr.RemoveUIShowedEvent(then);

        // A panel that covers the screen already, as it does when the server refuses the home it is loading, will not show again.
        if (Util.UIMgr.IsPanelShow(UICtrlNames.LOADING_PANEL_CTRL))
        {
            then(UICtrlNames.LOADING_PANEL_CTRL);
            return;
        }

        Util.UIMgr.AddUIShowedEvent(then);
        Util.SetLoadingProgress(current: 0, target: 0, max: 100, time: 0);
    }
}
