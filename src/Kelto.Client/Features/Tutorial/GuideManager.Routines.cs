/*
 * Carries a guide across frames, from the mask's appearance to the highlighted target.
 * CheckMaskPanel starts the first step; a target missing at that moment is polled for by
 * OnShowGuide. Once found, it goes through TryWaitGuideAnimBehaviour and WaitShowGuide, which may
 * hand over to an animation wait before ShowGuide measures and highlights it. The routines share
 * the current step, button and panel name with the rest of the class, and most waits that run out
 * close the guide.
 */
using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Tables.Dictionaries;
using Kelto.Client.UI.Tweens;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Features.Tutorial;

/// <summary>The waits of a guide, each a routine on the resource manager that a change of step stops.</summary>
public sealed partial class GuideManager
{
    private const int TargetCheckFrames = 10;
    private const int SettleFrames = 2;
    private const float MissingTargetSeconds = 1;
    private const int TextPanelTries = 60;

    private IEnumerator<Wait> CheckMaskPanel()
    {
        for (var tries = 0; tries < WaitFrames; tries++)
        {
            if (m_guideMask?.m_guideViewObj.Exists() == true)
            {
                // The step this starts stops all the waits, this one included, so nothing may
                // follow but the exit.
                TryExecute();
                yield break;
            }

            yield return Wait.NextFrame;
        }

        Debuger.Log("引导获得GuideMaskPanelCtrl失败，等待了:" + WaitFrames + "帧！");
        CloseGuide();
    }

    /// <summary>Searches for a target that was not there when its step began.</summary>
    private IEnumerator<Wait> OnShowGuide(GuideStepItem step)
    {
        SceneObject? lastFound = null;
        // The count is a field that ExecuteGuideStep resets to 0 before it starts this search,
        // giving each step its own 90 tries.
        while (findGameObjectFrame < WaitFrames)
        {
            if (!m_isShowingGuide)
                yield break;

            lastFound = FindAny(step.ui);
            if (lastFound is { IsActive: true } target)
            {
                currentButton = target;
                // Moves m_stepIndex on to the following step, while m_currStep stays on this one
                // for the waits and the display.
                SetGuideStep(true);
                TryWaitGuideAnimBehaviour();
                Debuger.Log("找到引导目标,目标路径:" + step.ui);
                yield break;
            }

            findGameObjectFrame++;
            yield return Wait.NextFrame;
        }

        // One that was found inactive at the last try may be on its way in; it is not looked for again.
        yield return Wait.Frames(SettleFrames);
        if (lastFound.Exists() && lastFound.IsActive)
            yield break;

        yield return Wait.Seconds(MissingTargetSeconds);
        Debuger.Log("引导找不到目标,目标路径:" + step.ui);
        // The step's finish rule decides what a missing target means: 1 closes the guide, 2 runs
        // the following step, 3 jumps to nextStep.
        SetGuideStep(false);
    }

    /// <summary>
    /// Looks once, ten frames on, and only for a target that was present when its step began.
    /// </summary>
    private IEnumerator<Wait> OnCheckGuideObject(SceneObject m_uiButton)
    {
        yield return Wait.Frames(TargetCheckFrames);
        if (!m_uiButton.Exists() || !m_uiButton.IsActive)
            CloseGuide();
    }

    /// <summary>Waits for the panel that holds the target, by the first two components of its path.</summary>
    private void TryWaitGuideAnimBehaviour()
    {
        if (m_currStep is not { } step)
        {
            Debuger.LogError("m_currStep为null");
            CloseGuide();
            return;
        }

        // For "A/B/C" the panel name is "B" and the path looked up is "A/B"; a path of one
        // component closes the guide.
        var parts = (step.ui ?? "").Split('/');
        currentPanelName = parts.Length > 1 ? parts[1] : "";
        var panelPath = parts.Length > 1 ? parts[0] + "/" + parts[1] : step.ui ?? "";
        if (parts.Length > 1 && FindAny(panelPath) is not null)
        {
            waitShowGuide = Util.ResourceMgr.StartRoutine(WaitShowGuide());
            return;
        }

        Debuger.LogError("panel名字为null:" + panelPath);
        CloseGuide();
    }

    private IEnumerator<Wait> WaitShowGuide()
    {
        yield return Wait.NextFrame;
        // Only exactly two parts count, as in "A/B,1" for an Animator or 2 for a tween. Any other
        // text, a missing object or an unreadable kind shows the guide without a further wait.
        if (m_currStep?.waitUI.Split(',') is [var path, var kindText])
        {
            var waited = FindAny(path);
            if (!m_isShowingGuide)
                yield break;

            int.TryParse(kindText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind);
            if (waited is not null && (WaitUIType)kind == WaitUIType.Animator && waited.GetComponent<Animator>() is { } ani)
            {
                waitUICor = Util.ResourceMgr.StartRoutine(WaitUI(ani));
                yield break;
            }

            if (waited is not null && (WaitUIType)kind == WaitUIType.UITweenAnimation && waited.GetComponent<UITweenAnimation>() is { } tween)
            {
                waitUICor = Util.ResourceMgr.StartRoutine(CheckUIAnimation(tween));
                yield break;
            }
        }

        ShowGuide(currentPanelName);
    }

    private IEnumerator<Wait> WaitUI(Animator ani)
    {
        for (var frame = 0; frame < WaitFrames; frame++)
        {
            // A destroyed animator counts as finished. ShowGuide measures the target only once, so
            // it must come after the movement.
            if (ani.IsDestroyed || ani.NormalizedTime >= 1)
            {
                if (!ani.IsDestroyed)
                    ani.Enabled = false;
                ShowGuide(currentPanelName);
                yield break;
            }

            yield return Wait.NextFrame;
            if (!m_isShowingGuide)
                yield break;
        }

        CloseGuide();
    }

    private IEnumerator<Wait> CheckUIAnimation(UITweenAnimation uiTwAnimation)
    {
        yield return Wait.Seconds(uiTwAnimation.GetOpenPanelTime());
        ShowGuide(currentPanelName);
    }

    private IEnumerator<Wait> OnFindGuideTextPanel()
    {
        for (var tries = 0; tries < TextPanelTries; tries++)
        {
            // Keeps the panel for later calls of ShowGuideText; running out of tries leaves it
            // null and the guide running.
            if ((m_guideTextPanel = TopLayerChild(TextPanelObject)).Exists())
                yield break;

            yield return Wait.NextFrame;
        }
    }

    /// <summary>Closes a guide whose forwarded touch led to no next step.</summary>
    private IEnumerator<Wait> OnCheckNextStep()
    {
        // OnGuideEvent clears the flag before starting this, and ExecuteGuideStep or CloseGuide
        // sets it again. Counting from 1, it waits 89 frames and closes at 90.
        for (checkNextStepWaitFrame = 1; !isExeNextStep; checkNextStepWaitFrame++)
        {
            if (checkNextStepWaitFrame >= WaitFrames)
            {
                CloseGuide();
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }
}
