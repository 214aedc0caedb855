using Kelto.Client.Core;

namespace Kelto.Client.Features.SceneTools;

/// <summary>What happens when the hero has no health left.</summary>
public sealed partial class HeroDeath
{
    public static HeroDeath Instance => Instances.Get<HeroDeath>();

    public void Execute()
    {
        // TODO: play his death, and send him back to the ship.
    }
}
