/*
 * Applies the server's notices about units that are pushed, dropped or carried. A pick-up runs in
 * stages: SCHoldOn starts the animation, Lift attaches the load to the palm at the skeleton's
 * event, and PickedUp frees the player when the animation ends. SCHoldDown reverses this with one
 * animation, whose end detaches the load. Player.GrabNpcUid links the two halves, and the hero's
 * screen stays locked from the start of the pick-up to its end. HandsOf chooses the animation rows
 * from the unit's table entry.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Components;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.World.Messages;

/// <summary>Units pushed into the river, dropped onto the ground, and picked up and put down by players.</summary>
public sealed partial class SceneProtocolAgent
{
    private const uint DropItem = 1;
    private const uint DropNpc = 2;
    /// <summary>
    /// Also what HandsOf returns for a unit without a table row, so such a unit is neither picked
    /// up nor put down.
    /// </summary>
    private const uint NoHands = 0;
    /// <summary>
    /// Just this value selects the two-handed rows. Any other count except 0 uses the one-handed
    /// ones.
    /// </summary>
    private const uint BothHands = 2;

    // InterAnima rows whose zarnAnima is what the player plays.
    private const uint PickUpOneHandRow = 41;
    private const uint PickUpBothHandsRow = 42;
    private const uint PutDownOneHandRow = 43;
    private const uint PutDownBothHandsRow = 44;

    private const string PickEvent = "pickEvent";
    private const string PalmBone = "RPalm";
    /// <summary>
    /// The lock and both places that undo it must pass the same reason.
    /// </summary>
    private const string HoldReason = "SceneProtocolAgent.SCHoldOn";
    private const float LiftHeight = 0.9f;

    // Where a load carried in both hands sits in the palm, and how it is turned.
    private static readonly Vector3 BothHandsPlace = new(0.19f, -0.1f, 0);
    private static readonly Vector3 BothHandsTurn = new(0, 0, -90);

    /// <summary>
    /// Frees the players who pushed the unit, then clears the unit's components and, if it is a
    /// walking character, sends it into the river. Pushers who have left are skipped, and the unit
    /// is handled without them.
    /// </summary>
    public void SCIntoRiver(sc_unit_into_river message)
    {
        PushboxManager.Instance.ClearPushbox();
        var spine = Util.PlayerMgr.GetSpineByServerUid<BaseSceneSpine>(message.uid);
        foreach (var userId in message.userid)
        {
            if (Util.PlayerMgr.GetPlayerByUserId(userId) is not { } pusher)
                continue;

            pusher.CurrBehaviorStatus = BehaviorStatus.None;
            pusher.CurrActionStatus = InteractionSceneSpine.ActionStatus.Walk;
            pusher.InterruptWalk();
        }

        // The uid may belong to a map item rather than a character. An item has its components
        // cleared but is not passed to IntoRiver.
        if (spine is null)
        {
            if (MapItemsManager.Instance.GetSceneItemByUid(message.uid) is { Transform: { } item })
                ComponentUtil.ClearupComponent(item);
            return;
        }

        ComponentUtil.ClearupComponent(spine.Transform);
        if (spine is WalkInteractionSceneSpine walker)
            PushboxManager.Instance.IntoRiver((int)message.direction, walker, new Vector2(message.x, message.y));
    }

    /// <summary>
    /// Builds the unit's record from the notice, since a dropped unit comes without one. The type
    /// is filled in per case, and a notice of another type leaves the scene unchanged.
    /// </summary>
    public void SCDropUnitNoti(sc_drop_unit_noti message)
    {
        var unit = new unit_data_t { uid = message.uid, id = message.id, x = message.drop_x, y = message.drop_y };
        switch (message.type)
        {
            case DropItem:
                unit.type = enum_unit_type.unit_type_item;
                // The unit is recorded before the fall is announced, so its record is in place by
                // the time the item drops.
                Util.MapMgr.AddRecordServerCreateNpc(unit);
                MapItemsManager.Instance.FallItemNoti(message);
                break;
            case DropNpc:
                unit.type = enum_unit_type.unit_type_npc;
                Util.MapMgr.AddFallNpc(message.uid);
                // One unit joins a map already on show, so isEnterMap is false.
                Util.MapMgr.UpdateSceneObjectItems(unit, isEnterMap: false);
                break;
        }
    }

    /// <summary>
    /// Starts a pick-up if the player, the unit's record and its scene object are all present and
    /// the unit can be carried.
    /// </summary>
    public void SCHoldOn(sc_hold_npc message)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(message.userid) is not { } player)
            return;

        player.Action.ExecuteAwaitAction();
        // Set before the checks below, so it holds even when no pick-up plays. PickedUp hands it
        // to the auto-walk script, and putting the load down resets it to 0.
        player.GrabNpcUid = message.uid;
        if (Util.MapMgr.GetServerCreateNpcDataByUid(message.uid) is not { } unit
            || Util.MapMgr.GetSceneUtilByUid(message.uid, SceneObjectType.NONE) is not { } actor)
        {
            return;
        }

        var hands = HandsOf(unit, logMissing: true);
        if (hands == NoHands || actor is not (MapObjectBase or BaseSceneSpine) || actor.Transform is not { } held)
            return;

        // From here each way out must unlock the hero's screen again: the refusal below does so at
        // once, PickedUp at the end of the animation. Other players' pick-ups do not touch the
        // lock.
        if (player.IsMainCharacter)
            Util.LockScreen(true, HoldReason, forcedStop: true);
        player.Move.ChangeDirection(held.Position.X);
        var row = hands == BothHands ? PickUpBothHandsRow : PickUpOneHandRow;
        // Kept in a local because the check below compares references: converting the method group
        // a second time could give a different delegate object.
        Action<string, InteractionSceneSpine> pickedUp = PickedUp;
        player.Action.ExecuteAction(ActionOf(row), false, pickedUp, null, FaceKept, canInterrupt: false);

        // A player busy with what may not be interrupted, or a row without an action, plays no pick-up, whose end alone would free
        // the hero's screen.
        if (!ReferenceEquals(player.Action.ExecuteActionData.completeCallback, pickedUp))
        {
            if (player.IsMainCharacter)
                Util.LockScreen(false, HoldReason, forcedStop: true);
            return;
        }

        // Registered only once the action is known to have been accepted. The closure carries the
        // load and the hand count to the event.
        player.Action.RegisterEventCallback(PickEvent, (firing, name) => Lift(firing, name, actor, held, hands));
    }

    /// <summary>
    /// Starts the put-down animation. The load stays in the palm until PutDown runs at its end.
    /// </summary>
    public void SCHoldDown(sc_put_down_npc message)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(message.userid) is not { } player
            || Util.MapMgr.GetServerCreateNpcDataByUid(message.uid) is not { } unit)
        {
            return;
        }

        var hands = HandsOf(unit, logMissing: false);
        if (hands == NoHands)
            return;

        var uid = message.uid;
        var row = hands == BothHands ? PutDownBothHandsRow : PutDownOneHandRow;
        player.Action.ExecuteAction(ActionOf(row), false, PutDown, null, FaceKept, canInterrupt: true);

        void PutDown(string _, InteractionSceneSpine __)
        {
            player.GrabNpcUid = 0;
            player.Action.ExecuteAwaitAction();
            // The player is already free by now, so a load that has vanished merely leaves nothing
            // to detach.
            if (Util.MapMgr.GetGameObjectByUid(uid) is { } held)
                player.RemoveBoneGameObject(PalmBone, held.Name, destory: true);
        }
    }

    /// <summary>
    /// Null if the table lacks the row.
    /// </summary>
    private static string? ActionOf(uint interAnimaRow) => TableManager.Instance.GetInterAnimaDataByKey(interAnimaRow)?.zarnAnima;

    /// <summary>
    /// Looks up handNum in the table that matches the unit's type. For each type the case with the
    /// when clause must come first: the bare case after it catches a missing row. Picking up logs
    /// that, putting down stays silent.
    /// </summary>
    private static uint HandsOf(unit_data_t unit, bool logMissing)
    {
        var tables = TableManager.Instance;
        switch (unit.type)
        {
            case enum_unit_type.unit_type_npc when tables.GetNpcDataByKey(unit.id) is { } npc:
                return npc.handNum;
            case enum_unit_type.unit_type_npc:
                if (logMissing)
                    Debuger.LogError("找不到拾取NPC配置信息：" + unit.id);
                return NoHands;
            case enum_unit_type.unit_type_item when tables.GetItemDataByKey(unit.id) is { } item:
                return item.handNum;
            case enum_unit_type.unit_type_item:
                if (logMissing)
                    Debuger.LogError("找不到拾取物品配置信息：" + unit.id);
                return NoHands;
            default:
                return NoHands;
        }
    }

    // The skeleton's moment at which the hand reaches the load.
    private static void Lift(InteractionSceneSpine firing, string name, BaseSceneUtil actor, Transform held, uint hands)
    {
        // The type pattern binds before &&, so this reads as (either type) and CommonData present.
        // A load at y 3 rises to 3.9.
        if (actor is MapObjectBase or BaseSceneSpine && actor.CommonData is not null)
            actor.Position += new Vector2(0, LiftHeight);
        Util.MapMgr.SceneShowing.Update();
        // Removed before the checks below, so the lift is tried once per pick-up even if they
        // return early.
        firing.Action.RemoveEventCallback(PickEvent);
        if (firing is not Player player || name != PickEvent)
            return;

        // The load was found when the animation began, but it may have been destroyed before the
        // hand reached it.
        if (!held.Exists())
        {
            Debuger.LogError("拾取的物体已经不在了");
            return;
        }

        player.AddBoneGameObject(PalmBone, held.Object);
        // Local values are relative to the parent, so they are set after the load is attached to
        // the bone. A one-handed load gets no adjustment here.
        if (hands == BothHands)
            (held.LocalPosition, held.LocalEulerAngles) = (BothHandsPlace, BothHandsTurn);
    }

    /// <summary>
    /// Ends the pick-up for any player. The screen and the auto-walk script concern the hero alone.
    /// </summary>
    private static void PickedUp(string _, InteractionSceneSpine picker)
    {
        if (picker is Player { IsMainCharacter: true } hero)
        {
            Util.LockScreen(false, HoldReason, forcedStop: true);
            if (Util.AutoWalkMgr.AutoWalk)
                Script.Find("AutoWalkManager.PickUpNpcCallBack")?.Call(hero.GrabNpcUid);
        }

        // The pick-up was started as not interruptible. The flag must be lifted before the idle
        // action is asked for, or the finished pick-up could still block it.
        picker.Action.ExecuteActionData.canInterrupt = true;
        picker.Action.ExecuteAwaitAction();
    }
}
