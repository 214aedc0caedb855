using Kelto.Client.Core;
using Kelto.Engine.Skeletons;
using static Kelto.Client.Actors.InteractionSceneSpine;

namespace Kelto.Client.Actors.Actions;

/// <summary>Plays an actor's animations by name, with their sounds and effects, and falls back on its idle one when they end.</summary>
public sealed partial class SpineAction(InteractionSceneSpine spine)
{
    private const uint FaceLeft = 1;
    private const string StartFrame = "0";
    private const char NameSeparator = ',';

    // Written once for each user id: every action that the actor starts plays its sound under it.
    private (uint? UserId, string Text) _soundOwner = (null, "");

    /// <summary>Makes the next action start afresh even if it is playing already, and then clears itself.</summary>
    public bool IsForced { private get; set; }

    /// <summary>Whether the last name of a request of several repeats. It outlasts the request.</summary>
    public bool LastActionLoop { private get; set; } = true;

    public ExecuteActionData ExecuteActionData { get; } = new();

    public void ExecuteAction(string? actionName, bool isLoop, uint direction, uint effectId, bool isEffectLoop) =>
        ExecuteAction(actionName, isLoop, null, null, direction, canInterrupt: true, effectId, isEffectLoop);

    /// <summary>Plays one name, or several parted by commas. Nothing happens while a request that may not be interrupted plays.</summary>
    public void ExecuteAction(
        string? actionName,
        bool isLoop = true,
        Action<string, InteractionSceneSpine>? completeCallback = null,
        Action<string>? itemCallback = null,
        uint direction = 0,
        bool canInterrupt = true,
        uint effectId = 0,
        bool isEffectLoop = false,
        uint effectduration = 0)
    {
        var request = ExecuteActionData;
        if (spine.SkeletonAnimation is not { IsValid: true } || !StringUtil.StringIsValid(actionName) || !request.canInterrupt)
            return;

        request.Reset();
        AddNames(request.actionNameList, actionName);
        request.isLoop = isLoop;
        (request.completeCallback, request.itemCallback) = (completeCallback, itemCallback);
        (request.direction, request.canInterrupt) = (direction, canInterrupt);
        (request.effectId, request.isEffectLoop, request.effectDuration) = (effectId, isEffectLoop, effectduration);
        ExecuteDirection(direction);
        ExecuteAction(request);
    }

    /// <summary>Starts the name that a request has come to.</summary>
    public void ExecuteAction(ExecuteActionData? data)
    {
        if (data?.actionNameList is not [_, ..] names || spine.Transform is null)
            return;

        // The names before the last loop so that they hold no pose; their first end moves on to the next.
        var isLoop = names.Count == 1 ? data.isLoop : data.actionIndex + 1 < names.Count || LastActionLoop;
        ExcuteSingleAction(names[data.actionIndex], isLoop);
    }

    public void ExecuteAwaitAction()
    {
        if (spine.Transform is null || (!IsForced && spine.CurrActionStatus == ActionStatus.Await))
            return;

        // The end of a walk or a change of the settings would otherwise cut a death short, or stand the remains up.
        if (spine.HasFallen && _awaitActionName != spine.NpcItem?.deathResource)
        {
            IsForced = false;
            return;
        }

        if (string.IsNullOrEmpty(_awaitActionName))
            Debuger.LogError("当前待机动作是空");
        else
            ExecuteAction(_awaitActionName, spine.NpcItem is { isProhibit: AppConst.TABLE_TRUE, isLoop: AppConst.TABLE_TRUE });
        spine.CurrActionStatus = ActionStatus.Await;
        if (spine.NpcData is { isDeath: true })
            spine.SetDeath(isDeath: true, isChangeWalkable: false);
    }

    public void ExecuteWalkAction()
    {
        if (spine.Transform is null || spine.CurrActionStatus == ActionStatus.Walk)
            return;

        if (string.IsNullOrEmpty(_walkActionName))
            Debuger.LogError("当前行走动作是空");
        else
            ExecuteAction(_walkActionName);
        spine.CurrActionStatus = ActionStatus.Walk;
    }

    /// <inheritdoc cref="ExecuteActionData.direction"/>
    public void ExecuteDirection(uint direction)
    {
        if (spine is not WalkInteractionSceneSpine { Move: var move })
            return;

        move.IsLockDirection = false;
        if (direction == 0)
            return;

        move.ChangeDirection(direction == FaceLeft ? PlayerConst.Direction.left : PlayerConst.Direction.right);
        move.IsLockDirection = true;
    }

    /// <summary>Drops the request and the event callbacks, and stops listening to the skeleton.</summary>
    public void Reset()
    {
        ExecuteActionData.Reset();
        RemoveActionCompleteCallback();
        _eventCallbackDic = null;
    }

    // Most requests name one action, which needs no split: every actor starts one whenever it stops or sets out.
    private static void AddNames(List<string> names, string actionName)
    {
        if (actionName.Contains(NameSeparator))
            names.AddRange(actionName.Split(NameSeparator));
        else
            names.Add(actionName);
    }

    private void ExcuteSingleAction(string actionName, bool isLoop)
    {
        if (spine.SkeletonAnimation is not { } figure)
            return;

        PlaySound(actionName, StartFrame);
        SetAnimation(figure, actionName, isLoop);
        IsForced = false;
        var isGait = actionName == _awaitActionName || actionName == _walkActionName;
        if (!isGait && spine.CurrActionStatus is ActionStatus.Walk or ActionStatus.Await)
            spine.CurrActionStatus = ActionStatus.Other;

        var request = ExecuteActionData;
        spine.AddEffectInFront(request.effectId, endsWhenPlayed: true, request.isEffectLoop, request.effectDuration);
    }

    private void SetAnimation(SkeletonAnimation figure, string actionName, bool isLoop)
    {
        if (spine.NpcData is { } data && figure.AnimationName != actionName && Util.MapMgr.NotUseActionFusionNpcId.Contains(data.tableID))
            figure.State?.Clear();

        // The skeleton would keep its animation without a word, and whoever waits for the end of this one would wait for ever. A player
        // whose next model is on its way (a vehicle's) already has that model's names, which the figure it still wears may lack; and a
        // rider's figure is his vehicle, which has only its own moves, so a wave or a bow asked of him is passed over as the skeleton would.
        if (figure.Data?.FindAnimation(actionName) is null)
        {
            if (spine is Player { IsPrefebChangeing: true } or Player { IsOnVechile: true })
                return;
            Debuger.LogError($"播放动作失败：{actionName}，resource:{spine.NpcItem?.resource}，actionName:{actionName}");
            return;
        }

        // An animation that has run out will not end again, so whoever waits for the same one once more needs it restarted.
        var wouldNeverEnd = ExecuteActionData.completeCallback is not null && figure.State?.Current is { IsFinished: true };
        figure.SetAnimation(actionName, isLoop, IsForced || wouldNeverEnd);
    }

    private void PlaySound(string actionName, string frame)
    {
        if (spine.Transform is not { } model)
            return;

        var place = model.LocalPosition.AsVector2();
        Util.AudioMgr.PlayAudioByType(AudioConst.AnimationAudioType, actionName, place, SoundOwner(), model.Object, frame, spine);
    }

    private string SoundOwner()
    {
        if (spine.NpcData?.userId is var id && id != _soundOwner.UserId)
            _soundOwner = (id, $"{id}");
        return _soundOwner.Text;
    }
}
