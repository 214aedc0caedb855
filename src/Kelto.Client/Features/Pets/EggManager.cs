using Kelto.Client.Core;

namespace Kelto.Client.Features.Pets;

/// <summary>The player's pet eggs.</summary>
// TODO: the eggs and their hatching.
public sealed partial class EggManager
{
    public static EggManager Instance => Instances.Get<EggManager>();
}
