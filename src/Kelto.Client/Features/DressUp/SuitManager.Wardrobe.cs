using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Features.DressUp;

// What the hero owns and wears, the equip request, and dressed figures for panels.
public sealed partial class SuitManager
{
    private const uint DressItemType = 9;

    // A suit counts as worn from this many of its items on.
    private const int ItemsOfWornSuit = 3;

    /// <summary>The hero's bag cells that hold clothes, in bag order.</summary>
    public List<grid_data_t> GetEquipItemList()
    {
        var clothes = new List<grid_data_t>();
        foreach (var grid in Util.PackageData.listPackbags)
        {
            if (TableManager.Instance.GetItemDataByKey(grid.item_id)?.type == DressItemType)
                clothes.Add(grid);
        }

        return clothes;
    }

    /// <summary>Asks to wear these items; those not in the bag are left out. The server expects them in the order 3, 4, 2, 1.</summary>
    public void EquipSuit(uint id1, uint id2, uint id3, uint id4)
    {
        var request = new cs_equip_item();
        foreach (var id in (ReadOnlySpan<uint>)[id3, id4, id2, id1])
        {
            if (Util.PackageData.GetIndexByItemId(id) is >= 0 and var index)
                request.item_index_list.Add((uint)index);
        }

        Util.NetworkMgr.SendVornProtoProtocal(request);
    }

    public int GetSuitItemNum() => TableManager.Instance.GetSuitDataList().Count;

    /// <summary>Whether the hero wears a suit: the bare look always, any other once more than three of its items are on.</summary>
    public bool IsOnSuit(uint suitId)
    {
        if (suitId == DefaultSuit)
            return true;
        if (TableManager.Instance.GetSuitDataByKey(suitId) is not { } row)
            return false;

        var matches = 0;
        foreach (var member in (row.ItemID ?? "").Split(ListSeparator))
        {
            var id = StringUtil.StringToUint(member);
            foreach (var worn in Util.MainCharacterData.listEquip)
            {
                if (worn == id)
                    matches++;
            }
        }

        return matches > ItemsOfWornSuit;
    }

    public bool HasSuitByItem(uint itemId) => Util.MainCharacterData.listEquip.Contains(itemId);

    /// <summary>Makes a figure from a template, dresses it and hands it to a script. A failed load calls nothing.</summary>
    public void GetZarnPerFeb(List<uint>? list, int colar, LuaFunction? func, string preFebNick) =>
        MakeDressed(preFebNick, list, colar, figure => func?.CallIfAlive(figure));

    /// <summary>Makes a dressed player's figure. A failed load calls nothing.</summary>
    public void GetZarnPerFeb(List<uint>? list, int colar, Action<SceneObject>? func) =>
        MakeDressed(Player.StandardModel, list, colar, figure => func?.Invoke(figure));

    private void MakeDressed(string template, List<uint>? list, int colar, Action<SceneObject> done) =>
        Util.ResourceMgr.LoadPrefab(template, template, loaded =>
        {
            if (loaded is not [SceneObject source, ..])
                return;

            var figure = Game.Stage.Instantiate(source);
            UpdatePlayerSuit(figure.GetComponentInChildren<SkeletonAnimation>(), list, (uint)Math.Max(colar, 0), isCreate: false);
            done(figure);
        });
}
