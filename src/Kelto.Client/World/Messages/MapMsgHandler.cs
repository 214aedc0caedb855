/*
 * Connects the server's scene messages to the code that applies them. RegisterVornMsg calls one
 * Register method per subject, and these pair protobuf message types with handlers, some also with
 * a handler for the error reply. When a message arrives, its handler passes it, or a few of its
 * fields, to SceneProtocolAgent or to the manager of the feature concerned. OnUseFireGun and
 * BroabsorbPlayer first filter or unpack their notice.
 */
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Net.Handlers;
using onlineproto;

namespace Kelto.Client.World.Messages;

/// <summary>Applies the messages about the scene. One about a player or a unit that is not there is dropped.</summary>
public sealed partial class MapMsgHandler : NetMsgHandlerBase
{
    /// <summary>
    /// The one op_type that OnUseFireGun acts on.
    /// </summary>
    private const uint FlameGunFired = 1;

    private static MapManager Map => Util.MapMgr;

    private static SceneProtocolAgent Agent => SceneProtocolAgent.Instance;

    protected override void RegisterVornMsg()
    {
        RegisterTravel();
        RegisterPlayers();
        RegisterFollowers();
        RegisterScene();
        RegisterActions();
        RegisterTools();
        RegisterHazards();
        RegisterIgnored();
    }

    /// <summary>
    /// The method groups read Agent once, here, so their handlers stay bound to the agent that
    /// exists at registration. The lambdas further down look up their manager's Instance anew for
    /// each message.
    /// </summary>
    private static void RegisterActions()
    {
        // A request's success and its refusal are registered separately under the same message
        // type: the first handler gets the message, the error handler just a numeric code.
        RegisterProtobufMsg<sc_start_cut_tree>(Agent.SCCutTreeStart);
        RegisterErrorProtobufMsg<sc_start_cut_tree>(Agent.SCCutTreeStartError);
        RegisterProtobufMsg<sc_finish_cut_tree>(Agent.SCCutTreeEnd);
        RegisterErrorProtobufMsg<sc_finish_cut_tree>(Agent.SCCutTreeEndError);
        RegisterProtobufMsg<sc_cancel_cut_tree>(Agent.SCCutTreeCancel);
        RegisterProtobufMsg<sc_sync_action>(Agent.SCSyncAction);
        RegisterProtobufMsg<sc_sync_serial_action>(Agent.SCSyncSerialAction);
        RegisterProtobufMsg<sc_simple_broadcast_action>(Agent.SCSyncSimpleAction);
        RegisterProtobufMsg<sc_sync_action_based_parabola>(Agent.RecieveParabola);
        RegisterProtobufMsg<sc_update_player_screen>(Agent.RecieveLock);
        RegisterProtobufMsg<sc_shake_screen>(Agent.RecieveShake);
        RegisterProtobufMsg<sc_unit_into_river>(Agent.SCIntoRiver);
        RegisterProtobufMsg<sc_bubble>(Agent.SCBubble);
        RegisterProtobufMsg<sc_player_bubble_noti>(Agent.SCPlayerBubble);
        RegisterProtobufMsg<sc_drop_unit_noti>(Agent.SCDropUnitNoti);
        RegisterProtobufMsg<sc_hold_npc>(Agent.SCHoldOn);
        RegisterProtobufMsg<sc_put_down_npc>(Agent.SCHoldDown);
        RegisterProtobufMsg<sc_collect_item>(notice => MapItemsManager.Instance.PickUpSuccess(notice));
        // The code is discarded, so a refused pick-up is handled alike whatever the reason.
        RegisterErrorProtobufMsg<sc_collect_item>(_ => MapItemsManager.Instance.PickUpError());
        RegisterProtobufMsg<sc_start_push_item>(notice => PushboxManager.Instance.RecieveStart(notice));
        RegisterErrorProtobufMsg<sc_start_push_item>(code => PushboxManager.Instance.RecieveStartError(code));
        RegisterProtobufMsg<sc_stop_push_item>(notice => PushboxManager.Instance.RecieveStop(notice));
        RegisterProtobufMsg<sc_player_effect_noti>(notice => CameraEffect.Instance.PlayerEffectNoti(notice));
    }

    private static void RegisterTools()
    {
        RegisterProtobufMsg<sc_start_vehicle_noti>(
            notice => VechileManager.Instance.OnStartVechileData(notice.userid, notice.carry_item_id));
        RegisterProtobufMsg<sc_stop_vehicle_noti>(notice => VechileManager.Instance.OnStopVehicleById(notice.userid, notice.type));
        // The hero's own answer is stored rather than passed to a method, so a later answer
        // replaces it. The two notices below go to the SyncOther methods instead.
        RegisterProtobufMsg<sc_player_start_fishing>(answer => FishingManager.Instance.FishingData = answer);
        RegisterProtobufMsg<sc_player_start_fishing_noti>(notice => FishingManager.Instance.SyncOtherFishingStart(notice));
        RegisterProtobufMsg<sc_player_complete_fishing_noti>(notice => FishingManager.Instance.SyncOtherFishingEnd(notice));
        // Thrown characters and thrown items are separate message types that end in the same
        // manager, through RecieveShot.
        RegisterProtobufMsg<sc_throw_npc>(notice => ThrowManager.Instance.RecieveShot(notice));
        RegisterProtobufMsg<sc_throw_item>(notice => ThrowManager.Instance.RecieveShot(notice));
        RegisterProtobufMsg<sc_player_use_spear_gun>(notice => HalieuticsManager.Instance.RecieveShot(notice));
        RegisterProtobufMsg<sc_fishing_net_capture_succ_noti>(notice => HalieuticsManager.Instance.RecieveHalieutics(notice));
        // Success goes through a filter on op_type, while a refusal goes straight to FireManager.
        RegisterProtobufMsg<sc_scene_use_flame_gun>(OnUseFireGun);
        RegisterErrorProtobufMsg<sc_scene_use_flame_gun>(_ => FireManager.Instance.Refused());
        RegisterProtobufMsg<sc_use_ice_gun>(notice => IceGunManager.Instance.RecieveShot(notice.userid, notice.x, notice.y));
    }

    private static void RegisterHazards()
    {
        RegisterProtobufMsg<sc_scene_boom_noti>(notice => BombManager.Instance.NotifyBomb(notice));
        RegisterProtobufMsg<sc_scene_object_wreck_noti>(notice => DamageManager.Instance.ServerDamage(notice.uid_a, notice.uid_b));
        RegisterProtobufMsg<sc_scene_bubble_floating_noti>(notice => AirBladder.Instance.OnEnterAirBladderNoti(notice));
        RegisterProtobufMsg<sc_scene_bubble_burst_noti>(notice => AirBladder.Instance.OnAirBladderBurstNoti(notice));
        // The absorb notice carries a list of players and needs a loop. The vomit notice below
        // carries a single userid, so a lambda is enough for it.
        RegisterProtobufMsg<sc_tornado_absorb_player_noti>(BroabsorbPlayer);
        RegisterProtobufMsg<sc_tornado_vomit_player_noti>(
            notice => TornadoManager.Instance.RemovePlayer(notice.userid, notice.tornado_uid));
    }

    // The server sends these, and they change nothing here.
    private static void RegisterIgnored()
    {
        // Ignore takes an object, so the one empty method fits the handler type of each message
        // here. Registering it gives these messages a handler that does nothing.
        RegisterProtobufMsg<sc_cartoon_noti>(Ignore);
        RegisterProtobufMsg<sc_extrusion_item>(Ignore);
        RegisterProtobufMsg<sc_stop_throw_npc>(Ignore);
        RegisterProtobufMsg<sc_set_follow_kemu_status>(Ignore);
        RegisterProtobufMsg<sc_enter_main_city>(Ignore);

        static void Ignore(object message)
        {
        }
    }

    /// <summary>
    /// Runs for each successful flame gun message. With op_type 1 the user is added to FireManager;
    /// with 0 or 2, say, the notice is dropped and nothing changes.
    /// </summary>
    private static void OnUseFireGun(sc_scene_use_flame_gun notice)
    {
        if (notice.op_type == FlameGunFired)
            FireManager.Instance.AddFireGunPlayer(notice.userid);
    }

    /// <summary>
    /// One notice can name several players for one tornado: userids 7 and 9 with tornado_uid 3
    /// become AddPlayer(7, 3) and AddPlayer(9, 3). An empty list adds nobody.
    /// </summary>
    private static void BroabsorbPlayer(sc_tornado_absorb_player_noti notice)
    {
        foreach (var userId in notice.userids)
            TornadoManager.Instance.AddPlayer(userId, notice.tornado_uid);
    }
}
