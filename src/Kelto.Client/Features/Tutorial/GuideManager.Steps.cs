using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Client.UI.Relays;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Features.Tutorial;

public sealed partial class GuideManager
{
    private const string BeaconCategory = "引导";
    private const string BattleShownFunction = "BattlePanelCtrl.IsShow";
    private const string BattleCountDownFunction = "BattlePanelCtrl.StopCountDownImages";
    private const string BattleHoldFunction = "BattleManager.SetHaveTaskStopCutdown";

    // How a step ends, by the rule that it names.
    private const uint FinishOrClose = 1;
    private const uint FinishJumpWhenFound = 2;
    private const uint FinishJumpWhenMissing = 3;

    /// <summary>Runs the step at <see cref="m_stepIndex"/>, or ends the guide after its last.</summary>
    public void ExecuteGuideStep()
    {
        if (currGuide is null)
        {
            CloseGuide();
            return;
        }

        DestroyGuideObject();
        currentButton = null;
        RestoreArrow();
        CloseGuideText();
        HideGuideMask();
        StopRoutines();
        (findGameObjectFrame, checkNextStepWaitFrame, isExeNextStep) = (0, 0, true);

        if (m_stepIndex < 0 || m_stepIndex >= currGuide.steps.Count)
        {
            CloseGuide();
            return;
        }

        var step = m_currStep = currGuide.steps[m_stepIndex];
        if (currGuide.isBattle && IsBattleShown())
            HoldBattleCountDown(true);

        HttpManager.Instance.SendMisc(BeaconCategory, "引导Id:" + currGuide.id + "_" + step.id, "");
        m_isShowingGuide = true;

        if (string.IsNullOrEmpty(step.ui))
        {
            SetGuideStep(true);
            ShowGuideText(step.des, step.imgPos);
            ShowGuideMask();
            SetArrowPos();
            if (MaskRelay() is { } relay)
                relay.onClickData = OnClickData;
            return;
        }

        if (FindPresent(step.ui) is { } target)
        {
            Debuger.Log("引导第一次找到引导目标,目标路径:" + step.ui);
            SetGuideStep(true);
            currentButton = target;
            TryWaitGuideAnimBehaviour();
            if (currGuide is not null && currentButton.Exists())
                onCheckGuideObject = Util.ResourceMgr.StartRoutine(OnCheckGuideObject(currentButton));
            return;
        }

        Debuger.Log("引导第一次没找到目标,目标路径:" + step.ui);
        onShowGuide = Util.ResourceMgr.StartRoutine(OnShowGuide(step));
    }

    /// <summary>The same as running the step at <see cref="m_stepIndex"/>, while a guide is current.</summary>
    public void PressNextGuide()
    {
        if (currGuide is not null)
            ExecuteGuideStep();
    }

    /// <summary>Moves past the current step, and applies its rule for a target that was found or was not.</summary>
    public void SetGuideStep(bool isFindUI)
    {
        m_stepIndex++;
        Debuger.Log("当前引导步骤ID:" + m_stepIndex);
        if (m_currStep is not { } step)
            return;

        switch (step.finish, isFindUI)
        {
            case (FinishOrClose, false):
                CloseGuide();
                break;
            case (FinishJumpWhenFound, true):
                JumpTo(step);
                break;
            case (FinishJumpWhenFound, false):
                PressNextGuide();
                break;
            case (FinishJumpWhenMissing, false):
                JumpTo(step);
                PressNextGuide();
                break;
        }
    }

    /// <summary>Ends the guide: its callback first, then everything it showed. A guide that the callback starts is cleared too.</summary>
    public void CloseGuide()
    {
        CallBackOnce();
        if (currGuide is { isBattle: true } && IsBattleShown())
            HoldBattleCountDown(false);

        DestroyGuideObject();
        StopRoutines();
        currGuide = null;
        (checkNextStepWaitFrame, findGameObjectFrame, isExeNextStep) = (0, 0, true);
        (currentPanelName, currentButton, m_isShowingGuide, m_currStep, m_stepIndex) = ("", null, false, null, 0);
        DestroyGuide();
    }

    /// <summary>
    /// Drops a running guide at logout. Its callback is let go without a call, for the scripts that gave it are being replaced; left
    /// running, its waits would go on over the login screen and run its later steps there.
    /// </summary>
    internal void Clear()
    {
        guideCompleteCallback?.Dispose();
        guideCompleteCallback = null;
        CloseGuide();
    }

    /// <summary>Takes the mask and the bubble off the screen.</summary>
    public void DestroyGuide()
    {
        RestoreArrow();
        Util.UIMgr.DestroyPanel(UICtrlNames.GUIDE_TEXT_PANEL_CTRL, isLua: false);
        m_guideTextView = null;
        Util.UIMgr.DestroyPanel(UICtrlNames.GUIDE_MASK_PANEL_CTRL, isLua: false);
        m_guideMask = null;
    }

    /// <summary>
    /// The step after this one becomes step <c>nextStep</c>, counted from 1. Without one the steps go on in order, since there is no
    /// step 0 to go to.
    /// </summary>
    private void JumpTo(Tables.Dictionaries.GuideStepItem step)
    {
        if (step.nextStep == 0)
        {
            Debuger.LogWarning("Guide {0} step {1} has no next step to go to; the next in order follows.", currGuide?.id, step.id);
            return;
        }

        m_stepIndex = (int)step.nextStep - 1;
    }

    private void StopRoutines()
    {
        foreach (var routine in (ReadOnlySpan<Routine?>)[checkMaskPanel, waitShowGuide, onFindGuideTextPanel, onCheckNextStep,
                     onCheckGuideObject, onShowGuide, waitUICor])
            routine?.Stop();
    }

    private EventListener? MaskRelay() =>
        m_guideMask?.m_guideViewObj.OrNull() is { } view ? EventListener.Get(view) : null;

    private static bool IsBattleShown() => Script.Find(BattleShownFunction)?.Invoke<bool>() ?? false;

    private static void HoldBattleCountDown(bool isHeld)
    {
        Script.Find(BattleCountDownFunction)?.Call(isHeld);
        Script.Find(BattleHoldFunction)?.Call(isHeld);
    }
}
