using Kelto.Client.Core;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Features.Companion;

// The enhance chips fitted into the robot. The server's pushes replace or add them one at a time, by uid.
public sealed partial class KeMuManager
{
    private const string RefreshChips = "SuperKemuPanelCtrl.RefreshChip";

    public void UpdateChipList(enhance_chip_info_t? data)
    {
        if (data is null)
            return;

        var index = enhanceChipList.FindIndex(chip => chip.uid == data.uid);
        if (index >= 0)
        {
            enhanceChipList[index] = data;
        }
        else
        {
            Util.ShowTip("获得" + ItemName(data.id));
            enhanceChipList.Add(data);
        }

        Script.Find(RefreshChips)?.Call();
    }

    public void DeleteChipList(enhance_chip_info_t? data)
    {
        if (data is null)
            return;

        var index = enhanceChipList.FindLastIndex(chip => chip.uid == data.uid);
        if (index >= 0)
            enhanceChipList.RemoveAt(index);
        Script.Find(RefreshChips)?.Call();
    }

    public enhance_chip_info_t? GetChipByLoc(uint loc) => enhanceChipList.Find(chip => chip.loc == loc);

    public void PutChip(uint uid, uint loc) => Util.NetworkMgr.SendVornProtoProtocal(new cs_use_enhance_chip { uid = uid, loc = loc });

    public void TakeChip(uint uid) => Util.NetworkMgr.SendVornProtoProtocal(new cs_drop_enhance_chip { uid = uid });

    /// <summary>Asks the server for the chips' panel.</summary>
    public void OpenSuperKemuPanel() =>
        Util.NetworkMgr.SendVornProtoProtocal(new cs_cli_unfold_panel { type = unfold_panel_type_t.UNFOLD_PANEL_TYPE_ENHANCE_CHIP });

    // A chip of an item that the table lacks still arrives; only its name is missing from the tip.
    private static string ItemName(uint id)
    {
        if (TableManager.Instance.GetItemDataByKey(id) is { } row)
            return row.name;

        Debuger.LogError($"Item has no row {id} for a new chip.");
        return "";
    }
}
