using Kelto.Client.Core;

namespace Kelto.Client.Movement;

/// <summary>What special cells do to a hero who steps on them.</summary>
// TODO: slides, returns and tips.
public sealed partial class MapPathManager
{
    public static MapPathManager Instance => Instances.Get<MapPathManager>();

    public void MapPathHandle()
    {
        // TODO: start the handling of the hero's cell.
    }

    public bool BStop { get; set; }

    public void Update(float delta)
    {
        // TODO: watch the hero's cell.
    }
}
