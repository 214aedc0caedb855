using Kelto.Client.Core;
using Kelto.Client.Hud.Bubbles;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.World.Messages;

/// <summary>Plays the server's interactions on the scene.</summary>
public sealed partial class SceneProtocolAgent
{
    public static SceneProtocolAgent Instance => Instances.Get<SceneProtocolAgent>();

    public void StartCutTree(NPCData npcData)
    {
        // TODO: ask the server to start gathering.
    }

    public void KillAllTweens()
    {
        // TODO: stop the shakes of the camera.
    }

    public void SCCutTreeStart(sc_start_cut_tree message)
    {
        // TODO: start the player gathering.
    }

    public void SCCutTreeStartError(uint errorId)
    {
        // TODO: give up the hero's gathering.
    }

    public void SCCutTreeEnd(sc_finish_cut_tree message)
    {
        // TODO: finish the gathering.
    }

    public void SCCutTreeEndError(uint errorId)
    {
        // TODO: give up the hero's gathering.
    }

    public void SCCutTreeCancel(sc_cancel_cut_tree message)
    {
        // TODO: cancel the gathering.
    }

    public void SCSyncAction(sc_sync_action message)
    {
        // TODO: play the action.
    }

    public void SCSyncSerialAction(sc_sync_serial_action message)
    {
        // TODO: play the actions in turn.
    }

    public void SCSyncSimpleAction(sc_simple_broadcast_action message)
    {
        // TODO: play the action.
    }

    public void RecieveParabola(sc_sync_action_based_parabola message)
    {
        // TODO: fly the player.
    }

    public void RecieveLock(sc_update_player_screen message)
    {
        // TODO: lock or unlock the screen.
    }

    public void RecieveShake(sc_shake_screen message)
    {
        // TODO: shake the camera.
    }

    public void SCIntoRiver(sc_unit_into_river message)
    {
        // TODO: drop the unit into the river.
    }

    public void SCBubble(sc_bubble message)
    {
        if (Util.MapMgr.GetServerCreateNpcDataByUid(message.uid) is { } unit)
            BubbleManager.Instance.AddBubble(new BubbleHandleData { id = message.uid, type = unit.Kind, txt = message.content });
    }

    public void SCPlayerBubble(sc_player_bubble_noti message) =>
        BubbleManager.Instance.AddBubble(new() { id = message.userid, type = SceneObjectType.PLAYER, txt = message.content });

    public void SCDropUnitNoti(sc_drop_unit_noti message)
    {
        // TODO: drop the unit onto the ground.
    }

    public void SCHoldOn(sc_hold_npc message)
    {
        // TODO: have the player pick the unit up.
    }

    public void SCHoldDown(sc_put_down_npc message)
    {
        // TODO: have the player put the unit down.
    }
}
