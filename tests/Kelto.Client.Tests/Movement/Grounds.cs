using DataManager;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.Tests.Tables;

namespace Kelto.Client.Tests.Movement;

/// <summary>A walk grid whose ground jumps and does things, and the jumps' settings.</summary>
internal static class Grounds
{
    /// <summary>Lets the hero jump. Entering the world has fixed which types can be walked on, and of the digits that is 0 alone.</summary>
    public const uint Meadow = 0;

    /// <summary>Holds nobody.</summary>
    public const uint Rock = 1;

    /// <summary>Holds nobody, and does what <see cref="Use"/> says.</summary>
    public const uint Special = 5;

    /// <param name="rows">As <see cref="Grids.Use"/> takes them; a 9 has no row at all.</param>
    /// <param name="special">The row of type 5.</param>
    /// <param name="jumpType">That of the meadow: 2 lets long jumps go only sideways.</param>
    public static void Use(string rows, MapPathItem? special = null, uint jumpType = 1)
    {
        Grids.Use(rows);
        TableFiles.Load(
            Row(Meadow, walks: true, jumpType), Row(Rock, walks: false, jumpType: 0), special ?? Row(Special, walks: false, jumpType: 0));
    }

    public static MapPathItem Deal(uint kind, string slide = "0") =>
        new() { pathTypeId = Special, IntoDeal = kind, deal2Param = slide, awaitAnima = "await", walkAnima = "walk" };

    /// <summary>Replaces some rows of GlobalSet and keeps the others.</summary>
    public static void Settings(params (uint Id, string Name)[] rows)
    {
        var kept = TableManager.Instance.GetGlobalSetDataList().Where(row => !rows.Any(changed => changed.Id == row.id));
        TableFiles.Load([.. kept, .. rows.Select(row => new GlobalSetItem { id = row.Id, name = row.Name })]);
    }

    private static MapPathItem Row(uint type, bool walks, uint jumpType) => new()
    {
        pathTypeId = type,
        walkAble = walks ? AppConst.TABLE_TRUE : 0,
        jumpType = jumpType,
        awaitAnima = "await",
        walkAnima = "walk",
    };
}
