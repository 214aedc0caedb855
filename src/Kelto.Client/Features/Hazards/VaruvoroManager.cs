using Kelto.Client.Core;

namespace Kelto.Client.Features.Hazards;

/// <summary>The ground of one planet, on which the hero may slip.</summary>
public sealed partial class VaruvoroManager
{
    public static VaruvoroManager Instance => Instances.Get<VaruvoroManager>();

    public void Update(float delta)
    {
        // TODO: count the time walked on it, and trip the hero.
    }
}
