/*
 * Begins a throw or a putting down for one player and carries it up to the moment of release.
 * Start checks the request, makes a fresh ThrowAttr in the shared _throwObjDic, fills it from the
 * scene unit or the bag item, aims it, asks the server when the thrower is the main character, and
 * puts the object in the palm. After half a second the action plays, and its skeleton event
 * reaches ThrowStateEvent, which finds the same record by player and lets the object fly. The
 * record stays until ThrowEnd, Clear or a newer Start removes it, while ActionComplete only frees
 * the player.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

// Taking the thing up, and the throw action that follows half a second later.
public sealed partial class ThrowingObjectsManager
{
    private const string WaitTimer = "WaitCallBackTime";
    private const int WaitMs = 500;
    private const string ThrownName = "throw_obj";
    private const string PalmBone = "RPalm";
    private const string ThrowEvent = "throw";
    private const string ItemBundle = "Item";
    private const string OnVehicle = "乘坐载具不可以扔东西哦！";
    private const float HeightRate = 0.6f;
    private const uint OneHand = 1;
    private const uint Skeletal = 1;

    /// <summary>Starts a throw, or a putting down when <paramref name="isDrag"/> is false.</summary>
    /// <param name="player">Null for the hero, whose throws alone are asked of the server.</param>
    /// <param name="dataList">The server's unit of what flies; for the hero it comes with the server's answer.</param>
    public void Start(
        uint id, ThrowType type, Vector2 angleVec, LuaFunction? funThrowEnd, grid_data_t? grid, Player? player, unit_data_t? dataList,
        bool isDrag)
    {
        // An id of 0 passes only with something else to go by: a cell for a bag item, the server's
        // unit for a scene throw.
        if ((id == 0 && grid is null && type == ThrowType.HotKey) || (id == 0 && type == ThrowType.Scene && dataList is null))
            return;

        player ??= Util.PlayerMgr.Hero;
        if (player is null)
            return;

        if (player.VechileData is { IsOnVechile: true })
        {
            Util.ShowTip(OnVehicle);
            return;
        }

        // Replacing comes after the checks, so a refused start leaves the player's earlier throw
        // as it was.
        var attr = Replace(player);
        (attr.angleVec, attr.callBack, attr.id, attr.grid) = (angleVec, funThrowEnd, id, grid);
        if (type == ThrowType.Scene)
            TakeUnit(attr, id);
        else
            TakeItem(attr, id);

        // Aim needs the radius and hand count just read from the tables; the drop effect and the
        // request below need the landing point it sets.
        Aim(attr, player, isDrag, out var action);
        IsDrag = isDrag;
        attr.dropEffectId = GetDropEffectId(attr.targetPos);
        if (player.IsMainCharacter)
            Ask(attr);
        // Null here for the hero's own throw until SetHeroDataList stores the answer; Throw lets
        // nothing fly while it is null.
        attr.dataList = dataList;
        Hold(attr, player, action);
    }

    private ThrowAttr Replace(Player player)
    {
        if (_throwObjDic.Remove(player))
        {
            // The old record's timer must go too, or its delayed action would still play during
            // the new throw.
            Debuger.Log("投掷状态未清空！");
            Util.TimerMgr.RemoveTimer(DelayTimer(player));
        }

        var attr = new ThrowAttr { player = player };
        _throwObjDic[player] = attr;
        return attr;
    }

    private void TakeUnit(ThrowAttr attr, uint uid)
    {
        attr.isItem = false;
        var tables = TableManager.Instance;
        switch (Util.MapMgr.GetServerCreateNpcDataByUid(uid))
        {
            case null:
                Debuger.LogError("throw null uid=" + uid);
                break;
            // Characters take radius and hands from the character table, and other units from the
            // item table. A missing row counts as two-handed, since null never equals OneHand.
            case { type: enum_unit_type.unit_type_npc } unit:
                attr.npcItem = tables.GetNpcDataByKey(unit.id);
                (attr.throwRadius, attr.throwOne) = (StringUtil.StringToFloat(attr.npcItem?.throwRadius), attr.npcItem?.handNum == OneHand);
                attr.typeSprite = attr.npcItem?.isAnimation == Skeletal ? Skeletal : 0;
                // When this is set, SettleUnit hides the object on landing.
                attr.damageItem = DropDamageItem(attr.npcItem);
                break;
            case var unit:
                attr.item = tables.GetItemDataByKey(unit.id);
                (attr.throwRadius, attr.throwOne) = (StringUtil.StringToFloat(attr.item?.throwRadius), attr.item?.handNum == OneHand);
                break;
        }

        // The right side is evaluated first, so npcName gets the name from before the renaming.
        // SettleUnit and Clear give it back.
        if (Util.MapMgr.GetGameObjectByUid(uid) is { } go)
            (attr.throwObj, attr.npcName, go.Name) = (go, go.Name, ThrownName);
    }

    private static void TakeItem(ThrowAttr attr, uint itemId)
    {
        attr.item = TableManager.Instance.GetItemDataByKey(itemId);
        if (attr.item is { } row)
            (attr.throwRadius, attr.throwOne) = (StringUtil.StringToFloat(row.throwRadius), row.handNum == OneHand);
        else
            Debuger.LogError("缺少配置：item=" + itemId);

        attr.isItem = true;

        // Without a row the hand holds an empty object, and the throw goes on so that the script still hears its end.
        var go = Game.Stage.Create(ThrownName);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = MapLayerConst.UpperLayer;
        attr.throwObj = go;
        if (attr.item is { } item)
        {
            // The sprite may arrive after the throw has ended and its object is destroyed, hence
            // the check in the callback.
            Util.ResourceMgr.LoadSpriteWithoutHold(ItemBundle, item.resource, sprite =>
            {
                if (!renderer.IsDestroyed)
                    renderer.Sprite = sprite;
            });
        }
    }

    /// <summary>Chooses the landing point and the action, and turns the thrower.</summary>
    private static void Aim(ThrowAttr attr, Player player, bool isDrag, out string action)
    {
        var here = player.Transform?.Position ?? new Vector3(player.Position, 0);
        if (isDrag)
        {
            // Vertical reach is flattened to 0.6 of the horizontal: radius 100 with aim (0.6, 0.8)
            // lands 60 across and 48 up.
            var offset = new Vector3(attr.throwRadius * attr.angleVec.X, attr.throwRadius * HeightRate * attr.angleVec.Y, 0);
            attr.targetPos = here + offset;
            // A straight vertical aim, with X at 0, turns the thrower left.
            player.Move.ChangeDirection(attr.angleVec.X > 0 ? PlayerConst.Direction.right : PlayerConst.Direction.left);
            action = attr.throwOne ? "zarnThrowOne" : "zarnThrowTwo";
            return;
        }

        // Half the collider's width sets the object down at the player's edge: width 80 gives 40.
        // Without a collider it lands where the player stands.
        var reach = (player.Transform?.GetComponent<PolygonCollider>()?.Bounds.Width ?? 0) / 2;
        // When the player faces neither left nor right, the scene's vectorX decides; without scene
        // data the object goes right.
        var toLeft = player.Move.Direction switch
        {
            PlayerConst.Direction.left => true,
            PlayerConst.Direction.right => false,
            _ => Util.SceneMgr.GetCurrentSceneData()?.vectorX == 1,
        };
        attr.targetPos = here + new Vector3(toLeft ? -reach : reach, 0, 0);
        action = attr.throwOne ? "zarnPutOne" : "zarnPutTwo";
    }

    private static void Ask(ThrowAttr attr)
    {
        var (aim, landing) = (attr.angleVec, attr.targetPos);
        // The server knows a bag item by its cell, so without a cell nothing is sent. A unit is
        // named by its uid.
        if (attr.isItem && attr.grid is { } grid)
        {
            Util.NetworkMgr.SendVornProtoProtocal(new cs_throw_item
            {
                location_type = grid.location_type,
                index = grid.index,
                rotate_x = aim.X,
                rotate_y = aim.Y,
                x = landing.X,
                y = landing.Y,
            });
        }
        else if (!attr.isItem)
        {
            Util.NetworkMgr.SendVornProtoProtocal(new cs_throw_npc { uid = attr.id, rotate_x = aim.X, rotate_y = aim.Y, x = landing.X, y = landing.Y });
        }
    }

    private void Hold(ThrowAttr attr, Player player, string action)
    {
        if (attr.throwObj is { } go)
            player.AddBoneGameObject(PalmBone, go);
        // Registered before the action can play, so that its event finds a handler;
        // ThrowStateEvent takes the handler off again.
        player.Action.RegisterEventCallback(ThrowEvent, ThrowStateEvent);
        player.InterruptWalk();
        player.CurrBehaviorStatus = BehaviorStatus.ZarnThrow;
        var timer = DelayTimer(player);
        Util.TimerMgr.SetTimeout(timer, WaitMs, _ =>
        {
            Util.TimerMgr.RemoveTimer(timer);
            // The action cannot be interrupted until ActionComplete, or Clear for the hero, sets
            // canInterrupt again.
            player.Action.ExecuteAction(action, false, ActionComplete, null, 0, canInterrupt: false);
        });
    }

    /// <summary>The end of the throw action, which may come before or after the landing.</summary>
    public void ActionComplete(string actionName, InteractionSceneSpine obj)
    {
        if (obj is not Player player)
            return;

        // The throw's record is left alone, because the object may still be flying and ThrowEnd
        // needs it.
        player.GrabNpcUid = 0;
        player.CurrBehaviorStatus = BehaviorStatus.None;
        player.Action.ExecuteActionData.canInterrupt = true;
        player.Action.ExecuteAwaitAction();
    }
}
