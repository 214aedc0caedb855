using Kelto.Client.Actors;
using Kelto.Client.Actors.Actions;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Features.StarEnergy;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.World.Descriptors;
using onlineproto;
using static Kelto.Client.Actors.InteractionSceneSpine;

namespace Kelto.Client.World.Messages;

// The server's notices of gathering, played on the player who gathers and on the object. Each player's notices are held apart: on the
// sea planet a notice waits for its player to sink or rise, and another player's must not take its place meanwhile.
public sealed partial class SceneProtocolAgent
{
    private const string CutTreeEndTimer = "ExecuteCutTreeEnd";

    // The object's death has played out a little after its animation.
    private const int AfterDeathMs = 100;

    private readonly Dictionary<uint, sc_start_cut_tree> _scStartCutTreeData = [];
    private readonly Dictionary<uint, sc_finish_cut_tree> _scFinishCutTree = [];
    private readonly List<string> _cutTreeEndTimers = [];

    /// <summary>Forgets the gatherings of a map that is taken down: their notices wait for players who are gone, and their timers would
    /// resume the hero's automatic modes on the next map.</summary>
    public void ClearGathering()
    {
        _scStartCutTreeData.Clear();
        _scFinishCutTree.Clear();
        foreach (var timer in _cutTreeEndTimers)
            Util.TimerMgr.RemoveTimer(timer);
        _cutTreeEndTimers.Clear();
    }

    /// <summary>Someone, the hero too, has started gathering.</summary>
    public void SCCutTreeStart(sc_start_cut_tree message)
    {
        _scStartCutTreeData[message.userid] = message;
        if (Util.PlayerMgr.GetPlayerByUserId(message.userid) is not { } player)
        {
            _scStartCutTreeData.Remove(message.userid);
            return;
        }

        if (player.IsMainCharacter && CutTreeManager.Instance.B_StartCutTree)
            CutTreeManager.Instance.StopUpdate();
        if (!Util.MapMgr.IsSeaPlanet)
            ExecuteCutTreeStart(player);
        else if (!Util.MapMgr.IsSeaMoveNew)
            PlayerMove.Instance.PlayerSeaPlanetMoveDown(player, ExecuteCutTreeStart);
        else
            player.PlayerMove?.PlayerSeaPlanetMoveDown(ExecuteCutTreeStart);
    }

    /// <summary>Someone, the hero too, has finished gathering.</summary>
    public void SCCutTreeEnd(sc_finish_cut_tree message)
    {
        _scFinishCutTree[message.userid] = message;
        if (Util.PlayerMgr.GetPlayerByUserId(message.userid) is not { } player)
        {
            _scFinishCutTree.Remove(message.userid);
            return;
        }

        if (player.IsMainCharacter)
            StarEnergyManager.Instance.GetStarEnergyID(message.star_id);
        if (!Util.MapMgr.IsSeaPlanet)
        {
            ExecuteCutTreeEnd(player);
            return;
        }

        player.CurrBehaviorStatus = BehaviorStatus.Sea_Up_Down;
        if (!Util.MapMgr.IsSeaMoveNew)
            PlayerMove.Instance.PlayerSeaPlanetMoveUp(player, ExecuteCutTreeEnd);
        else
            player.PlayerMove?.PlayerSeaPlanetMoveUp(ExecuteCutTreeEnd);
    }

    public void SCCutTreeCancel(sc_cancel_cut_tree message)
    {
        // A start that still waits for its player to sink is cancelled with the rest.
        _scStartCutTreeData.Remove(message.userid);
        if (Util.PlayerMgr.GetPlayerByUserId(message.userid) is { } player)
        {
            if (player.IsMainCharacter)
            {
                if (CutTreeManager.Instance.B_StartCutTree)
                    CutTreeManager.Instance.StopUpdate();
                TellAutoWalk(false);
            }

            StandIdle(player);
            if (player.IsMainCharacter && Showing is { AutomaticCollection: true, AutomaticCollectionIsOver: false })
                Script.Find(CancelCollectionCallback)?.Call();
        }

        // The object stops its part even if the player has gone.
        if (GatheredCharacter(message.uid) is { } character)
            character.Action.ExecuteAwaitAction();
    }

    private static void StandIdle(Player player)
    {
        player.AnimaEvent.Clear();
        if (player.CurrActionStatus != ActionStatus.Walk)
            player.Action.ExecuteAwaitAction();
        player.CurrBehaviorStatus = BehaviorStatus.None;
    }

    /// <summary>The character of a unit that is a skeletal Npc, if it stands in the scene.</summary>
    private static InteractionSceneSpine? GatheredCharacter(uint uid) => GatheredRow(uid) is { isAnimation: AppConst.TABLE_TRUE }
        ? Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uid)
        : null;

    private static DataManager.NpcItem? GatheredRow(uint uid) =>
        Util.MapMgr.GetServerCreateNpcDataByUid(uid) is { type: enum_unit_type.unit_type_npc } unit ? unit.NpcRow : null;

    private void ExecuteCutTreeStart(Player player)
    {
        if (player is not { Transform: not null, NpcData: { } data, IsDestroy: false })
            return;

        if (!_scStartCutTreeData.Remove(data.userId, out var notice))
            return;

        // A walking player first walks to the end of the road.
        var uid = notice.uid;
        if (player.CurrActionStatus == ActionStatus.Walk)
            player.RegisterWalkEndCallback(player.Move.TargetPos(), arrived => ExecuteStartCutTrue(arrived as Player, uid));
        else
            ExecuteStartCutTrue(player, uid);
    }

    private void ExecuteStartCutTrue(Player? player, uint uid)
    {
        if (player is null)
            return;

        if (GatheredRow(uid) is { } row)
        {
            if (row.isAnimation == AppConst.TABLE_TRUE)
                StartOnCharacter(player, uid);
            else
                StartOnMapObject(player, uid);
        }

        player.CurrBehaviorStatus = BehaviorStatus.CutTree;
    }

    private void StartOnCharacter(Player player, uint uid)
    {
        if (Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uid) is not { NpcItem: { } row } character)
            return;

        character.CurrBehaviorStatus = BehaviorStatus.CutTree;
        if (row.interAnimaId != 0)
        {
            character.SkeletonAnimation?.Enabled = true;
            player.AnimaEvent.Execute(row.interAnimaId, character, TargetObjType.InteractionSceneSpine, AnimaEventCallback);
        }

        ChangeCutTreeDirection(player, character.Position.X);
    }

    private void StartOnMapObject(Player player, uint uid)
    {
        if (MapItemsManager.Instance.GetSceneItemByUid(uid) is not { } item)
            return;

        if (item.CommonData is NPCData { npcItem.interAnimaId: not 0 and var animaId })
            player.AnimaEvent.Execute(animaId, item, TargetObjType.MapObjectBase, AnimaEventCallback);
        ChangeCutTreeDirection(player, item.Position.X);
    }

    private static void ChangeCutTreeDirection(Player player, float x) => player.Move.ChangeDirection(x);

    /// <summary>The hero's animation has ended: the object is used up here at once, and the server is told.</summary>
    private void AnimaEventCallback(InteractionSceneSpine player, object? target)
    {
        if (!player.IsMainCharacter)
            return;

        if (target is InteractionSceneSpine character)
            character.ExecuteDeath(ExecuteDeathSourceType.Hero);
        else if (target is MapObjectBase { CommonData: { } data })
            MapItemsManager.Instance.Kill(data.serverUid);
        CSCutTreeEnd();
    }

    private void ExecuteCutTreeEnd(Player? player)
    {
        if (Util.MapMgr.IsCurrentVersion && player is not { Transform: not null, IsDestroy: false, NpcData: not null })
            return;

        if (player?.NpcData is not { } data || !_scFinishCutTree.Remove(data.userId, out var notice))
            return;

        player.CurrBehaviorStatus = BehaviorStatus.None;
        StandIdle(player);
        var (isHero, source) = player.IsMainCharacter
            ? (true, ExecuteDeathSourceType.Hero)
            : (false, ExecuteDeathSourceType.OtherPlayer);
        if (GatheredRow(notice.uid) is { } row && row.isAnimation == AppConst.TABLE_TRUE)
        {
            if (Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(notice.uid) is { } character && WaitForDeath(character, source, isHero))
                return;
        }
        else if (MapItemsManager.Instance.GetSceneItemByUid(notice.uid) is { IsDeath: false, CommonData: NPCData item } mapObject)
        {
            mapObject.CurrBehaviorStatus = BehaviorStatus.None;
            MapItemsManager.Instance.Kill(item.serverUid);
        }

        if (isHero)
            ResumeAfterGathering(isDone: true);
    }

    /// <summary>Plays the character's death. True if the hero's automatic modes wait for its animation, and a timer will resume them.</summary>
    private bool WaitForDeath(InteractionSceneSpine character, ExecuteDeathSourceType source, bool isHero)
    {
        if (!character.IsDeath)
        {
            character.CurrBehaviorStatus = BehaviorStatus.None;
            character.ExecuteDeath(source);
        }

        if (character.NpcItem is not { } row || !StringUtil.StringIsValid(row.deathAnimation) || character.NpcData is not { } data)
            return false;

        var timer = CutTreeEndTimer + data.serverUid;
        var delayMs = (int)((character.GetTimeByActoin(row.deathAnimation) * 1000) + AfterDeathMs);
        Util.TimerMgr.RemoveTimer(timer);
        if (!_cutTreeEndTimers.Contains(timer))
            _cutTreeEndTimers.Add(timer);
        Util.TimerMgr.SetTimeout(timer, delayMs, _ =>
        {
            _cutTreeEndTimers.Remove(timer);
            if (isHero)
                ResumeAfterGathering(isDone: true);
        });
        return true;
    }
}
