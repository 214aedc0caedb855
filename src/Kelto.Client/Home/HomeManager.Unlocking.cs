using System.Text;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Home;

// Buying the rooms that are still locked. Each grows from a neighbour that must be open first, may want a level or a military
// title, and costs materials and gold; the server sells it through the general exchange, and its answer opens it.
public sealed partial class HomeManager
{
    /// <summary>Exchange row 10000 + n sells room n.</summary>
    public const uint ROOM_EXCHANGE_BASE = 10000;

    private const uint LevelAttribute = 92;
    private const string NoMaterials = "0";

    private const string ShowTipsFunction = "GameManager.ShowTips";
    private const string ConfirmFunction = "ConfirmPanelCtrl.Show";
    private const string ConfirmCostFunction = "ConfirmRepairPanelCtrl.Show";
    private const string CostTitle = "扩建该房间需要消耗:";

    // The panel lists the cost in its form for buying.
    private const int CostKindPurchase = 1;

    /// <summary>The room whose lock was pressed; 0 for none.</summary>
    internal int willCreatRoomIndex { get; set; }

    /// <summary>The room whose purchase was sent last, which the server's answer opens. Leaving the home keeps it.</summary>
    internal int willBeUnlockRoomIndex { get; set; }

    /// <summary>The room that <paramref name="room"/> grows from: the one to its left, or in the first column the one below.</summary>
    public static int GrowsFrom(int room) => room % ROOMS_PER_FLOOR != 0 ? room - 1 : room - ROOMS_PER_FLOOR;

    public void OnRoomDownActive(SceneObject lockObject)
    {
        if (!IsOnOneSelfHome)
            return;

        // The lock hangs in its room's object, which is named for the room's number. While a piece is picked for decorating, a tap
        // is the piece's, which it goes to; a piece lying over a lock must not offer the room as well.
        willCreatRoomIndex = 0;
        if (IsPreviewState && WillDragFur is not null)
            return;

        var room = lockObject.Transform.Parent?.Name ?? "";
        var at = room.IndexOf(ROOM_NAME_PREFIX, StringComparison.Ordinal);
        if (at >= 0)
            willCreatRoomIndex = StringUtil.StringToInt(room[(at + ROOM_NAME_PREFIX.Length)..]);
    }

    public void OnRoomUpActive(SceneObject lockObject)
    {
        if (IsOnOneSelfHome && HomeOperationM.IsClickOrSlide && willCreatRoomIndex != 0)
            PreCreatRoom(willCreatRoomIndex);
    }

    /// <summary>Offers room <paramref name="roomIndex"/> for sale, or tells the player why it cannot be had yet.</summary>
    public void PreCreatRoom(int roomIndex)
    {
        if (!AlreadyOpenRoomIndex.Contains(GrowsFrom(roomIndex)))
        {
            Script.Find(ShowTipsFunction)?.Call("解锁上级房间才能解锁本房间！");
            return;
        }

        if (TableManager.Instance.GetExchangeDataByKey(ROOM_EXCHANGE_BASE + (uint)roomIndex) is not { } row)
            return;

        var (attribute, value) = Requirement(row.unlock);
        if (value > Util.MainCharacterData.getAttr(attribute))
        {
            Script.Find(ConfirmFunction)?.Call(RefusalFor(attribute, value));
            return;
        }

        var materials = Materials(row.getIn);
        var isShort = materials.Exists(material => Util.PackageData.GetItemCount(material.id) < material.count);
        var cost = materials.FindAll(material => TableManager.Instance.GetItemDataByKey(material.id) is not null);
        Util.ConfirmPanelYesCallBack = () => UnlockRoom(roomIndex, cost, isShort);
        Script.Find(ConfirmCostFunction)?.Call(CostTitle, CostKindPurchase, cost, row.needGold);
    }

    /// <summary>The server has sold the room whose purchase was sent last: it opens for good.</summary>
    public void SaveHomeData()
    {
        if (willBeUnlockRoomIndex < 0 || willBeUnlockRoomIndex >= Rooms.Count)
        {
            Debuger.Log("willBeUnlockRoomIndex:" + willBeUnlockRoomIndex);
            return;
        }

        if (AlreadyOpenRoomIndex.Contains(willBeUnlockRoomIndex))
            return;

        AlreadyOpenRoomIndex.Add(willBeUnlockRoomIndex);
        Rooms[willBeUnlockRoomIndex].OpenThisRoom();
    }

    // "attribute,value"; anything shorter asks for nothing.
    private static (uint Attribute, uint Value) Requirement(string? unlock) =>
        unlock?.Split(',') is [var attribute, var value, ..] ? (StringUtil.StringToUint(attribute), StringUtil.StringToUint(value)) : (0, 0);

    private static string RefusalFor(uint attribute, uint value)
    {
        if (attribute == LevelAttribute)
            return "等级未达到" + value + "级,不能解锁";

        return TableManager.Instance.GetMilitaryTitleDataByKey(value) is { } title
            ? "需要达到" + title.militaryName + "军衔才能解锁" + "\n" + "收集星能可以提高军衔等级"
            : " ";
    }

    // "item,count;item,count", or "0" for none. A part without both fields is no material.
    private static List<NeedRepairItem> Materials(string? getIn)
    {
        var materials = new List<NeedRepairItem>();
        if (getIn == NoMaterials || getIn is null)
            return materials;

        foreach (var part in getIn.Split(';'))
        {
            if (part.Split(',') is [var item, var count, ..])
                materials.Add(new NeedRepairItem { id = StringUtil.StringToUint(item), count = StringUtil.StringToUint(count) });
        }

        return materials;
    }

    // The gold is the server's to check.
    private void UnlockRoom(int roomIndex, List<NeedRepairItem> cost, bool isShort)
    {
        if (isShort)
        {
            var tip = new StringBuilder("您的材料不足,需要消耗");
            foreach (var material in cost)
                tip.Append(material.count).Append('个').Append(TableManager.Instance.GetItemDataByKey(material.id)?.name);
            Script.Find(ShowTipsFunction)?.Call(tip.Append('!').ToString());
            return;
        }

        Util.NetworkMgr.SendVornProtoProtocal(new cs_exchange { exchange_id = ROOM_EXCHANGE_BASE + (uint)roomIndex, count = 1 });
        willBeUnlockRoomIndex = roomIndex;
    }
}
