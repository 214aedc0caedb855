using Kelto.Client.Core;

namespace Kelto.Client.Features.DressUp;

/// <summary>What players wear.</summary>
// TODO: suits and their parts.
public sealed partial class SuitManager
{
    public static SuitManager Instance => Instances.Get<SuitManager>();
}
