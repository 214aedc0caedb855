using DataManager;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Home;

/// <summary>
/// The owner's changes to the pieces of the own home. An entry names a furniture cell of the bag: one whose piece stands in the home
/// moves it, or takes it away when it is off; any other places the cell's item, as the Device row that it names, which must be a row
/// of that item. Each change is kept at once, and the cells whose use it changed are told to the bag.
/// </summary>
internal sealed class FitmentHandler(Realm realm) : IHandler
{
    public void Register(Router router) => router.On<cs_home_fitment_change>(Change);

    // Only the sender's own home changes, whichever home he stands in. A message with one bad entry changes nothing.
    private void Change(Player player, cs_home_fitment_change request)
    {
        var home = realm.Homes.Of(player.Role.Id);
        List<PlacedPiece> pieces = [.. home.Pieces];
        List<uint> changed = [];
        foreach (var entry in request.fitment_chg)
        {
            var at = pieces.FindIndex(piece => piece.Index == entry.index);
            if (entry.is_off)
            {
                // What is not there is gone already.
                if (at >= 0)
                    pieces.RemoveAt(at);
            }
            else if (at >= 0)
            {
                pieces[at] = pieces[at] with { X = entry.x, Y = entry.y, Room = entry.room_no };
            }
            else
            {
                pieces.Add(Placed(player, home, entry));
            }

            changed.Add(entry.index);
        }

        home.Pieces.Clear();
        home.Pieces.AddRange(pieces);
        realm.Homes.Save(home);

        // The bag first, so that whoever hears of the answer finds the cells in use as they now are. Taking away a cell that the bag
        // has not got changes no cell.
        var update = new sc_update_item_noti();
        foreach (var index in changed.Distinct())
        {
            if (CellOf(player, home, index) is { } cell)
                update.data_list.Add(cell);
        }

        player.Send(update);
        player.Send(new sc_home_fitment_change());
    }

    private PlacedPiece Placed(Player player, Home home, fitment_chg_t entry)
    {
        var cell = CellOf(player, home, entry.index);
        Require(cell is not null, Refusal.BadRequest);
        var device = realm.Package.Rows<DeviceItem>("Device").Find(row => row.id == entry.device_id);
        Require(device is not null && device.itemid == cell.item_id, Refusal.BadRequest);
        return new PlacedPiece(entry.index, entry.device_id, cell.item_id, entry.x, entry.y, entry.room_no, realm.Now.Seconds);
    }

    // The bag's furniture cells, and those of the kit that furnished the home, whose pieces may be stored and placed again too.
    private grid_data_t? CellOf(Player player, Home home, uint index) =>
        FurnitureBag.Find(realm.Package, home, index) ?? HomeKit.Cells(realm, player.Role, home).FirstOrDefault(cell => cell.index == index);
}
