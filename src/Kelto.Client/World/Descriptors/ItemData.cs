using DataManager;

namespace Kelto.Client.World.Descriptors;

/// <summary>What an item that lies on the map is created from.</summary>
public sealed class ItemData : CommonData
{
    public ItemItem? itemItem { get; set; }
}
