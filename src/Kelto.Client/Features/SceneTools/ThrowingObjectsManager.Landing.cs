using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Physics;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

// Letting go at the skeleton's moment, and settling what has landed.
public sealed partial class ThrowingObjectsManager
{
    private const float ReleaseHeight = 1.9f;
    private const int LandingEffectOrder = 10;

    /// <summary>The skeleton's moment of letting go.</summary>
    public void ThrowStateEvent(InteractionSceneSpine spine, string eventName)
    {
        spine.Action.RemoveEventCallback(ThrowEvent);
        if (spine is not Player player || eventName != ThrowEvent)
            return;

        if (_throwObjDic.TryGetValue(player, out var attr))
            Throw(attr);
        else
            Debuger.Log("没有找到玩家的throwAttr！");
    }

    /// <summary>Lets the object fly; without the server's unit it stays in the hand.</summary>
    public void Throw(ThrowAttr throwAttr)
    {
        if (throwAttr.throwObj is not { IsDestroyed: false } go)
        {
            Debuger.Log("投掷物品未加载到！");
            return;
        }

        if (throwAttr.dataList is null)
        {
            Debuger.LogError("投掷物品UID未获得到！");
            return;
        }

        var held = go.Transform.Position;
        throwAttr.player?.RemoveBoneGameObject(PalmBone, go.Name, destory: false);
        go.Transform.LocalScale = Vector3.One;
        go.Transform.Position = IsDrag && throwAttr.player?.Transform is { } thrower
            ? thrower.Position + new Vector3(0, ReleaseHeight, 0)
            : held;

        var flight = go.AddComponent<ThrowingObjects>();
        (flight.throwAttr, flight.funThrowEnd) = (throwAttr, ThrowEnd);
    }

    /// <summary>Settles a player's throw once its object has landed, and tells the script.</summary>
    public void ThrowEnd(Player player)
    {
        if (_throwObjDic.TryGetValue(player, out var attr))
        {
            var go = attr.throwObj;
            go?.GetComponent<Collider>()?.Enabled = true;
            if (attr.isItem)
                SettleItem(attr);
            else
                SettleUnit(attr);

            if (player.IsMainCharacter)
                TellServer(player, attr);

            if (attr.callBack is { IsAlive: true } callBack)
                Game.Stage.Guard(() => callBack.Call(player, attr.isItem ? 0 : attr.id));
            _throwObjDic.Remove(player);
        }

        Util.PlayerMgr.ResetSearchPathData();
        Util.MapMgr.SceneShowing.Update();
    }

    /// <summary>The unit that the item has become goes where the server put it, and what flew goes.</summary>
    private static void SettleItem(ThrowAttr attr)
    {
        if (attr.dataList is { } unit && Util.MapMgr.GetGameObjectByUid(unit.uid) is { } landed)
            landed.Transform.Position = new Vector3(unit.x, unit.y, 0);
        if (attr.throwObj is { } go)
        {
            go.Transform.SetParent(null);
            go.Destroy();
        }
    }

    private static void SettleUnit(ThrowAttr attr)
    {
        if (attr.throwObj is { IsDestroyed: false } go)
        {
            if (attr.npcName is { } name)
                go.Name = name;
            if (attr.damageItem is not null)
                go.SetActive(false);
        }

        if (attr.dataList is { } unit && Util.MapMgr.GetSceneUtilByUid(attr.id, SceneObjectType.NONE) is { } actor)
            actor.Position = new Vector2(unit.x, unit.y);
    }

    /// <summary>The hero's landing: the ground's effect where it landed, and the word to the server that the throw is over.</summary>
    private void TellServer(Player hero, ThrowAttr attr)
    {
        var ground = TableManager.Instance.GetMapPathDataByKey(DropTargetMapType(attr.targetPos));
        if (ground is { throwEffect: not 0 })
        {
            EffectPos = attr.targetPos;

            // A bag item's object is gone by now, so its effect has no parent.
            var parent = attr.isItem ? null : attr.throwObj?.Transform.Parent;
            EffectUtil.AddEffect(
                ground.throwEffect, parent, placed => placed.Transform.Position = EffectPos, playCompleteDestroy: true, "0",
                delCallback: null, duration: 0, isChangeMapDestroy: true, sortingLayerName: "", LandingEffectOrder, isloop: false, uid: 0);
        }

        if (attr.isItem)
        {
            Util.NetworkMgr.SendVornProtoProtocal(new cs_throw_item_over());
            return;
        }

        var at = attr.throwObj?.Transform.Position ?? attr.targetPos;
        Util.NetworkMgr.SendVornProtoProtocal(new cs_stop_throw_npc { x = at.X, y = at.Y });
        hero.GrabNpcUid = 0;
    }
}
