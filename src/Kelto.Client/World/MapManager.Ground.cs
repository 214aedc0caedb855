using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.UI;
using onlineproto;

namespace Kelto.Client.World;

// How each kind of ground makes actors stand and walk.
public sealed partial class MapManager
{
    private const uint HomeFloor = 20001;

    /// <summary>Changes an actor's gait if the cell that it is about to step on is of another kind.</summary>
    /// <param name="alreadyShowPathTip">The kinds whose tip the hero has had on this walk. Null shows it every time.</param>
    public void TryCheckMapPathType(WalkInteractionSceneSpine actor, Vector2 nextGrid, List<uint>? alreadyShowPathTip)
    {
        if (CurrMapType == MapType.Home)
            return;

        var (currentType, nextType) = (AStar.Instance.PathNodeType(actor.CurrentGrid), AStar.Instance.PathNodeType(nextGrid));
        if (currentType == nextType || Ground(nextType) is not { } next)
            return;

        if (actor.IsMainCharacter && next.criticalTips != 0 && alreadyShowPathTip?.Contains(nextType) != true)
        {
            alreadyShowPathTip?.Add(nextType);
            InfoTipsManager.Instance.ShowInfo(next.criticalTips, paramsCount: 0);
        }

        if (Ground(currentType) is { } current && AStar.Instance.IsWalkableTyType(nextType))
            ChangeGait(actor, current, next);
    }

    /// <summary>Gives a player the gait of the ground underfoot, and any other actor that of its row.</summary>
    public void InitSpineMapPathInfo(BaseSceneSpine? actor)
    {
        if (actor is not InteractionSceneSpine { CommonData: not null } spine)
            return;

        if (spine is Player)
        {
            if (Ground(CurrMapType == MapType.Home ? HomeFloor : AStar.Instance.PathNodeType(spine.CurrentGrid)) is { } ground)
                ChangeGait(spine, from: null, ground);
        }
        else if (spine.NpcItem is { } row)
        {
            spine.Action.SetWalkAction(row.walkAnimation);
            spine.Action.SetAwaitAction(row.awaitAnimation);
        }
    }

    /// <summary>Asks the server to open all the cells of a kind, or to close them again.</summary>
    public void ChangeMapPathTypeInfo(uint type, bool walkable) =>
        Util.NetworkMgr.SendVornProtoProtocal(new cs_update_path_info { data = new path_data_t { type = type, walkable = walkable } });

    private static MapPathItem? Ground(uint type) => TableManager.Instance.GetMapPathDataByKey(type);

    private static void ChangeGait(InteractionSceneSpine actor, MapPathItem? from, MapPathItem to)
    {
        if (from?.walkAnima != to.walkAnima)
            actor.Action.SetWalkAction(to.walkAnima);
        if (from?.awaitAnima != to.awaitAnima)
            actor.Action.SetAwaitAction(to.awaitAnima);
        if (from?.walkEffectId != to.walkEffectId)
            (actor as Player)?.WalkEffect.SetWalkEffect(to.walkEffectId);
    }
}
