using Kelto.Client.Actors;
using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Companion;

// Whether the robot follows the hero, and giving every player whose record says so a robot of the right kind.
public sealed partial class KeMuManager
{
    private const uint KemuNpcId = 500;
    private const uint SuperKemuNpcId = 501;

    /// <summary>Set while the hero's request to be followed waits for the server; further requests are refused meanwhile.</summary>
    public bool KemuCanUpdate { get; set; }

    /// <summary>The robot button: calls the robot back if it follows, else sends out the first robot in the bag.</summary>
    public void RandomSetKemu()
    {
        if (KemuCanUpdate)
        {
            Util.ShowTip("KEMU操作过于频繁！");
            return;
        }

        KemuCanUpdate = true;
        if (IsHeroKemuFollow() != 0)
        {
            CallBackKemuFollow();
            return;
        }

        if (Util.MainCharacterData.PackageData.getKemuItem() is [var first, ..])
        {
            ShowKemuFollow(first.index);
            return;
        }

        // Nothing was sent, so no answer will clear the flag, and the button would stay dead.
        KemuCanUpdate = false;
        Util.ShowTip("你没有KEMU道具！");
    }

    public void CallBackKemuFollow() => Util.NetworkMgr.SendVornProtoProtocal(
        new cs_set_follow_kemu_status { op_type = set_follow_kemu_status_t.KEMU_STATUS_CALLBACK });

    /// <param name="index">The bag cell of the robot item.</param>
    public void ShowKemuFollow(uint index) => Util.NetworkMgr.SendVornProtoProtocal(
        new cs_set_follow_kemu_status { op_type = set_follow_kemu_status_t.KEMU_STATUS_SHOW, kemu_item_index = index });

    /// <summary>Gives a player whose record says so the robot, in its higher tier's form if that is running.</summary>
    public void AddKemuFollow(Player player)
    {
        if (player.NpcData is { kemuFollow: not 0 } data)
            player.AddKemuFollow($"{data.userId}", data.superKemu != 0 ? SuperKemuNpcId : KemuNpcId);
    }
}
