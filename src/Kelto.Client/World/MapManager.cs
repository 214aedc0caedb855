using Kelto.Client.Core;

namespace Kelto.Client.World;

/// <summary>Enters, runs and leaves maps.</summary>
// TODO: entering maps, and their objects.
public sealed partial class MapManager
{
    public static MapManager Instance => Instances.Get<MapManager>();
}
