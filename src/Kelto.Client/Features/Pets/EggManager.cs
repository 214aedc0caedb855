using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Pets;

/// <summary>The player's pet eggs.</summary>
// TODO: the eggs and their hatching.
public sealed partial class EggManager
{
    public static EggManager Instance => Instances.Get<EggManager>();

    public void ResetEggData(List<egg_data_t> data)
    {
        // TODO: replace the eggs.
    }
}
