using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Engine;

namespace Kelto.Client.Home;

// Decorate mode: a new piece chosen in the panel appears in the middle of the view, listed but not saved, until confirm or cancel.
public sealed partial class HomeManager
{
    private const string ViewCentreName = "MapCamera";
    private const string StillPictureAnimation = "0";

    /// <summary>The player chose a new piece in the panel: it is built where the view is, and listed once its object stands.</summary>
    public void PreCreatFur(DeviceItem row)
    {
        PrecreationFur = CreatFurnitureData(row);
        CreatFurItem(PrecreationFur);
    }

    /// <summary>A record for a new piece of a Device row, standing at the view's centre.</summary>
    public FurnitureData CreatFurnitureData(DeviceItem row)
    {
        var centre = Game.Stage.Find(ViewCentreName)?.Transform.Position ?? Vector3.Zero;
        return new FurnitureData
        {
            DeviceId = row.id,
            IsHaveSpine = row.animation != StillPictureAnimation,
            ItemId = row.itemid,
            ItemX = centre.X,
            ItemY = centre.Y,
            isWork = false,
        };
    }

    /// <summary>
    /// Runs after every object that the home builds. When it is the new piece's, the piece is listed, judged, snapped or seated, and
    /// picked. A piece built later, or a template of another piece that arrives later, finds it listed already and changes nothing.
    /// </summary>
    public void SavePreFur()
    {
        if (PrecreationFur is not { ItemTransform: { } item } fresh || !item.Exists() || FurnitureItems.Contains(fresh))
            return;

        FurnitureItems.Add(fresh);
        PreinstallPlace(fresh);
        if (willPlaceOnTable is null)
            PlaceDevice(fresh);
        else if (fresh.DeviceType is HomeDeviceType.Chair or HomeDeviceType.Ornament)
            PlaceDeviceOnTable(fresh, willPlaceOnTable);

        BlinkPicked(fresh);
        WillDragFur = fresh;
        fresh.SetBeforPoint();
    }
}
