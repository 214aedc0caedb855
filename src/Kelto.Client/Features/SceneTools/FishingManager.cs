using Kelto.Client.Core;

namespace Kelto.Client.Features.SceneTools;

/// <summary>Fishing.</summary>
public sealed partial class FishingManager
{
    public static FishingManager Instance => Instances.Get<FishingManager>();

    public void Reset()
    {
        // TODO: interrupt the cast that is under way.
    }
}
