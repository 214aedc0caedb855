using Kelto.Client.Core;
using Kelto.Client.Tables;

namespace Kelto.Client.Features.Companion;

// The star energy that the robot gathers on the planets.
public sealed partial class KeMuManager
{
    private const uint StarEnergyAttribute = 120045;

    // Neither the main city nor the home is a planet of its own, so there the count is over all planets.
    private const uint MainCityPlanet = 9999;
    private const uint HomePlanet = 20001;

    /// <summary>The star energy gathered on the current planet, or on all of them.</summary>
    public int GetStarEnergy(bool isAll) => kemuStarEnergy = CountsAll(isAll)
        ? (int)Util.MainCharacterData.getAttr(StarEnergyAttribute)
        : TableProxy.GetObtainEnergyTotalByPlanet((int)Util.MapMgr.PlanetId);

    /// <summary>How much star energy there is to gather on the current planet, or on all of them.</summary>
    public int GetStarEnergyMax(bool isAll)
    {
        var rows = TableManager.Instance.GetStarEnergyDataList();
        if (CountsAll(isAll))
            return rows.Count;

        var (planet, count) = (Util.MapMgr.PlanetId, 0);
        foreach (var row in rows)
        {
            if (row.instanceId == planet)
                count++;
        }

        return count;
    }

    private static bool CountsAll(bool isAll) => isAll || Util.MapMgr.PlanetId is MainCityPlanet or HomePlanet;
}
