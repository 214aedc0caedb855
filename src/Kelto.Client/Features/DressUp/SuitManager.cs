using Kelto.Client.Core;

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
}
