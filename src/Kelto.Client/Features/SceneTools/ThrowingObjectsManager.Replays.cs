using Kelto.Client.Core;
using onlineproto;
using static Kelto.Client.Actors.InteractionSceneSpine;

namespace Kelto.Client.Features.SceneTools;

// The server's messages about throws, as scripts hand them over.
public sealed partial class ThrowingObjectsManager
{
    private const string NoPlayer = "没有找到玩家";

    /// <summary>The hero's throw can fly once the server has named the unit that it becomes.</summary>
    public void SetHeroDataList(unit_data_t? data)
    {
        if (Util.PlayerMgr.Hero is { } hero && _throwObjDic.TryGetValue(hero, out var attr))
            attr.dataList = data;
    }

    /// <summary>Replays another's throw of a bag item; for the hero's own, only takes its unit.</summary>
    public void SyncOtherThrowItem(sc_throw_item data)
    {
        if (Util.MainCharacterData.IsHero(data.userid))
        {
            SetHeroDataList(data.unit_data);
        }
        else if (Util.PlayerMgr.GetPlayerByUserId(data.userid) is { } player)
        {
            Start(data.item_id, ThrowType.HotKey, new Vector2(data.rotate_x, data.rotate_y), null, null, player, data.unit_data, isDrag: true);
        }
        else
        {
            Debuger.Log(NoPlayer + data.userid);
            return;
        }

        // The unit waits at the origin until the landing puts it in its place.
        if (data.unit_data is { } unit)
        {
            var copy = Util.DeepCopy(unit);
            (copy.x, copy.y) = (0, 0);
            Util.MapMgr.UpdateSceneObjectItems(copy, isEnterMap: false);
        }
    }

    public void SyncOtherThrowNpc(sc_throw_npc data)
    {
        if (Util.MainCharacterData.IsHero(data.userid))
            SetHeroDataList(data.unit_data);
        else if (Util.PlayerMgr.GetPlayerByUserId(data.userid) is { } player)
            Start(data.uid, ThrowType.Scene, new Vector2(data.rotate_x, data.rotate_y), null, null, player, data.unit_data, isDrag: true);
        else
            Debuger.Log(NoPlayer + data.userid);
    }

    /// <summary>Another has let go of what it carried: it idles again.</summary>
    public void SyncOthersStopThrowNpc(sc_stop_throw_npc data)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(data.userid) is not { } player || player.CurrActionStatus == ActionStatus.Await)
            return;

        player.GrabNpcUid = 0;
        player.CurrBehaviorStatus = Actors.BehaviorStatus.None;
        player.Action.ExecuteActionData.canInterrupt = true;
        player.Action.ExecuteAwaitAction();
    }
}
