using onlineproto;

namespace Kelto.Client.World.Messages;

/// <summary>Synced actions, flights, screen locks and shakes, and units dropped, held and put down.</summary>
public sealed partial class SceneProtocolAgent
{
    public void KillAllTweens()
    {
        // TODO: stop the shakes of the camera.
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
