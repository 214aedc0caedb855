/*
 * Moves a request along as the skeleton reports the ends of its animations, and answers the named
 * moments within them. EnsureHandlers subscribes to the skeleton's track; from then on
 * ActionComplete either starts the request's next name or ends the request, calls its callback and
 * falls back on the idle action. ActionEvent runs the built-in reaction to a moment first and a
 * registered callback after it.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Actors.Actions;

// What the skeleton reports: the ends of animations, and the named moments in them.
public sealed partial class SpineAction
{
    private const string DeathEvent = "event";
    private const string SoundEvent = "soundEvent";
    private const string KickEvent = "kickEvent";
    private const string FireEvent = "fireEvent";
    private const uint FireShot = 3;
    private const string DeathAction = "death";
    private const string JumpCrouchAction = "zarnJumpPre";

    private Dictionary<string, Action<InteractionSceneSpine, string>>? _eventCallbackDic;
    /// <summary>
    /// The track that holds the handlers, or null while not listening; kept so that they are
    /// removed from the track they were added to.
    /// </summary>
    private SkeletonTrack? _heardTrack;

    /// <summary>A name that has a callback already keeps it.</summary>
    public void RegisterEventCallback(string eventName, Action<InteractionSceneSpine, string> callback) =>
        (_eventCallbackDic ??= []).TryAdd(eventName, callback);

    /// <summary>
    /// Needed before another callback can take the same name, as registering does not replace one.
    /// </summary>
    public void RemoveEventCallback(string eventName) => _eventCallbackDic?.Remove(eventName);

    /// <summary>Starts listening to the skeleton. Until then no request ends.</summary>
    public void AddActionCompleteCallback()
    {
        if (_heardTrack is not null)
            Debuger.LogError("添加动作结束回调时添加多次" + spine.GameObjectName);
        else
            EnsureHandlers();
    }

    public void RemoveActionCompleteCallback()
    {
        _heardTrack?.Complete -= ActionComplete;
        _heardTrack?.Event -= ActionEvent;
        _heardTrack = null;
    }

    /// <summary>
    /// Does nothing while a track is heard. Without a skeleton the field stays null, so a later
    /// call tries again.
    /// </summary>
    internal void EnsureHandlers()
    {
        if (_heardTrack is not null)
            return;

        _heardTrack = spine.SkeletonAnimation?.State;
        _heardTrack?.Complete += ActionComplete;
        _heardTrack?.Event += ActionEvent;
    }

    /// <summary>
    /// Animations whose last pose stays on show instead of giving way to the idle one.
    /// </summary>
    private static bool HoldsItsPose(string name, NpcItem row) =>
        name is DeathAction or JumpCrouchAction || name == row.deathAnimation || name == row.deathResource;

    private void ActionComplete(TrackEntry trackEntry)
    {
        var (name, request) = (trackEntry.Animation.Name, ExecuteActionData);
        // A looping action completes on every round, but the first end empties the list, so later
        // rounds stop here.
        if (spine.NpcItem is not { } row || !request.actionNameList.Contains(name))
            return;

        // Of three names, index 0 leaves 2 and starts the next; index 2 leaves 0 and ends the
        // request.
        var namesLeft = request.actionNameList.Count - request.actionIndex - 1;
        if (namesLeft == 0)
            EndRequest(name, row);
        else if (namesLeft > 0)
            StartNextName(name);
        else
            Debuger.LogError("动作索引大于动作个数，出错了，请连系...");
    }

    private void StartNextName(string finished)
    {
        // Must come before ExecuteAction, which plays the name at this index.
        ExecuteActionData.actionIndex++;
        ExecuteAction(ExecuteActionData);
        ExecuteActionData.itemCallback?.Invoke(finished);
    }

    private void EndRequest(string finished, NpcItem row)
    {
        // Reset first, so that the callback may make the next request.
        var callback = ExecuteActionData.completeCallback;
        // This also sets canInterrupt back to true; otherwise a request made in the callback could
        // be refused.
        ExecuteActionData.Reset();
        callback?.Invoke(finished, spine);
        // A list that is no longer empty means the callback has started a request, which the idle
        // action must not replace.
        if (ExecuteActionData.actionNameList is not [] || spine.SkeletonAnimation is not { } figure)
            return;

        if (!figure.Loop && !HoldsItsPose(finished, row))
            ExecuteAwaitAction();
        if (finished == row.awaitAnimation && !figure.IsPlayAwit)
            (figure.Enabled, figure.IsNeedCheckPlayAwait) = (false, true);
        if (finished == row.deathResource)
            spine.AfterDeathClear();
    }

    private void ActionEvent(TrackEntry trackEntry, SkeletonEvent moment)
    {
        switch (moment.Name)
        {
            case DeathEvent:
                spine.Death();
                break;
            case SoundEvent:
                PlaySound(trackEntry.Animation.Name, SoundEvent);
                break;
            case KickEvent:
                spine.CurrBehaviorStatus = BehaviorStatus.KickTheJar;
                break;
            // Only the hero's own shot is sent; for other actors just the registered callback
            // runs.
            case FireEvent when spine.NpcData is { } data && Util.MainCharacterData.IsHero(data.userId):
                FireManager.Instance.sendFireMsg(FireShot);
                break;
        }

        // Reached for names without a case above, too.
        _eventCallbackDic?.GetValueOrDefault(moment.Name)?.Invoke(spine, moment.Name);
    }
}
