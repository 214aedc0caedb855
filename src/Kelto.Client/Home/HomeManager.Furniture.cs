using Kelto.Client.Home.Furniture;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Home;

// The placed pieces: their objects, and finding them.
public sealed partial class HomeManager
{
    /// <summary>Builds every listed piece, and gives the rooms that lack them a wall and a floor.</summary>
    public void ShowFurData()
    {
        // TODO: build the pieces' objects, and the default coverings.
    }

    /// <summary>Takes every piece out of the scene and empties the list.</summary>
    public void RemoveAllFurItem()
    {
        // TODO: the default coverings' objects, which are not listed.
        foreach (var piece in FurnitureItems)
            piece.RemoveItemTrans();
        FurnitureItems.Clear();
    }

    /// <summary>The name of the next piece's object: its item, and a number that counts up until the home is left.</summary>
    public string BuildOnlyName(uint itemId) => $"{itemId}_{_nameNum++}";

    /// <summary>The first listed piece whose object bears that name.</summary>
    public FurnitureData? GetDeviceByOnlyName(string? name) => name is null ? null : FurnitureItems.Find(piece => piece.OnlyName == name);

    /// <summary>Derives the piece's types and builds its object, at once or when its template has loaded.</summary>
    public void CreatFurItem(FurnitureData piece)
    {
        // TODO: the place and device types, the pooled sprite or the template, and AssignmentFurItem.
    }

    /// <summary>Takes the listed piece of the same object name out of the scene and out of the list.</summary>
    public void RemoveFurItem(FurnitureData piece)
    {
        var index = GetDeviceIndexByOnlyName(piece.OnlyName);
        if (index < 0)
            return;

        FurnitureItems[index].RemoveItemTrans();
        FurnitureItems.RemoveAt(index);
    }

    /// <summary>The list index of the first piece whose object bears that name; -1 for none.</summary>
    public int GetDeviceIndexByOnlyName(string? name) => name is null ? -1 : FurnitureItems.FindIndex(piece => piece.OnlyName == name);

    /// <summary>The list index of the first piece of a bag cell; -1 for none.</summary>
    public int GetDeviceIndexByOnlyId(uint slot) => FurnitureItems.FindIndex(piece => piece.OnlyId == slot);

    /// <summary>The last Device row that places the item; 0 for none.</summary>
    public uint GetDeviceIdByItemId(uint itemId) =>
        TableManager.Instance.GetDeviceDataList().FindLast(row => row.itemid == itemId)?.id ?? 0;

    /// <summary>Judges whether the piece may stand where its object is, and colours it by the verdict.</summary>
    public bool PreinstallPlace(FurnitureData piece)
    {
        // TODO: the room's area, the other pieces, the tables' slots and the lifts.
        return piece.isCanPlace;
    }

    /// <summary>Snaps a dropped piece to its height in its room, and records its room and position.</summary>
    public void PlaceDevice(FurnitureData piece)
    {
        // TODO: the snap heights.
    }

    /// <summary>Seats a chair or an ornament in the table's free slot.</summary>
    public void PlaceDeviceOnTable(FurnitureData piece, FurnitureData table)
    {
        // TODO: the slots.
    }

    /// <summary>Whether something sits in the table's slots: the given piece, or anything when none is given.</summary>
    public bool JudgeIsOnTable(FurnitureData? table, FurnitureData? piece)
    {
        // TODO: the slots.
        return false;
    }

    /// <summary>Puts every seated chair and ornament back on its slot's origin.</summary>
    public void ChongZhiTabelPos()
    {
        // TODO: the slots.
    }

    /// <summary>Keeps a window's scenery at its room's origin, so that the frame shows the part behind it.</summary>
    public void PlaceWindow(FurnitureData window)
    {
        // TODO: the scenery's position.
    }

    public void ChangeFurnitureForm(grid_data_t grid)
    {
        // TODO: give the placed piece of that cell its new item.
    }
}
