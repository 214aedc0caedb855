using Kelto.Client.Core;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Features.DressUp;

/// <summary>What players wear.</summary>
// TODO: suits and their parts.
public sealed partial class SuitManager
{
    public static SuitManager Instance => Instances.Get<SuitManager>();

    public void Destroy()
    {
        // TODO: forget what was worn, and release its assets.
    }

    public void UpdatePlayerSuit(SkeletonAnimation ske, List<uint>? list, uint colar, bool isCreate)
    {
        // TODO: dress the skeleton.
    }

    public void UpdatePlayerSuitEffect(SkeletonAnimation? ske, List<uint>? list)
    {
        // TODO: put the suit's effects on the bones.
    }

    public void Clear()
    {
        // TODO: release what belongs to the map.
    }
}
