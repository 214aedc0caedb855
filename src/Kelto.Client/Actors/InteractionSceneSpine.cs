using Kelto.Client.Features.Vehicles;

namespace Kelto.Client.Actors;

/// <summary>A skeletal actor with actions, statuses and followers.</summary>
// TODO: all of those, and the skeletal base class in between.
public partial class InteractionSceneSpine : BaseSceneUtil
{
    public VechileData? VechileData { get; set; }

    public override SceneUtilType SceneUtilType => SceneUtilType.Skeletal;
}
