using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Client.Tables;

namespace Kelto.Client.Features.AutoPlay;

/// <summary>
/// What automatic collection may gather on the current planet: the characters of the planet's collection rows that the player has
/// left switched on. A row that was never switched off counts as on.
/// </summary>
public sealed partial class AutoCollectionManager
{
    private const int SwitchedOn = 1;
    private const char NpcSeparator = ',';

    public static AutoCollectionManager Instance => Instances.Get<AutoCollectionManager>();

    /// <summary>Each planet's collection rows, in table order, kept once asked for.</summary>
    public DictionaryList<uint, List<AutoCollectionItem>> PlanetDatas { get; } = new();

    /// <summary>The character rows that automatic collection may gather now, repeats and all.</summary>
    public List<uint> CollectionNpcIds { get; set; } = [];

    public List<AutoCollectionItem> GetPlanetDatas(uint PlanetID)
    {
        if (PlanetDatas.GetValue(PlanetID) is { } known)
            return known;

        var rows = TableManager.Instance.GetAutoCollectionDataList().FindAll(row => row.Planet == PlanetID);
        PlanetDatas.Add(PlanetID, rows);
        return rows;
    }

    /// <summary>The ids of the current planet's rows of one kind, in table order.</summary>
    public List<uint> GetPlanetTypeIDs(uint TypeID)
    {
        List<uint> ids = [];
        foreach (var row in GetPlanetDatas(Util.MapMgr.PlanetId))
        {
            if (row.Type == TypeID)
                ids.Add(row.id);
        }

        return ids;
    }

    public AutoCollectionItem? GetAutoCollectionItem(uint id) => TableManager.Instance.GetAutoCollectionDataByKey(id);

    /// <summary>Makes the characters of the current planet's switched-on rows the ones to gather.</summary>
    public void SetPlanetNpcs()
    {
        List<uint> ids = [];
        foreach (var row in GetPlanetDatas(Util.MapMgr.PlanetId))
        {
            if (LocalStorage.GetAutoCollectionValue((int)row.id) != SwitchedOn)
                continue;

            foreach (var part in (row.NPCid ?? "").Split(NpcSeparator))
                ids.Add(StringUtil.StringToUint(part));
        }

        CollectionNpcIds = ids;
    }
}
