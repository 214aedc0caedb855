using Kelto.Client.Features.DressUp;
using Kelto.Client.Features.Pets;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The pets, their eggs and their hunger, and the hero's portraits, all of which the pet panels drive.</summary>
internal sealed class PetClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Manager", typeof(PetManager), typeof(EggManager), typeof(SatietyManager), typeof(HeadManager));
}
