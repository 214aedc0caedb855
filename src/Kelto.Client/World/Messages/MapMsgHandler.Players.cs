/*
 * Applies the server's word on players entering, moving and leaving, and on the walks of
 * characters it steers. Players are found by user id and AI walkers by server uid; a notice for
 * one who is not present is mostly passed over. The hero is often treated apart, since his
 * movement starts from local input: his broadcast paths are ignored, and his stops go through the
 * joystick.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Movement.Joysticks;
using onlineproto;

namespace Kelto.Client.World.Messages;

// Players who come, walk and go, and the characters whose walks the server leads.
public sealed partial class MapMsgHandler
{
    private static void RegisterPlayers()
    {
        RegisterProtobufMsg<sc_player_enter>(OnPlayerEnter);
        RegisterProtobufMsg<sc_player_exit>(OnPlayerExit);
        RegisterProtobufMsg<sc_player_move>(OnPlayerMove);
        RegisterProtobufMsg<sc_stop_walk>(OnPlayerStopWalk);
        RegisterProtobufMsg<sc_walk_by_path>(OnPlayerWalkByPath);
        // The same message type has two handlers: this one for an error, the one above for a walk
        // to show.
        RegisterErrorProtobufMsg<sc_walk_by_path>(WalkByPathError);
        RegisterProtobufMsg<sc_sync_ai_path>(OnAiWalkByPath);
        RegisterProtobufMsg<sc_stop_ai_walk_behavior_noti>(StopAiWalk);
        RegisterProtobufMsg<sc_start_jump>(BroadcastStartJump);
        RegisterProtobufMsg<sc_sync_player_speed_hp>(OnSyncPlayerSpeedHp);
        RegisterErrorProtobufMsg<sc_enter_hot_area>(EnterHotAreaError);
    }

    private static Player? FindPlayer(uint userId) => Util.PlayerMgr.GetPlayerByUserId(userId);

    private static WalkInteractionSceneSpine? FindWalker(uint uid) => Util.PlayerMgr.GetSpineByServerUid<WalkInteractionSceneSpine>(uid);

    private static bool IsHero(uint userId) => Util.MainCharacterData.IsHero(userId);

    private static List<Vector2> RoadOf(List<node_data_t> nodes) => nodes.ConvertAll(node => new Vector2(node.x, node.y));

    private static void OnPlayerEnter(sc_player_enter notice)
    {
        // Players already present are left out, so that they are not created twice; the others
        // wait in WillCreatePlayers for ShowOtherPlayers.
        Map.WillCreatePlayers.AddRange(notice.player_data_list.FindAll(record => FindPlayer(record.userid) is null));
        Map.ShowOtherPlayers();
        if (notice.player_data_list.Count == 0)
            Debuger.LogError("进入视野：0个人呀呀------");
    }

    private static void OnPlayerExit(sc_player_exit notice)
    {
        foreach (var userId in notice.userid_list)
        {
            if (Map.IsSeaPlanet)
                AirBladder.Instance.RemoveVision(userId);
            Util.PlayerMgr.RemovePlayerByUserId(userId);
        }

        if (notice.userid_list.Count == 0)
            Debuger.LogError("离开视野：0个人呀呀------");
    }

    private static void OnPlayerMove(sc_player_move move)
    {
        if (FindPlayer(move.userid) is not { } player)
            return;

        // The walk is stopped before the position is set, or it could carry the player on along
        // the old path.
        player.InterruptWalk();
        player.Position = new Vector2(move.x, move.y);
        if (!IsHero(move.userid))
            return;

        // Only the hero's client answers, and only when the server asks for it.
        if (move.need_rsp)
            Util.NetworkMgr.SendVornProtoProtocal(new cs_rsp_recv_player_move());

        // For these two reasons the script gets the place as text: x 12.5 and y 3 give
        // ENTERSTATE_1_12.5_3. The invariant format keeps the decimal point in every locale. Any
        // other move restarts automatic collection.
        if (move.reason is player_move_reason_t.player_move_reason_ship_location or player_move_reason_t.player_move_reason_task_move_pos)
            Script.Get("ShipManager.AddShip").Call(FormattableString.Invariant($"ENTERSTATE_1_{move.x:G7}_{move.y:G7}"));
        else
            Map.SceneShowing.ReStartAutomaticCollection();
    }

    private static void OnPlayerStopWalk(sc_stop_walk notice)
    {
        if (FindPlayer(notice.userid) is not { } player)
            return;

        // The hero is stopped through the joystick so that its own state ends too, with position
        // sync off because the stop came from the server.
        if (IsHero(notice.userid))
            MyLeftJoystick.Instance?.ExecuteMoveEnd(isSyncHeroPos: false);
        else
            player.InterruptWalk();
    }

    private static void OnPlayerWalkByPath(sc_walk_by_path walk)
    {
        // The hero's own path, an empty path and a path for a dead or absent player are all
        // dropped.
        if (IsHero(walk.userid) || walk.node_list.Count == 0 || FindPlayer(walk.userid) is not { IsDeath: false } player)
            return;

        var (move, trueMove) = (new Vector2(walk.vx, walk.vy), new Vector2(walk.real_vx, walk.real_vy));
        player.WalkToPath(RoadOf(walk.node_list), move, trueMove, isCheckWalkable: true);
    }

    /// <summary>
    /// Any error ends an automatic walk; without one there is nothing to interrupt.
    /// </summary>
    private static void WalkByPathError(uint errorId)
    {
        if (Util.AutoWalkMgr.AutoWalk)
            Script.Get("AutoWalkManager.InterruptAutoWalk").Call();
    }

    private static void OnAiWalkByPath(sc_sync_ai_path walk)
    {
        // Unlike a player's path, this one carries no velocities, so zero is passed, and the
        // walkable check is turned off.
        if (walk.node_list.Count > 0)
            FindWalker(walk.uid)?.WalkToPath(RoadOf(walk.node_list), Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
    }

    private static void StopAiWalk(sc_stop_ai_walk_behavior_noti notice)
    {
        foreach (var uid in notice.uids)
            FindWalker(uid)?.InterruptWalk();
    }

    private static void BroadcastStartJump(sc_start_jump jump) =>
        Util.PlayerMgr.BroadcastStartJump(jump.userid, jump.type, jump.rotate_x, jump.rotate_y, jump.rate);

    private static void OnSyncPlayerSpeedHp(sc_sync_player_speed_hp notice)
    {
        // This message alone sets whole units a second: 350 is 3.
        var speed = notice.speed / AppConst.VEXIL_TO_PIXELS;
        // Without a hero the speed is dropped, but the hp below is still stored.
        Util.PlayerMgr.Hero?.Move.Speed = speed;
        Util.MainCharacterData.hp = (int)notice.hp;
    }

    /// <summary>
    /// Releases the screen lock whatever the error, so that a refused entry does not leave the
    /// player locked out.
    /// </summary>
    private static void EnterHotAreaError(uint errorId) => Util.LockScreen(false, "EnterHotAreaError", forcedStop: true);
}
