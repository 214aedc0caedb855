using DataManager;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Actors;

/// <summary>An actor that is shown by a skeleton.</summary>
// TODO: its skeleton, its animations and the loading of its row.
public partial class BaseSceneSpine : BaseSceneUtil
{
    public NpcItem? NpcItem { get; protected set; }

    public override SceneUtilType SceneUtilType => SceneUtilType.Skeletal;

    public bool IsHide { get; protected set; }

    public SkeletonAnimation? SkeletonAnimation { get; protected set; }

    public NPCData? NpcData => CommonData as NPCData;
}
