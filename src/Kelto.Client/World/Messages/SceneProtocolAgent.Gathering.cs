using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.World.Messages;

/// <summary>
/// Gathering: the hero asks to start, the server tells every client who gathers what, the hero's client reports the end of its
/// animation, and the server tells every client that it has finished, or that it was cancelled.
/// </summary>
public sealed partial class SceneProtocolAgent
{
    // How far from its gathering point the hero may stand, in world units.
    private const float GatherPointTolerance = 0.1f;
    private const string AutoWalkCallback = "AutoWalkManager.OperatorCallBack";
    private const string CancelCollectionCallback = "MainPanelCtrl.CancelAutomaticCollection";

    private readonly List<Action<uint>> _cutTreeStartCallback = [];
    private readonly cs_start_cut_tree _cutTreeStartProto = new();
    private readonly cs_finish_cut_tree _cutTreeEndProto = new();

    private static SceneShowing Showing => Util.MapMgr.SceneShowing;

    /// <summary>The hero, arrived at a gatherable object, asks to gather from it.</summary>
    public void StartCutTree(NPCData npcData)
    {
        if (Util.PlayerMgr.Hero is { GrabNpcUid: not 0 })
        {
            Debuger.LogError("拾取状态下，不能砍树！");
            return;
        }

        if (!CheckPosIsValid(npcData))
            return;

        foreach (var listener in _cutTreeStartCallback.ToArray())
            listener(npcData.serverUid);
        _cutTreeStartProto.uid = npcData.serverUid;

        // In automatic collection one step asks once, until the server has ended it.
        if (Showing.AutomaticCollection && !Showing.AutomaticCollectionIsOver)
            return;

        Util.NetworkMgr.SendVornProtoProtocal(_cutTreeStartProto);
        if (Showing.AutomaticCollection)
            Showing.AutomaticCollectionIsOver = false;
        CutTreeManager.Instance.B_StartCutTree = true;
    }

    /// <summary>Whether the hero stands at the object's gathering point. An object that is not in the scene asks nothing of him.</summary>
    public bool CheckPosIsValid(NPCData npcData)
    {
        if (Util.MapMgr.GetSceneUtilByUid(npcData.serverUid, npcData.npcType) is not { } target || Util.PlayerMgr.Hero is not { } hero)
            return true;

        var (heroPos, targetPos) = (hero.Position, target.Position);
        var gatherPos = targetPos + GetCollectionPoint.GetPoint(npcData.npcItem, heroPos, targetPos).AsVector2();
        if (Vector2.Distance(gatherPos, heroPos) <= GatherPointTolerance)
            return true;

        Debuger.Log(
            $"砍树位置不合法：serverUid:{Game.Time.Frame}<<<<{npcData.serverUid}>>>tableID:{npcData.tableID}>>>heroPos:{heroPos}"
            + $">>>heroUserId:{hero.NpcData?.userId}>>>targetPos:{targetPos}>>>gatherPos:{gatherPos}");
        if (Showing.AutomaticCollection && !Showing.UnableWalkCollect.Contains(npcData.serverUid))
        {
            Showing.UnableWalkCollect.Add(npcData.serverUid);
            Showing.ReStartAutomaticCollection();
        }
        else if (Util.MapMgr.IsCurrentVersion && Showing.AutomaticCollection)
        {
            Showing.ReStartAutomaticCollection();
        }

        TellAutoWalk(false);
        return false;
    }

    /// <summary>The listener is told the uid each time the hero asks to gather.</summary>
    public void RegisterCutTreeCallback(Action<uint> listener) => _cutTreeStartCallback.Add(listener);

    public void RemvoeCutTreeCallback(Action<uint> listener) => _cutTreeStartCallback.Remove(listener);

    /// <summary>Tells the server that the hero's gathering has played to its end.</summary>
    public void CSCutTreeEnd() => Util.NetworkMgr.SendVornProtoProtocal(_cutTreeEndProto);

    /// <summary>The server would not let the hero start.</summary>
    public void SCCutTreeStartError(uint errorId)
    {
        if (CutTreeManager.Instance.B_StartCutTree)
            CutTreeManager.Instance.StopUpdate();
        if (Showing.AutomaticCollection)
        {
            Showing.UnableWalkCollect.Add(Showing.selectedInteractionUid);
            Showing.ReStartAutomaticCollection();
        }

        TellAutoWalk(false);
    }

    /// <summary>The server would not let the hero finish: he stands idle, and the automatic modes go on.</summary>
    public void SCCutTreeEndError(uint errorId)
    {
        if (Util.PlayerMgr.Hero is { } hero)
        {
            hero.AnimaEvent.Clear();
            hero.Action.ExecuteAwaitAction();
            hero.CurrBehaviorStatus = BehaviorStatus.None;
        }

        ResumeAfterGathering(isDone: false);
    }

    /// <summary>The hero's automatic walking and collection go on after a gathering.</summary>
    private static void ResumeAfterGathering(bool isDone)
    {
        TellAutoWalk(isDone);
        Showing.ReStartAutomaticCollection();
    }

    private static void TellAutoWalk(bool isDone)
    {
        if (Util.AutoWalkMgr.AutoWalk)
            Script.Find(AutoWalkCallback)?.Call(isDone);
    }
}
