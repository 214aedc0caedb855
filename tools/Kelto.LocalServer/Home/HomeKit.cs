using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Home;

/// <summary>
/// What every home holds when it is first made: GlobalSet row 9010 lists "device,x,y,room" for each piece, with a fifth field of 1 for
/// the one that the owner's first pet lives in. Each piece's item lies in a bag cell of its own, from index 100 on, and the cell's index
/// is the piece's key. The local server keeps no bag: a cell is in use while the owner's home holds a piece of its index.
/// </summary>
internal static class HomeKit
{
    public const uint FirstIndex = 100;

    private const uint KitRow = 9010;
    private const uint HoldsPet = 1;

    // The time at which a placed piece's cell counts as taken into use: any time will do, for only 0 means unused.
    private const uint InUseSince = 1;

    /// <summary>The pieces of a new home, each keyed by its cell.</summary>
    public static List<PlacedPiece> Pieces(Package package)
    {
        var pieces = new List<PlacedPiece>();
        foreach (var (index, entry) in Entries(package))
            pieces.Add(new PlacedPiece(index, entry.Device, entry.Item, entry.X, entry.Y, entry.Room));
        return pieces;
    }

    /// <summary>The cells that hold the kit's items, in use while the home holds their pieces; the pet's cell is bound to the first pet.</summary>
    public static IEnumerable<grid_data_t> Cells(Realm realm, Role role, Home home)
    {
        var pet = FirstPetOf(realm, role);
        foreach (var (index, entry) in Entries(realm.Package))
        {
            yield return new grid_data_t
            {
                location_type = enum_item_location_type.enum_item_location_type_normal,
                index = index,
                item_id = entry.Item,
                item_count = 1,
                begin_use_time = home.Pieces.Exists(piece => piece.Index == index) ? InUseSince : 0,
                bind_pet = entry.HoldsPet ? pet : 0,
            };
        }
    }

    /// <summary>The cell of the piece that the first pet lives in, as it is now; null while none lives there.</summary>
    public static grid_data_t? PetCell(Realm realm, Role role)
    {
        foreach (var cell in Cells(realm, role, realm.Homes.Of(role.Id)))
        {
            if (cell.bind_pet != 0)
                return cell;
        }

        return null;
    }

    // The pet that the owner chose first, or, without a choice, the first that the owner was given; 0 for none.
    private static uint FirstPetOf(Realm realm, Role role) =>
        StarterPetHandler.ChosenPetOf(realm, role)?.catch_time ?? (role.Pets.Count > 0 ? role.Pets[0].CatchTime : 0);

    private static IEnumerable<(uint Index, Entry Entry)> Entries(Package package)
    {
        var kit = package.Rows<GlobalSetItem>("GlobalSet").Find(row => row.id == KitRow)?.name ?? "";
        var devices = package.Rows<DeviceItem>("Device");
        var index = FirstIndex;
        foreach (var text in kit.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = text.Split(',');
            if (fields.Length < 4 || devices.Find(row => row.id == Numbers.Parse<uint>(fields[0])) is not { } device)
                continue;

            var entry = new Entry(
                device.id, device.itemid, Numbers.Parse<float>(fields[1]), Numbers.Parse<float>(fields[2]), Numbers.Parse<uint>(fields[3]),
                fields.Length > 4 && Numbers.Parse<uint>(fields[4]) == HoldsPet);
            yield return (index++, entry);
        }
    }

    private sealed record Entry(uint Device, uint Item, float X, float Y, uint Room, bool HoldsPet);
}
