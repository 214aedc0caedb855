using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Sessions;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>
/// The star energies of the planets. The characters from 8000 to 8998 of a planet's scenes stand for that planet's StarEnergy rows in
/// turn, in the order of the scene files. The first gathering of one marks its row's attribute and counts it in the role's stars, and
/// the stars earn the role the last MilitaryTitle whose starAttrNum they reach, worn as a badge from then on; a gathering of one already
/// held gives nothing.
/// </summary>
internal sealed class StarEnergies(Package package)
{
    public const uint StarsAttribute = 120045;
    public const uint BadgeShownAttribute = 120046;
    public const uint TitleAttribute = 120049;

    private const uint FirstEnergyNpc = 8000;
    private const uint LastEnergyNpc = 8998;
    private const uint Held = 1;
    private const uint Shown = 1;

    private readonly List<StarEnergyItem> _rows = package.Rows<StarEnergyItem>("StarEnergy");
    private readonly List<MilitaryTitleItem> _titles = package.Rows<MilitaryTitleItem>("MilitaryTitle");

    /// <summary>Gives each star-energy character of a scene its row.</summary>
    public void Mark(uint raid, IEnumerable<unit_data_t> units)
    {
        using var rows = _rows.Where(row => row.instanceId == raid).GetEnumerator();
        foreach (var unit in units)
        {
            if (unit is { type: enum_unit_type.unit_type_npc, id: >= FirstEnergyNpc and <= LastEnergyNpc } && rows.MoveNext())
                unit.star_id = rows.Current.starId;
        }
    }

    /// <summary>Records a gathered energy, and tells the player. Nothing for a unit that is none, or one that the role holds.</summary>
    public void Gathered(Player player, unit_data_t unit, Action<Role> save)
    {
        var role = player.Role;
        if (_rows.Find(row => row.starId == unit.star_id) is not { bitAttrId: not 0 } row || role.Attributes.GetValueOrDefault(row.bitAttrId) != 0)
            return;

        role.Attributes[row.bitAttrId] = Held;
        var stars = role.Attributes[StarsAttribute] = role.Attributes.GetValueOrDefault(StarsAttribute) + 1;
        var sync = new sc_sync_attr();
        sync.attr_list.AddRange([role.Describe(row.bitAttrId), role.Describe(StarsAttribute)]);

        // The client changes the badge only in the same update as the stars, so the title goes with them.
        if (TitleOf(stars) is { } title)
        {
            (role.Attributes[TitleAttribute], role.Attributes[BadgeShownAttribute]) = (title, Shown);
            sync.attr_list.AddRange([role.Describe(TitleAttribute), role.Describe(BadgeShownAttribute)]);
        }

        save(role);
        player.Send(sync);
    }

    // The titles stand from the lowest up.
    private uint? TitleOf(uint stars)
    {
        uint? earned = null;
        foreach (var title in _titles)
        {
            if (title.starAttrNum <= stars)
                earned = title.id;
        }

        return earned;
    }
}
