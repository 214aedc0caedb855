using Kelto.Client.Core;
using Kelto.Client.Core.Timers;
using Kelto.Client.Hud.Bubbles;

namespace Kelto.Client.Actors.Followers;

// While it waits, a pet plays, wanders about its owner or talks, every three to five seconds.
public sealed partial class PetFollow
{
    private const int WaitTypes = 3;

    // Made once: a pet sets one of these timers every few seconds.
    private TimerDelegate? _onWaitOver;
    private TimerDelegate? _onBubbleOver;

    /// <summary>Plays its idle action and draws the time until it does something.</summary>
    public void ExecuteWait()
    {
        StopTimers();
        Action.ExecuteAwaitAction();

        // Hidden with its owner, it would talk over nothing. Its owner's showing starts it again.
        if (IsHide)
            return;

        _randomSelectTime = RandomNumGenerator.GetRandomNum(ShortestWaitMs, LongestWaitMs);
        Util.TimerMgr.SetTimeout(
            EXECUTE_ACTION_TIMER_NAME, _randomSelectTime, _onWaitOver ??= _ => ExecuteWaitType((WAIT_TYPE)RandomNumGenerator.GetRandomNum(0, WaitTypes)));
    }

    public void ExecuteWaitType(WAIT_TYPE waitType)
    {
        Util.TimerMgr.RemoveTimer(EXECUTE_ACTION_TIMER_NAME);
        if (IsDestroy)
        {
            Debuger.LogError("ExecuteWaitType时spine已经被销毁！！！");
            return;
        }

        switch (waitType)
        {
            case WAIT_TYPE.BOBBLE:
                ShowBubble();
                break;
            case WAIT_TYPE.MOVE:
                ShowMove();
                break;
            case WAIT_TYPE.PERFORMANCE:
                Perform();
                break;
        }
    }

    /// <summary>Says one of its lines, if it has any, and waits five seconds.</summary>
    public void ShowBubble()
    {
        if (_bubbles is { Length: > 0 } lines && _bubbleData is { } request && NpcData is { } data)
        {
            // It names itself too, so that it speaks even before its owner's registry has listed the owner.
            (request.id, request.type, request.Speaker) = (data.serverUid, data.npcType, this);
            request.txt = lines[RandomNumGenerator.GetRandomNum(0, lines.Length)];
            BubbleManager.Instance.AddBubble(request);
        }

        Util.TimerMgr.SetTimeout(BUBBLE_TIMER_NAME, BubbleMs, _onBubbleOver ??= _ => ExecuteWait());
    }

    public void PerformanceComplete(string actionName, InteractionSceneSpine obj)
    {
        if (actionName == _performanceActionName)
            ExecuteWait();
    }

    private void Perform()
    {
        // A model without the performance would never end it, and the pet would wait for good.
        if (SkeletonAnimation?.Data?.FindAnimation(_performanceActionName) is null)
        {
            ExecuteWait();
            return;
        }

        Action.ExecuteAction(_performanceActionName, isLoop: false, completeCallback: PerformanceComplete);
    }
}
