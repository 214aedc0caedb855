/*
 * Applies status, health, speed, clothing, colour and name changes to actors in the scene. Each
 * callback first looks up the actor, by user id for players and by server uid for others.
 * Clothing, colour and name are written to the actor's data and, for the hero, also to the hero's
 * own record, before the visible figure is changed. Redress is the shared last step for clothes
 * and colour.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

// What happens to the players and other actors of the scene. A message about one that is not there is dropped.
public sealed partial class UserMsgHandler
{
    private const uint BodyColourAttribute = 139;

    // From here on the clothes hide the body.
    private const int ItemsOfWholeSuit = 4;

    private static void OnAddSceneStatus(sc_add_scene_status notice) =>
        FindActor(notice.object_data!)?.NpcStatus.AddStatus(notice.scene_status!);

    private static void OnRemoveSceneStatus(sc_remove_scene_status notice)
    {
        // Each entry names its own owner, so one notice can touch several actors, and an absent
        // one does not stop the rest.
        foreach (var status in notice.data_list)
            FindActor(status.owner!)?.NpcStatus.RemoveStatus(status.status_id);
    }

    /// <summary>
    /// The two kinds are looked up under different ids, so the type has to be tested before the id
    /// means anything.
    /// </summary>
    private static InteractionSceneSpine? FindActor(object_data_t actor) => actor.type == object_type_t.PLAYER_TYPE
        ? Util.PlayerMgr.GetPlayerByUserId(actor.id)
        : Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(actor.id);

    private static void OnHpNotify(sc_hp_change_noti notice)
    {
        var actor = notice.object_data!;
        if (actor.type == object_type_t.PLAYER_TYPE)
            Util.PlayerMgr.ChangePlayerHp(actor.id, notice.hp_chg);
        else
            Util.PlayerMgr.ChangeSpineHp(actor.id, notice.hp_chg);
    }

    private static void OnSpeedNotify(sc_speed_change_noti notice)
    {
        // The cast applies before the division, so a fraction of the converted speed is kept.
        var (actor, change) = (notice.object_data!, (float)notice.speed_chg / AppConst.VEXIL_TO_PIXELS);
        if (actor.type == object_type_t.PLAYER_TYPE)
            Util.PlayerMgr.ChangePlayerSpeed(actor.id, change);
        else
            Util.PlayerMgr.ChangeSpineSpeed(actor.id, change);
    }

    private static void OnEquipItem(sc_equip_item notice)
    {
        // Both the player and its data must be present; otherwise nothing is stored, not even the
        // hero's own list.
        if (Util.PlayerMgr.GetPlayerByUserId(notice.userid) is not { NpcData: { } data } player)
            return;

        var isHero = Hero.IsHero(notice.userid);
        data.equipList = notice.item_id_list;
        if (isHero)
            Hero.listEquip = notice.item_id_list;
        // The hero's colour is read from the attributes, another player's from the colour last
        // stored with the actor.
        Redress(player, notice.item_id_list, isHero ? Hero.getAttr(BodyColourAttribute) : data.colar);
    }

    private static void OnChangeColar(sc_change_color notice)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(notice.userid) is not { NpcData: { } data } player)
            return;

        data.colar = notice.color;
        var worn = Hero.IsHero(notice.userid) ? Hero.listEquip : data.equipList ?? [];
        // With three items worn the new colour is drawn at once; with four it is only stored. A
        // missing list counts as no items.
        if (worn.Count < ItemsOfWholeSuit)
            Redress(player, worn, notice.color);
    }

    private static void Redress(Player player, List<uint> worn, uint colour)
    {
        // A player with vehicle data or without a skeleton is not redrawn, though the callers have
        // already stored the change.
        if (player is { VechileData: null, SkeletonAnimation: { } skeleton })
            Util.SuitMgr.UpdatePlayerSuit(skeleton, worn, colour, isCreate: false);
    }

    private static void OnChangeNick(sc_change_nick notice)
    {
        // A user id of 0 stands for the hero, and a missing nick becomes an empty one.
        var (userId, nick) = (notice.userid == 0 ? Hero.charid : notice.userid, notice.nick ?? "");
        if (Util.PlayerMgr.GetPlayerByUserId(userId) is not { Transform: { } transform } player)
            return;

        if (Hero.IsHero(userId))
        {
            Hero.name = nick;
            Script.Get("ZarnInfoPanelCtrl.UpdateNick").Call(nick);
            Script.Get("MainPanelCtrl.ShowKemu").Call();
        }

        player.NpcData?.name = nick;
        HUDManager.Instance.ResetNameHudText(transform, nick);
    }
}
