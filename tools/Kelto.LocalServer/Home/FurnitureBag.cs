using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Roles;
using onlineproto;

namespace Kelto.LocalServer.Home;

/// <summary>
/// The furniture that every hero finds in the bag: two of each Item row of type 6, one to a cell, from index 1 on, before the clothes.
/// A piece placed in the home is known by its cell, which is in use from the time it was placed until the piece leaves the home.
/// </summary>
internal static class FurnitureBag
{
    public const uint FirstIndex = 1;

    private const uint FurnitureItemType = 6;
    private const int CopiesOfEach = 2;

    /// <summary>The furniture cells, each marked in use while the home holds its piece.</summary>
    public static IEnumerable<grid_data_t> Cells(Package package, Home? home)
    {
        var index = FirstIndex;
        foreach (var row in package.Rows<ItemItem>("Item"))
        {
            if (row.type != FurnitureItemType)
                continue;

            for (var copy = 0; copy < CopiesOfEach && index < WardrobeKit.FirstIndex; copy++)
                yield return Cell(index++, row.id, home);
        }
    }

    /// <summary>The furniture cell of an index; null if the bag has none there.</summary>
    public static grid_data_t? Find(Package package, Home? home, uint index) =>
        Cells(package, home).FirstOrDefault(cell => cell.index == index);

    private static grid_data_t Cell(uint index, uint item, Home? home) => new()
    {
        location_type = enum_item_location_type.enum_item_location_type_normal,
        index = index,
        item_id = item,
        item_count = 1,
        begin_use_time = home?.Pieces.Find(piece => piece.Index == index) is { } piece ? Math.Max(piece.PlacedAt, 1) : 0,
    };
}
