using Kelto.Client.Home.Furniture;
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

    /// <summary>Gives every piece whose object has no pointer relay its relays, at every press.</summary>
    public void NeedAddEvent()
    {
        // TODO: the relays of pooled, wall and floor objects.
    }

    /// <summary>Judges whether the piece may stand where it is now, and colours it so.</summary>
    public bool PreinstallPlace(FurnitureData fur)
    {
        // TODO: the placement rules.
        return false;
    }

    /// <summary>Keeps a window's scenery at its room's origin, behind the frame.</summary>
    public void PlaceWindow(FurnitureData window)
    {
        // TODO: align the scenery.
    }

    public void ChangeFurnitureForm(grid_data_t grid)
    {
        // TODO: give the placed piece of that cell its new item.
    }
}
