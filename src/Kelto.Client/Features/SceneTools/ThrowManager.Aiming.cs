using Kelto.Client.Actors;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine.Rendering;
using onlineproto;
using static Kelto.Client.Actors.InteractionSceneSpine;

namespace Kelto.Client.Features.SceneTools;

// What the hero holds while aiming, and the requests to throw.
public sealed partial class ThrowManager
{
    /// <summary>Shows a bag item in the player's hand while the throw is aimed.</summary>
    public void CreateGoForPack(Player player, uint itemID)
    {
        if (player.CurrActionStatus == ActionStatus.Other || player.NpcData is not { } data)
            return;

        var go = Game.Stage.Create(HandObjectName(data.userId, itemID));
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = MapLayerConst.UpperLayer;
        var resource = TableManager.Instance.GetItemDataByKey(itemID)?.resource;
        renderer.Sprite = MapItemsManager.Instance.ItemAsset.GetValueOrDefault(resource ?? "");

        // A second aim before the first was thrown must not leave the first in the hand.
        if (_dictThrow.GetValueOrDefault(data.userId)?.goStone is { } earlier && IsHandObject(earlier, player))
            player.RemoveBoneGameObject(PalmBone, earlier.Name, destory: true);
        player.AddBoneGameObject(PalmBone, go);
        _dictThrow[data.userId] = new ThrowStuff(go);
    }

    /// <summary>
    /// Takes the hand object away. A throw under way keeps its entry and its unit: a second aim during the throw action would
    /// otherwise destroy the unit's object in mid-throw and leave the throw nothing to let go of.
    /// </summary>
    public void RemoveGoForPack(Player player)
    {
        if (player.NpcData is not { } data || _dictThrow.GetValueOrDefault(data.userId) is not { } stuff
            || (stuff.goStone is { IsDestroyed: false } go && !IsHandObject(go, player)))
        {
            return;
        }

        _dictThrow.Remove(data.userId);
        if (player.Transform?.Find(SkeletonBonesRoot) is not null && stuff.goStone is { } held)
            player.RemoveBoneGameObject(PalmBone, held.Name, destory: true);
    }

    /// <summary>Asks to throw the bag item of a cell; a zero aim puts it down.</summary>
    public void Shot(Vector2 posStike, grid_data_t pack)
    {
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        if (posStike != Vector2.Zero)
            RemoveGoForPack(hero);
        var radius = StringUtil.StringToFloat(TableManager.Instance.GetItemDataByKey(pack.item_id)?.throwRadius);
        var (offset, landing) = Aim(hero, posStike, radius);
        Util.NetworkMgr.SendVornProtoProtocal(new cs_throw_item
        {
            location_type = enum_item_location_type.enum_item_location_type_ui,
            type = enum_item_type.enum_item_type_none,
            index = pack.index,
            rotate_x = offset.X,
            rotate_y = offset.Y,
            x = landing.X,
            y = landing.Y,
        });
    }

    /// <summary>Asks to throw a unit of the scene; the hand object, if any, stays.</summary>
    public void Shot(Vector2 posStike, unit_data_t entity)
    {
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        var (offset, landing) = Aim(hero, posStike, RadiusOf(entity));
        Util.NetworkMgr.SendVornProtoProtocal(new cs_throw_npc
        {
            uid = entity.uid,
            rotate_x = offset.X,
            rotate_y = offset.Y,
            x = landing.X,
            y = landing.Y,
        });
    }

    private static (Vector2 Offset, Vector3 Landing) Aim(Player hero, Vector2 posStike, float radius)
    {
        var offset = new Vector2(posStike.X * radius, posStike.Y * radius * HEIGHT_RATE);
        if (hero.Transform is not { } own)
            return (offset, new Vector3(hero.Position + offset, 0));

        var local = own.LocalPosition + new Vector3(offset, 0);
        return (offset, own.Parent?.TransformPoint(local) ?? local);
    }

    private static float RadiusOf(unit_data_t entity) => entity.type switch
    {
        enum_unit_type.unit_type_item => StringUtil.StringToFloat(TableManager.Instance.GetItemDataByKey(entity.id)?.throwRadius),
        enum_unit_type.unit_type_npc => StringUtil.StringToFloat(TableManager.Instance.GetNpcDataByKey(entity.id)?.throwRadius),
        _ => 0,
    };

    private static uint HandsOf(unit_data_t entity) => entity.type switch
    {
        enum_unit_type.unit_type_item => TableManager.Instance.GetItemDataByKey(entity.id)?.handNum ?? 0,
        enum_unit_type.unit_type_npc => TableManager.Instance.GetNpcDataByKey(entity.id)?.handNum ?? 0,
        _ => 0,
    };
}
