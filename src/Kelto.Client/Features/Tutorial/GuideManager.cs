using Kelto.Client.Core;
using Kelto.Client.Tables.Dictionaries;
using Kelto.Client.UI;
using Kelto.Client.UI.Guide;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Features.Tutorial;

/// <summary>
/// Runs the tutorials of the guide data. A mask takes every touch while one runs, and passes on to the control that a step points at
/// only the touches that land on it. Everything waits through routines on the resource manager, which each step change stops.
/// </summary>
public sealed partial class GuideManager
{
    /// <summary>How many frames each wait gives a panel, a target, an animation or a forwarded touch.</summary>
    private const int WaitFrames = 90;

    private const string MainPanelCtrl = "MainPanelCtrl";
    private const string MainPanelName = "MainPanel";
    private const string LevelCondition = "level";
    private const string TaskCondition = "task";

    // A quest that has not been taken yet, and one that is finished: the quest scripts give these answers.
    private const int QuestNotTaken = -1;
    private const int QuestDone = -2;

    private const string QuestStateFunction = "QuestManager.GetQuestCurrState";

    public GuideItem? currGuide;
    public int m_stepIndex;
    public GuideStepItem? m_currStep;

    private Routine? checkMaskPanel;
    private Routine? waitShowGuide;
    private Routine? onFindGuideTextPanel;
    private Routine? onCheckNextStep;
    private Routine? onCheckGuideObject;
    private Routine? onShowGuide;
    private Routine? waitUICor;

    private int findGameObjectFrame;
    private int checkNextStepWaitFrame;
    private bool isExeNextStep = true;
    private LuaFunction? guideCompleteCallback;
    private GuideMaskPanelCtrl? m_guideMask;
    private string currentPanelName = "";
    private SceneObject? currentButton;
    private GuideButtonRect? buttonRect;
    private bool areaIsOk;
    private bool m_isShowingGuide;

    public enum GuideEventType
    {
        Click = 0,
        Down = 1,
        Up = 2,
    }

    public enum WaitUIType
    {
        Animator = 1,
        UITweenAnimation = 2,
    }

    public static GuideManager Instance => Instances.Get<GuideManager>();

    /// <summary>Whether a step is up, from its start until the guide closes.</summary>
    public bool IsShowingGuide => m_isShowingGuide;

    /// <summary>The rectangle of the current target on the screen, in pixels; null until one has been measured.</summary>
    public GuideButtonRect? ButtonRect => areaIsOk ? buttonRect : null;

    public void InitGuide() => GuideData.InitGuide();

    /// <summary>Starts a guide. The callback is called once when it ends, or at once when it cannot start.</summary>
    public void ExecuteGuide(uint id, LuaFunction? callBack)
    {
        if (guideCompleteCallback != callBack)
            guideCompleteCallback?.Dispose();
        guideCompleteCallback = callBack;
        currGuide = GuideData.GetGuideItem(id);
        if (currGuide is null || !ConditionIsOK(currGuide.conditions, ""))
        {
            Debuger.LogError(id + "引导数据不存在！");
            CallBackOnce();
            return;
        }

        Util.PlayerMgr.Hero?.InterruptWalk();
        CloseOtherPanel();
        if (m_guideMask?.m_guideViewObj.Exists() != true)
        {
            Util.UIMgr.ShowPanel(UICtrlNames.GUIDE_MASK_PANEL_CTRL, UILayerType.Top, isLua: false);
            m_guideMask = Util.UICtrlMgr.GetCtrlByType<GuideMaskPanelCtrl>(UICtrlNames.GUIDE_MASK_PANEL_CTRL);
        }

        checkMaskPanel?.Stop();
        checkMaskPanel = Util.ResourceMgr.StartRoutine(CheckMaskPanel());
    }

    /// <summary>Runs the current guide from its first step.</summary>
    public void TryExecute()
    {
        m_stepIndex = 0;
        if (currGuide is null)
        {
            Debuger.LogError("当前没有可用引导!");
            CloseGuide();
            return;
        }

        Debuger.Log("进入引导,引导ID:" + currGuide.id);
        ExecuteGuideStep();
    }

    /// <summary>Progress is not kept anywhere: every guide runs whenever it is asked for.</summary>
    public void SaveGuideRequest(uint guideId, uint stepId, uint finish) { }

    public int IsFinish(uint guideId, uint stepId, uint finish) => 0;

    /// <summary>Whether all conditions hold. A condition of the type <paramref name="ignore"/> holds whatever it says.</summary>
    private static bool ConditionIsOK(List<GuideCondtionItem> conditions, string ignore)
    {
        foreach (var condition in conditions)
        {
            var holds = condition.type switch
            {
                LevelCondition => true,
                TaskCondition => QuestState(condition.value) is QuestNotTaken or QuestDone,
                var type => (type ?? "") == ignore,
            };
            if (!holds)
                return false;
        }

        return true;
    }

    /// <summary>An answer that is neither of the two when the quest scripts are missing.</summary>
    private static int QuestState(int questId) => Script.Find(QuestStateFunction) is { } function ? function.Invoke<int, int>(questId) : 0;

    /// <summary>
    /// Clears the screen for the guide, keeping the main panel, the panel of its first target and its own two. A guide that begins
    /// with words alone keeps only the main panel.
    /// </summary>
    private void CloseOtherPanel()
    {
        var panel = currGuide?.steps is [{ ui: { Length: > 0 } ui }, ..] && ui.Split('/') is [_, var name, ..] ? name : "";
        string[] keep = panel is "" or MainPanelName
            ? [MainPanelCtrl, UICtrlNames.GUIDE_MASK_PANEL_CTRL, UICtrlNames.GUIDE_TEXT_PANEL_CTRL]
            : [MainPanelCtrl, panel + "Ctrl", UICtrlNames.GUIDE_MASK_PANEL_CTRL, UICtrlNames.GUIDE_TEXT_PANEL_CTRL];
        Util.UIMgr.DestroyAllPanelExceptList(keep);
    }

    private void CallBackOnce()
    {
        var callBack = guideCompleteCallback;
        guideCompleteCallback = null;
        callBack.CallOnce();
    }
}
