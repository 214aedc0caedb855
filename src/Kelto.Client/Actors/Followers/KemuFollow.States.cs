using Kelto.Client.Core;
using Kelto.Client.Hud.Bubbles;

namespace Kelto.Client.Actors.Followers;

// What the robot is doing, and what it does while it waits: every three to five seconds it shows off or talks.
public sealed partial class KemuFollow
{
    public const string AWAIT_ACTION = "Anima_kemu_1";
    public const string MOVE_ACTION = "Anima_kemu_move";
    public const string PERFORMANCE_ACTION_PREFIX = "Anima_kemu_show";
    public const string LEVELUP_ACTION = "Anima_kemu_levelup";
    public const string BUBBLE_TEXT = "我是一个KEMU";

    private const int ShortestWaitMs = 3000;
    private const int LongestWaitMs = 5000;
    private const int BubbleMs = 5000;
    private const int WaitTypes = 2;
    private const int FirstShowBelow = 50;

    private string _performanceActionName = PERFORMANCE_ACTION_PREFIX + 1;
    private int _randomSelectTime;
    private int _performanceTime;

    public string PerformanceActionName => _performanceActionName;

    /// <summary>Frames left of its performance.</summary>
    public int PerformanceTime => _performanceTime;

    public int RandomSelectTime => _randomSelectTime;

    /// <summary>Enters a state with its action. Nothing happens without a model, or in the state that it is in.</summary>
    public void UpdateState(KEMU_ACTIONSTATE st)
    {
        if (Transform is null || st == state)
            return;

        state = st;
        switch (st)
        {
            case KEMU_ACTIONSTATE.AWAIT:
                KemuAction(AWAIT_ACTION, isLoop: true, callback: null);
                SkeletonAnimation?.TimeScale = 1;
                ExecuteWait();
                break;
            case KEMU_ACTIONSTATE.MOVE:
                KemuAction(MOVE_ACTION, isLoop: true, callback: null);
                break;
            case KEMU_ACTIONSTATE.PERFORMANCE:
                _performanceTime = PERFORMANCE_FRAMES;
                _performanceActionName = PERFORMANCE_ACTION_PREFIX + GetRandomAction();
                KemuAction(_performanceActionName, isLoop: false, callback: resetAction);
                break;
            case KEMU_ACTIONSTATE.BOBBLE:
                ShowBubble();
                break;
            case KEMU_ACTIONSTATE.LEVELUP:
                KemuAction(LEVELUP_ACTION, isLoop: false, callback: Await);
                break;
        }
    }

    public void KemuAction(string actionName, bool isLoop, System.Action? callback) =>
        Action.ExecuteAction(actionName, isLoop, callback is null ? null : (_, _) => callback());

    /// <summary>Draws the time until it shows off or talks.</summary>
    public void ExecuteWait()
    {
        ClearTime();

        // Hidden with its owner, it would talk over nothing. Shown again, it starts from rest.
        if (IsHide)
            return;

        _randomSelectTime = RandomNumGenerator.GetRandomNum(ShortestWaitMs, LongestWaitMs);
        Util.TimerMgr.SetTimeout(
            EXECUTE_ACTION_TIMER_NAME, _randomSelectTime, _ => ExecuteWaitType((WAIT_TYPE)RandomNumGenerator.GetRandomNum(0, WaitTypes)));
    }

    public void ExecuteWaitType(WAIT_TYPE waitType)
    {
        Util.TimerMgr.RemoveTimer(EXECUTE_ACTION_TIMER_NAME);

        // Entered from rest, whatever it was doing.
        state = KEMU_ACTIONSTATE.AWAIT;
        UpdateState(waitType == WAIT_TYPE.BOBBLE ? KEMU_ACTIONSTATE.BOBBLE : KEMU_ACTIONSTATE.PERFORMANCE);
    }

    /// <summary>1 or 2, at even odds.</summary>
    public int GetRandomAction() => new Random(RandomNumGenerator.GetRandomSeed()).Next(1, 100) < FirstShowBelow ? 1 : 2;

    /// <summary>Says its line, and rests again after five seconds.</summary>
    public void ShowBubble()
    {
        if (_bubbleData is { } request && NpcData is { } data)
        {
            // No registry knows the robot, so the request names it.
            (request.id, request.type, request.txt, request.Speaker) = (data.serverUid, data.npcType, BUBBLE_TEXT, this);
            BubbleManager.Instance.AddBubble(request);
        }

        Util.TimerMgr.SetTimeout(BUBBLE_TIMER_NAME, BubbleMs, _ => UpdateState(KEMU_ACTIONSTATE.AWAIT));
    }
}
