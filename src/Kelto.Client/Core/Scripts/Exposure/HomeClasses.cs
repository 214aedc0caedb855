using Kelto.Client.Home;
using Kelto.Client.Home.Devices;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Home.Pirates;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The home, its resources, its pieces and devices, and the pirates that raid it, all of which the home's panels drive.</summary>
internal sealed class HomeClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("", typeof(ProcessingBinManager))
        .AddIn("Manager", typeof(HomeManager), typeof(PirateIncomingManager), typeof(NeedRepairItem))
        .AddIn(
            "Home", typeof(FurnitureData), typeof(HomeResourceManager), typeof(PetInHomeData), typeof(PlaceType), typeof(HomeDeviceType), typeof(PirateData),
            typeof(HomeDestoryEffect));
}
