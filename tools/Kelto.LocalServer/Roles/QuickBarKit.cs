using DataManager;
using Kelto.LocalServer.Content;
using onlineproto;

namespace Kelto.LocalServer.Roles;

/// <summary>
/// What every hero finds in the quick bar on entering the game: GlobalSet row 9001 lists "item,count" for its places in turn. The local
/// server keeps no bag, so nothing is used up.
/// </summary>
internal static class QuickBarKit
{
    private const uint KitRow = 9001;

    public static IEnumerable<grid_data_t> Cells(Package package)
    {
        var kit = package.Rows<GlobalSetItem>("GlobalSet").Find(row => row.id == KitRow)?.name ?? "";
        var index = 0u;
        foreach (var entry in kit.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Numbers.ParseList<uint>(entry) is [var item, var count])
            {
                yield return new grid_data_t
                {
                    location_type = enum_item_location_type.enum_item_location_type_ui,
                    index = index,
                    item_id = item,
                    item_count = count,
                };
            }

            index++;
        }
    }
}
