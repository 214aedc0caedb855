using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Movement.Joysticks;
using Kelto.Client.Net.Streams;
using onlineproto;

namespace Kelto.Client.Movement;

// Telling the server where the hero walks, and walking there without waiting for an answer.
public sealed partial class PlayerManager
{
    private const int LongestSilenceSeconds = 1;

    private readonly Queue<Vector2> _roadPosQueue = [];

    // Always empty. A stop may be sent while a road waits in the other queue, by a script that hears of that road.
    private readonly Queue<Vector2> _noPoints = [];

    // The hero's mover holds this very list, and shortens it as he walks.
    private readonly List<Vector2> LRoads = [];
    private readonly cs_walk_by_path _pathProto = new();
    private readonly cs_player_move _playerMoveProto = new();

    private bool RefusesRoads => JumpBorn || CutTreeManager.Instance.CollectIngTip_NotWalk
        || Util.NetworkMgr.NotReceivedSecond > LongestSilenceSeconds || MapPathManager.Instance.BStop;

    public void WalkInHome(Vector2 targetPoint) => SendToServerRoad(targetPoint, Vector2.Zero, Vector2.Zero);

    /// <summary>Walks straight to one point.</summary>
    public void SendToServerRoad(Vector2 targetPos, Vector2 vMove, Vector2 vMoveTrue)
    {
        _roadPosQueue.Clear();
        _roadPosQueue.Enqueue(targetPos);
        SendToServerRoad(_roadPosQueue, vMove, vMoveTrue);
    }

    /// <summary>Replaces the hero's walk, emptying the queue. Silently does nothing while he may not walk.</summary>
    /// <param name="vMove">Where the stick points; zero for a road.</param>
    /// <param name="vMoveTrue">Where the stick really takes the hero, which beside an obstacle is along one axis.</param>
    public void SendToServerRoad(Queue<Vector2> pos, Vector2 vMove, Vector2 vMoveTrue)
    {
        if (Hero is not { Move: { } move } hero || RefusesRoads)
            return;

        AbandonRoad(hero, move.TargetPos(), pos);
        LRoads.Clear();
        LRoads.Add(hero.Position);
        while (pos.TryDequeue(out var point))
            LRoads.Add(point);

        SendRoad(withStart: IsAtHome || AStar.Instance.IsWalkable(hero.CurrentGrid), vMove, vMoveTrue);
        hero.Action.ExecuteWalkAction();
        Util.MapMgr.Recalculation = false;
        move.WalkToPath(LRoads, vMove, vMoveTrue, isCheckWalkable: true);
        if (Showing.AutomaticCollection)
            ToleranceManager.Instance.StopUpdate();
    }

    /// <summary>Walks in a direction until told otherwise.</summary>
    public void SendToServerByGridDir(Vector2 direction)
    {
        if (direction == Vector2.Zero)
            return;

        SendToServerRoad(_noPoints, MyLeftJoystick.Instance?.VMove ?? Vector2.Zero, direction);
        CancelIdleCollection();
    }

    /// <summary>Stops where the hero stands.</summary>
    public void SendToServerCurrRoad() => SendToServerRoad(_noPoints, Vector2.Zero, Vector2.Zero);

    /// <summary>Hands a road to the network in its binary form, which never reaches the wire.</summary>
    public void SendToServerRoadStream(Queue<Vector2> pos, Vector2 vMove, Vector2 vMoveTrue)
    {
        var message = StreamProtocal.CSWalkByPath.Create();
        message.nodeList = [.. pos.Select(point => new StreamProtocal.NodeDataT { x = point.X, y = point.Y })];
        message.nodeListLen = (ushort)pos.Count;
        (message.vx, message.vy, message.realVx, message.realVy) = (vMove.X, vMove.Y, vMoveTrue.X, vMoveTrue.Y);
        pos.Clear();
        Util.NetworkMgr.SendVornStreamProtocal(message);
    }

    /// <summary>Reports a place that an actor has come to without walking.</summary>
    public void SyncPlayerPos(WalkInteractionSceneSpine spine, player_move_reason_t reason)
    {
        (_playerMoveProto.x, _playerMoveProto.y, _playerMoveProto.reason) = (spine.Position.X, spine.Position.Y, reason);
        Util.NetworkMgr.SendVornProtoProtocal(_playerMoveProto);
    }

    /// <summary>Taking the stick ends automatic collection, though not in the middle of gathering something.</summary>
    internal static void CancelIdleCollection()
    {
        if (Showing is { AutomaticCollection: true, AutomaticCollectionIsOver: true })
            Script.Find("MainPanelCtrl.CancelAutomaticCollection")?.Call();
    }

    private static void AbandonRoad(Player hero, Vector2 oldTarget, Queue<Vector2> newRoad)
    {
        if (oldTarget != Vector2.Zero && oldTarget != hero.Position)
            InterruptAutoWalk();

        // Arrivals are filed by their point, so with the same end the new road's own would go too.
        if (newRoad.Count == 0 || newRoad.Last() != oldTarget)
            hero.TryRemoveWalkEndCallback();
    }

    private void SendRoad(bool withStart, Vector2 vMove, Vector2 vMoveTrue)
    {
        var (message, clock) = (_pathProto, Util.ServerTimeModel);
        message.node_list.Clear();
        for (var i = withStart ? 0 : 1; i < LRoads.Count; i++)
            message.node_list.Add(new node_data_t { x = LRoads[i].X, y = LRoads[i].Y });

        (message.vx, message.vy, message.real_vx, message.real_vy) = (vMove.X, vMove.Y, vMoveTrue.X, vMoveTrue.Y);
        (message.srv_tm_s, message.srv_tm_ms) = (clock.CurrentGameHeadTime(), clock.CurrentGameTailMSTime());
        Util.NetworkMgr.SendVornProtoProtocal(message);
    }
}
