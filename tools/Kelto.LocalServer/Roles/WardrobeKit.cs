using DataManager;
using Kelto.LocalServer.Content;
using onlineproto;

namespace Kelto.LocalServer.Roles;

/// <summary>
/// The clothes that every hero finds in the bag: one of each Item row of type 9. They lie in cells of their own, from index 60 on, so
/// that a request to wear them, which names cells by index alone, cannot mean anything else.
/// </summary>
internal static class WardrobeKit
{
    public const uint FirstIndex = 60;

    private const uint DressItemType = 9;

    public static IEnumerable<grid_data_t> Cells(Package package)
    {
        var index = FirstIndex;
        foreach (var row in package.Rows<ItemItem>("Item"))
        {
            if (row.type == DressItemType)
            {
                yield return new grid_data_t
                {
                    location_type = enum_item_location_type.enum_item_location_type_normal,
                    index = index++,
                    item_id = row.id,
                    item_count = 1,
                };
            }
        }
    }
}
