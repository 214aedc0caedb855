using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.Hud.Effects;
using Kelto.Client.UI.Relays;
using Kelto.Engine;
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Home.Pirates;

/// <summary>Damage that pirates left in the home: an effect that offers the repair when tapped, until the server says it is mended.</summary>
public sealed class HomeDestoryEffect
{
    private const uint RepairCostRow = 157;
    private const string ShowRepairFunction = "ConfirmRepairPanelCtrl.Show";
    private const string RepairTitle = "基地破损！修复需消耗:";

    // What the repair panel is told besides the cost: one kind of cost, and no gold.
    private const int RepairCostKind = 1;
    private const int RepairGold = 0;

    private static readonly Vector3 MarkScale = new(2, 2, 2);
    private static readonly Vector2 TapArea = new(0.4f, 0.4f);

    private bool _isCleared;

    public HomeDestoryEffect(home_destroy_effect_t data)
    {
        (destoryId, roomId, effectId) = (data.destroy_id, data.room_id, data.effect_id);
        pos = new Vector3(data.pos_x, data.pos_y, 0);
        CreatEffectTrans();
    }

    public ulong destoryId { get; set; }

    public uint roomId { get; set; }

    /// <summary>The Effect row that shows the damage.</summary>
    public uint effectId { get; set; }

    /// <summary>Where the damage is, in world units.</summary>
    public Vector3 pos { get; set; }

    /// <summary>The effect's object; null until it has loaded, and for good if it fails to.</summary>
    public Transform? destoryEffectTrans { get; set; }

    /// <summary>Starts the effect under the home's effects. It stays through map changes and after playing, until it is cleared.</summary>
    public void CreatEffectTrans() =>
        EffectUtil.AddEffect(effectId, Util.HomeMgr.EffectParent, OnEffectLoaded, isChangeMapDestroy: false, playCompleteDestroy: false);

    /// <summary>A press on the mark offers its repair, at the cost that the designers set.</summary>
    public void OnDownActive(SceneObject go)
    {
        if (TableManager.Instance.GetGlobalSetDataByKey(RepairCostRow) is not { } row)
            return;

        var cost = new List<NeedRepairItem>();
        foreach (var piece in (row.name ?? "").Split(';'))
        {
            var (id, count) = piece.Split(',') is [var item, var number, ..]
                ? (StringUtil.StringToUint(item), StringUtil.StringToUint(number))
                : (0u, 0u);
            if (TableManager.Instance.GetItemDataByKey(id) is not null)
                cost.Add(new NeedRepairItem { id = id, count = count });
        }

        var mark = destoryId;
        Util.ConfirmPanelYesCallBack = () => PirateIncomingManager.Instance.SendRepairDesEffect(mark);
        Script.Find(ShowRepairFunction)?.Call(RepairTitle, RepairCostKind, cost, RepairGold);
    }

    public void OnUpActive(SceneObject go)
    {
    }

    public void BeHide() => destoryEffectTrans.OrNull()?.Object.SetActive(false);

    public void BeShow() => destoryEffectTrans.OrNull()?.Object.SetActive(true);

    /// <summary>Takes the effect away. One that arrives afterwards is taken away on arrival.</summary>
    public void Clear()
    {
        _isCleared = true;
        Util.SafeDestroy(destoryEffectTrans.OrNull()?.Object);
        destoryEffectTrans = null;
    }

    private void OnEffectLoaded(SceneObject? effect)
    {
        if (effect.OrNull() is not { } go)
            return;
        if (_isCleared)
        {
            go.Destroy();
            return;
        }

        var place = go.Transform;
        (place.LocalScale, place.Position) = (MarkScale, pos);
        var relay = EventListener.Get(go);
        (relay.onDown, relay.onUp) = (OnDownActive, OnUpActive);
        go.GetOrAddComponent<SpriteRenderer>();
        destoryEffectTrans = place;
        go.GetComponent<BoxCollider>()?.Size = TapArea;
    }
}
