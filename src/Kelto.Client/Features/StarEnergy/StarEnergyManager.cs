using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.StarEnergy;

/// <summary>The points of star energy that a planet has to collect.</summary>
public sealed partial class StarEnergyManager
{
    public static StarEnergyManager Instance => Instances.Get<StarEnergyManager>();

    // TODO: give the row that stands for an energy once it has been collected.
    public uint StarEnergyID(unit_data_t serverData) => serverData.id;

    public void GetStarEnergyID(uint starId)
    {
        // TODO: remember a point of star energy that the hero has not collected yet.
    }

    public void ShowEnergyPlane(bool MilitaryUp)
    {
        // TODO: show the panel of the energy that was gathered.
    }
}
