using Kelto.Client.Home.Furniture;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Home;

// Decorate mode: picking, moving and replacing pieces, and saving what was done.
public sealed partial class HomeManager
{
    private readonly Dictionary<uint, uint> changeFurItemIds = [];

    /// <summary>The wall or floor covering that shows a replacement item.</summary>
    internal FurnitureData? willChangeFur { get; set; }

    /// <summary>The window that shows a replacement scenery.</summary>
    internal FurnitureData? willChangeWindow { get; set; }

    /// <summary>The table that a dragged chair or ornament would be seated on.</summary>
    internal FurnitureData? willPlaceOnTable { get; set; }

    /// <summary>The name of the piece's object that was pressed last.</summary>
    internal string? deviceDowmOnlyName { get; set; }
    private bool _isPreviewState;

    /// <summary>Whether decorate mode is on.</summary>
    public bool IsPreviewState
    {
        get => _isPreviewState;
        set => _isPreviewState = value;
    }

    /// <summary>Shows in every window the scenery of its room.</summary>
    public void UpdateWindowsFengJing()
    {
        // TODO: the windows' scenery.
    }

    /// <summary>A piece's object was pressed.</summary>
    public void OnDeviceDownActive(SceneObject go)
    {
        // TODO: pick the piece up in decorate mode.
    }

    /// <summary>The new piece being tried out has been built: it is listed, judged and picked up.</summary>
    public void SavePreFur()
    {
        // TODO: list and place the previewed piece.
    }

    /// <summary>Drops the dragged piece where it is when it may stand there, and otherwise puts it back with a tip.</summary>
    public void ReductionDrapObj()
    {
        // TODO: the drop.
    }

    public void SaveOnlyIdToPrec(uint slot)
    {
        // TODO: save a pending placement under that cell.
    }
}
