using Kelto.Client.Core;
using Kelto.Client.UI;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

// A novice chooses a first pet, and then goes on to the planet team. The loading panel covers each change.
public sealed partial class LoginMsgHandler
{
    private const uint StarterPetAttribute = 120044;
    private const float LeastLoadingSeconds = 1;
    private const int PlanetTeamCheckMs = 500;
    private const string PlanetTeamTimer = "CheckPlantTeamPanelShowing_timer";

    private bool _isChangePetPanelTimeout;
    private bool _isShowingChangePetPanel;

    private static bool CheckHasChoose() => Hero.getAttr(StarterPetAttribute) != 0;

    private static void LoadPlanetTeamPanel() => Util.SetLoadingAuto(LeastLoadingSeconds, CheckPlantTeamPanelShowing);

    private static void CheckPlantTeamPanelShowing()
    {
        Util.TimerMgr.RemoveTimer(PlanetTeamTimer);
        if (Util.UIMgr.IsPanelShow("PlanetTeamPanelCtrl"))
            Util.HideLoadingPanel();
        else
            Util.TimerMgr.SetTimeout(PlanetTeamTimer, PlanetTeamCheckMs, static _ => CheckPlantTeamPanelShowing());
    }

    private void OnChoosePet(sc_choose_pet answer)
    {
        if (!CheckHasChoose())
        {
            ShowChangePetPanel();
            return;
        }

        LoadPlanetTeamPanel();
        Util.UIMgr.DestroyPanel(UICtrlNames.CHANGE_PET_PANEL_CTRL);
    }

    private void ShowChangePetPanel()
    {
        (_isChangePetPanelTimeout, _isShowingChangePetPanel) = (false, false);
        Util.SetLoadingAuto(LeastLoadingSeconds, ShowingChangePetPanel);

        // Asked again before the panel showed, or before a logout, the handler is still listening: it listens once, or a second
        // subscription would outlive the one that the panel's showing takes away.
        Util.UIMgr.RemoveUIShowedEvent(ChangePetPanelShowing);
        Util.UIMgr.AddUIShowedEvent(ChangePetPanelShowing);
        Util.UIMgr.ShowPanel(UICtrlNames.CHANGE_PET_PANEL_CTRL, UILayerType.Top, isLua: false);
    }

    private void ChangePetPanelShowing(string ctrlName)
    {
        if (ctrlName != UICtrlNames.CHANGE_PET_PANEL_CTRL)
            return;

        _isShowingChangePetPanel = true;
        CheckOpenChangePetPanel();
    }

    private void ShowingChangePetPanel()
    {
        _isChangePetPanelTimeout = true;
        CheckOpenChangePetPanel();
    }

    private void CheckOpenChangePetPanel()
    {
        if (!_isChangePetPanelTimeout || !_isShowingChangePetPanel)
            return;

        Util.HideLoadingPanel();
        Util.UIMgr.RemoveUIShowedEvent(ChangePetPanelShowing);
    }
}
