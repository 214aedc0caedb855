using System.Globalization;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Core.Models;

public sealed partial class PackageData
{
    private const uint StoreBoxesRow = 38;
    private const uint StackLimitsRow = 44;
    private const uint BaseCellsRow = 56;

    private const int CellsPerPage = 16;
    private const uint LastKindThatTakesCells = 5;
    private const uint LevelledStoreBox = 40023;

    private const uint BagBonusEndAttribute = 120056;
    private const int BagBonusSkill = 8;
    private const uint CompanionBagSkill = 3;

    /// <summary>The cells left when <paramref name="useGrid"/> are taken; never below 0.</summary>
    public int GetFreePackageGrid(int useGrid)
    {
        var pages = 1 + GetSuperKemuAddBagNum();
        return Math.Max(0, StringUtil.StringToInt(Parameter(BaseCellsRow)) + pages * CellsPerPage + GetStoreGridNumber() - useGrid);
    }

    /// <summary>The cells that the hero's store boxes add.</summary>
    public int GetStoreGridNumber() =>
        (Parameter(StoreBoxesRow) is { Length: > 0 } boxes ? boxes.Split(';').Sum(CellsOfBoxes) : 0)
        + listPackbags.Where(grid => grid.item_id == LevelledStoreBox).Sum(grid => (int)grid.level * CellsPerPage);

    /// <summary>The pages that the super companion robot adds, while its period lasts.</summary>
    public int GetSuperKemuAddBagNum()
    {
        var isRunning = Util.ServerTimeModel.CurrentGameTime() < Util.MainCharacterData.getAttr(BagBonusEndAttribute);
        return GetSuperKEMUEffectByType(BagBonusSkill, isRunning ? Util.KemuMgr.GetVipLevel() : 0);
    }

    /// <summary>The effect of a skill of the super companion robot at a level, or 0. A row's last skill is never read.</summary>
    public int GetSuperKEMUEffectByType(int skillsType, uint level)
    {
        if (TableManager.Instance.GetSuperKEMUDataByKey(level) is not { } row)
            return 0;

        var position = StringUtil.StringToIntList(row.skills.Split(',')[..^1]).IndexOf(skillsType);
        return StringUtil.StringToInt(row.Skilleffect.Split(',').ElementAtOrDefault(position));
    }

    public bool CheckSuperKemuBagOpen() =>
        Util.KemuMgr.IsSuperKemuActivation() && Util.KemuMgr.GetVipLevel() >= Util.KemuMgr.GetVipSkillUnlockLevel(CompanionBagSkill);

    /// <summary>Whether no cell is free. The companion robot's grids count here even while its bag is closed.</summary>
    public bool PackageIsFull() => GetFreePackageGrid(TakenCells(includeCompanion: true).Count) == 0;

    /// <summary>Whether the scene item with a server uid would not fit, or is not there.</summary>
    public bool PackageIsFull(uint uid) =>
        MapItemsManager.Instance.GetSceneItemByUid(uid)?.CommonData is not { } item || PackageIsFull(item.tableID, 1);

    /// <summary>Whether more of an item would not fit. The player is told when it is because no more of it may be owned.</summary>
    public bool PackageIsFull(uint itemId, uint tempCount)
    {
        if (TableManager.Instance.GetItemDataByKey(itemId) is not { } item)
            return true;

        var cells = TakenCells(includeCompanion: CheckSuperKemuBagOpen());
        var arriving = (ulong)tempCount + GetWillPutInPackageItemNum(itemId);
        if (cells.Exists(grid => grid.item_id == itemId && grid.item_count + arriving < StackLimit(item.type)))
            return false;
        if (GetItemCount(itemId) < item.max)
            return GetFreePackageGrid(cells.Count) == 0;

        Util.ShowTip("可拥有数量达到上限");
        return true;
    }

    private static string Parameter(uint row) =>
        TableManager.Instance.GetGlobalSetDataByKey(row)?.name ?? "";

    private static uint StackLimit(uint kind) =>
        StringUtil.StringToUint(Parameter(StackLimitsRow).Split(',').ElementAtOrDefault((int)kind));

    private int CellsOfBoxes(string entry) =>
        entry.Split(',') is [var box, var cells, ..]
        && uint.TryParse(box, CultureInfo.InvariantCulture, out var itemId)
        && int.TryParse(cells, CultureInfo.InvariantCulture, out var cellsEach)
            ? (int)GetItemCount(itemId) * cellsEach
            : throw new InvalidDataException($"GlobalSet row {StoreBoxesRow} has \"{entry}\" where an item and its cells belong.");

    private List<grid_data_t> TakenCells(bool includeCompanion) => listPackbags.FindAll(grid =>
        grid.item_count > 0
        && (includeCompanion || grid.location_type != enum_item_location_type.enum_item_location_type_kemu)
        && KindOf(grid) <= LastKindThatTakesCells);
}
