using Kelto.Client.Actors.Statuses;
using Kelto.Client.Features.Vehicles;

namespace Kelto.Client.Actors;

/// <summary>A skeletal actor with actions, statuses and followers.</summary>
// TODO: all of those.
public partial class InteractionSceneSpine : BaseSceneSpine
{
    public VechileData? VechileData { get; set; }

    public NpcStatus NpcStatus { get; } = new();
}
